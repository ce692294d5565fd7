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

    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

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

        foreach (string tag in RequiredTables)
        {
            if (!TryFind(directory, tag, out _))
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

        if (TryFind(directory, "glyf", out var outlines))
        {
            if (!TryFind(directory, "loca", out var index))
                throw new InvalidDataException("The font has no loca table.");
            return new FontTables(start, glyphCount, GlyphOutlines.Check(
                file, (index.Offset, index.Length), (outlines.Offset, outlines.Length), head.UInt16(50), glyphCount), null);
        }

        if (!TryFind(directory, "CFF ", out _))
            throw new InvalidDataException("The font has no outlines.");
        return new FontTables(start, glyphCount, null, CompactOutlines.Check(Find(file, directory, "CFF ")));
    }

    // Where each table lies, in the file's order. Fonts are checked as the game starts, where plain arrays and loops need
    // no code compiled at run time, as the framework's collections over tuples would.
    private static Place[] ReadDirectory(ReadOnlySpan<byte> file, int start)
    {
        long count = Word(file, start + 4) >> 16;
        if (start + HeaderSize + count * EntrySize > file.Length)
            throw CutShort();

        var directory = new Place[count];
        for (int table = 0; table < directory.Length; table++)
        {
            long entry = start + HeaderSize + (long)table * EntrySize;
            long offset = Word(file, entry + 8), length = Word(file, entry + 12);
            if (offset + length > file.Length)
                throw CutShort();

            directory[table] = new Place(Encoding.Latin1.GetString(file.Slice((int)entry, 4)), (int)offset, (int)length);
        }

        return directory;
    }

    /// <summary>
    /// The first table of the name, as the rasteriser takes it; and as it does, one that lies at the very start of the file
    /// counts as missing.
    /// </summary>
    private static bool TryFind(Place[] directory, string tag, out Place place)
    {
        foreach (var table in directory)
        {
            if (table.Tag == tag)
            {
                place = table;
                return table.Offset != 0;
            }
        }

        place = default;
        return false;
    }

    private static FontTable Find(ReadOnlySpan<byte> file, Place[] directory, string tag) =>
        TryFind(directory, tag, out var place) ? new(tag, file.Slice(place.Offset, place.Length)) : new(tag, []);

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

    private readonly record struct Place(string Tag, int Offset, int Length);
}
