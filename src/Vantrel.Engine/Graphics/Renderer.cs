namespace Vantrel.Engine;

/// <summary>Base of the components that draw their object in the world, for every camera that sees its layer.</summary>
public abstract class Renderer : Component, IDrawSource
{
    private Material? ownMaterial;

    /// <summary>The material in use, which others may be using too. Null is the built-in one.</summary>
    [Scriptable] public Material? SharedMaterial { get; set; }

    /// <summary>The renderer's own copy of its material, made at the first reading and used from then on.</summary>
    [Scriptable]
    public Material Material
    {
        get
        {
            if (ownMaterial is null || ownMaterial != SharedMaterial)
                SharedMaterial = ownMaterial = SharedMaterial?.Copy() ?? new Material();
            return ownMaterial;
        }
    }

    /// <inheritdoc/>
    [Scriptable] public int SortingOrder { get; set; }

    /// <summary>The upright box around what is drawn, in world space.</summary>
    [Scriptable] public abstract Bounds Bounds { get; }

    Vector3 IDrawSource.SortingPoint => Transform.Position;

    bool IDrawSource.IsSolid => SharedMaterial is { DepthWrite: true };

    bool IDrawSource.IsSeenBy(Camera camera) => (camera.LayerMask & SceneObject.LayerMask) != 0;

    void IDrawSource.Draw(DrawList list, Camera camera) => Draw(list, camera);

    protected abstract void Draw(DrawList list, Camera camera);

    protected override void OnEnable() => Drawing.Current.Sources.Add(this);

    protected override void OnDisable() => Drawing.Current.Sources.Remove(this);

    protected override void OnDestroy() => ownMaterial?.DestroyNow();
}
