namespace Vantrel;

/// <summary>
/// One-call loads by URL. What has been loaded is kept for the run, or until it is destroyed.
/// A load that fails is logged and never calls back.
/// </summary>
public static class WebRequestManager
{
    private static readonly PerRun<Dictionary<string, EngineObject?>> cache = new(() => []);

    [Scriptable]
    public static void LoadText(string url, Action<TextAsset?>? callback) => Load(url, () => new WebRequestText(url), callback);

    [Scriptable]
    public static void LoadTexture(string url, Action<Texture?>? callback) =>
        Load(url, () => new WebRequestTexture(url), callback);

    [Scriptable]
    public static void LoadAudioClip(string url, Action<AudioClip?>? callback) =>
        Load(url, () => new WebRequestAudioClip(url), callback);

    /// <summary>
    /// Runs the tasks in a queue of their own, with its retries, and reports the completed and the failed ones.
    /// </summary>
    [Scriptable]
    public static void LoadTask(List<Task> tasks, Action<List<Task>, List<Task>>? callback) =>
        new TaskQueue(4).ResetTasks(tasks, callback);

    private static void Load<T>(string url, Func<WebRequestTask> createTask, Action<T?>? callback) where T : EngineObject
    {
        if (cache.Value.GetValueOrDefault(url) is { IsDestroyed: false } known)
        {
            callback?.Invoke(known as T);
            return;
        }

        var task = createTask();
        task.onCompleted = _ =>
        {
            cache.Value[url] = task.asset;
            callback?.Invoke(task.asset as T);
        };
        task.Run();
    }
}
