/*
 * Feeds damaged or costly fonts to the game's decoder and checks that each is refused with a
 * message naming the file, or loads with the bad glyph missing and the others still drawn. The
 * tests edit bytes of a real TrueType font or build a small one with CompactFont, decode it
 * through the shared game field, and then ask the resulting typeface for glyphs. Tables and Tag
 * find the places to edit, and Draw exercises a decoded font as a label would.
 */
using CsCheck;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Vantrel.Tests;

public sealed class FontFileTests : IDisposable
{
    /// <summary>
    /// One array serves the whole class, so a test that edits bytes copies it first with [..
    /// Sample].
    /// </summary>
    private static readonly byte[] Sample =
        File.ReadAllBytes(Path.Combine(Repository.Sample, "bundles", "ui", "Quicksand-Bold.ttf"));

    // Latin letters in pairs that kern, a character that the font lacks, a Chinese one, and one of the last plane.
    private const string Text = " AVAWTo.Lyéçñßƒ€Ωж中\U0010FFFD";

    private readonly TestGame game = TestGame.Start();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Whatever_few_bytes_of_a_font_are_damaged_it_is_refused_by_name_or_draws_inside_its_file(bool isCompact)
    {
        // Most damage that matters lies in the directory of tables and in the tables' headers.
        byte[] font = isCompact ? CompactFont.Write(3, 2, [CompactFont.Number(1), CompactFont.Number(1), CompactFont.Line])
            : Sample;
        // Damage is aimed at the directory, at each table as a whole, and again at the first 64
        // bytes of each, which makes hits on headers more frequent.
        var tables = Tables(font);
        (int, int)[] places = [(0, 12 + 16 * tables.Count), .. tables.Values, .. tables.Values.Select(
            table => (table.Offset, Math.Min(table.Length, 64)))];

        // The samples share one game, so they run on a single thread. The exception is caught
        // inside the timed call, and anything but a ContentException with the expected opening
        // fails the test.
        DamagedFiles.Of(font, places).Sample(damaged => DamagedFiles.ReadWithin("font", () =>
        {
            var failure = Record.Exception(() => Draw((Font)game.Decode("ui/damaged.ttf", damaged, typeof(Font))!));
            Assert.True(failure is null || failure is ContentException &&
                failure.Message.StartsWith("ui/damaged.ttf: not a readable Font: ", StringComparison.Ordinal), $"{failure}");
            return 0;
        }), iter: 2000, threads: 1);
    }

    [Fact]
    public void A_font_whose_character_map_points_past_its_end_is_refused_by_name()
    {
        byte[] font = [.. Sample];
        int map = Tables(font)["cmap"].Offset;
        // The count of records is at byte 2 of the table and the records, 8 bytes each, start at
        // byte 4, so a record's offset field is at 8 + 8 * record. Offsets count from the table's
        // start, so the file's length always points past the end.
        for (int record = 0; record < ReadUInt16BigEndian(font.AsSpan(map + 2)); record++)
            WriteUInt32BigEndian(font.AsSpan(map + 8 + 8 * record), (uint)font.Length);

        var failure = Assert.Throws<ContentException>(() => game.Decode("ui/damaged.ttf", font, typeof(Font)));

        Assert.Equal("ui/damaged.ttf: not a readable Font: The font's cmap table is damaged.", failure.Message);
    }

    [Fact]
    public void A_font_whose_first_table_of_a_name_lies_at_its_very_start_lacks_that_table_whatever_follows()
    {
        // The rasteriser takes the first entry of a name, and one at offset 0 for none.
        byte[] font = [.. Sample];
        int names = ReadUInt16BigEndian(font.AsSpan(4));
        int first = 12 + 16 * Enumerable.Range(0, names).First(entry => Tag(font, entry) == "cmap");
        int later = 12 + 16 * Enumerable.Range(0, names).First(entry => Tag(font, entry) == "post");
        // The real cmap entry now has offset 0, and the post entry, renamed below, becomes a
        // second cmap with a usable offset. The message must say that the table is lacking, so the
        // second entry was not taken instead.
        WriteUInt32BigEndian(font.AsSpan(first + 8), 0);
        "cmap"u8.CopyTo(font.AsSpan(later));

        var failure = Assert.Throws<ContentException>(() => game.Decode("ui/damaged.ttf", font, typeof(Font)));

        Assert.Equal("ui/damaged.ttf: not a readable Font: The font has no cmap table.", failure.Message);
    }

