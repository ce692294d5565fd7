namespace Vantrel.Engine;

/// <summary>
/// Something that a <see cref="Engine.Canvas"/> draws: a mesh in the space of its rectangle. The mesh is filled again only
/// when it has been marked dirty; moving, turning, scaling and tinting leave it alone.
/// </summary>
[Requires(typeof(RectTransform))]
[OnePerObject("a canvas draws only one graphic of each object")]
public abstract class Graphic : Component
{
    private readonly Mesh ownMesh = new();
    private Mesh? givenMesh;
    private bool isQueued;

    /// <summary>The colour that the mesh is filled in.</summary>
    [Scriptable] public Color Color { get; set => ChangeMesh(ref field, value); } = Color.White;

    /// <summary>Null draws the texture times the colour.</summary>
    [Scriptable] public Material? Material { get; set; }

    /// <summary>Whether the pointer stops at this rectangle, however transparent it is.</summary>
    [Scriptable] public bool IsPointerTarget { get; set; } = true;

    /// <summary>Whether the masks above it cut it.</summary>
    [Scriptable] public bool Maskable { get; set; } = true;

    /// <summary>Multiplied in when drawing. Controls show their state with it.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Null is the material's, or else plain white. Read at every draw.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>What is drawn, as of the last canvas update.</summary>
    public Mesh Mesh => givenMesh.IsAlive() ? givenMesh : ownMesh;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParents<Canvas>();

    internal Material? DrawnMaterial => ModifyMaterial(Material);

    /// <summary>Has <see cref="FillMesh"/> and the mesh effects run before the next draw.</summary>
    public void MarkMeshDirty()
    {
        if (isQueued || !IsActiveAndEnabled)
            return;

        isQueued = true;
        RebuildQueue.Current.AddGraphic(this);
    }

    /// <summary>Says that the size which this graphic asks of a layout has changed.</summary>
    public void MarkLayoutDirty()
    {
        if (IsActiveAndEnabled)
            Layout.MarkDirty(Transform);
    }

    internal void RebuildQueued()
    {
        isQueued = false;
        if (!IsActiveAndEnabled || givenMesh.IsAlive())
            return;

        ownMesh.Clear();
        FillMesh(ownMesh);
        foreach (var component in SceneObject.Components)
        {
            if (component is MeshEffect { IsActiveAndEnabled: true } effect)
                effect.ModifyMesh(ownMesh);
        }
    }

    /// <summary>Adds the graphic's triangles to an empty mesh.</summary>
    protected virtual void FillMesh(Mesh mesh) { }

    /// <summary>
    /// Draws a mesh that the caller owns and may change at any time, in place of the filled one; null goes back to that.
    /// Mesh effects leave it alone.
    /// </summary>
    protected void SetMesh(Mesh? mesh)
    {
        givenMesh = mesh;
        if (mesh is null)
            MarkMeshDirty();
    }

    /// <summary>
    /// The material to draw with, given <see cref="Material"/>. Asked at every draw. Masks work with any material.
    /// </summary>
    protected virtual Material? ModifyMaterial(Material? material) => material;

    /// <summary>Stores a setting that the mesh depends on, and says whether it changed.</summary>
    protected bool ChangeMesh<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return false;

        setting = value;
        MarkMeshDirty();
        return true;
    }

    protected override void OnEnable()
    {
        MarkMeshDirty();
        MarkLayoutDirty();
    }

    protected override void OnDisable() => Layout.MarkDirty(Transform);

    protected override void OnRectChanged()
    {
        MarkMeshDirty();
        MarkLayoutDirty();
    }

    protected override void OnDestroy() => ownMesh.DestroyNow();
}
