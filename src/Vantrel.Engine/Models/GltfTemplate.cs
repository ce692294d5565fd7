/*
 * Loads a .glb scene once, then makes copies from the result. DecodeModel parses the bytes, and
 * the constructor walks the scene through ReadNode and ReadLook into a tree of Node and Look
 * records, already in engine space, while meshes, materials and textures collect in dictionaries
 * keyed by glTF index. Build replays that tree without touching the file: it creates the objects
 * first, then attaches renderers that point at the shared assets. Release destroys what the
 * dictionaries hold.
 */
using Gltf = SharpGLTF.Schema2;

namespace Vantrel.Engine;

/// <summary>
/// A .glb file as a template: an object for each node of its scene. All copies share its meshes, materials and
/// textures.
/// </summary>
public sealed class GltfTemplate : Template
{
    private const string LitShader = "vantrel/lit.shader";

    private readonly HashSet<int> seenNodes = [];
    /// <summary>
    /// The flag is part of the key because an image used by both an opaque and a masked material
    /// needs two textures: one with its alpha forced to 255, one with its alpha kept.
    /// </summary>
    private readonly Dictionary<(int Image, bool IsOpaque), Texture> textures = [];
    /// <summary>
    /// Key -1 holds the default for surfaces without a material. Indices in the file start at 0, so
    /// it cannot collide.
    /// </summary>
    private readonly Dictionary<int, Material> materials = [];
    private readonly Dictionary<int, ModelMesh> meshes = [];
    private readonly Node[] roots;

    // Everything is converted now, so that a broken file fails its load and no copy does.
    private GltfTemplate(Gltf.ModelRoot model)
    {
        var scene = model.DefaultScene ?? model.LogicalScenes.ElementAtOrDefault(0)
            ?? throw new InvalidDataException("It has no scene.");
        roots = [.. scene.VisualChildren.Select(node => ReadNode(node, level: 2))];
    }

    [AssetDecoder(".glb")]
    internal static Template DecodeModel(AssetFile file)
    {
        try
        {
            return new GltfTemplate(GltfDocument.Parse(file.ReadBytes()));
        }
        catch (HierarchyTooDeepException tooDeep)
        {
            throw new ContentException($"{file.Name}: {tooDeep.Message}", tooDeep);
        }
    }

    protected internal override (SceneObject Root, bool IsActive) Build()
    {
        var root = new SceneObject(Name) { IsActive = false };
        var made = new Dictionary<int, (Node Node, Transform Transform)>();
        foreach (var node in roots)
            Place(node, root.Transform);
        // A second pass, since a skin may name a joint that Place reaches only later. A joint
        // outside the scene finds the default tuple and gives a null bone, which still keeps its
        // slot: vertices refer to bones by their position in the list.
        foreach (var (node, transform) in made.Values)
            node.Look?.AddTo(transform.SceneObject, joint => made.GetValueOrDefault(joint).Transform);
        return (root, true);

        void Place(Node node, Transform parent)
        {
            var transform = new SceneObject(node.Name).Transform;
            // Comes before the local values are set, so that nothing done on attaching can alter
            // them.
            transform.SetParent(parent);
            (transform.LocalPosition, transform.LocalRotation, transform.LocalScale) = (node.Position, node.Rotation, node.Scale);
            made[node.Id] = (node, transform);
            foreach (var child in node.Children)
                Place(child, transform);
        }
    }

    protected override void Release()
    {
        foreach (var asset in meshes.Values.Concat<EngineObject>(materials.Values).Concat(textures.Values))
            asset.DestroyNow();
    }

    /// <summary>
    /// Runs read only the first time an id is asked for. When read throws, nothing is stored for
    /// that id.
    /// </summary>
    private static T Shared<TKey, T>(Dictionary<TKey, T> known, TKey id, Func<T> read) where TKey : notnull =>
        known.TryGetValue(id, out var asset) ? asset : known[id] = read();

    private static (Vector3 Translation, Quaternion Rotation, Vector3 Scale) PlacementOf(Gltf.Node source)
    {
        var placement = source.LocalTransform;
        if (placement.IsSRT)
            return (placement.Translation, placement.Rotation, placement.Scale);

        // A transform cannot shear. Such a matrix still gives its position and its scale.
        _ = Matrix4x4.Decompose(placement.Matrix, out var scale, out var rotation, out var translation);
        return (translation, rotation, scale);
    }

    private static Texture ReadTexture(Gltf.Image image, bool isOpaque)
    {
        var texture = Texture.FromImageFile(image.Content.Content.ToArray());

        // An opaque material's picture may keep something else in its alpha, and its colour must survive that.
        if (!isOpaque)
            return texture;

        var opaque = texture.Pixels.ToArray();
        foreach (ref var pixel in opaque.AsSpan())
            pixel = pixel with { A = 255 };
        return new Texture(texture.Width, texture.Height, opaque) { KeepsPixels = false };
    }

