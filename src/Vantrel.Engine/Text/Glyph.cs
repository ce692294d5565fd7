namespace Vantrel.Engine;

/// <summary>One shape of a typeface.</summary>
/// <param name="IsThickened">It stands in for a bold glyph that there is no font for.</param>
internal readonly record struct Glyph(Typeface Face, int Index, bool IsThickened)
{
    /// <summary>How much wider the strokes of a thickened glyph are, in ems.</summary>
    public const float Thickening = 0.04f;

    /// <summary>How far the pen moves, in ems.</summary>
    public float Advance => Face.Advance(Index) is > 0 and var advance ? advance + (IsThickened ? Thickening : 0) : 0;

    /// <summary>The face's glyph for the character; null when it has none, or there is no face.</summary>
    public static Glyph? Find(Typeface? face, int code, bool isThickened) =>
        face?.GlyphOf(code) is { } index and not Typeface.MissingGlyph ? new Glyph(face, index, isThickened) : null;
}
