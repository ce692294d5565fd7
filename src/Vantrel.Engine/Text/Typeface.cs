using System.IO.Hashing;
using System.IO.MemoryMappedFiles;
using static StbTrueTypeSharp.StbTrueType;

namespace Vantrel.Engine;

/// <summary>The glyphs of one font file. It never changes, so runs can share it. Lengths are in ems.</summary>
internal sealed unsafe class Typeface
{
    /// <summary>The glyph that every font shows for a character that it lacks.</summary>
    public const int MissingGlyph = 0;

    // The same file decoded again, as every restart does, gives the same face: the glyph atlas holds its glyphs already,
    // and does not fill up with copies of them, each keeping its own copy of the file.
    private static readonly Dictionary<ulong, WeakReference<Typeface>> Decoded = [];

    // The faces that this run has warned of, once each.
    private static readonly PerRun<HashSet<Typeface>> Warned = new(() => []);

    private readonly stbtt_fontinfo info;
    private readonly FontTables tables;
    private readonly int length;
    private readonly float emsPerUnit;

    // What the pointers in the info point into. Every read through them ends with KeepAlive.
    private readonly object memory;

    private Typeface(stbtt_fontinfo info, FontTables tables, int length, object memory, string name)
    {
        (this.info, this.tables, this.length, this.memory, Name) = (info, tables, length, memory, name);
        emsPerUnit = stbtt_ScaleForMappingEmToPixels(info, 1);
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        (Ascent, Descent) = ((ascent + lineGap / 2f) * emsPerUnit, (lineGap / 2f - descent) * emsPerUnit);
    }

    /// <summary>The file it came from, for messages: of two with the same bytes, the first.</summary>
    public string Name { get; }

    /// <summary>From the top of a line down to its baseline.</summary>
    public float Ascent { get; }

    /// <summary>From the baseline down to the bottom of the line.</summary>
    public float Descent { get; }

    /// <exception cref="InvalidDataException">It is no font, or it is cut short.</exception>
    public static Typeface FromBytes(ReadOnlySpan<byte> bytes, string name)
    {
        ulong digest = XxHash3.HashToUInt64(bytes);
        lock (Decoded)
        {
            if (Decoded.TryGetValue(digest, out var known) && known.TryGetTarget(out var face) &&
                face.memory is byte[] file && bytes.SequenceEqual(file))
                return face;
        }

        byte[] pinned = GC.AllocateUninitializedArray<byte>(bytes.Length, pinned: true);
        bytes.CopyTo(pinned);
        Typeface opened;
        fixed (byte* start = pinned)
            opened = Open(start, pinned.Length, pinned, name);

        lock (Decoded)
        {
            foreach (var (gone, face) in Decoded)
            {
                if (!face.TryGetTarget(out _))
                    Decoded.Remove(gone);
            }

            Decoded[digest] = new WeakReference<Typeface>(opened);
        }

        return opened;
    }

    /// <summary>Maps the file, so that a font of many megabytes costs only the pages of the glyphs that are shown.</summary>
    /// <exception cref="InvalidDataException">It is no font, or it is cut short.</exception>
    public static Typeface FromFile(string path)
    {
        using var file = File.OpenRead(path);
        if (file.Length is 0 or > int.MaxValue)
            throw new InvalidDataException("The data is no font.");

        using var mapping = MemoryMappedFile.CreateFromFile(file, null, 0, MemoryMappedFileAccess.Read, default, leaveOpen: true);
        var view = mapping.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        return Open((byte*)view.SafeMemoryMappedViewHandle.DangerousGetHandle(), (int)file.Length, view, path);
    }

    /// <summary>The character's glyph; <see cref="MissingGlyph"/> where the font has none, or only a damaged one.</summary>
    public int GlyphOf(int code)
    {
        if (code is < 0 or > 0x10FFFF)
            return MissingGlyph;

        int glyph = KeepAlive(stbtt_FindGlyphIndex(info, code));
        if (IsDrawable(glyph))
            return glyph;

        // A glyph of compact outlines is only ever refused for the work that drawing it would take.
        if (tables.Compact is not null && glyph is > MissingGlyph && glyph < tables.GlyphCount && Warned.Value.Add(this))
        {
            EngineLog.Warning($"The font {Name} would take more work to draw U+{code:X4} than any glyph may, so it is " +
                "shown as missing, as are others like it: mend the font, or use another.");
        }

        return MissingGlyph;
    }

    public float Advance(int glyph)
    {
        int advance, bearing;
        stbtt_GetGlyphHMetrics(info, glyph, &advance, &bearing);
        return KeepAlive(advance) * emsPerUnit;
    }

    public float Kerning(int left, int right) => KeepAlive(stbtt_GetGlyphKernAdvance(info, left, right)) * emsPerUnit;

    /// <summary>The pixels that the glyph touches, counted from its origin on the baseline, with y up.</summary>
    public (int Left, int Bottom, int Width, int Height) PixelBounds(int glyph, int pixelsPerEm)
    {
        if (!IsDrawable(glyph))
            return default;

        float scale = emsPerUnit * pixelsPerEm;
        int left, top, right, bottom;
        stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &left, &top, &right, &bottom);
        return KeepAlive((left, -bottom, right - left, bottom - top));
    }

    /// <summary>Writes how much of each pixel of <see cref="PixelBounds"/> the glyph covers, the top row first.</summary>
    public void Rasterize(int glyph, int pixelsPerEm, Span<byte> coverage, int stride)
    {
        var (_, _, width, height) = PixelBounds(glyph, pixelsPerEm);
        if (width <= 0 || height <= 0)
            return;

        float scale = emsPerUnit * pixelsPerEm;
        fixed (byte* output = coverage[..(stride * height)])
            stbtt_MakeGlyphBitmap(info, output, width, height, stride, scale, scale, glyph);
        GC.KeepAlive(memory);
    }

    private static Typeface Open(byte* data, int length, object memory, string name)
    {
        var tables = FontTables.Check(new ReadOnlySpan<byte>(data, length));
        var info = new stbtt_fontinfo();
        if (stbtt_InitFont(info, data, tables.Start) == 0)
            throw new InvalidDataException("The font has no outlines.");

        tables.Compact?.Bound(info, tables.GlyphCount);
        return new Typeface(info, tables, length, memory, name);
    }

    // The rasteriser draws what the font's tables say, reading wherever they point: a damaged glyph is not drawn at all.
    private bool IsDrawable(int glyph) =>
        glyph >= 0 && glyph < tables.GlyphCount
        && (tables.Outlines is { } outlines
            ? KeepAlive(outlines.IsDrawable(new ReadOnlySpan<byte>(info.data, length), glyph))
            : tables.Compact is not { } compact || KeepAlive(compact.IsWithinBounds(info, glyph)));

    private T KeepAlive<T>(T result)
    {
        GC.KeepAlive(memory);
        return result;
    }
}
