namespace Vantrel.Engine;

/// <summary>
/// The quadratic outlines of a font's glyphs, each checked before the rasteriser first reads it, which it does without a
/// bound. A glyph whose outline runs out of its table, or that is made of itself, is drawn as missing.
/// </summary>
internal sealed class GlyphOutlines
{
    // Fonts nest a glyph in another a few levels deep; a deeper chain, or one that never ends, is damage.
    private const int NestingLimit = 16, VertexLimit = 1 << 18;

    // Flags of a point, and of a part of a glyph that is made of others.
    private const int OnCurve = 1, ShortX = 2, ShortY = 4, Repeated = 8, SameOrPositiveX = 0x10, SameOrPositiveY = 0x20;
    private const int WordArguments = 1, ArgumentsAreOffsets = 2, Scale = 8, MoreParts = 0x20, TwoScales = 0x40;
    private const int Matrix = 0x80;

    private const int Unknown = 0, Checking = -1, Damaged = -2;

    private readonly (int Offset, int Length) index, outlines;
    private readonly bool hasLongOffsets;

    // For each glyph: Unknown, Checking, Damaged, or one more than the number of vertices that the rasteriser makes.
    private readonly int[] vertices;
    private readonly byte[] nesting;
    private readonly Lock checking = new();

    private GlyphOutlines((int, int) index, (int, int) outlines, bool hasLongOffsets, int glyphCount) =>
        (this.index, this.outlines, this.hasLongOffsets, vertices, nesting) =
        (index, outlines, hasLongOffsets, new int[glyphCount], new byte[glyphCount]);

    /// <param name="index">Where each glyph's outline begins in <paramref name="outlines"/>, and the last one ends.</param>
    /// <param name="format">Of the font's header: 0 for offsets of 16 bits, in words, and 1 for offsets of 32 bits.</param>
    /// <exception cref="InvalidDataException">The index or the format is damaged.</exception>
    public static GlyphOutlines Check(
        ReadOnlySpan<byte> file, (int Offset, int Length) index, (int Offset, int Length) outlines, int format, int glyphCount)
    {
        if (format > 1)
            throw new InvalidDataException("The font's head table is damaged.");

        new FontTable("loca", file.Slice(index.Offset, index.Length)).Require(0, (glyphCount + 1L) * (format == 0 ? 2 : 4));
        return new GlyphOutlines(index, outlines, format == 1, glyphCount);
    }

    /// <summary>Whether the rasteriser can read the glyph's outline. Safe on any thread.</summary>
    /// <param name="file">The font's file, of which the tables were checked.</param>
    public bool IsDrawable(ReadOnlySpan<byte> file, int glyph)
    {
        int known = Volatile.Read(ref vertices[glyph]);
        if (known != Unknown)
            return known > 0;

        lock (checking)
            return Check(file, glyph, depth: 0) > 0;
    }

    private int Check(ReadOnlySpan<byte> file, int glyph, int depth)
    {
        switch (vertices[glyph])
        {
            case Checking:
                return Damaged;
            case not Unknown:
                return vertices[glyph];
        }

        if (depth > NestingLimit)
            return Damaged;

        vertices[glyph] = Checking;
        int found;
        try
        {
            found = Measure(file, glyph, depth);
        }
        catch (InvalidDataException)
        {
            found = Damaged;
        }

        Volatile.Write(ref vertices[glyph], found);
        return found;
    }

    /// <returns>One more than the number of vertices, or <see cref="Damaged"/>.</returns>
    private int Measure(ReadOnlySpan<byte> file, int glyph, int depth)
    {
        var offsets = new FontTable("loca", file.Slice(index.Offset, index.Length));
        long start = hasLongOffsets ? offsets.UInt32(4L * glyph) : 2L * offsets.UInt16(2L * glyph);
        long end = hasLongOffsets ? offsets.UInt32(4L * glyph + 4) : 2L * offsets.UInt16(2L * glyph + 2);
        if (start == end)
            return 1;
        if (start > end || end > outlines.Length)
            return Damaged;

        var outline = new FontTable("glyf", file.Slice(outlines.Offset + (int)start, (int)(end - start)));
        outline.Require(0, 10);
        int contours = outline.Int16(0);
        return contours >= 0 ? MeasureSimple(outline, contours) : MeasureComposite(file, glyph, outline, depth);
    }

    // The ends of the contours, instructions, a flag for each point, then the points' x and y, each in one or two bytes.
    private static int MeasureSimple(FontTable outline, int contours)
    {
        if (contours == 0)
            return 1;

        int lastEnd = -1, beforeLastEnd = -1;
        for (int contour = 0; contour < contours; contour++)
        {
            int contourEnd = outline.UInt16(10 + 2 * contour);
            if (contourEnd <= lastEnd)
                throw outline.Damaged();
            (beforeLastEnd, lastEnd) = (lastEnd, contourEnd);
        }

        int points = lastEnd + 1;
        long at = 10 + 2L * contours;
        at += 2 + outline.UInt16(at);
        long coordinates = 0;
        int flags = 0;
        for (int point = 0, repeats = 0; point < points; point++)
        {
            if (repeats > 0)
            {
                repeats--;
            }
            else
            {
                flags = outline.Byte(at++);
                if ((flags & Repeated) != 0)
                    repeats = outline.Byte(at++);
            }

            coordinates += (flags & ShortX) != 0 ? 1 : (flags & SameOrPositiveX) != 0 ? 0 : 2;
            coordinates += (flags & ShortY) != 0 ? 1 : (flags & SameOrPositiveY) != 0 ? 0 : 2;
        }

        outline.Require(at, coordinates);

        // A contour that begins off the curve has the rasteriser look at the point after it: after the last, there is none.
        if (beforeLastEnd == lastEnd - 1 && (flags & OnCurve) == 0)
            throw outline.Damaged();
        return points + 2 * contours + 1;
    }

    // Parts, each another glyph moved and perhaps scaled, as long as a part says that more follow.
    private int MeasureComposite(ReadOnlySpan<byte> file, int glyph, FontTable outline, int depth)
    {
        long at = 10, total = 0;
        int deepest = 0, flags;
        do
        {
            flags = outline.UInt16(at);
            int part = outline.UInt16(at + 2);

            // As the rasteriser reads them: it skips no arguments that match points, which it does not support.
            at += 4 + ((flags & ArgumentsAreOffsets) == 0 ? 0 : (flags & WordArguments) != 0 ? 4 : 2);
            at += (flags & Scale) != 0 ? 2 : (flags & TwoScales) != 0 ? 4 : (flags & Matrix) != 0 ? 8 : 0;
            outline.Require(0, at);

            // The rasteriser draws nothing for a glyph that the font does not have.
            if (part >= vertices.Length)
                continue;

            int partVertices = Check(file, part, depth + 1);
            if (partVertices == Damaged)
                return Damaged;
            total += partVertices - 1;
            deepest = Math.Max(deepest, nesting[part] + 1);
        }
        while ((flags & MoreParts) != 0);

        if (total > VertexLimit || deepest > NestingLimit)
            return Damaged;
        nesting[glyph] = (byte)deepest;
        return (int)total + 1;
    }
}
