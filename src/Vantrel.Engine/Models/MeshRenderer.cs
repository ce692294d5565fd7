namespace Vantrel.Engine;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshHolder : Component
{
    [Scriptable] public Mesh? SharedMesh { get; set; }
}

/// <summary>Draws the mesh of the object's <see cref="MeshHolder"/>.</summary>
[Scriptable]
public sealed class MeshRenderer : ModelRenderer
{
    private protected override Mesh? Source => GetComponent<MeshHolder>()?.SharedMesh;
}
