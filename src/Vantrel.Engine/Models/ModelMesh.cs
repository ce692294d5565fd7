namespace Vantrel.Engine;

/// <summary>A run of a mesh's vertices that has a material of its own. Its indices count from the run's first vertex.</summary>
internal sealed record MeshPart(Range Vertices, int[] Indices);

/// <summary>How far each vertex and its normal move when the shape has its full weight.</summary>
internal sealed record BlendShape(string Name, Vector3[] Positions, Vector3[] Normals);

/// <summary>The up to four bones that move a vertex, and their shares.</summary>
internal readonly record struct BoneWeights(Vector4 Bones, Vector4 Weights);

/// <summary>A mesh from a model file, with what it takes to draw it in several materials and to deform it.</summary>
public sealed class ModelMesh : Mesh
{
    internal MeshPart[] Parts { get; init; } = [];

    internal BlendShape[] BlendShapes { get; init; } = [];

    /// <summary>One for each vertex, or none at all.</summary>
    internal BoneWeights[] Skin { get; init; } = [];

    /// <summary>The place of the blend shape of that name; -1 when there is none.</summary>
    [Scriptable]
    public int IndexOfBlendShape(string name) => Array.FindIndex(BlendShapes, shape => shape.Name == name);

    public override Mesh Copy()
    {
        var copy = new ModelMesh { Name = Name, Parts = Parts, BlendShapes = BlendShapes, Skin = Skin };
        copy.Set(Vertices, Indices);
        return copy;
    }
}
