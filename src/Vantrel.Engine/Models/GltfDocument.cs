using System.Text.Json.Nodes;
using SharpGLTF.Validation;
using Gltf = SharpGLTF.Schema2;

namespace Vantrel.Engine;

/// <summary>Parses a .glb file as leniently as exporters need, and says what to export differently where that is not enough.</summary>
internal static class GltfDocument
{
    // Full validation refuses a whole file for flaws that do no harm, such as rounded bounds. References are checked either way.
    public static Gltf.ModelRoot Parse(byte[] bytes) =>
        Gltf.ModelRoot.ParseGLB(bytes, new Gltf.ReadSettings { Validation = ValidationMode.Skip, JsonPreprocessor = Prepare });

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
