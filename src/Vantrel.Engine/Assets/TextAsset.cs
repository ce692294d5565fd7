using System.Text;

namespace Vantrel.Engine;

/// <summary>A text file: a script module, JSON for the scripts, or plain text.</summary>
[method: Scriptable]
public sealed class TextAsset(string text) : EngineObject
{
    [Scriptable] public string Text { get; private set; } = text;

    /// <summary>The bytes as UTF-8, without the byte-order mark that some editors write.</summary>
    internal static string DecodeText(ReadOnlySpan<byte> bytes) =>
        Encoding.UTF8.GetString(bytes.StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes);

    [AssetDecoder(".txt", ".json", ".mjs", ".cjs")]
    internal static TextAsset Decode(AssetFile file) => new(file.ReadText());

    protected override void Release() => Text = "";
}
