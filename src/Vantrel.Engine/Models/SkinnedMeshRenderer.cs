namespace Vantrel.Engine;

/// <summary>
/// Draws a mesh deformed by its blend shapes and then by its bones. Vertices that have bones go where these take them,
/// wherever the renderer's own object is.
/// </summary>
public sealed class SkinnedMeshRenderer : ModelRenderer
{
    /// <summary>The weight at which a blend shape is fully applied.</summary>
    public const float FullWeight = 100;

    private readonly Mesh posed = new();
    private ShapeWeights weights = new();
    private Matrix4x4[] boneMatrices = [];
    private (Mesh Mesh, long Version)? posedFor;

    [Scriptable] public Mesh? SharedMesh { get; set; }

    [Scriptable]
    public IReadOnlyList<Transform?> Bones
    {
        get;
        set => (field, posedFor) = ([.. value], null);
    } = [];

    /// <summary>For each bone, from the mesh's space into the bone's, as they were when the mesh was bound.</summary>
    internal Matrix4x4[] BindPoses { get; set; } = [];

    private protected override Mesh? Source => SharedMesh;

    [Scriptable]
    public float GetBlendShapeWeight(int index) => weights.ByShape.GetValueOrDefault(index);

    /// <param name="weight">From 0 to <see cref="FullWeight"/>.</param>
    [Scriptable]
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || SharedMesh is not ModelMesh mesh || index >= mesh.BlendShapes.Length)
            throw new ArgumentException($"{this} has no blend shape {index}.");

        weights.ByShape[index] = weight;
        weights.Version++;
    }

    /// <summary>Takes the other's bones, and shares its blend shape weights from now on.</summary>
    public void DeformLike(SkinnedMeshRenderer other) =>
        (Bones, BindPoses, weights) = (other.Bones, other.BindPoses, other.weights);

    private protected override Mesh Deformed(Mesh source)
    {
        if (source is not ModelMesh mesh)
            return source;

        // Each of these only grows, so their sum changes whenever one does.
        long version = (long)mesh.Version + weights.Version + Transform.WorldVersion;
        for (int i = 0; i < Bones.Count; i++)
            version += Bones[i]?.WorldVersion ?? 0;

        if (posedFor != (mesh, version))
        {
            posedFor = (mesh, version);
            posed.Set(mesh.Vertices, mesh.Indices);
            ApplyBlendShapes(mesh.BlendShapes, posed.EditVertices());
            ApplyBones(mesh.Skin, posed.EditVertices());
        }

        return posed;
    }

    private void ApplyBlendShapes(BlendShape[] shapes, Span<Vertex> vertices)
    {
        for (int shape = 0; shape < shapes.Length; shape++)
        {
            float share = GetBlendShapeWeight(shape) / FullWeight;
            for (int i = 0; share != 0 && i < vertices.Length; i++)
            {
                vertices[i].Position += shapes[shape].Positions[i] * share;
                vertices[i].Normal += shapes[shape].Normals[i] * share;
            }
        }
    }

    private void ApplyBones(BoneWeights[] skin, Span<Vertex> vertices)
    {
        var toLocal = Transform.WorldToLocal;
        Array.Resize(ref boneMatrices, Math.Min(Bones.Count, BindPoses.Length));
        for (int i = 0; i < boneMatrices.Length; i++)
            boneMatrices[i] = Bones[i] is { } bone ? BindPoses[i] * bone.LocalToWorld * toLocal : Matrix4x4.Identity;

        for (int i = 0; i < skin.Length; i++)
        {
            Matrix4x4 blended = default;
            for (int slot = 0; slot < 4; slot++)
            {
                int bone = (int)skin[i].Bones[slot];
                if (skin[i].Weights[slot] is > 0 and var weight)
                    blended += (bone < boneMatrices.Length ? boneMatrices[bone] : Matrix4x4.Identity) * weight;
            }

            if (blended.M44 == 0)
                continue;

            // The last element is the sum of the weights, which exporters round.
            ref var vertex = ref vertices[i];
            vertex.Position = Vector3.Transform(vertex.Position, blended) / blended.M44;
            vertex.Normal = Vector3.TransformNormal(vertex.Normal, blended);
            vertex.Uv1 = Vector3.TransformNormal(vertex.Uv1, blended);
        }
    }

    private sealed class ShapeWeights
    {
        public Dictionary<int, float> ByShape { get; } = [];

        public int Version { get; set; }
    }
}
