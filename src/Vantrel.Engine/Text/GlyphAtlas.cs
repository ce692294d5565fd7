namespace Vantrel.Engine;

/// <summary>
/// A texture that glyphs are rasterised into as they are first shown. All labels fill the same one, so they draw together.
/// When it is full another takes over, and the old one goes as soon as its last label has changed or gone.
/// </summary>
internal sealed class GlyphAtlas
{
    public const int LargestSide = 4096;

    private const int FirstSide = 512, UsualSide = 1024;

    // Clear pixels around each glyph: its quad takes in one ring for a smooth edge, and filtering reads the next.
    private const int Margin = 2;

    private static readonly PerRun<GlyphAtlas> Newest = new(() => new GlyphAtlas(FirstSide));

    private readonly Dictionary<(Glyph, int PixelsPerEm), Entry> entries = [];
    private readonly List<Shelf> shelves = [];
    private int usedHeight;
    private int users;

    private GlyphAtlas(int side)
    {
        // Clear white, because filtering would blend clear black into a dark fringe.
        var pixels = new Color32[side * side];
        Array.Fill(pixels, new Color32(255, 255, 255, 0));
        Texture = new Texture(side, side, pixels) { Name = "Glyphs" };
    }

    public static GlyphAtlas Current => Newest.Value;

    public Texture Texture { get; }

    public int Side => Texture.Width;

    /// <summary>Makes an empty atlas the current one.</summary>
    public static void StartAnother(int side = UsualSide)
    {
        var full = Current;
        Newest.Value = new GlyphAtlas(side);
        full.DestroyIfUnused();
    }

    public void Retain() => users++;

    public void Release()
    {
        users--;
        DestroyIfUnused();
    }

    /// <summary>The glyph's place, after rasterising it if it is new. Null when there is no room.</summary>
    public Entry? Find(Glyph glyph, int pixelsPerEm)
    {
        if (entries.TryGetValue((glyph, pixelsPerEm), out var known))
            return known;

        var (left, bottom, width, height) = glyph.Face.PixelBounds(glyph.Index, pixelsPerEm);
        if (width <= 0 || height <= 0)
            return entries[(glyph, pixelsPerEm)] = default;

        float thickening = glyph.IsThickened ? Glyph.Thickening * pixelsPerEm : 0;
        width += (int)MathF.Ceiling(thickening);
        if (Reserve(width + 2 * Margin, height + 2 * Margin) is not var (x, y))
            return null;

        var coverage = new byte[width * height];
        glyph.Face.Rasterize(glyph.Index, pixelsPerEm, coverage, width);
        var pixels = Texture.EditPixels();
        for (int row = 0; row < height; row++)
        {
            var line = coverage.AsSpan(row * width, width);
            Thicken(line, thickening);
            for (int column = 0; column < width; column++)
                pixels[(y + Margin + height - 1 - row) * Side + x + Margin + column].A = line[column];
        }

        var size = new Vector2(width + 2, height + 2);
        return entries[(glyph, pixelsPerEm)] = new Entry(
            new Rect(new Vector2(left - 1, bottom - 1) / pixelsPerEm, size / pixelsPerEm),
            new Rect(new Vector2(x + Margin - 1, y + Margin - 1) / Side, size / Side));
    }

    // Drags the row to the right, a pixel or the remaining part of one at a time.
    private static void Thicken(Span<byte> row, float pixels)
    {
        for (; pixels > 0; pixels--)
        {
            for (int i = row.Length - 1; i > 0; i--)
                row[i] = Math.Max(row[i], (byte)float.Lerp(row[i], row[i - 1], Math.Min(pixels, 1)));
        }
    }

    private (int X, int Y)? Reserve(int width, int height)
    {
        // Heights go in steps, so that glyphs of about the same size share a shelf.
        height = (height + 7) / 8 * 8;
        int index = shelves.FindIndex(shelf => shelf.Height == height && shelf.UsedWidth + width <= Side);
        if (index < 0)
        {
            if (width > Side || usedHeight + height > Side)
                return null;

            index = shelves.Count;
            shelves.Add(new Shelf(usedHeight, height, 0));
            usedHeight += height;
        }

        var found = shelves[index];
        shelves[index] = found with { UsedWidth = found.UsedWidth + width };
        return (found.UsedWidth, found.Y);
    }

    private void DestroyIfUnused()
    {
        if (users == 0 && this != Current)
            Texture.Destroy();
    }

    /// <param name="Quad">In ems from the glyph's origin; without a size when the glyph is blank.</param>
    public readonly record struct Entry(Rect Quad, Rect Uv);

    private readonly record struct Shelf(int Y, int Height, int UsedWidth);
}
