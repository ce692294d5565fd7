using System.Buffers.Binary;
using CsCheck;

namespace Vantrel.Tests;

/// <summary>Real files with a few bytes changed, pages that pass their checksums all the same, and a bound on how long
/// reading one may take.</summary>
internal static class DamagedFiles
{
    // Far longer than any of the test files takes to read, even on a busy machine: only a decoder that loops reaches it.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>Copies with one to four bytes set to any value, anywhere or only in the given parts of the file.</summary>
    public static Gen<byte[]> Of(byte[] file, params (int Start, int Length)[] parts)
    {
        (int Start, int Length)[] places = parts is [] ? [(0, file.Length)] : [.. parts.Where(part => part.Length > 0)];
        var change = Gen.Int[0, places.Length - 1].SelectMany(part =>
            Gen.Select(Gen.Int[0, places[part].Length - 1], Gen.Byte, (at, value) => (At: places[part].Start + at, value)));
        return change.Array[1, 4].Select(changes =>
        {
            byte[] copy = [.. file];
            foreach (var (at, value) in changes)
                copy[at] = value;
            return copy;
        });
    }

    /// <summary>Reads on the pool, and throws if that has not ended within a few seconds.</summary>
    public static T ReadWithin<T>(string file, Func<T> read)
    {
        var reading = System.Threading.Tasks.Task.Run(read);
        if (!((IAsyncResult)reading).AsyncWaitHandle.WaitOne(Patience))
            throw new TimeoutException($"Reading the damaged {file} had not ended after {Patience.TotalSeconds} s.");
        return reading.FinishedValue();
    }

    // Each page ends its header with a checksum of itself (CRC-32, polynomial 0x04C11DB7, most significant bit first),
    // taken with the checksum's own four bytes as zeros.
    public static void SignOggPages(byte[] file)
    {
        for (int at = 0; at + 27 <= file.Length && file.AsSpan(at).StartsWith("OggS"u8);)
        {
            int segments = file[at + 26], length = 27 + segments;
            for (int segment = 0; segment < segments && at + 27 + segment < file.Length; segment++)
                length += file[at + 27 + segment];
            if (at + length > file.Length)
                return;

            file.AsSpan(at + 22, 4).Clear();
            uint sum = 0;
            foreach (byte value in file.AsSpan(at, length))
            {
                sum ^= (uint)value << 24;
                for (int bit = 0; bit < 8; bit++)
                    sum = (sum & 0x80000000) != 0 ? sum << 1 ^ 0x04C11DB7 : sum << 1;
            }

            BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at + 22), sum);
            at += length;
        }
    }
}
