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

    /// <param name="bodyLimit">The most bytes that the answer may have; null leaves it to the handler.</param>
    /// <param name="timeout">Seconds for the whole exchange; 0 waits for ever.</param>
    protected void Fetch<THandler>(
        THandler handler, Func<THandler, EngineObject?> resultOf, long? bodyLimit = null, float timeout = 0)
        where THandler : DownloadHandler =>
        new HttpRequest(url) { DownloadHandler = handler, BodyLimit = bodyLimit, Timeout = timeout }.Send(request =>
        {
            if (request.Error is { } error)
            {
                EngineLog.Error(error);
                state = TaskState.Failed;
                return;
            }

            // The result is made on the game's thread. If that fails, the task must still end, or its queue waits for ever.
            try
            {
                asset = resultOf(handler);
            }
            catch (Exception failure)
            {
                EngineLog.Error($"{Uris.Masked(url)}: {failure.Message}");
                state = TaskState.Failed;
                return;
            }

            OnTaskCompleted();
        });
}

/// <summary>
/// Fetches a UTF-8 text as a <see cref="TextAsset"/>. A script's text has the bounds of any request: a server's answer
/// at most <see cref="GameOptions.BodyLimit"/> bytes, a local file as long as it is, and as much time as it takes.
/// </summary>
[method: Scriptable]
public sealed class WebRequestText(string pathOrUrl) : WebRequestTask(pathOrUrl)
{
    // The content check waits for its manifests, so neither their size nor their time may be open-ended.
    private const float ManifestTimeLimit = 30;

    private bool isManifest;

    /// <summary>
    /// A task that reads a package manifest or bundle map for the host, of <see cref="GameOptions.TextLimit"/> bytes at
    /// most and within the time that a small package file has, and hands its text on when it succeeds.
    /// </summary>
    internal static WebRequestText Reading(string pathOrUrl, Action<string> use) => new(pathOrUrl)
    {
        isManifest = true,
        onCompleted = task => use(((TextAsset)((WebRequestText)task).asset!).Text),
    };

    protected override void Execute()
    {
        if (isManifest)
            Fetch(new BufferHandler(), MakeText, Game.Current.Options.TextLimit, ManifestTimeLimit);
        else
            Fetch(new BufferHandler(), MakeText);
    }

    private static TextAsset MakeText(BufferHandler handler) => new(handler.Text);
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
