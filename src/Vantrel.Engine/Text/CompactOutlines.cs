using StbTrueTypeSharp;

namespace Vantrel.Engine;

/// <summary>
/// Bounds the rasteriser's reading of a font with compact (cubic) outlines by the length of their table. It takes that
/// table to be 512 MiB long: its own reads stop there, far past the end of the file. What it reads when it opens the
/// font is followed here first, within the real length; afterwards the two buffers that it keeps with the assumed length
/// are given the real one, and every later read stops at the table's end. Each glyph's program is run once before the
/// rasteriser first runs it, which it does without a bound on its work (<see cref="GlyphPrograms"/>).
/// </summary>
internal sealed class CompactOutlines
{
    private const int CharStrings = 17, Private = 18, Subroutines = 19;
    private const int CharStringType = 0x106, FontDictionaries = 0x124, FontSelection = 0x125;
    private const byte Unknown = 0, WithinBounds = 1, PastBounds = 2;

    private readonly int length;
    private readonly int fontSelection;
    private readonly Lock running = new();

    // For each glyph: Unknown until its program has been run, then whether it ended within the bounds.
    private byte[] work = [];

    private CompactOutlines(int length, int fontSelection) => (this.length, this.fontSelection) = (length, fontSelection);

    /// <exception cref="InvalidDataException">Something that the rasteriser reads lies outside the table.</exception>
    public static CompactOutlines Check(FontTable table) => Follow(new Buffer(table.Bytes, isWhole: true));

    /// <param name="glyphCount">As the font's table of maximums gives it, which the index of programs may not.</param>
    public void Bound(StbTrueType.stbtt_fontinfo info, int glyphCount)
    {
        info.cff.size = length;
        if (info.fdselect.size > 0)
            info.fdselect.size = length - fontSelection;
        work = new byte[glyphCount];
    }

    /// <summary>Whether the rasteriser draws the glyph within the bounds of its work. Safe on any thread.</summary>
    /// <param name="info">The font, once <see cref="Bound"/>.</param>
    /// <param name="glyph">Less than the count given to <see cref="Bound"/>.</param>
    public bool IsWithinBounds(StbTrueType.stbtt_fontinfo info, int glyph)
    {
        byte known = Volatile.Read(ref work[glyph]);
        if (known != Unknown)
            return known == WithinBounds;

        lock (running)
        {
            if (work[glyph] == Unknown)
                Volatile.Write(ref work[glyph], GlyphPrograms.IsWithinBounds(info, glyph) ? WithinBounds : PastBounds);
            return work[glyph] == WithinBounds;
        }
    }

    // The rasteriser's steps when it opens the font, in its order: a header, four indexes, the top dictionary's entries.
    private static CompactOutlines Follow(Buffer file)
    {
        file.Skip(2);
        file.Seek(file.Byte());
        file.Index();
        var top = file.Index().Item(0);
        file.Index();
        file.Index();
        uint charStrings = top.Integer(CharStrings), dictionaries = top.Integer(FontDictionaries);
        uint selection = top.Integer(FontSelection);
        FollowSubroutines(file, top);
        if (top.Integer(CharStringType, 2) != 2 || charStrings == 0)
            throw new InvalidDataException("The font has no outlines.");

        if (dictionaries != 0)
        {
            if (selection == 0)
                throw new InvalidDataException("The font has no outlines.");
            file.Seek((int)dictionaries);
            file.Index();
            file.Range((int)selection, file.Length - (int)selection);
        }

        file.Seek((int)charStrings);
        file.Index();
        return new CompactOutlines(file.Length, (int)selection);
    }

    private static void FollowSubroutines(Buffer file, Buffer top)
    {
        var (size, offset) = top.Integers(Private);
        if (size == 0 || offset == 0)
            return;

        uint subroutines = file.Range((int)offset, (int)size).Integer(Subroutines);
        if (subroutines == 0)
            return;
        file.Seek((int)(offset + subroutines));
        file.Index();
    }

    /// <summary>
    /// The rasteriser's view of the table or of a part of it. Where it would read or move past the end of the whole
    /// table, which it takes to be far longer, this throws <see cref="InvalidDataException"/>. Past the end of a
    /// part, whose length it knows, a read gives 0 as its own does.
    /// </summary>
    private ref struct Buffer(ReadOnlySpan<byte> bytes, bool isWhole = false)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        private int cursor;

        public readonly int Length => bytes.Length;

        public byte Byte() =>
            cursor < bytes.Length ? bytes[cursor++] : isWhole ? throw Damaged() : (byte)0;

        public readonly byte Peek() => cursor < bytes.Length ? bytes[cursor] : (byte)0;

        public uint Bytes(int count)
        {
            uint value = 0;
            for (int i = 0; i < count; i++)
                value = value << 8 | Byte();
            return value;
        }

        public void Seek(int at) => cursor = at >= 0 && at <= bytes.Length ? at : throw Damaged();

        public void Skip(int count) => Seek(cursor + count);

        /// <summary>A part, or nothing when it does not fit, as the rasteriser has it.</summary>
        public readonly Buffer Range(int at, int count)
        {
            if (at < 0 || count < 0)
                return default;
            if (at > bytes.Length || count > bytes.Length - at)
                throw Damaged();
            return new Buffer(bytes.Slice(at, count));
        }

        /// <summary>A count, the size of an offset, the offsets, and the items that they point into.</summary>
        public Buffer Index()
        {
            int start = cursor, count = (int)Bytes(2);
            if (count != 0)
            {
                int offsetSize = Byte();
                Skip(offsetSize * count);
                Skip((int)(Bytes(offsetSize) - 1));
            }

            return Range(start, cursor - start);
        }

        public Buffer Item(int item)
        {
            Seek(0);
            int count = (int)Bytes(2), offsetSize = Byte();
            Skip(item * offsetSize);
            int start = (int)Bytes(offsetSize), end = (int)Bytes(offsetSize);
            return Range(2 + (count + 1) * offsetSize + start, end - start);
        }

        public uint Integer(int key, uint absent = 0) => Operands(key) is { Length: > 0 } found ? found.Integer() : absent;

        public (uint First, uint Second) Integers(int key)
        {
            var found = Operands(key);
            uint first = found.cursor < found.Length ? found.Integer() : 0;
            return (first, found.cursor < found.Length ? found.Integer() : 0);
        }

        // A dictionary is a run of operands, each run ended by its key.
        private Buffer Operands(int key)
        {
            Seek(0);
            while (cursor < bytes.Length)
            {
                int start = cursor;
                while (Peek() >= 28)
                    SkipOperand();
                int end = cursor, found = Byte();
                if (found == 12)
                    found = Byte() | 0x100;
                if (found == key)
                    return Range(start, end - start);
            }

            return Range(0, 0);
        }

        private void SkipOperand()
        {
            if (Peek() != 30)
            {
                Integer();
                return;
            }

            Skip(1);
            while (cursor < bytes.Length && Byte() is var nibbles && (nibbles & 0xF) != 0xF && nibbles >> 4 != 0xF)
            {
            }
        }

        private static InvalidDataException Damaged() => new("The font's CFF table is damaged.");

        private uint Integer()
        {
            int first = Byte();
            return first switch
            {
                >= 32 and <= 246 => (uint)(first - 139),
                >= 247 and <= 250 => (uint)((first - 247) * 256 + Byte() + 108),
                >= 251 and <= 254 => (uint)(-(first - 251) * 256 - Byte() - 108),
                28 => Bytes(2),
                29 => Bytes(4),
                _ => 0,
            };
        }
    }
}
