namespace Vantrel;

/// <summary>
/// The way from the content check to the main module, written once for a launch and a restart so that both fail alike.
/// </summary>
internal static class StartUpChain
{
    /// <summary>
    /// Starts the chain after the native services are up. <paramref name="announce"/> runs just before the main module:
    /// the steps that tell the native side about the start, which it hears once a process.
    /// </summary>
    public static void Launch(Action announce) => CheckContent(announce);

    /// <summary>
    /// Starts the chain again on a new script environment; <paramref name="ready"/> runs just before the main module.
    /// </summary>
    public static void Restart(Action ready) => CheckContent(ready);

    private static void CheckContent(Action beforeMainModule) =>
        HotZavevManager.CheckStartGame(() => StartAfterCheckRes(beforeMainModule));

    private static void StartAfterCheckRes(Action beforeMainModule)
    {
        var build = BuildConfig.Instance.config;
        ResManager.GetInstance().init(AssetBundleTaskFactory.AssetBundleTaskType.WebRequest, () =>
        {
            beforeMainModule();

            // A module that cannot load throws to the loader that delivered the script bundle, which logs it. Nothing
            // quits: the game stays where it is, as it would if a stage never called back. Had an update just brought
            // that module, nothing could fetch a repair, so the next start runs the built-in content.
            try
            {
                ScriptManager.Instance.Execute(ScriptManager.MainModule);
            }
            catch
            {
                HotZavevManager.NoteLiveContentStart(succeeded: false);
                throw;
            }

            HotZavevManager.NoteLiveContentStart(succeeded: true);
        }, build.version, build.resVersion);
    }
}
