/*
 * Draws a skeleton's pose from one mesh that is rebuilt only on demand. The state's callback just
 * sets isStale; the next read of Bounds or call of Draw goes through PosedMesh, which refills the
 * mesh first if the flag is set. OnStart and OnDestroy start and end the state along with the
 * object.
 */
namespace Vantrel.Engine;

/// <summary>Shows a skeleton in the world, at the scale of sprites, with its origin at the object's position.</summary>
public sealed class WorldSkeleton : Renderer
{
    private readonly Mesh mesh = new();
    private bool isStale;

    public WorldSkeleton() => State = new SkeletonState(this, () => isStale = true);

    [Scriptable] public SkeletonState State { get; }

    /// <inheritdoc cref="SkeletonState.Skeleton"/>
    [Scriptable] public Skeleton? Skeleton { get => State.Skeleton; set => State.Skeleton = value; }

    /// <inheritdoc cref="SkeletonState.StartAnimation"/>
    [Scriptable] public string StartAnimation { get => State.StartAnimation; set => State.StartAnimation = value; }

    /// <summary>Whether the start animation loops.</summary>
    [Scriptable] public bool Loop { get => State.LoopsStartAnimation; set => State.LoopsStartAnimation = value; }

    /// <summary>
    /// Handed over with each draw, while the quads themselves are filled in white, so a new colour
    /// needs no rebuild.
    /// </summary>
    [Scriptable] public Color Color { get; set; } = Color.White;

    public override Bounds Bounds => PosedMesh().Bounds.Transformed(PixelsToWorld);

    private Matrix4x4 PixelsToWorld => Matrix4x4.CreateScale(1 / Sprite.PixelsPerUnit) * Transform.LocalToWorld;

    protected override void Draw(DrawList list, Camera camera)
    {
        if (Skeleton.IsAlive())
            list.Add(PosedMesh(), PixelsToWorld, SharedMaterial, Skeleton.Sheet, Color);
    }

    protected override void OnStart() => State.Start();

    protected override void OnDestroy()
    {
        State.End();
        base.OnDestroy();
    }

    private Mesh PosedMesh()
    {
        if (isStale)
        {
            // Reset before the quads are added, so that a change signalled meanwhile still causes
            // another rebuild.
            isStale = false;
            mesh.Clear();
            State.AddQuads(mesh, Color.White);
        }

        return mesh;
    }
}
