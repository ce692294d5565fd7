using System.Runtime.InteropServices;

namespace Vantrel.Engine;

/// <summary>What a batch does to the count of shape masks that each pixel lies in.</summary>
public enum StencilAction
{
    /// <summary>Nothing: it is drawn in colour.</summary>
    Draw,

    /// <summary>It is invisible, and raises the count wherever it is not transparent.</summary>
    Enter,

    /// <summary>It is invisible, and lowers the count again.</summary>
    Leave,
}

/// <summary>Everything that two meshes must share to be drawn in one call.</summary>
/// <param name="Material">Null is the built-in one.</param>
/// <param name="Texture">Null is plain white.</param>
/// <param name="Clip">In the target's pixels; null for no clipping.</param>
/// <param name="MaskDepth">Only pixels inside that many shape masks are touched.</param>
public readonly record struct DrawState(Material? Material, Texture? Texture, Rect? Clip, int MaskDepth, StencilAction Stencil)
{
    // By hand, because the generated comparison of the enumeration boxes both values in code compiled ahead of time,
    // and every mesh of a frame is compared so.
    public bool Equals(DrawState other) => ReferenceEquals(Material, other.Material) && ReferenceEquals(Texture, other.Texture)
        && Clip == other.Clip && MaskDepth == other.MaskDepth && Stencil == other.Stencil;

    public override int GetHashCode() => HashCode.Combine(Material, Texture, Clip, MaskDepth, (int)Stencil);
}

/// <summary>One draw call: a range of <see cref="DrawList.Indices"/>.</summary>
public record struct DrawBatch(DrawState State, int FirstIndex, int IndexCount);

/// <summary>One camera's share of <see cref="DrawList.Batches"/>.</summary>
/// <param name="Target">Null is the screen.</param>
/// <param name="Clear">Null keeps what earlier passes drew.</param>
public record struct DrawPass(
    RenderTexture? Target, Color? Clear, Matrix4x4 ViewProjection, Vector3 CameraPosition, int FirstBatch, int BatchCount);

/// <summary>
/// A frame as plain data: all its triangles in world space, in drawing order, with neighbours that can share a draw call
/// merged. Its buffers are reused, so building it allocates nothing.
/// </summary>
public sealed class DrawList
{
    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];
    private readonly List<DrawBatch> batches = [];
    private readonly List<DrawPass> passes = [];
    private readonly Stack<Rect?> outerClips = new();
    private readonly Stack<DrawBatch> shapes = new();

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public ReadOnlySpan<DrawBatch> Batches => CollectionsMarshal.AsSpan(batches);

    public ReadOnlySpan<DrawPass> Passes => CollectionsMarshal.AsSpan(passes);

    /// <summary>What meshes are now clipped to, in the target's pixels.</summary>
    public Rect? Clip { get; private set; }

    /// <param name="texture">Takes the place of the material's main texture.</param>
    /// <param name="tint">Multiplied into the vertex colours.</param>
    public void Add(Mesh mesh, in Matrix4x4 toWorld, Material? material, Texture? texture, Color tint)
    {
        // What was unloaded while still in use draws nothing, rather than a white block.
        texture ??= material?.MainTexture;
        if (mesh.Indices.IsEmpty || material is { IsDestroyed: true } || texture is { IsDestroyed: true })
            return;

        var state = new DrawState(material, texture, Clip, shapes.Count, StencilAction.Draw);
        int first = Append(mesh, toWorld, tint);
        if (batches.Count > passes[^1].FirstBatch && CollectionsMarshal.AsSpan(batches)[^1].State == state)
            CollectionsMarshal.AsSpan(batches)[^1].IndexCount += mesh.Indices.Length;
        else
            batches.Add(new DrawBatch(state, first, mesh.Indices.Length));
    }

    /// <summary>Clips to a rectangle of the target's pixels, within the present clip, until <see cref="PopClip"/>.</summary>
    public void PushClip(Rect pixels)
    {
        outerClips.Push(Clip);
        var outer = Clip ?? pixels;
        var min = Vector2.Max(outer.Min, pixels.Min);
        Clip = new Rect(min, Vector2.Max(Vector2.Min(outer.Max, pixels.Max) - min, Vector2.Zero));
    }

    public void PopClip() => Clip = outerClips.Pop();

    /// <summary>
    /// Masks to wherever the textured mesh is not transparent, within the present masks, until <see cref="PopShape"/>.
    /// </summary>
    public void PushShape(Mesh mesh, in Matrix4x4 toWorld, Texture? texture)
    {
        var state = new DrawState(null, texture.IsAlive() ? texture : null, Clip, shapes.Count, StencilAction.Enter);
        batches.Add(new DrawBatch(state, Append(mesh, toWorld, Color.White), mesh.Indices.Length));
        shapes.Push(batches[^1]);
    }

    public void PopShape()
    {
        var entered = shapes.Pop();
        batches.Add(entered with { State = entered.State with { MaskDepth = shapes.Count + 1, Stencil = StencilAction.Leave } });
    }

    internal void Reset()
    {
        vertices.Clear();
        indices.Clear();
        batches.Clear();
        passes.Clear();
    }

    internal void BeginPass(Camera camera) => passes.Add(new DrawPass(
        camera.TargetTexture, camera.Clears ? camera.Background : null, camera.ViewProjection, camera.Transform.Position,
        batches.Count, 0));

    /// <summary>Closes whatever a source that threw has left open.</summary>
    internal void EndSource()
    {
        while (shapes.Count > 0)
            PopShape();
        outerClips.Clear();
        Clip = null;
    }

    internal void EndPass() => CollectionsMarshal.AsSpan(passes)[^1].BatchCount = batches.Count - passes[^1].FirstBatch;

    private static Span<T> Extend<T>(List<T> list, int count)
    {
        CollectionsMarshal.SetCount(list, list.Count + count);
        return CollectionsMarshal.AsSpan(list)[^count..];
    }

    private static Vector3 Turned(Vector3 direction, in Matrix4x4 matrix) =>
        direction == Vector3.Zero ? direction : Vector3.Normalize(Vector3.TransformNormal(direction, matrix));

    /// <returns>Where the mesh's indices begin.</returns>
    private int Append(Mesh mesh, in Matrix4x4 toWorld, Color tint)
    {
        int firstVertex = vertices.Count, firstIndex = indices.Count;
        var added = Extend(vertices, mesh.VertexCount);
        mesh.Vertices.CopyTo(added);
        bool isTinted = tint != Color.White;
        foreach (ref var vertex in added)
        {
            vertex.Position = Vector3.Transform(vertex.Position, toWorld);
            vertex.Normal = Turned(vertex.Normal, toWorld);
            vertex.Uv1 = Turned(vertex.Uv1, toWorld);
            if (isTinted)
                vertex.Color = (Color)vertex.Color * tint;
        }

        var source = mesh.Indices;
        var target = Extend(indices, source.Length);
        for (int i = 0; i < source.Length; i++)
            target[i] = source[i] + firstVertex;

        // A mirrored solid would show its inside.
        if (added is [{ Normal: var normal }, ..] && normal != Vector3.Zero && toWorld.GetDeterminant() < 0)
        {
            for (int i = 0; i + 2 < target.Length; i += 3)
                (target[i], target[i + 2]) = (target[i + 2], target[i]);
        }

        return firstIndex;
    }
}
