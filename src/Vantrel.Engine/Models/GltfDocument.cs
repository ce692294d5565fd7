using System.Text.Json.Nodes;
using SharpGLTF.Validation;
using Gltf = SharpGLTF.Schema2;

namespace Vantrel.Engine;

/// <summary>
/// Parses a .glb file as leniently as exporters need, and says what to export differently where that is not enough.
/// </summary>
internal static class GltfDocument
{
    // Full validation refuses a whole file for flaws that do no harm, such as rounded bounds. References are checked either way.
    public static Gltf.ModelRoot Parse(byte[] bytes)
    {
        var model = Gltf.ModelRoot.ParseGLB(
            bytes, new Gltf.ReadSettings { Validation = ValidationMode.Skip, JsonPreprocessor = Prepare });
        foreach (var accessor in model.LogicalAccessors)
            CheckBounds(accessor);
        return model;
    }

    // Skipped validation would let an accessor claim far more than its bytes; reading it then fails somewhere deep, or
    // not at all.
    private static void CheckBounds(Gltf.Accessor accessor)
    {
        if (accessor.SourceBufferView is not { } view || accessor.Count == 0)
            return;

        long components = accessor.Dimensions switch
        {
            Gltf.DimensionType.SCALAR => 1,
            Gltf.DimensionType.VEC2 => 2,
            Gltf.DimensionType.VEC3 => 3,
            Gltf.DimensionType.VEC4 or Gltf.DimensionType.MAT2 => 4,
            Gltf.DimensionType.MAT3 => 9,
            _ => 16,
        };
        long size = components * accessor.Encoding switch
        {
            Gltf.EncodingType.BYTE or Gltf.EncodingType.UNSIGNED_BYTE => 1,
            Gltf.EncodingType.SHORT or Gltf.EncodingType.UNSIGNED_SHORT => 2,
            _ => 4,
        };
        long stride = view.ByteStride > 0 ? view.ByteStride : size;
        if (accessor.Count < 0 || accessor.ByteOffset < 0
            || accessor.ByteOffset + ((accessor.Count - 1) * stride) + size > view.Content.Count)
            throw new InvalidDataException($"Accessor {accessor.LogicalIndex} reaches past the end of its buffer view.");
    }

    private static string Prepare(string json)
    {
        var root = JsonNode.Parse(json)!;
        foreach (var extension in root["extensionsRequired"]?.AsArray() ?? [])
        {
            if (!Gltf.ExtensionsFactory.SupportedExtensions.Contains((string?)extension))
                throw new InvalidDataException($"It needs the extension {extension}. Export it without that.");
        }

        foreach (var image in root["images"]?.AsArray() ?? [])
        {
            if ((string?)image?["uri"] is { } uri && !uri.StartsWith("data:", StringComparison.Ordinal))
                throw new InvalidDataException($"It refers to the file \"{uri}\". Export it with its images embedded.");
        }

        DropEmptyLists(root);
        return root.ToJsonString();
    }

    // The format forbids them and the library insists, but exporters write them.
    private static void DropEmptyLists(JsonNode? node)
    {
        foreach (var item in node as JsonArray ?? [])
            DropEmptyLists(item);

        foreach (var (key, value) in (node as JsonObject)?.ToList() ?? [])
        {
            if (value is JsonArray { Count: 0 })
                node!.AsObject().Remove(key);
            else
                DropEmptyLists(value);
        }
    }
}
