namespace Vantrel.Engine;

/// <summary>Shows a skeleton on a canvas, a unit for each pixel, with its origin at the rectangle's pivot.</summary>
public sealed class UISkeleton : Graphic
{
    public UISkeleton() => State = new SkeletonState(this, MarkMeshDirty);

    [Scriptable] public SkeletonState State { get; }

    /// <inheritdoc cref="SkeletonState.Skeleton"/>
    [Scriptable] public Skeleton? Skeleton { get => State.Skeleton; set => State.Skeleton = value; }

    /// <inheritdoc cref="SkeletonState.StartAnimation"/>
    [Scriptable] public string StartAnimation { get => State.StartAnimation; set => State.StartAnimation = value; }

    /// <summary>Whether the start animation loops.</summary>
    [Scriptable] public bool Loop { get => State.LoopsStartAnimation; set => State.LoopsStartAnimation = value; }

    public override Texture? MainTexture => Skeleton?.Sheet;

    protected override void FillMesh(Mesh mesh) => State.AddQuads(mesh, Color);

    protected override void OnStart() => State.Start();

    protected override void OnDestroy()
    {
        State.End();
        base.OnDestroy();
    }
}
