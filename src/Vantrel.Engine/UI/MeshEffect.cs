namespace Vantrel.Engine;

/// <summary>
/// Rewrites the mesh of the graphic on its object each time that is filled. Several run in the order of their
/// components.
/// </summary>
public abstract class MeshEffect : Component
{
    public abstract void ModifyMesh(Mesh mesh);

    protected void MarkMeshDirty() => GetComponent<Graphic>()?.MarkMeshDirty();

    protected override void OnEnable() => MarkMeshDirty();

    protected override void OnDisable() => MarkMeshDirty();
}
