namespace Vantrel.Engine;

/// <summary>Normals for meshes that came without.</summary>
public static class MeshNormals
{
    /// <summary>Gives each vertex that has no normal the mean of its triangles', the larger counting for more.</summary>
    public static void FillMissingNormals(this Mesh mesh)
    {
        var vertices = mesh.EditVertices();
        var sums = new Vector3[vertices.Length];
        for (var corners = mesh.Indices; corners is [var a, var b, var c, ..]; corners = corners[3..])
        {
            var face = Vector3.Cross(vertices[b].Position - vertices[a].Position, vertices[c].Position - vertices[a].Position);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }

        for (int i = 0; i < vertices.Length; i++)
        {
            if (vertices[i].Normal == Vector3.Zero && sums[i].LengthSquared() > 0)
                vertices[i].Normal = Vector3.Normalize(sums[i]);
        }
    }
}
