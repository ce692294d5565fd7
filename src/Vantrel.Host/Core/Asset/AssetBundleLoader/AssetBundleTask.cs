namespace Vantrel;

/// <summary>Loads one bundle. A completed task always holds its bundle.</summary>
/// <param name="md5">The text that the bundle's cache version is derived from.</param>
[method: Scriptable]
public class AssetBundleTask(string path, string md5) : Task
{
    [Scriptable] public AssetBundle? assetBundle;
    [Scriptable] public string url = path;
    [Scriptable] public string md5 = md5;

    /// <summary>Gives the task its result beforehand, so that it loads nothing. Null is ignored.</summary>
    [Scriptable]
    public void SetAssetBundle(AssetBundle? bundle) => assetBundle = bundle ?? assetBundle;

    protected override bool HasPreCompleted() => assetBundle.IsAlive();

    protected void Finish(AssetBundle? loaded)
    {
        SetAssetBundle(loaded);
        if (loaded is null)
            state = TaskState.Failed;
        else
            OnTaskCompleted();
    }
}

/// <summary>Loads a bundle straight from its file.</summary>
[method: Scriptable]
public sealed class AssetBundleFromFileTask(string path, string md5) : AssetBundleTask(path, md5)
{
    protected override void Execute() => AssetBundle.LoadFromFile(url, Finish);
}

/// <summary>Loads a bundle through the HTTP client, which reads local ones in place and caches remote ones.</summary>
[method: Scriptable]
public sealed class AssetBundleFromWebRequestTask(string path, string md5) : AssetBundleTask(path, md5)
{
    protected override void Execute()
    {
        var handler = new BundleHandler(BundleHandler.VersionOf(md5), crc: 0);
        new HttpRequest(url) { DownloadHandler = handler }.Send(request =>
        {
            if (request.Result != HttpResult.Success)
                EngineLog.Warning($"AssetBundle load failed {request.Result}");
            Finish(handler.Bundle);
        });
    }
}

/// <summary>Makes bundle tasks of either kind.</summary>
[method: Scriptable]
public sealed class AssetBundleTaskFactory()
{
    /// <summary>How a bundle is read.</summary>
    [Scriptable]
    public enum AssetBundleTaskType
    {
        File = 1,
        WebRequest = 2,
    }

    [Scriptable]
    public static AssetBundleTask CreateAssetBundleTask(string path, string md5, AssetBundleTaskType taskType) =>
        taskType == AssetBundleTaskType.File
            ? new AssetBundleFromFileTask(path, md5)
            : new AssetBundleFromWebRequestTask(path, md5);
}
