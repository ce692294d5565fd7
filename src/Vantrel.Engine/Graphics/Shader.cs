using System.Text.RegularExpressions;

namespace Vantrel.Engine;

/// <summary>GLSL text that the renderer compiles when it first draws with it. docs/drawing.md has the format.</summary>
public sealed partial class Shader : EngineObject
{
    private Shader(string fileName, string source) => (FileName, Source) = (fileName, source);

    /// <summary>What errors call the shader.</summary>
    [Scriptable] public string FileName { get; }

    public string Source { get; }

    private HashSet<string> Uniforms => field ??= [.. Uniform().Matches(Source).Select(match => match.Groups[1].Value)];

    public bool Declares(string property) => Uniforms.Contains(property);

    [AssetDecoder(".shader")]
    internal static Shader Decode(AssetFile file) => new(file.Name, file.ReadText());

    [GeneratedRegex(@"^\s*uniform\s+(?:\w+\s+)+(\w+)", RegexOptions.Multiline)]
    private static partial Regex Uniform();
}
