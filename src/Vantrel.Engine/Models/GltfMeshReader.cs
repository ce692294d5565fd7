/*
 * Turns the triangle primitives of a glTF mesh into one vertex list and one index list, with a
 * part for each primitive. Read goes through the surfaces in a fixed order and appends vertices,
 * then triangles; skin weights and blend shape moves are gathered afterwards in that same order.
 * All of these per-vertex lists must stay parallel, so data that a surface lacks is filled with
 * defaults and not left out.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Gltf = SharpGLTF.Schema2;

namespace Vantrel.Engine;

/// <summary>Joins the primitives of a glTF mesh into one <see cref="ModelMesh"/>, each as a part.</summary>
internal static class GltfMeshReader
{
    /// <summary>Points and lines are not drawn.</summary>
    public static List<Gltf.MeshPrimitive> SurfacesOf(Gltf.Mesh source) => [.. source.Primitives.Where(primitive =>
        primitive.DrawPrimitiveType >= Gltf.PrimitiveType.TRIANGLES && primitive.GetVertexAccessor("POSITION") is not null)];

    /// <summary>Older exporters describe a material by diffuse and specular colours.</summary>
    public static Gltf.MaterialChannel? BaseColorOf(Gltf.Material? material) =>
        material?.FindChannel("BaseColor") ?? material?.FindChannel("Diffuse");

    public static ModelMesh Read(Gltf.Mesh source)
    {
        var surfaces = SurfacesOf(source);
        var (vertices, indices, parts) = (new List<Vertex>(), new List<int>(), new List<MeshPart>());
        foreach (var surface in surfaces)
        {
            // Where this surface's vertices start in the joined list. Its corners count from 0, so
            // with 4 vertices before it, corner 2 becomes index 6.
            int first = vertices.Count;
            vertices.AddRange(ReadVertices(surface));

            // glTF's front faces run anticlockwise.
            int[] corners = [.. surface.GetTriangleIndices()
                .SelectMany(triangle => new[] { triangle.A, triangle.C, triangle.B })];
            // The cast turns a negative corner into a huge number, so one comparison catches both
            // ends. A corner too large could otherwise land on a vertex of another surface.
            if (corners.Any(corner => (uint)corner >= vertices.Count - first))
                throw new InvalidDataException($"A triangle of the mesh \"{source.Name}\" has a corner that is no vertex.");

            // The part keeps corners relative to its own vertex range, while the mesh's indices
            // count from the start of the joined list.
            parts.Add(new MeshPart(first..vertices.Count, corners));
            indices.AddRange(corners.Select(corner => first + corner));
        }

        // One skinned surface is enough for the whole mesh to get weights; the others then add
        // default entries, which keep the list as long as the vertices.
        bool hasSkin = surfaces.Exists(surface => surface.GetVertexAccessor("JOINTS_0") is not null);
        var mesh = new ModelMesh
        {
            Name = source.Name ?? "",
            Parts = [.. parts],
            Skin = hasSkin ? [.. surfaces.SelectMany(ReadSkin)] : [],
            BlendShapes = ReadBlendShapes(source, surfaces),
        };
        // The spans look straight into the lists' storage, so the lists must not grow while they
        // are in use.
        mesh.Set(CollectionsMarshal.AsSpan(vertices), CollectionsMarshal.AsSpan(indices));
        mesh.FillMissingNormals();
        return mesh;
    }

    /// <summary>
    /// The positions set the count for every attribute, which is why a surface must have passed
    /// SurfacesOf. Reading is lazy: an error in a vertex appears only when the result is
    /// enumerated.
    /// </summary>
    private static IEnumerable<T> ForEachVertex<T>(Gltf.MeshPrimitive surface, Func<int, T> read) =>
        Enumerable.Range(0, surface.GetVertexAccessor("POSITION").Count).Select(read);

    private static IEnumerable<Vertex> ReadVertices(Gltf.MeshPrimitive surface)
    {
        var positions = surface.GetVertexAccessor("POSITION").AsVector3Array();
        var normals = surface.GetVertexAccessor("NORMAL")?.AsVector3Array();
        var colors = surface.GetVertexAccessor("COLOR_0")?.AsColorArray();
        var baseColor = BaseColorOf(surface.Material);
        // The base colour's channel chooses the set of coordinates, set 0 if there is no such
        // channel.
        var uvs = surface.GetVertexAccessor($"TEXCOORD_{baseColor?.TextureCoordinate ?? 0}")?.AsVector2Array();
        var uvTransform = baseColor?.TextureTransform?.Matrix ?? Matrix3x2.Identity;
        // Times zero, a finite number gives zero and any other NaN, so the dot product tells whether all three are finite.
        return ForEachVertex(surface, i => new Vertex
        {
            Position = float.IsFinite(Vector3.Dot(positions[i], Vector3.Zero))
                ? GltfSpace.Convert(positions[i])
                : throw new InvalidDataException($"Vertex {i} of the mesh \"{surface.LogicalParent.Name}\" is at a position " +
                    "that is not finite."),
            Normal = GltfSpace.Convert(normals?[i] ?? default),
            Color = colors is null ? Color.White : GltfSpace.ConvertColor(colors[i]),
            Uv = GltfSpace.ConvertUv(Vector2.Transform(uvs?[i] ?? default, uvTransform)),
        });
    }

    private static IEnumerable<BoneWeights> ReadSkin(Gltf.MeshPrimitive surface)
    {
        var bones = surface.GetVertexAccessor("JOINTS_0")?.AsVector4Array();
        var weights = surface.GetVertexAccessor("WEIGHTS_0")?.AsVector4Array();
        return ForEachVertex(surface, i => new BoneWeights(bones?[i] ?? default, weights?[i] ?? default));
    }

    private static BlendShape[] ReadBlendShapes(Gltf.Mesh source, List<Gltf.MeshPrimitive> surfaces)
    {
        // The format has no place for the names; this is where the modelling tools put them.
        var names = (source.Extras as JsonObject)?["targetNames"] as JsonArray;
        // Surfaces may differ in their number of targets, so the largest counts; the nullable cast
        // makes an empty list give 0 where Max would throw.
        int count = surfaces.Max(surface => (int?)surface.MorphTargetsCount) ?? 0;
        return [.. Enumerable.Range(0, count).Select(shape => new BlendShape(
            names?.ElementAtOrDefault(shape)?.ToString() ?? $"{shape}", Moves(shape, "POSITION"), Moves(shape, "NORMAL")))];

        Vector3[] Moves(int shape, string attribute) => [.. surfaces.SelectMany(surface =>
        {
            // A surface without this attribute adds a zero move for each vertex, so that later
            // surfaces' moves still line up with their vertices.
            var moves = surface.GetMorphTargetAccessors(shape).GetValueOrDefault(attribute)?.AsVector3Array();
            return ForEachVertex(surface, i => GltfSpace.Convert(moves?[i] ?? default));
        })];
    }
}
