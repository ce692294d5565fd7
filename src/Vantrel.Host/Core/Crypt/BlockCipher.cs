using System.Buffers.Binary;

namespace Vantrel;

/// <summary>
/// The block cipher behind <see cref="XXTEA"/>. It departs from the published algorithm in its number of cycles and in
/// the mask of its key selector; stored content relies on both.
/// </summary>
internal static class BlockCipher
{
    private const uint delta = 0x9E3779B9;
    private const int KeyWords = 4;

    public static byte[] Encrypt(byte[] data, byte[] key)
    {
        if (data.Length == 0)
            return data;

        uint[] v = Pack(data, WordsFor(data) + 1), k = Pack(key, KeyWords);
        v[^1] = (uint)data.Length;

        uint sum = 0;
        for (int cycle = CyclesFor(v); cycle > 0; cycle--)
        {
            sum += delta;
            for (int p = 0; p < v.Length; p++)
                v[p] += Mix(v, p, sum, k);
        }

        return Unpack(v);
    }

    public static byte[]? Decrypt(byte[] data, byte[] key)
    {
        if (data.Length == 0)
            return data;

        uint[] v = Pack(data, WordsFor(data)), k = Pack(key, KeyWords);
        for (int cycle = CyclesFor(v); cycle > 0; cycle--)
        {
            uint sum = (uint)cycle * delta;
            for (int p = v.Length - 1; p >= 0; p--)
                v[p] -= Mix(v, p, sum, k);
        }

        long length = v[^1], room = 4L * (v.Length - 1);
        return length <= room && length > room - 4 ? Unpack(v)[..(int)length] : null;
    }

    private static int WordsFor(byte[] data) => (data.Length + 3) / 4;

    private static int CyclesFor(uint[] v) => v.Length < 2 ? 0 : 2 + 52 / v.Length;

    private static uint Mix(uint[] v, int p, uint sum, uint[] k)
    {
        uint y = v[p + 1 == v.Length ? 0 : p + 1], z = v[p == 0 ? v.Length - 1 : p - 1], e = sum >> 2 & 2;
        return ((z >> 5 ^ y << 2) + (y >> 3 ^ z << 4)) ^ ((sum ^ y) + (k[p & 3 ^ e] ^ z));
    }

    private static uint[] Pack(byte[] bytes, int wordCount)
    {
        uint[] words = new uint[wordCount];
        for (int i = 0; i < Math.Min(bytes.Length, wordCount * 4); i++)
            words[i / 4] |= (uint)bytes[i] << i % 4 * 8;
        return words;
    }

    private static byte[] Unpack(uint[] words)
    {
        byte[] bytes = new byte[words.Length * 4];
        for (int i = 0; i < words.Length; i++)
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), words[i]);
        return bytes;
    }
}
