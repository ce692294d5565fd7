using System.Runtime.InteropServices;

namespace Vantrel.Engine;

/// <summary>Sets a shaped text in a rectangle, and turns it into quads over the glyph atlas.</summary>
internal sealed class TextBlock
{
    private const int MostPixelsPerEm = 384;

    private readonly List<TextLine> lines = [];
    private readonly List<PlacedCharacter> placed = [];
    private GlyphAtlas? atlas;

    public ShapedText Text { get; } = new();

    /// <summary>As of the last <see cref="Fill"/>.</summary>
    public ReadOnlySpan<PlacedCharacter> Characters => CollectionsMarshal.AsSpan(placed);

    public Texture? Texture => atlas?.Texture;

    /// <summary>The room that the text takes when its lines may be this wide.</summary>
    public Vector2 Measure(float width, float lineSpacing)
    {
        lines.Clear();
        Text.BreakLines(width, lines);
        var size = Vector2.Zero;
        foreach (var line in lines)
            size = new Vector2(Math.Max(size.X, line.Width), size.Y + line.Height * lineSpacing);
        return lines is [.., var last] ? size with { Y = size.Y - last.Height * (lineSpacing - 1) } : size;
    }

    public void Fill(Mesh mesh, in TextFrame frame)
    {
        ReleaseAtlas();
        placed.Clear();
        if (Text.Characters.IsEmpty)
            return;

        float height = Measure(frame.Wraps ? frame.Area.Width : float.PositiveInfinity, frame.LineSpacing).Y;
        float top = frame.Area.Y + height + (frame.Area.Height - height) * frame.Alignment.Y;

        // A mesh has one texture, so the whole text must fit one atlas: a fresh one, a larger one, or last of all less sharply.
        float detail = 1;
        for (int attempt = 0; !TryFill(mesh, frame, top, detail); attempt++)
        {
            int side = GlyphAtlas.Current.Side;
            if (attempt > 0 && side == GlyphAtlas.LargestSide)
                detail /= 2;
            if (attempt == 0)
                GlyphAtlas.StartAnother();
            else
                GlyphAtlas.StartAnother(Math.Min(2 * side, GlyphAtlas.LargestSide));
        }

        atlas = GlyphAtlas.Current;
        atlas.Retain();
    }

    public void ReleaseAtlas()
    {
        atlas?.Release();
        atlas = null;
    }

    // Small glyphs are rasterised at twice their size on screen. Filtering then averages just the pixel's own area wherever
    // the glyph lies, so text is as sharp between pixels as on them, and moves smoothly without being rebuilt.
    private static int PixelsPerEm(float sizeOnScreen, float detail) =>
        Math.Max((int)MathF.Round(Math.Min(sizeOnScreen + Math.Min(sizeOnScreen, 24), MostPixelsPerEm) * detail), 1);

    private bool TryFill(Mesh mesh, in TextFrame frame, float top, float detail)
    {
        mesh.Clear();
        placed.Clear();
        var glyphs = GlyphAtlas.Current;
        foreach (var line in lines)
        {
            var characters = Text.Characters[line.Start..line.End];
            var pen = new Vector2(frame.Area.X + (frame.Area.Width - line.Width) * frame.Alignment.X, top - line.Ascent);
            pen.X -= characters is [var first, ..] ? first.Kerning : 0;
            foreach (var (code, style, glyph, advance, kerning) in characters)
            {
                pen.X += kerning;
                var found = glyph is { } shape
                    ? glyphs.Find(shape, PixelsPerEm(style.Size * frame.PixelsPerUnit, detail))
                    : new();
                if (glyph is not null && found is null)
                    return false;

                var cell = new Rect(pen.X, top - line.Height, advance, line.Height);
                var character = new PlacedCharacter(code, -1, cell, cell, style.Link);
                if (found is { Quad.Width: > 0 } entry)
                {
                    var area = new Rect(pen + entry.Quad.Min * style.Size, entry.Quad.Size * style.Size);
                    character = character with { VertexIndex = mesh.VertexCount, Area = area };
                    mesh.AddQuad(area, style.Color is { } own ? own with { A = own.A * frame.Color.A } : frame.Color, entry.Uv);
                }

                placed.Add(character);
                pen.X += advance;
            }

            top -= line.Height * frame.LineSpacing;
        }

        return true;
    }
}

/// <summary>Where and how a <see cref="TextBlock"/> is shown.</summary>
internal readonly record struct TextFrame(
    Rect Area, Vector2 Alignment, bool Wraps, float LineSpacing, Color Color, float PixelsPerUnit);
