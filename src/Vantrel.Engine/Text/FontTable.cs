using System.Buffers.Binary;

namespace Vantrel.Engine;

/// <summary>
/// The bytes of one table of a font, read big-endian. A read outside them means that the font is damaged, and says in
/// which table.
/// </summary>
internal readonly ref struct FontTable(string tag, ReadOnlySpan<byte> bytes, int offset = 0)
{
    public string Tag { get; } = tag;

    public ReadOnlySpan<byte> Bytes { get; } = bytes;

    /// <summary>Where these bytes begin in the whole table.</summary>
    public int Offset { get; } = offset;

    public int Length => Bytes.Length;

    public byte Byte(long at) => Take(at, 1)[0];

    public int UInt16(long at) => BinaryPrimitives.ReadUInt16BigEndian(Take(at, 2));

    public short Int16(long at) => BinaryPrimitives.ReadInt16BigEndian(Take(at, 2));

    public uint UInt32(long at) => BinaryPrimitives.ReadUInt32BigEndian(Take(at, 4));

    /// <summary>Throws unless the bytes from <paramref name="at"/> on, <paramref name="count"/> of them, lie inside.</summary>
    public void Require(long at, long count) => _ = at >= 0 && count >= 0 && at + count <= Length ? 0 : throw Damaged();

    /// <summary>The part from <paramref name="at"/> to the end, as a table of its own that keeps this one's name.</summary>
    public FontTable From(long at)
    {
        Require(at, 0);
        return new FontTable(Tag, Bytes[(int)at..], Offset + (int)at);
    }

    public InvalidDataException Damaged() => new($"The font's {Tag.TrimEnd()} table is damaged.");

    private ReadOnlySpan<byte> Take(long at, int count)
    {
        Require(at, count);
        return Bytes.Slice((int)at, count);
    }
}
