using System.Buffers.Binary;
using System.Text;

namespace Vantrel.Engine;

/// <summary>
/// Where the tables of one font lie in its file, each checked against its length before the rasteriser is given the
/// font. The rasteriser follows every offset and count that it finds, without a bound, so a damaged one would have it
/// read outside the file: here each that it will follow is checked first, the glyphs' outlines when they are drawn.
/// </summary>
internal sealed class FontTables
{
    private const int HeaderSize = 12, EntrySize = 16;

    private FontTables(int start, int glyphCount, GlyphOutlines? outlines, CompactOutlines? compact)
    {
        (Start, GlyphCount, Outlines, Compact) = (start, glyphCount, outlines, compact);
    }

    /// <summary>Where the font begins: a collection holds several, and this is its first.</summary>
    public int Start { get; }

    public int GlyphCount { get; }

    /// <summary>The quadratic outlines, if the font has them; else it has <see cref="Compact"/> ones.</summary>
    public GlyphOutlines? Outlines { get; }

    public CompactOutlines? Compact { get; }

    /// <exception cref="InvalidDataException">It is no font, it is cut short, or a table is damaged.</exception>
    public static FontTables Check(ReadOnlySpan<byte> file)
    {
        int start = file.StartsWith("ttcf"u8) ? (int)Math.Min(Word(file, 12), int.MaxValue) : 0;
        if (Word(file, start) is not (0x00010000 or 0x4F54544F or 0x74727565)) // version 1.0, "OTTO" or "true"
            throw new InvalidDataException("The data is neither a TrueType nor an OpenType font.");

        var directory = ReadDirectory(file, start);

        foreach (string tag in (ReadOnlySpan<string>)["cmap", "head", "hhea", "hmtx", "maxp"])
        {
            if (!directory.ContainsKey(tag))
                throw new InvalidDataException($"The font has no {tag} table.");
        }

        FontTable head = Find(file, directory, "head"), horizontal = Find(file, directory, "hhea");
        FontTable maximum = Find(file, directory, "maxp"), metrics = Find(file, directory, "hmtx");
        int glyphCount = maximum.UInt16(4);
        if (glyphCount == 0)
            throw maximum.Damaged();
        if (head.UInt16(18) is < 16 or > 16384) // units per em
            throw head.Damaged();
        head.Require(0, 54);
        CheckMetrics(horizontal, metrics, glyphCount);
        CharacterMap.Check(Find(file, directory, "cmap"));
        GlyphPositioning.Check(Find(file, directory, "GPOS"), Find(file, directory, "kern"));

        if (directory.TryGetValue("glyf", out var outlines))
        {
            if (!directory.TryGetValue("loca", out var index))
                throw new InvalidDataException("The font has no loca table.");
            return new FontTables(
                start, glyphCount, GlyphOutlines.Check(file, index, outlines, head.UInt16(50), glyphCount), null);
        }

        if (!directory.ContainsKey("CFF "))
            throw new InvalidDataException("The font has no outlines.");
        return new FontTables(start, glyphCount, null, CompactOutlines.Check(Find(file, directory, "CFF ")));
    }

    /// <summary>The offset and length of each table, by tag. Of two with the same tag the rasteriser takes the first.</summary>
    private static Dictionary<string, (int Offset, int Length)> ReadDirectory(ReadOnlySpan<byte> file, int start)
    {
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (long table = 0, count = Word(file, start + 4) >> 16; table < count; table++)
        {
            long entry = start + HeaderSize + table * EntrySize;
            long offset = Word(file, entry + 8), length = Word(file, entry + 12);
            if (offset + length > file.Length)
                throw CutShort();

            tables.TryAdd(Encoding.Latin1.GetString(file.Slice((int)entry, 4)), ((int)offset, (int)length));
        }

        // The rasteriser takes a table at the very start of the file for one that is missing.
        return tables.Where(table => table.Value.Offset != 0).ToDictionary();
    }

    private static FontTable Find(ReadOnlySpan<byte> file, Dictionary<string, (int Offset, int Length)> directory, string tag) =>
        directory.TryGetValue(tag, out var place) ? new(tag, file.Slice(place.Offset, place.Length)) : new(tag, []);

    // Glyphs up to the count of long metrics have an advance and a bearing; the rest share the last advance.
    private static void CheckMetrics(FontTable horizontal, FontTable metrics, int glyphCount)
    {
        int longMetrics = horizontal.UInt16(34);
        if (longMetrics == 0)
            throw horizontal.Damaged();
        metrics.Require(0, longMetrics >= glyphCount ? 4L * glyphCount : 4L * longMetrics + 2L * (glyphCount - longMetrics));
    }

    private static long Word(ReadOnlySpan<byte> file, long at) =>
        at >= 0 && at + 4 <= file.Length ? BinaryPrimitives.ReadUInt32BigEndian(file[(int)at..]) : throw CutShort();

    private static InvalidDataException CutShort() => new("The font is cut short.");
}
