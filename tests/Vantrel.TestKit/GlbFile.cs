using System.Text;
using System.Text.Json.Nodes;

namespace Vantrel.TestKit;

/// <summary>Writes .glb files by hand, so that a test decides every detail of one.</summary>
public static class GlbFile
{
    /// <param name="data">Becomes buffer 0.</param>
    /// <param name="layers">JSON objects. A key of a later one replaces that of an earlier one.</param>
    public static byte[] Of(byte[] data, params string[] layers)
    {
        data = [.. data, .. new byte[-data.Length & 3]];
        var document = new JsonObject { ["buffers"] = new JsonArray(new JsonObject { ["byteLength"] = data.Length }) };
        foreach (var (key, value) in layers.SelectMany(layer => JsonNode.Parse(layer)!.AsObject()))
            document[key] = value?.DeepClone();

        string json = document.ToJsonString();
        byte[] text = Encoding.UTF8.GetBytes(json.PadRight((json.Length + 3) & ~3));
        return [
            .. "glTF"u8, .. BitConverter.GetBytes(2), .. BitConverter.GetBytes(28 + text.Length + data.Length),
            .. BitConverter.GetBytes(text.Length), .. "JSON"u8, .. text,
            .. BitConverter.GetBytes(data.Length), .. "BIN\0"u8, .. data];
    }
}
