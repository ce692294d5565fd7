using System.Buffers;
using System.Security.Cryptography;

namespace Vantrel.Engine;

/// <summary>Takes in the body of an answer, on the thread pool. Read what it made of it once the request is done.</summary>
[Scriptable]
public abstract class DownloadHandler
{
    /// <summary>Whether the body of an answer with an error status is received too.</summary>
    internal virtual bool WantsErrorBodies => false;

    /// <summary>
    /// The most bytes of a server's answer that it takes in when the request sets no bound: what it keeps in memory is
    /// bounded.
    /// </summary>
    internal virtual long DefaultLimit(GameOptions options) => options.BodyLimit;

    /// <summary>True when the handler has the result already, so that no server is asked.</summary>
    internal virtual bool TryUseCache(Uri uri) => false;

    internal abstract Task ReceiveAsync(Stream body, CancellationToken cancel);

    /// <exception cref="IOException">The file is longer than <paramref name="limit"/>.</exception>
    internal virtual async Task ReceiveFileAsync(string path, long limit, CancellationToken cancel)
    {
        await using var file = new BoundedBody(File.OpenRead(path), limit);
        await ReceiveAsync(file, cancel);
    }

    /// <summary>Called on the main thread when the request has its result, whichever that is.</summary>
    internal virtual void Finish(HttpRequest request)
    {
    }

    private protected static async Task<byte[]> ReadAllAsync(Stream body, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        await body.CopyToAsync(buffer, cancel);
        return buffer.ToArray();
    }

    /// <summary>Streams the body to a file, working out its digest on the way if it must have one.</summary>
    private protected static async Task SaveAsync(Stream body, string path, string? md5, CancellationToken cancel)
    {
        using var file = new SafeFile(path);
        using var digest = md5 is null ? null : IncrementalHash.CreateHash(HashAlgorithmName.MD5);
        using var buffer = MemoryPool<byte>.Shared.Rent(1 << 17);
        while (await body.ReadAsync(buffer.Memory, cancel) is > 0 and var count)
        {
            digest?.AppendData(buffer.Memory.Span[..count]);
            file.Stream.Write(buffer.Memory.Span[..count]);
        }

        if (digest is not null && Convert.ToHexStringLower(digest.GetCurrentHash()) != md5)
            throw new InvalidDataException("What came does not have the expected MD5 digest.");

        cancel.ThrowIfCancellationRequested();
        file.Commit();
    }
}

/// <summary>Keeps the body in memory, also that of an answer with an error status.</summary>
[method: Scriptable]
public sealed class BufferHandler() : DownloadHandler
{
    [Scriptable] public byte[] Data { get; private set; } = [];

    /// <summary>The body read as UTF-8.</summary>
    [Scriptable] public string Text => TextAsset.DecodeText(Data);

    internal override bool WantsErrorBodies => true;

    internal override async Task ReceiveAsync(Stream body, CancellationToken cancel) => Data = await ReadAllAsync(body, cancel);
}

/// <summary>Decodes the body as a PNG or JPEG image.</summary>
[method: Scriptable]
public sealed class TextureHandler() : DownloadHandler
{
    [Scriptable] public Texture? Texture { get; private set; }

    internal override async Task ReceiveAsync(Stream body, CancellationToken cancel) =>
        Texture = Texture.FromImageFile(await ReadAllAsync(body, cancel));
}

/// <summary>Decodes the body as an Ogg Vorbis or WAV sound.</summary>
[method: Scriptable]
public sealed class AudioClipHandler() : DownloadHandler
{
    [Scriptable] public AudioClip? Clip { get; private set; }

    internal override async Task ReceiveAsync(Stream body, CancellationToken cancel) =>
        Clip = AudioClip.FromSoundFile(await ReadAllAsync(body, cancel));
}

/// <summary>Writes the body to a file, which appears whole or not at all.</summary>
[method: Scriptable]
public sealed class FileHandler(string path) : DownloadHandler
{
    /// <summary>The digest, in lower-case hex, without which the body is refused and an earlier file stays.</summary>
    public string? Md5 { get; init; }

    /// <summary>What goes to disk is bounded only by the request.</summary>
    internal override long DefaultLimit(GameOptions options) => long.MaxValue;

    internal override Task ReceiveAsync(Stream body, CancellationToken cancel) => SaveAsync(body, path, Md5, cancel);
}
