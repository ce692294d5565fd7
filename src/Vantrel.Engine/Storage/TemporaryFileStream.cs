namespace Vantrel.Engine;

/// <summary>
/// The stream of a <see cref="SafeFile"/>'s temporary file. A write that would pass the system's limit on a file's size
/// (ulimit -f) fails with an <see cref="IOException"/>, as one on a full disk does, where the runtime would throw an
/// <see cref="ArgumentOutOfRangeException"/> that nobody takes for a refusal of the disk.
/// </summary>
/// <remarks>Each member calls only its own base, which may call the others: so a write is never passed round in a loop.</remarks>
internal sealed class TemporaryFileStream(string path) : FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite)
{
    public override void Write(ReadOnlySpan<byte> buffer)
    {
        try
        {
            base.Write(buffer);
        }
        catch (ArgumentOutOfRangeException refusal) when (IsSizeLimit(refusal))
        {
            throw PastSizeLimit(refusal);
        }
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        try
        {
            base.Write(buffer, offset, count);
        }
        catch (ArgumentOutOfRangeException refusal) when (IsSizeLimit(refusal))
        {
            throw PastSizeLimit(refusal);
        }
    }

    public override void WriteByte(byte value)
    {
        try
        {
            base.WriteByte(value);
        }
        catch (ArgumentOutOfRangeException refusal) when (IsSizeLimit(refusal))
        {
            throw PastSizeLimit(refusal);
        }
    }

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
    {
        try
        {
            await base.WriteAsync(buffer, cancellationToken);
        }
        catch (ArgumentOutOfRangeException refusal) when (IsSizeLimit(refusal))
        {
            throw PastSizeLimit(refusal);
        }
    }

    public override void Flush(bool flushToDisk)
    {
        try
        {
            base.Flush(flushToDisk);
        }
        catch (ArgumentOutOfRangeException refusal) when (IsSizeLimit(refusal))
        {
            throw PastSizeLimit(refusal);
        }
    }

    public override void Flush()
    {
        try
        {
            base.Flush();
        }
        catch (ArgumentOutOfRangeException refusal) when (IsSizeLimit(refusal))
        {
            throw PastSizeLimit(refusal);
        }
    }

    // The runtime's own checks of arguments name them; only the system's refusal names none of ours.
    private static bool IsSizeLimit(ArgumentOutOfRangeException exception) => exception.ParamName == "value";

    private static IOException PastSizeLimit(ArgumentOutOfRangeException exception) =>
        new("File too large: it would pass the limit on the size of a file that the system sets.", exception);
}
