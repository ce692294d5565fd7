namespace Vantrel.Engine;

/// <summary>Takes in the body of an answer, on the thread pool. Read what it made of it once the request is done.</summary>
[Scriptable]
public abstract class DownloadHandler
{
    /// <summary>Whether the body of an answer with an error status is received too.</summary>
    internal virtual bool WantsErrorBodies => false;

    /// <summary>True when the handler has the result already, so that no server is asked.</summary>
    internal virtual bool TryUseCache(Uri uri) => false;

    internal abstract Task ReceiveAsync(Stream body, CancellationToken cancel);

    internal virtual async Task ReceiveFileAsync(string path, CancellationToken cancel)
    {
        await using var file = File.OpenRead(path);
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

    private protected static async Task SaveAsync(Stream body, string path, CancellationToken cancel)
    {
        using var file = new SafeFile(path);
        await body.CopyToAsync(file.Stream, cancel);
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
    internal override Task ReceiveAsync(Stream body, CancellationToken cancel) => SaveAsync(body, path, cancel);
}
