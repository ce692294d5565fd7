using NVorbis.Contracts;

namespace Vantrel.Engine;

/// <summary>
/// A stream's packets as the decoder can take them whatever the file says. Told where the stream ends, the decoder cuts
/// its last packet by a difference that it keeps in 32 bits and never checks: a position that is wrong by more than
/// that packet, or by 2³¹ samples, leaves it a negative length that it goes on reading for ever. So it is told no
/// positions, gives every packet whole, and <see cref="OggFile"/> makes the cut. A packet read past its end gives
/// zeros, and the decoder would read a codebook whose runs of lengths go past the end of the headers for ever too: a
/// header read past its end is refused.
/// </summary>
internal sealed class GuardedPackets(IPacketProvider packets) : IPacketProvider
{
    private const int Headers = 3;

    private int taken;

    public bool CanSeek => false;

    public int StreamSerial => packets.StreamSerial;

    public IPacket? GetNextPacket() => Guard(packets.GetNextPacket(), taken++ < Headers);

    public IPacket? PeekNextPacket() => Guard(packets.PeekNextPacket(), taken < Headers);

    public long SeekTo(long granulePos, int preRoll, GetPacketGranuleCount getPacketGranuleCount) =>
        throw new NotSupportedException();

    public long GetGranuleCount() => throw new NotSupportedException();

    private static GuardedPacket? Guard(IPacket? packet, bool isHeader) =>
        packet is null ? null : new GuardedPacket(packet, isHeader);

    private sealed class GuardedPacket(IPacket packet, bool isHeader) : IPacket
    {
        public long? GranulePosition => null;

        public bool IsResync => packet.IsResync;

        public bool IsShort => packet.IsShort;

        public bool IsEndOfStream => packet.IsEndOfStream;

        public int BitsRead => packet.BitsRead;

        public int BitsRemaining => packet.BitsRemaining;

        public int ContainerOverheadBits => packet.ContainerOverheadBits;

        public ulong TryPeekBits(int count, out int bitsRead) => packet.TryPeekBits(count, out bitsRead);

        public void SkipBits(int count)
        {
            packet.SkipBits(count);
            CheckEnd();
        }

        public ulong ReadBits(int count)
        {
            ulong bits = packet.ReadBits(count);
            CheckEnd();
            return bits;
        }

        public void Done() => packet.Done();

        public void Reset() => packet.Reset();

        private void CheckEnd()
        {
            if (isHeader && packet.IsShort)
                throw new InvalidDataException("The Ogg file's headers are cut short.");
        }
    }
}
