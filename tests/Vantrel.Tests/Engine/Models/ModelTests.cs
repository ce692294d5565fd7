using System.Runtime.InteropServices;

namespace Vantrel.Tests;

public sealed class ModelTests
{
    [Fact]
    public void A_model_faces_the_camera_as_in_its_tool_with_normals_and_a_material_for_each_part()
    {
        using var game = TestGame.Start();
        game.Add<Camera>();
        var model = game.LoadModel(TwoTriangles()).Instantiate();

        game.Step();

        var list = Drawing.Current.List;
        var (plain, painted) = (list.Batches[0].State, list.Batches[1].State);
        Assert.Equal((null, CullMode.Back, true), (plain.Texture, plain.Material!.Cull, plain.Material.DepthWrite));
        Assert.Equal((true, CullMode.None, BlendMode.Alpha),
            (painted.Texture is not null, painted.Material!.Cull, painted.Material.Blend));
        Assert.Equal(0.735f, painted.Material.GetColor(Material.ColorProperty).R, 0.001f);
        Assert.Equal([0, 2, 1, 3, 5, 4], list.Indices.ToArray());

        // Turned a quarter about y, the triangle's +x points away from the viewer and its front to the right.
        Near.Equal(new Vector3(0, 0, -2), model.Transform.Find("Sign")!.Position);
        Near.Equal(new Vector3(0, 0, -1), list.Vertices[1].Position);
        Near.Equal(Vector3.UnitX, list.Vertices[1].Normal);
        Near.Equal(new Vector2(0, 1), list.Vertices[3].Uv);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(900)]
    public void A_broken_file_is_a_failed_load_that_names_it(int length)
    {
        using var game = TestGame.Start();

        var failure = Assert.Throws<ContentException>(() => game.LoadModel(TwoTriangles()[..length]));

        Assert.StartsWith("models/model.glb: not a readable", failure.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{ "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0 }, "indices": 1 }] }], "accessors": """ +
        """[{ "bufferView": 0, "componentType": 5126, "type": "VEC3", "count": 3 }, { "bufferView": 1, "componentType": """ +
        """5123, "type": "SCALAR", "count": 2000000000 }], "bufferViews": [{ "buffer": 0, "byteLength": 36 }, { "buffer": """ +
        """0, "byteOffset": 36, "byteLength": 12 }] }""", "Accessor 1 reaches past the end")]
    [InlineData("""{ "accessors": [{ "bufferView": 0, "componentType": 5126, "type": "VEC3", "count": 3, "byteOffset": 4 }] }""",
        "Accessor 0 reaches past")]
    [InlineData("""{ "nodes": [{ "mesh": 0, "translation": [0, 1e39, 0] }] }""", "not a readable Template")]
    [InlineData("""{ "meshes": [{ "name": "Bad", "primitives": [{ "attributes": { "POSITION": 1 } }] }], "accessors": """ +
        """[{ "bufferView": 0, "componentType": 5126, "type": "VEC3", "count": 3 }, { "bufferView": 1, "componentType": """ +
        """5126, "type": "VEC3", "count": 1 }], "bufferViews": [{ "buffer": 0, "byteLength": 36 }, { "buffer": """ +
        """0, "byteOffset": 36, "byteLength": 12 }] }""", "Vertex 0 of the mesh \"Bad\" is at a position that is not finite")]
    public void A_file_that_claims_more_than_it_holds_or_numbers_that_are_not_finite_is_refused(string change, string problem)
    {
        using var game = TestGame.Start();

        var failure = Assert.Throws<ContentException>(() => game.LoadModel(Triangle(change)));

        Assert.StartsWith("models/model.glb: ", failure.Message, StringComparison.Ordinal);
        Assert.Contains(problem, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Nodes_nest_as_deep_as_a_hierarchy_can_go_and_no_deeper()
    {
        using var game = TestGame.Start();

        var deepest = game.LoadModel(Triangle(Chain(Transform.DepthLimit - 1))).Instantiate().Transform;
        while (deepest.Children is [var child])
            deepest = child;

        Assert.Equal(Transform.DepthLimit, deepest.Level);
        Assert.Contains(
            "models/model.glb: A hierarchy can have at most 256 levels",
            Assert.Throws<ContentException>(() => game.LoadModel(Triangle(Chain(10_000)))).Message);

        static string Chain(int length)
        {
            var nodes = Enumerable.Range(1, length).Select(i => i < length ? $"{{\"children\": [{i}]}}" : "{}");
            return $$"""{ "nodes": [{{string.Join(',', nodes)}}] }""";
        }
    }

    [Fact]
    public void Bones_move_their_vertices_and_only_in_their_own_copy()
    {
        using var game = TestGame.Start();
        var (owl, other) = (game.AddModel("owl"), game.AddModel("owl"));
        var skin = owl.GetComponentInChildren<SkinnedMeshRenderer>()!;
        var rest = skin.SharedMesh!.Bounds;
        Near.Equal(rest.Max, skin.Bounds.Max);

        owl.Transform.Position = new Vector3(5, 0, 0);
        owl.Transform.Find("Body/Head")!.LocalPosition += Vector3.UnitY;

        Near.Equal(rest.Min + new Vector3(5, 0, 0), skin.Bounds.Min);
        Near.Equal(rest.Max + new Vector3(5, 1, 0), skin.Bounds.Max);
        Near.Equal(rest.Max, other.GetComponentInChildren<SkinnedMeshRenderer>()!.Bounds.Max);
    }

    // One triangle, and one vertex whose position is not a number, to which a change may point.
    private static byte[] Triangle(string change)
    {
        byte[] corners = MemoryMarshal.AsBytes<float>([0, 0, 0, 1, 0, 0, 0, 1, 0, float.NaN, 0, 0]).ToArray();
        return GlbFile.Of(corners, """
            { "asset": { "version": "2.0" }, "scenes": [{ "nodes": [0] }], "nodes": [{ "mesh": 0 }],
              "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0 } }] }],
              "accessors": [{ "bufferView": 0, "componentType": 5126, "type": "VEC3", "count": 3 }],
              "bufferViews": [{ "buffer": 0, "byteLength": 36 }] }
            """, change);
    }

    // One triangle without normals, drawn twice: in the default material, and in a textured one.
    private static byte[] TwoTriangles()
    {
        byte[] corners = MemoryMarshal.AsBytes<float>([0, 0, 0, 1, 0, 0, 0, 1, 0, /* uv */ 0, 0, 1, 0, 0, 1]).ToArray();
        byte[] image = Repository.Fixture("flag.png");
        return GlbFile.Of([.. corners, .. image], $$"""
            { "asset": { "version": "2.0" }, "scenes": [{ "nodes": [0] }],
              "nodes": [{ "name": "Sign", "mesh": 0, "translation": [0, 0, 2], "rotation": [0, 0.70710678, 0, 0.70710678] }],
              "meshes": [{ "primitives": [
                { "attributes": { "POSITION": 0 } }, { "attributes": { "POSITION": 0, "TEXCOORD_0": 1 }, "material": 0 }] }],
              "materials": [{ "doubleSided": true, "alphaMode": "BLEND",
                "pbrMetallicRoughness": { "baseColorFactor": [0.5, 1, 1, 1], "baseColorTexture": { "index": 0 } } }],
              "textures": [{ "source": 0 }], "images": [{ "bufferView": 2, "mimeType": "image/png" }],
              "accessors": [
                { "bufferView": 0, "componentType": 5126, "type": "VEC3", "count": 3, "min": [0, 0, 0], "max": [1, 1, 0] },
                { "bufferView": 1, "componentType": 5126, "type": "VEC2", "count": 3 }],
              "bufferViews": [{ "buffer": 0, "byteLength": 36 }, { "buffer": 0, "byteOffset": 36, "byteLength": 24 },
                { "buffer": 0, "byteOffset": 60, "byteLength": {{image.Length}} }] }
            """);
    }
}
