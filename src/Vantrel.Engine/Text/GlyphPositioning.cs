using System.Collections;

namespace Vantrel.Engine;

/// <summary>
/// Checks the kerning that the rasteriser reads: pairs of glyphs in the positioning table if the font has one, else in
/// the old kerning table. Of the positioning table it reads only the lookups of pair adjustments, and of those the
/// horizontal advances, so only those are checked.
/// </summary>
internal sealed class GlyphPositioning
{
    private const int PairAdjustment = 2, AdvanceOnly = 4;

    // The rasteriser goes through all lookups for each pair that it kerns. Damaged counts could make that, and this check,
    // go on for billions of steps, where a whole font's take a few for each byte of the table.
    private long stepsLeft;

    // The pair tables checked so far, by where they begin: several lookups may share one. Bits rather than a set, since
    // fonts are checked as the game starts, where a set of numbers would be compiled at run time.
    private readonly BitArray checkedPairs;

    private GlyphPositioning(int length) => (stepsLeft, checkedPairs) = (4L * length + 4096, new BitArray(length + 1));

    /// <exception cref="InvalidDataException">The table that is read is damaged.</exception>
    public static void Check(FontTable positioning, FontTable kerning)
    {
        if (positioning.Length > 0)
            new GlyphPositioning(positioning.Length).CheckPositioning(positioning);
        else if (kerning.Length > 0)
            CheckKerning(kerning);
    }

    // Version 1.0 only, with a list of lookups at byte 8.
    private void CheckPositioning(FontTable table)
    {
        if (table.UInt16(0) != 1 || table.UInt16(2) != 0)
            return;

        var lookups = table.From(table.UInt16(8));
        for (int index = 0, count = lookups.UInt16(0); index < count; index++)
        {
            Step(table);
            var lookup = lookups.From(lookups.UInt16(2 + 2 * index));
            int parts = lookup.UInt16(4);
            if (lookup.UInt16(0) != PairAdjustment)
                continue;

            for (int part = 0; part < parts; part++)
            {
                Step(table);
                var pairs = lookup.From(lookup.UInt16(6 + 2 * part));
                if (!checkedPairs[pairs.Offset])
                {
                    checkedPairs[pairs.Offset] = true;
                    CheckPairs(table, pairs);
                }
            }
        }
    }

    // The glyph on the left is found in a coverage table; the one on the right in a list of pairs (format 1) or by its
    // class (format 2).
    private void CheckPairs(FontTable table, FontTable pairs)
    {
        int format = pairs.UInt16(0);
        long covered = LastCoverageIndex(table, pairs.From(pairs.UInt16(2)));
        if (covered < 0 || format is not (1 or 2) || pairs.UInt16(4) != AdvanceOnly || pairs.UInt16(6) != 0)
            return;

        if (format == 1)
        {
            // A pair set is looked up, and its count read, before its index is compared with the number of sets.
            int sets = pairs.UInt16(8);
            for (int set = 0; set <= covered; set++)
            {
                Step(table);
                var pairSet = pairs.From(pairs.UInt16(10 + 2 * set));
                int count = pairSet.UInt16(0);
                if (set < sets)
                    pairSet.Require(2, 4L * count);
            }
        }
        else
        {
            int firstClasses = pairs.UInt16(12), secondClasses = pairs.UInt16(14);
            CheckClasses(pairs.From(pairs.UInt16(8)));
            CheckClasses(pairs.From(pairs.UInt16(10)));
            pairs.Require(16, 2L * firstClasses * secondClasses);
        }
    }

    /// <returns>The largest index that the table can give a glyph; -1 when it gives none.</returns>
    private long LastCoverageIndex(FontTable table, FontTable coverage)
    {
        switch (coverage.UInt16(0))
        {
            case 1:
                int glyphs = coverage.UInt16(2);
                coverage.Require(4, 2L * glyphs);
                return glyphs - 1;
            case 2:
                long last = -1;
                for (int range = 0, ranges = coverage.UInt16(2); range < ranges; range++)
                {
                    Step(table);
                    int at = 4 + 6 * range, first = coverage.UInt16(at), end = coverage.UInt16(at + 2);
                    if (first <= end)
                        last = Math.Max(last, coverage.UInt16(at + 4) + (long)end - first);
                }

                return last;
            default:
                return -1;
        }
    }

    private static void CheckClasses(FontTable classes)
    {
        switch (classes.UInt16(0))
        {
            case 1:
                classes.Require(6, 2L * classes.UInt16(4));
                break;
            case 2:
                classes.Require(4, 6L * classes.UInt16(2));
                break;
        }
    }

    // Only a first subtable of horizontal pairs is read: its pairs, six bytes each, follow a header of 18 bytes.
    private static void CheckKerning(FontTable table)
    {
        if (table.UInt16(2) < 1 || table.UInt16(8) != 1)
            return;

        table.Require(18, 6L * table.UInt16(10));
    }

    private void Step(FontTable table)
    {
        if (--stepsLeft < 0)
            throw table.Damaged();
    }
}
