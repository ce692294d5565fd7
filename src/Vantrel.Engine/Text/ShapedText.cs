using System.Globalization;
using System.Runtime.InteropServices;

namespace Vantrel.Engine;

/// <summary>A character with its glyph and its width, in the label's units.</summary>
/// <param name="Glyph">Null for spaces and other characters that leave no mark.</param>
/// <param name="Kerning">Moves it towards or away from the character before it, unless it starts a line.</param>
internal readonly record struct ShapedCharacter(int Code, TextStyle Style, Glyph? Glyph, float Advance, float Kerning);

/// <summary>
/// The characters from <paramref name="Start"/> up to <paramref name="End"/>. The width leaves out spaces at the end.
/// </summary>
internal readonly record struct TextLine(int Start, int End, float Width, float Ascent, float Descent)
{
    public float Height => Ascent + Descent;
}

/// <summary>A text whose characters have found their glyphs, ready to be broken into lines of any width.</summary>
internal sealed class ShapedText
{
    private const int SpacesPerTab = 4;

    // A rectangle that was given the text's own width must hold it, whatever the rounding on the way.
    private const float WidthTolerance = 0.01f;

    private static readonly PerRun<bool> WarnedOfNoFont = new();

    private readonly List<ShapedCharacter> characters = [];
    private readonly List<string> links = [];
    private Typeface? mainFace;

    public ReadOnlySpan<ShapedCharacter> Characters => CollectionsMarshal.AsSpan(characters);

    public IReadOnlyList<string> Links => links;

    public void Set(string text, bool hasMarkup, Font? font, TextStyle style)
    {
        characters.Clear();
        links.Clear();
        if (text is "")
            return;

        mainFace = font?.Face ?? SystemFonts.Default;
        if (mainFace is null)
        {
            if (!WarnedOfNoFont.Value)
                EngineLog.Warning("Text without a font cannot be shown: install DejaVu Sans, or give each label a Font.");
            WarnedOfNoFont.Value = true;
            return;
        }

        using var styled = Scratch<StyledCharacter>.Borrow();
        if (hasMarkup)
            Markup.Parse(text, style, styled.Items, links);
        else
            Markup.AddPlain(text, style, styled.Items);
        foreach (var character in styled.Items)
            characters.Add(Shape(character, font?.Face, mainFace));
    }

    /// <summary>Adds the lines. A word that is wider than a whole line is cut where the line is full.</summary>
    public void BreakLines(float width, List<TextLine> lines)
    {
        for (int start = 0; start < characters.Count; start = lines[^1].End)
            lines.Add(MeasureLine(start, FindLineEnd(start, width + WidthTolerance)));

        if (characters is [.., { Code: '\n' } last])
            lines.Add(NewLine(characters.Count, characters.Count, 0, last.Style.Size));
    }

    private ShapedCharacter Shape(StyledCharacter character, Typeface? ownFace, Typeface fallback)
    {
        var (code, style) = character;
        var category = CharUnicodeInfo.GetUnicodeCategory(code);
        bool isVariationSelector = code is >= 0xFE00 and <= 0xFE0F;
        if (code != '\t' && (category is UnicodeCategory.Control or UnicodeCategory.Format || isVariationSelector))
            return new ShapedCharacter(code, style, null, 0, 0);

        int shown = code == '\t' ? ' ' : code;
        var glyph = Glyph.Find(ownFace, shown, style.IsBold)
            ?? SystemFonts.Find(shown, style.IsBold)
            ?? new Glyph(fallback, Typeface.MissingGlyph, style.IsBold);
        float advance = glyph.Advance * style.Size * (code == '\t' ? SpacesPerTab : 1);
        if (shown == ' ' || category == UnicodeCategory.SpaceSeparator)
            return new ShapedCharacter(code, style, null, advance, 0);

        float kerning = characters is [.., { Glyph: { } left } before] && left.Face == glyph.Face
            && before.Style.Size == style.Size
            ? glyph.Face.Kerning(left.Index, glyph.Index) * style.Size
            : 0;
        return new ShapedCharacter(code, style, glyph, advance, kerning);
    }

    private int FindLineEnd(int start, float width)
    {
        var all = Characters;
        float pen = -all[start].Kerning;
        for (int i = start; i < all.Length; i++)
        {
            if (all[i].Code == '\n')
                return i + 1;

            pen += all[i].Kerning + all[i].Advance;
            if (pen <= width || i == start || LineBreaks.IsSpace(all[i].Code) || LineBreaks.IsMark(all[i].Code))
                continue;

            for (int end = i; end > start; end--)
            {
                if (LineBreaks.IsAllowed(all[end - 1].Code, all[end].Code))
                    return end;
            }

            return i;
        }

        return all.Length;
    }

    private TextLine MeasureLine(int start, int end)
    {
        float pen = -characters[start].Kerning, width = 0, size = 0;
        foreach (ref readonly var character in Characters[start..end])
        {
            pen += character.Kerning + character.Advance;
            size = Math.Max(size, character.Style.Size);
            if (!LineBreaks.IsSpace(character.Code))
                width = pen;
        }

        return NewLine(start, end, width, size);
    }

    // Only the main face counts, or a line would jump when one character of it came from a fallback.
    private TextLine NewLine(int start, int end, float width, float size) =>
        new(start, end, width, mainFace!.Ascent * size, mainFace.Descent * size);
}
