namespace Vantrel;

/// <summary>
/// One file to fetch from <paramref name="baseUrl"/> into <paramref name="saveFolder"/>. Its size is in the manifest's
/// unit, KiB as the packer writes it.
/// </summary>
[method: Scriptable]
public sealed class DownLoadItem(string baseUrl, string fileName, string saveFolder, float fileSize)
{
    private const long SizeFloor = 4 << 20;

    private HttpRequest? request;
    private Routine? routine;

    [Scriptable] public string Url { get; set; } = $"{baseUrl}/{Uris.EscapePath(fileName)}";

    [Scriptable] public string FileName { get; set; } = fileName;

    [Scriptable] public string SaveFilePath { get; set; } = $"{saveFolder}/{fileName}";

    [Scriptable] public float FileSize { get; set; } = fileSize;

    /// <summary>The digest without which the file is not saved; null saves whatever comes.</summary>
    internal string? Md5 { get; init; }

    /// <summary>Whether the last attempt left the whole file, with its digest, at <see cref="SaveFilePath"/>.</summary>
    internal bool IsSaved => request is { Result: HttpResult.Success };

    // A negative size must not come out as 0, which would wait for ever.
    private float TimeoutSeconds => MathF.Floor(30 + Math.Max(FileSize, 0) / 1024 * 5);

    // The size stretches the time-out, so an endless answer must not be taken in to the end. The unit is the content
    // build's: read as KiB, twice the size and a floor that no rounding reaches, so that no honest file is refused. A
    // negative size says nothing of the file.
    private long? SizeLimit => FileSize < 0 ? null : SizeFloor + (long)Math.Min(FileSize * 2048.0, long.MaxValue / 2);

    /// <summary>Starts one attempt on the download manager. It calls back once, in a later frame, whatever came of it.</summary>
    [Scriptable]
    public Routine DownLoad(Action<DownLoadItem>? callback) => DownLoad(callback, after: null);

    /// <summary>The same, with the transfer starting as soon as that of <paramref name="after"/> has ended.</summary>
    internal Routine DownLoad(Action<DownLoadItem>? callback, DownLoadItem? after) =>
        routine = DownLoadManager.Instance.StartRoutine(Attempt(callback, after?.request));

    /// <summary>Gives the attempt up without calling back.</summary>
    internal void Abandon()
    {
        routine?.Stop();
        request?.Abort();
    }

    private IEnumerable<Wait> Attempt(Action<DownLoadItem>? callback, HttpRequest? after)
    {
        request = ContentFiles.IsPackageFileName(FileName) ? Send(after) : null;
        do
            yield return Wait.NextFrame;
        while (request is { IsDone: false });

        if (!IsSaved)
            Log.W($"[DownLoadItem] download error: {request?.Error ?? "A package may not have a file of this name."} url: " +
                Uris.Masked(Url));
        callback?.Invoke(this);
    }

    private HttpRequest Send(HttpRequest? after)
    {
        Log.I($"[DownLoadItem] 开始下载文件: {Uris.Masked(Url)}");
        var transfer = new HttpRequest(Url)
        {
            Timeout = TimeoutSeconds,
            BodyLimit = SizeLimit,
            DownloadHandler = new FileHandler(SaveFilePath) { Md5 = Md5 }
        };
        transfer.SendAfter(after);
        return transfer;
    }
}
