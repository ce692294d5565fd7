using System.Runtime.InteropServices;

namespace Vantrel.Tests;

/// <summary>The habits of modelling tools' exporters, each laid over a file of one triangle.</summary>
public sealed class ExportedModelTests
{
    [Theory]
    [InlineData("""{ "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0 }, "indices": 1 }] }] }""")]
    [InlineData("""{ "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0 }, "mode": 5 }, { "attributes": """ +
        """{ "POSITION": 0 }, "mode": 3 }] }] }""")]
    [InlineData("""{ "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0, "COLOR_0": 2, "COLOR_1": 0, "_BATCH": """ +
        """0 } }] }] }""")]
    [InlineData("""{ "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0, "NORMAL": 0 } }] }] }""")] // not of unit length
    [InlineData("""{ "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0, "TANGENT": 5 } }] }] }""")] // all zero
    [InlineData("""{ "meshes": [{ "primitives": [{ "attributes": { "POSITION": 6 } }] }] }""")] // stale bounds
    // one index too many
    [InlineData("""{ "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0 }, "indices": 8 }] }] }""")]
    [InlineData("""{ "extensionsUsed": ["ACME_wobble"], "scenes": [{ "nodes": [0], "extensions": { "ACME_wobble": { "by": """ +
        """2 } } }] }""")]
    [InlineData("""{ "extensionsUsed": [], "animations": [], "cameras": [], "nodes": [{ "mesh": 0, "children": [], "extras": """ +
        """null }] }""")]
    [InlineData("""{ "nodes": [{ "mesh": 0, "children": [1] }, { "rotation": [0, 0.71, 0, 0.71] }] }""")]
    [InlineData("""{ "nodes": [{ "mesh": 0, "children": [1] }, { "matrix": [0,0,0,0, 0,0,0,0, 0,0,0,0, 1,2,3,1] }] }""")]
    [InlineData("""{ "nodes": [{ "mesh": 0, "children": [1] }, { "matrix": [1,0,0,0, 0.2,1,0,0, 0,0,1,0, 0,0,0,1] }] }""")]
    [InlineData("""{ "materials": [{ "pbrMetallicRoughness": { "roughnessFactor": 1.2 }, "emissiveFactor": [3, 3, 3] }] }""")]
    [InlineData("""
        { "nodes": [{ "mesh": 0, "skin": 0, "children": [1] }, {}], "skins": [{ "joints": [1] }],
          "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0, "JOINTS_0": 4, "WEIGHTS_0": 5 } }] }] }
        """)] // vertices that were never painted
    [InlineData("""
        { "scenes": [{ "nodes": [0, 1, 2] }], "nodes": [{ "mesh": 0, "skin": 0 }, {}, {}], "skins": [{ "joints": [1, 2] }],
          "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0, "JOINTS_0": 4, "WEIGHTS_0": 2 } }] }] }
        """)] // bones without a common root, weights that do not add up
    [InlineData("""{ "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0, "JOINTS_0": 4, "WEIGHTS_0": """ +
        """2 } }] }] }""")] // no skin
    [InlineData("""{ "animations": [{ "channels": [{ "sampler": 0, "target": { "path": "scale" } }], "samplers": [{ "input": """ +
        """1, "output": 0 }] }] }""")]
    public void What_is_unusual_or_slightly_off_does_not_stop_the_triangle(string habit)
    {
        using var game = TestGame.Start();

        var model = game.LoadModel(Triangle(habit)).Instantiate();

        Near.Equal(new Vector3(1, 1, 0), model.GetComponentInChildren<Renderer>()!.Bounds.Max);
    }

