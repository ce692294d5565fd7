namespace Vantrel;

/// <summary>Fetches one thing through the HTTP client, from a server or a local file. A failure is logged as an error.</summary>
/// <exception cref="UriFormatException">The path is relative.</exception>
[method: Scriptable]
public class WebRequestTask(string pathOrUrl) : Task
{
    [Scriptable] public string url = Uris.Absolute(pathOrUrl);
    [Scriptable] public EngineObject? asset;

    /// <summary>Gives the task its result beforehand, so that it fetches nothing.</summary>
    [Scriptable]
    public void SetAsset(EngineObject? result) => asset = result;

    protected override bool HasPreCompleted() => asset.IsAlive();

    protected void Fetch<THandler>(THandler handler, Func<THandler, EngineObject?> resultOf) where THandler : DownloadHandler =>
        new HttpRequest(url) { DownloadHandler = handler }.Send(request =>
        {
            if (request.Error is { } error)
            {
                EngineLog.Error(error);
                state = TaskState.Failed;
                return;
            }

            asset = resultOf(handler);
            OnTaskCompleted();
        });
}

/// <summary>Fetches a UTF-8 text as a <see cref="TextAsset"/>.</summary>
[method: Scriptable]
public sealed class WebRequestText(string pathOrUrl) : WebRequestTask(pathOrUrl)
{
    /// <summary>A task that hands its text on when it succeeds.</summary>
    internal static WebRequestText Reading(string pathOrUrl, Action<string> use) =>
        new(pathOrUrl) { onCompleted = task => use(((TextAsset)((WebRequestText)task).asset!).Text) };

    protected override void Execute() => Fetch(new BufferHandler(), handler => new TextAsset(handler.Text));
}

/// <summary>Fetches a PNG or JPEG image as a <see cref="Texture"/>.</summary>
[method: Scriptable]
public sealed class WebRequestTexture(string pathOrUrl) : WebRequestTask(pathOrUrl)
{
    protected override void Execute() => Fetch(new TextureHandler(), handler => handler.Texture);
}

/// <summary>Fetches an Ogg Vorbis or WAV sound as an <see cref="AudioClip"/>.</summary>
[method: Scriptable]
public sealed class WebRequestAudioClip(string pathOrUrl) : WebRequestTask(pathOrUrl)
{
    protected override void Execute() => Fetch(new AudioClipHandler(), handler => handler.Clip);
}

/// <summary>Fetches a file to disk, whole or not at all.</summary>
[method: Scriptable]
public sealed class WebRequestFile(string pathOrUrl, string destPath) : WebRequestTask(pathOrUrl)
{
    protected override void Execute() => Fetch(new FileHandler(destPath), _ => null);
}
