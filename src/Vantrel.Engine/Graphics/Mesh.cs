using System.Runtime.InteropServices;

namespace Vantrel.Engine;

/// <summary>The one vertex layout of everything that is drawn.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex(Vector3 position, Color32 color, Vector2 uv)
{
    public Vector3 Position = position;
    public Color32 Color = color;
    public Vector2 Uv = uv;
    public Vector3 Normal;

    /// <summary>Texture channel 1. It holds a direction, and is turned with the object like the normal.</summary>
    public Vector3 Uv1;
}

/// <summary>
/// Triangles over shared vertices. Seen from its front, a triangle runs clockwise. Refilling one allocates nothing.
/// </summary>
public class Mesh : EngineObject
{
    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];
    private Bounds? bounds;

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    /// <summary>Three for each triangle.</summary>
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    [Scriptable] public int VertexCount => vertices.Count;

    /// <summary>Grows with every change.</summary>
    public int Version { get; private set; }

    [Scriptable] public Bounds Bounds => bounds ??= Measure();

    /// <summary>The vertices, to be changed in place before the mesh is next read.</summary>
    public Span<Vertex> EditVertices()
    {
        Touch();
        return CollectionsMarshal.AsSpan(vertices);
    }

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
        Touch();
    }

    public void Set(ReadOnlySpan<Vertex> newVertices, ReadOnlySpan<int> newIndices)
    {
        Clear();
        vertices.AddRange(newVertices);
        indices.AddRange(newIndices);
    }

    /// <returns>The new vertex's index.</returns>
    public int AddVertex(in Vertex vertex)
    {
        vertices.Add(vertex);
        Touch();
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.AddRange(a, b, c);
        Touch();
    }

    /// <summary>Adds four corners, given in order around the quad, and its two triangles.</summary>
    public void AddQuad(in Vertex a, in Vertex b, in Vertex c, in Vertex d)
    {
        int first = vertices.Count;
        vertices.AddRange(a, b, c, d);
        indices.AddRange(first, first + 1, first + 2, first + 2, first + 3, first);
        Touch();
    }

    /// <summary>Adds a rectangle at z = 0: bottom left, top left, top right, bottom right.</summary>
    public void AddQuad(Rect area, Color32 color, Rect uv) => AddQuad(
        new Vertex(new Vector3(area.Min, 0), color, uv.Min),
        new Vertex(new Vector3(area.X, area.Max.Y, 0), color, new Vector2(uv.X, uv.Max.Y)),
        new Vertex(new Vector3(area.Max, 0), color, uv.Max),
        new Vertex(new Vector3(area.Max.X, area.Y, 0), color, new Vector2(uv.Max.X, uv.Y)));

    public virtual Mesh Copy()
    {
        var copy = new Mesh { Name = Name };
        copy.Set(Vertices, Indices);
        return copy;
    }

    protected override void Release()
    {
        Clear();
        vertices.Capacity = indices.Capacity = 0;
    }

    private void Touch()
    {
        Version++;
        bounds = null;
    }

    private Bounds Measure()
    {
        if (vertices is [])
            return default;

        Vector3 min = vertices[0].Position, max = min;
        foreach (ref readonly var vertex in Vertices)
            (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
        return Bounds.Between(min, max);
    }
}
