namespace Vantrel.Engine;

/// <summary>A TrueType or OpenType font that came with the game. Of a collection it is the first.</summary>
[Scriptable]
public sealed class Font : EngineObject
{
    private Font(Typeface face) => Face = face;

    /// <summary>Null once the font is destroyed.</summary>
    internal Typeface? Face { get; private set; }

    [AssetDecoder(".ttf", ".ttc", ".otf")]
    internal static Font Decode(AssetFile file) => new(Typeface.FromBytes(file.ReadBytes(), file.Name));

    protected override void Release() => Face = null;
}
