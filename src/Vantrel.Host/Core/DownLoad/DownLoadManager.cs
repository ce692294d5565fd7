namespace Vantrel;

/// <summary>
/// The scripts' downloader of content packages. <see cref="CheckNeedDown"/> works out what is missing, and
/// <see cref="DownloadPackage"/> fetches it into the download folder, from where the next start or restart merges it.
/// A callback that throws is logged and stops nothing. Sizes are in KiB.
/// </summary>
[method: Scriptable]
public sealed partial class DownLoadManager() : ComponentSingleton<DownLoadManager>
{
    // The status words.
    private const string Success = "success";
    private const string Disrupt = "disrupt";
    private const string Stop = "stop";

    /// <summary>The to-do manifest. Files leave it as they arrive; the one on disk keeps them for the merge.</summary>
    private readonly ProjectManifest needDownManifest = new();

    /// <summary>The packages of <see cref="needDownManifest"/>, the first of each name, as a lookup by name finds it.</summary>
    private readonly Dictionary<string, ProjectManifestPackageItem> neededByName = [];

    private ProjectManifest resourceManifest = new();
    private HashSet<(string Name, string Md5, int Size)> builtInFiles = [];
    private string downloadUrl = "";
    private string downloadPath = "";
    private int downloadVersion;

    /// <summary>A run starts.</summary>
    [Scriptable] public Action? DownStartCallback { get; set; }

    /// <summary>"stop" when the check finds that an earlier run has fetched some of what is needed.</summary>
    [Scriptable] public Action<string>? AnalyEndCallback { get; set; }

    /// <summary>A run has ended: "success" and "", or "disrupt" and the name of a file that could not be fetched.</summary>
    [Scriptable] public Action<string, string>? DownEndCallback { get; set; }

    /// <summary>A package's name and "stop" (it is resumed), "success" or "disrupt".</summary>
    [Scriptable] public Action<string, string>? PackageDownEndCallback { get; set; }

    /// <summary>From the check: a needed package's name, and the size of what the built-in content does not hold.</summary>
    [Scriptable] public Action<string, string>? PackageDownSize { get; set; }

    /// <summary>
    /// A pass starts; <see cref="curDownloadedSize"/> and <see cref="GetDownTime"/> are still those of the one before.
    /// </summary>
    [Scriptable] public Action? MarkSizeAndTimeCallback { get; set; }

    /// <summary>A file has come from the server.</summary>
    [Scriptable] public Action? UpdateSizeAndTimeCallback { get; set; }

    /// <summary>Only held for the scripts.</summary>
    [Scriptable] public Action<string>? TsDownPackageFuc { get; set; }

    [Scriptable] public string GetRemoteDownUrl() => downloadUrl;

    [Scriptable] public int GetDownVersion() => downloadVersion;

    [Scriptable] public void SetDownVersion(int version) => downloadVersion = version;

    /// <summary>Fetches a text, as a script's own text load. A failure and an empty text do not call back.</summary>
    [Scriptable]
    public void DownloadWebContent(string url, Action<string>? callback)
    {
        var task = new WebRequestText(url);
        task.onCompleted = _ =>
        {
            if (((TextAsset)task.asset!).Text is not "" and var text)
                callback?.Invoke(text);
        };
        WebRequestManager.LoadTask([task], null);
    }

    /// <summary>Clears every callback but <see cref="PackageDownSize"/>. A run goes on, and reports to no one.</summary>
    [Scriptable]
    public void CleanAllCallback()
    {
        DownStartCallback = MarkSizeAndTimeCallback = UpdateSizeAndTimeCallback = null;
        DownEndCallback = PackageDownEndCallback = null;
        AnalyEndCallback = TsDownPackageFuc = null;
    }

    protected override void OnDestroy() => AbandonRun();

    private static void Report(Action<string, string>? callback, string first, string second) =>
        Callbacks.Guard(() => callback?.Invoke(first, second));

    private bool IsDownloaded(ProjectManifestAssetItem file) =>
        ContentFiles.IsPackageFileName(file.name) && ResKitUtil.HasFile(downloadPath, file);
}
