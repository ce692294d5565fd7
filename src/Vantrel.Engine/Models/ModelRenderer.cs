namespace Vantrel.Engine;

/// <summary>Base of the renderers that draw a mesh in its object's space.</summary>
public abstract class ModelRenderer : Renderer
{
    private static readonly PerRun<Mesh> OnePart = new(() => new Mesh());

    private protected ModelRenderer()
    {
    }

    /// <summary>The materials of a model's second and later parts. A part without one has the renderer's own.</summary>
    [Scriptable] public IReadOnlyList<Material> FurtherMaterials { get; set; } = [];

    public override Bounds Bounds => (Source.IsAlive() ? Deformed(Source).Bounds : default).Transformed(Transform.LocalToWorld);

    private protected abstract Mesh? Source { get; }

    private protected virtual Mesh Deformed(Mesh source) => source;

    protected override void Draw(DrawList list, Camera camera)
    {
        if (Source is not { IsDestroyed: false } source)
            return;

        var mesh = Deformed(source);
        if (FurtherMaterials.Count == 0 || source is not ModelMesh { Parts: var parts })
        {
            list.Add(mesh, Transform.LocalToWorld, SharedMaterial, null, Color.White);
            return;
        }

        for (int i = 0; i < parts.Length; i++)
        {
            var material = i > 0 && i <= FurtherMaterials.Count ? FurtherMaterials[i - 1] : SharedMaterial;
            OnePart.Value.Set(mesh.Vertices[parts[i].Vertices], parts[i].Indices);
            list.Add(OnePart.Value, Transform.LocalToWorld, material, null, Color.White);
        }
    }
}
