using System.Buffers.Binary;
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

    private readonly stbtt_fontinfo info;
    private readonly float emsPerUnit;

    // What the pointers in the info point into. Every read through them ends with KeepAlive.
    private readonly object memory;

    private Typeface(stbtt_fontinfo info, object memory)
    {
        (this.info, this.memory) = (info, memory);
        emsPerUnit = stbtt_ScaleForMappingEmToPixels(info, 1);
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        (Ascent, Descent) = ((ascent + lineGap / 2f) * emsPerUnit, (lineGap / 2f - descent) * emsPerUnit);
    }

    /// <summary>From the top of a line down to its baseline.</summary>
    public float Ascent { get; }

    /// <summary>From the baseline down to the bottom of the line.</summary>
    public float Descent { get; }

    /// <exception cref="InvalidDataException">It is no font, or it is cut short.</exception>
    public static Typeface FromBytes(ReadOnlySpan<byte> bytes)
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
            opened = Open(start, pinned.Length, pinned);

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
        return Open((byte*)view.SafeMemoryMappedViewHandle.DangerousGetHandle(), (int)file.Length, view);
    }

    public int GlyphOf(int code) => KeepAlive(stbtt_FindGlyphIndex(info, code));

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
        float scale = emsPerUnit * pixelsPerEm;
        int left, top, right, bottom;
        stbtt_GetGlyphBitmapBox(info, glyph, scale, scale, &left, &top, &right, &bottom);
        return KeepAlive((left, -bottom, right - left, bottom - top));
    }

    /// <summary>Writes how much of each pixel of <see cref="PixelBounds"/> the glyph covers, the top row first.</summary>
    public void Rasterize(int glyph, int pixelsPerEm, Span<byte> coverage, int stride)
    {
        var (_, _, width, height) = PixelBounds(glyph, pixelsPerEm);
        float scale = emsPerUnit * pixelsPerEm;
        fixed (byte* output = coverage[..(stride * height)])
            stbtt_MakeGlyphBitmap(info, output, width, height, stride, scale, scale, glyph);
        GC.KeepAlive(memory);
    }

    private static Typeface Open(byte* data, int length, object memory)
    {
        int start = FindCompleteFont(new ReadOnlySpan<byte>(data, length));
        var info = new stbtt_fontinfo();
        return stbtt_InitFont(info, data, start) != 0
            ? new Typeface(info, memory)
            : throw new InvalidDataException("The font has no outlines or no Unicode table.");
    }

    // The rasteriser checks no bounds, so every table must be known to lie inside the file.
    private static int FindCompleteFont(ReadOnlySpan<byte> file)
    {
        const int HeaderSize = 12, TableEntrySize = 16;

        long start = file.StartsWith("ttcf"u8) ? Word(file, 12) : 0;
        if (Word(file, start) is not (0x00010000 or 0x4F54544F or 0x74727565)) // version 1.0, "OTTO" or "true"
            throw new InvalidDataException("The data is neither a TrueType nor an OpenType font.");

        for (long table = 0, count = Word(file, start + 4) >> 16; table < count; table++)
        {
            long entry = start + HeaderSize + table * TableEntrySize;
            if (Word(file, entry + 8) + Word(file, entry + 12) > file.Length)
                throw CutShort();
        }

        return (int)start;

        static long Word(ReadOnlySpan<byte> file, long at) =>
            at + 4 <= file.Length ? BinaryPrimitives.ReadUInt32BigEndian(file[(int)at..]) : throw CutShort();

        static InvalidDataException CutShort() => new("The font is cut short.");
    }

    private T KeepAlive<T>(T result)
    {
        GC.KeepAlive(memory);
        return result;
    }
}