    /// <param name="level">Its level in a copy, whose root holds the scene's nodes.</param>
    private Node ReadNode(Gltf.Node source, int level)
    {
        // Also stops a cycle from recursing, and keeps each Id unique, on which the dictionary in
        // Build relies.
        if (!seenNodes.Add(source.LogicalIndex))
            throw new InvalidDataException($"Node {source.LogicalIndex} has more than one place in the scene.");
        HierarchyTooDeepException.ThrowUnlessAllowed(level);

        var placement = PlacementOf(source);
        // The scale passes unconverted: mirroring z on both sides of a scale matrix multiplies its
        // z by -1 twice, which changes nothing.
        return new Node(
            source.LogicalIndex,
            source.Name ?? $"Node {source.LogicalIndex}",
            GltfSpace.Convert(placement.Translation),
            GltfSpace.Convert(placement.Rotation),
            placement.Scale,
            source.Mesh is null ? null : ReadLook(source),
            [.. source.VisualChildren.Select(child => ReadNode(child, level + 1))]);
    }

    private Look ReadLook(Gltf.Node source)
    {
        // Without a skin the range is empty, so GetJoint is not reached. Joints and bind poses
        // both come from this list, hence entry i of each describes the same bone.
        var joints = Enumerable.Range(0, source.Skin?.JointsCount ?? 0).Select(i => source.Skin!.GetJoint(i)).ToList();
        return new Look(
            Shared(meshes, source.Mesh.LogicalIndex, () => GltfMeshReader.Read(source.Mesh)),
            [.. GltfMeshReader.SurfacesOf(source.Mesh).Select(surface =>
                Shared(materials, surface.Material?.LogicalIndex ?? -1, () => ReadMaterial(surface.Material)))],
            [.. joints.Select(joint => joint.Joint.LogicalIndex)],
            [.. joints.Select(joint => GltfSpace.Convert(joint.InverseBindMatrix))],
            [.. source.MorphWeights]);
    }

    private Material ReadMaterial(Gltf.Material? source)
    {
        // Without a source this is false, so the default material is opaque, writes depth and
        // culls back faces.
        bool blends = source?.Alpha == Gltf.AlphaMode.BLEND;
        var material = new Material
        {
            Name = source?.Name ?? "",
            Shader = Resources.Load<Shader>(LitShader),
            Blend = blends ? BlendMode.Alpha : BlendMode.Opaque,
            DepthWrite = !blends,
            Cull = source is { DoubleSided: true } ? CullMode.None : CullMode.Back,
        };
        material.SetFloat("_Cutoff", source?.Alpha == Gltf.AlphaMode.MASK ? source.AlphaCutoff : 0);
        material.SetFloat("_Unlit", source is { Unlit: true } ? 1 : 0);
        material.SetFloat("_Solid", blends ? 0 : 1);
        if (GltfMeshReader.BaseColorOf(source) is { } channel)
        {
            bool isOpaque = source!.Alpha == Gltf.AlphaMode.OPAQUE;
            material.SetColor(Material.ColorProperty, GltfSpace.ConvertColor(channel.Color));
            // The primary image is used only when there is no fallback. With neither, the material
            // keeps just its colour.
            if (channel.Texture is { } texture && (texture.FallbackImage ?? texture.PrimaryImage) is { } image)
                material.MainTexture = Shared(textures, (image.LogicalIndex, isOpaque), () => ReadTexture(image, isOpaque));
        }

        return material;
    }

    private sealed record Node(
        int Id, string Name, Vector3 Position, Quaternion Rotation, Vector3 Scale, Look? Look, Node[] Children);

    /// <summary>What a node draws.</summary>
    private sealed record Look(ModelMesh Mesh, Material[] Materials, int[] Joints, Matrix4x4[] BindPoses, float[] ShapeWeights)
    {
        public void AddTo(SceneObject target, Func<int, Transform?> findJoint)
        {
            // A mesh with blend shapes but no joints takes the skinned path too, because that
            // renderer is the one that applies shape weights.
            ModelRenderer renderer = Joints is [] && Mesh.BlendShapes is [] ? AddRigid(target) : AddSkinned(target, findJoint);
            renderer.SharedMaterial = Materials.FirstOrDefault();
            // ModelRenderer draws part i with FurtherMaterials[i - 1]. Of materials A, B, C, A
            // becomes the renderer's own and B, C the further ones, so part 2 gets C.
            renderer.FurtherMaterials = [.. Materials.Skip(1)];
        }

        private MeshRenderer AddRigid(SceneObject target)
        {
            target.AddComponent<MeshHolder>().SharedMesh = Mesh;
            return target.AddComponent<MeshRenderer>();
        }

        private SkinnedMeshRenderer AddSkinned(SceneObject target, Func<int, Transform?> findJoint)
        {
            var renderer = target.AddComponent<SkinnedMeshRenderer>();
            (renderer.SharedMesh, renderer.Bones, renderer.BindPoses) = (Mesh, [.. Joints.Select(findJoint)], BindPoses);
            // Full weight is 1 in the file and 100 in the renderer, so 0.25 becomes 25. The bound
            // matters because SetBlendShapeWeight throws for an index past the shapes of
            // SharedMesh, which must therefore be set before this loop.
            for (int i = 0; i < Math.Min(ShapeWeights.Length, Mesh.BlendShapes.Length); i++)
                renderer.SetBlendShapeWeight(i, ShapeWeights[i] * SkinnedMeshRenderer.FullWeight);
            return renderer;
        }
    }
}
