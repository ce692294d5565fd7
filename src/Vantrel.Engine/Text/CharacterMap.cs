namespace Vantrel.Engine;

/// <summary>
/// Checks the part of a font's character map that the rasteriser looks characters up in: the last Unicode subtable
/// that the map lists, as the rasteriser chooses it. A lookup can then only read inside the table.
/// </summary>
internal static class CharacterMap
{
    private const int Unicode = 0, Windows = 3, WindowsBasic = 1, WindowsFull = 10;

    /// <exception cref="InvalidDataException">The map has no Unicode subtable, or that one is damaged.</exception>
    public static void Check(FontTable map)
    {
        long chosen = -1;
        for (int record = 0, count = map.UInt16(2); record < count; record++)
        {
            int at = 4 + 8 * record;
            if (map.UInt16(at) == Unicode || (map.UInt16(at) == Windows && map.UInt16(at + 2) is WindowsBasic or WindowsFull))
                chosen = map.UInt32(at + 4);
        }

        if (chosen < 0)
            throw new InvalidDataException("The font has no Unicode table.");

        var subtable = map.From(chosen);
        switch (subtable.UInt16(0))
        {
            case 0:
                subtable.Require(0, Math.Max(6, subtable.UInt16(2)));
                break;
            case 4:
                CheckSegments(subtable);
                break;
            case 6:
                subtable.Require(10, 2L * subtable.UInt16(8));
                break;
            case 12 or 13:
                subtable.Require(16, 12L * subtable.UInt32(12));
                break;
        }
    }

    // Segments of characters: four arrays of one entry a segment, which a binary search runs through, guided by three
    // numbers of the table's own that a damaged table gets wrong. Where the last array has an offset, it points at the
    // segment's glyphs.
    private static void CheckSegments(FontTable subtable)
    {
        const int Ends = 14;
        int segments = subtable.UInt16(6) >> 1, step = subtable.UInt16(8) >> 1, halvings = subtable.UInt16(10);
        int rest = subtable.UInt16(12) >> 1;
        long starts = Ends + 2 + 2L * segments, deltas = starts + 2L * segments, offsets = deltas + 2L * segments;
        subtable.Require(0, offsets + 2L * segments);

        // The search begins at the first segment or at the one that the rest names, and moves on by halved steps.
        long farthest = rest;
        for (int halving = 0; halving < halvings && step > 0; halving++)
            farthest += step >>= 1;
        if (segments == 0 || farthest >= segments)
            throw subtable.Damaged();

        for (int segment = 0; segment < segments; segment++)
        {
            int first = subtable.UInt16(starts + 2 * segment), last = subtable.UInt16(Ends + 2 * segment);
            int offset = subtable.UInt16(offsets + 2 * segment);
            if (offset != 0 && first <= last)
                subtable.Require(offsets + 2 * segment + offset, 2L * (last - first + 1));
        }
    }
}
