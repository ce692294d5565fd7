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
/// Fetches a UTF-8 text as a <see cref="TextAsset"/>, of <see cref="GameOptions.TextLimit"/> bytes at most and within the
/// time that a small package file has.
/// </summary>
[method: Scriptable]
public sealed class WebRequestText(string pathOrUrl) : WebRequestTask(pathOrUrl)
{
    // A text is held whole in memory, and the content check waits for it: neither its size nor its time is open-ended.
    private const float TimeLimit = 30;

    /// <summary>A task that hands its text on when it succeeds.</summary>
    internal static WebRequestText Reading(string pathOrUrl, Action<string> use) =>
        new(pathOrUrl) { onCompleted = task => use(((TextAsset)((WebRequestText)task).asset!).Text) };

    protected override void Execute() => Fetch(
        new BufferHandler(), handler => new TextAsset(handler.Text), Game.Current.Options.TextLimit, TimeLimit);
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