    [Theory]
    [InlineData("""{ "extensionsUsed": ["KHR_draco_mesh_compression"], "extensionsRequired": ["KHR_draco_mesh_compression"] }""",
        "needs the extension KHR_draco")]
    [InlineData("""{ "images": [{ "uri": "skin.png" }] }""", "refers to the file \"skin.png\"")]
    [InlineData("""{ "nodes": [{ "children": [1] }, { "children": [0] }] }""", "more than one place")]
    [InlineData("""{ "nodes": [{ "mesh": 7 }] }""", "")]
    [InlineData("""{ "accessors": [{ "bufferView": 0, "componentType": 5126, "type": "VEC3", "count": 900 }] }""", "")]
    public void What_cannot_be_shown_fails_the_load(string fault, string reason)
    {
        using var game = TestGame.Start();

        var failure = Assert.Throws<ContentException>(() => game.LoadModel(Triangle(fault)));

        Assert.Contains(reason, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_mirroring_matrix_and_a_sparse_morph_target_move_the_corners()
    {
        using var game = TestGame.Start();

        var face = game.LoadModel(Triangle("""
            { "nodes": [{ "mesh": 0, "matrix": [0,2,0,0, 3,0,0,0, 0,0,1,0, 0,0,5,1] }],
              "meshes": [{ "weights": [0, 1], "extras": { "targetNames": ["rest", "smile"] },
                "primitives": [{ "attributes": { "POSITION": 0 }, "targets": [{ "POSITION": 7 }, { "POSITION": 3 }] }] }] }
            """)).Instantiate().GetComponentInChildren<SkinnedMeshRenderer>()!;

        Assert.Equal(1, ((ModelMesh)face.SharedMesh!).IndexOfBlendShape("smile"));
        Near.Equal(new Vector3(6, 2, -5), face.Bounds.Max);
    }

    [Theory]
    [InlineData("flag.jpg", """{ "pbrMetallicRoughness": { "baseColorTexture": { "index": 0 } } }""")]
    [InlineData("faint.png", """{ "pbrMetallicRoughness": { "baseColorTexture": { "index": 0 } } }""")]
    [InlineData("flag.png",
        """{ "extensions": { "KHR_materials_pbrSpecularGlossiness": { "diffuseTexture": { "index": 0 } } } }""")]
    public void An_opaque_material_has_its_embedded_picture_without_the_alpha(string image, string material)
    {
        using var game = TestGame.Start();

        var model = game.LoadModel(Triangle($$"""{ "materials": [{{material}}] }""", image)).Instantiate();

        var picture = model.GetComponentInChildren<Renderer>()!.SharedMaterial!.MainTexture!;
        var pixels = Texture.FromImageFile(Repository.Fixture(image)).Pixels.ToArray();
        Assert.Equal(pixels.Select(pixel => pixel with { A = 255 }), picture.Pixels.ToArray());
    }

    private static byte[] Triangle(string habit, string imageName = "flag.png")
    {
        byte[] image = Repository.Fixture(imageName);
        byte[] data = [
            .. MemoryMarshal.AsBytes<float>([0, 0, 0, 1, 0, 0, 0, 1, 0]), 0, 1, 2, 0,
            .. Enumerable.Repeat<byte>(200, 24), .. new byte[48], .. image];
        return GlbFile.Of(data, $$"""
            { "asset": { "version": "2.0" }, "extensionsUsed": ["KHR_materials_pbrSpecularGlossiness"],
              "scenes": [{ "nodes": [0] }], "nodes": [{ "mesh": 0 }],
              "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0 }, "material": 0 }] }],
              "materials": [{}], "textures": [{ "source": 0 }], "images": [{ "bufferView": 4, "mimeType": "image/png" }],
              "accessors": [
                { "bufferView": 0, "componentType": 5126, "type": "VEC3", "count": 3, "min": [0, 0, 0], "max": [1, 1, 0] },
                { "bufferView": 1, "componentType": 5121, "type": "SCALAR", "count": 3 },
                { "bufferView": 2, "componentType": 5123, "type": "VEC4", "count": 3, "normalized": true },
                { "componentType": 5126, "type": "VEC3", "count": 3, "min": [0, 0, 0], "max": [0, 1, 0], "sparse": { "count": 1,
                  "indices": { "bufferView": 1, "byteOffset": 2, "componentType": 5121 },
                  "values": { "bufferView": 0, "byteOffset": 24 } } },
                { "bufferView": 3, "componentType": 5121, "type": "VEC4", "count": 3 },
                { "bufferView": 3, "componentType": 5126, "type": "VEC4", "count": 3 },
                { "bufferView": 0, "componentType": 5126, "type": "VEC3", "count": 3, "min": [0, 0, 0], "max": [0.99, 0.99, 0] },
                { "componentType": 5126, "type": "VEC3", "count": 3, "min": [0, 0, 0], "max": [0, 0, 0] },
                { "bufferView": 1, "componentType": 5121, "type": "SCALAR", "count": 4 }],
              "bufferViews": [
                { "buffer": 0, "byteLength": 36 }, { "buffer": 0, "byteOffset": 36, "byteLength": 4 },
                { "buffer": 0, "byteOffset": 40, "byteLength": 24 }, { "buffer": 0, "byteOffset": 64, "byteLength": 48 },
                { "buffer": 0, "byteOffset": 112, "byteLength": {{image.Length}} }] }
            """, habit);
    }
}
