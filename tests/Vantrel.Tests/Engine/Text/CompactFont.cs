using System.Text;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Vantrel.Tests;

/// <summary>
/// A font of compact outlines written byte by byte. "B" is a triangle. "A" calls subroutine 0, which calls subroutine 1
/// a number of times, and so on for the given levels; the last subroutine runs the given program.
/// </summary>
internal static class CompactFont
{
    // Operators of a glyph's program, and the byte of a small number: the number and 139.
    public const byte Line = 5, CallLocal = 10, Return = 11, End = 14, Move = 21;

    public static byte Number(int value) => (byte)(value + 139);

    public static byte[] Write(int levels, int callsEach, byte[] last)
    {
        // A subroutine is called by its number less 107 when there are fewer than 1,240 of them.
        var subroutines = Enumerable.Range(0, levels).Select(level => level == levels - 1
            ? [.. last, Return]
            : Enumerable.Repeat<byte[]>([Number(level + 1 - 107), CallLocal], callsEach).SelectMany(call => call)
                .Append(Return).ToArray());
        byte[][] glyphs =
        [
            [End],
            [Number(-107), CallLocal, End],
            [Number(10), Number(10), Move, Number(100), Number(0), Line, Number(-50), Number(100), Line, End],
        ];
        return Sfnt(("CFF ", Outlines(glyphs, [.. subroutines])), ("cmap", CharacterMap()), ("head", Header()),
            ("hhea", HorizontalHeader(glyphs.Length)), ("hmtx", new byte[4 * glyphs.Length]), ("maxp", Maximum(glyphs.Length)));
    }

    // A header, the indexes of names, of the top dictionary, of strings and of global subroutines, the glyphs' programs,
    // the private dictionary and its subroutines. Offsets in the dictionaries are of five bytes, so the layout is known
    // before they are written.
    private static byte[] Outlines(byte[][] glyphs, byte[][] subroutines)
    {
        const int TopLength = 17, PrivateLength = 6;
        byte[] head = [1, 0, 4, 1, .. Index([[(byte)'A']])];
        int programs = head.Length + Index([new byte[TopLength]]).Length + 4;
        int privateAt = programs + Index(glyphs).Length;
        byte[] top = [.. Integer(programs), 17, .. Integer(PrivateLength), .. Integer(privateAt), 18];
        return [.. head, .. Index([top]), 0, 0, 0, 0, .. Index(glyphs), .. Integer(PrivateLength), 19, .. Index(subroutines)];
    }

    private static byte[] Integer(int value)
    {
        byte[] encoded = new byte[5];
        encoded[0] = 29;
        WriteInt32BigEndian(encoded.AsSpan(1), value);
        return encoded;
    }

    // A count, the size of an offset, the offsets from 1, and the items.
    private static byte[] Index(byte[][] items)
    {
        var index = new List<byte> { (byte)(items.Length >> 8), (byte)items.Length, 4 };
        int offset = 1;
        foreach (var item in items.Prepend([]))
        {
            offset += item.Length;
            index.AddRange([(byte)(offset >> 24), (byte)(offset >> 16), (byte)(offset >> 8), (byte)offset]);
        }

        return [.. index, .. items.SelectMany(item => item)];
    }

    // One Unicode subtable, of format 6: "A" and "B" are glyphs 1 and 2.
    private static byte[] CharacterMap() => [0, 0, 0, 1, 0, 3, 0, 1, 0, 0, 0, 12, 0, 6, 0, 14, 0, 0, 0, 0x41, 0, 2, 0, 1, 0, 2];

    private static byte[] Header()
    {
        byte[] header = new byte[54];
        WriteUInt32BigEndian(header, 0x00010000);
        WriteUInt32BigEndian(header.AsSpan(12), 0x5F0F3CF5);
        WriteUInt16BigEndian(header.AsSpan(18), 1000);
        return header;
    }

    private static byte[] HorizontalHeader(int glyphs)
    {
        byte[] header = new byte[36];
        WriteUInt32BigEndian(header, 0x00010000);
        (header[4], header[5], header[6], header[7]) = (0x03, 0x20, 0xFF, 0x38); // 800 above the baseline, 200 below
        WriteUInt16BigEndian(header.AsSpan(34), (ushort)glyphs);
        return header;
    }

    private static byte[] Maximum(int glyphs) => [0, 0, 0x50, 0, (byte)(glyphs >> 8), (byte)glyphs];

    // A version, the count of tables, three numbers for a search that nobody runs, then a tag, a checksum, an offset and
    // a length for each table, and the tables, each from a multiple of four.
    private static byte[] Sfnt(params (string Tag, byte[] Bytes)[] tables)
    {
        var file = new List<byte>(Encoding.ASCII.GetBytes("OTTO")) { 0, (byte)tables.Length, 0, 0, 0, 0, 0, 0 };
        int at = 12 + 16 * tables.Length;
        foreach (var (tag, bytes) in tables)
        {
            byte[] entry = new byte[16];
            Encoding.ASCII.GetBytes(tag).CopyTo(entry, 0);
            WriteInt32BigEndian(entry.AsSpan(8), at);
            WriteInt32BigEndian(entry.AsSpan(12), bytes.Length);
            file.AddRange(entry);
            at += (bytes.Length + 3) & ~3;
        }

        foreach (var (_, bytes) in tables)
            file.AddRange([.. bytes, .. new byte[((bytes.Length + 3) & ~3) - bytes.Length]]);
        return [.. file];
    }
}