    [Fact]
    public void A_glyph_whose_outline_runs_out_of_its_table_is_missing_and_the_others_are_drawn()
    {
        int glyph = Typeface.FromBytes(Sample, "ui/Quicksand-Bold.ttf").GlyphOf('A');
        byte[] font = [.. Sample];
        var (index, outlines) = (Tables(font)["loca"], Tables(font)["glyf"]);
        Assert.True(ReadInt16BigEndian(font.AsSpan(Tables(font)["head"].Offset + 50)) == 0, "Offsets are in words");
        // Entry glyph + 1 of loca is where the outline of 'A' ends. Half the length of glyf plus
        // one, in words of two bytes, lies just past the end of that table.
        WriteUInt16BigEndian(font.AsSpan(index.Offset + 2 * glyph + 2), (ushort)(outlines.Length / 2 + 1));

        var face = ((Font)game.Decode("ui/damaged.ttf", font, typeof(Font))!).Face!;

        Assert.Equal(Typeface.MissingGlyph, face.GlyphOf('A'));
        Assert.True(face.PixelBounds(face.GlyphOf('B'), 40).Width > 0);
    }

    /// <summary>
    /// The last subroutine runs callsEach to the power of levels - 1 times: 2 for the first row,
    /// 8^8 = 16,777,216 for the second, and 8^5 = 32,768 for the third, which at 24 points each
    /// makes 786,432 points.
    /// </summary>
    public static TheoryData<int, int, byte[], bool> Subroutines => new()
    {
        { 2, 2, [CompactFont.Number(1), CompactFont.Number(1), CompactFont.Line], true },
        { 9, 8, [], false }, // sixteen million calls of nothing
        { 6, 8, [.. Enumerable.Repeat(CompactFont.Number(1), 48), CompactFont.Line], false }, // 24 points a call
    };

    [Theory]
    [MemberData(nameof(Subroutines))]
    public void A_glyph_that_would_take_more_work_than_any_glyph_is_missing_with_one_warning_and_the_others_are_drawn(
        int levels, int callsEach, byte[] last, bool isDrawn)
    {
        var face = ((Font)game.Decode("ui/tangled.otf", CompactFont.Write(levels, callsEach, last), typeof(Font))!).Face!;

        // 'A' is asked for twice, yet the log below must hold a single warning, so the refusal has
        // to be remembered.
        int[] glyphs = DamagedFiles.ReadWithin("font", () => new[] { face.GlyphOf('A'), face.GlyphOf('A'), face.GlyphOf('B') });

        Assert.Equal(isDrawn ? [1, 1, 2] : [Typeface.MissingGlyph, Typeface.MissingGlyph, 2], glyphs);
        Assert.True(face.PixelBounds(2, 40).Width > 0);
        Assert.Equal(
            isDrawn ? [] : ["The font ui/tangled.otf would take more work to draw U+0041 than any glyph may, so it is shown as " +
                "missing, as are others like it: mend the font, or use another."],
            game.Log.Warnings);
    }

    // What a label does with each character: finds its glyph, kerns it against the one before, places and draws it.
    private static void Draw(Font font)
    {
        var face = font.Face!;
        int before = Typeface.MissingGlyph;
        foreach (var rune in Text.EnumerateRunes())
        {
            int glyph = face.GlyphOf(rune.Value);
            _ = face.Advance(glyph) + face.Kerning(before, glyph);
            var (_, _, width, height) = face.PixelBounds(glyph, 24);
            // A blank glyph such as the space has nothing to rasterise, and damage can make bounds
            // huge, so the buffer stays at 511 * 511 bytes or less. It has exactly the size that
            // the bounds promise, with no slack.
            if (width is > 0 and < 512 && height is > 0 and < 512)
                face.Rasterize(glyph, 24, new byte[width * height], width);
            before = glyph;
        }
    }

    // The directory of a font's tables: a count at byte 4, then sixteen bytes a table from byte 12.
    private static Dictionary<string, (int Offset, int Length)> Tables(byte[] font) =>
        Enumerable.Range(0, ReadUInt16BigEndian(font.AsSpan(4))).Select(table => 12 + 16 * table).ToDictionary(
            entry => System.Text.Encoding.ASCII.GetString(font, entry, 4),
            entry => ((int)ReadUInt32BigEndian(font.AsSpan(entry + 8)), (int)ReadUInt32BigEndian(font.AsSpan(entry + 12))));

    /// <summary>
    /// Takes the index of an entry, where the lambdas in Tables take its byte position.
    /// </summary>
    private static string Tag(byte[] font, int entry) => System.Text.Encoding.ASCII.GetString(font, 12 + 16 * entry, 4);
}
