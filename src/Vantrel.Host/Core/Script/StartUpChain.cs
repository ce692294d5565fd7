namespace Vantrel;

/// <summary>
/// The way from the content check to the main module, written once for a launch and a restart so that both fail alike.
/// The steps marked launch-only tell the native side about the start, which it hears once a process.
/// </summary>
internal static class StartUpChain
{
    /// <summary>Starts the chain after the native services are up.</summary>
    public static void Launch(Main main) => CheckContent(new Start(main, Ready: null));

    /// <summary>
    /// Starts the chain again on a new script environment; <paramref name="ready"/> runs just before the main module.
    /// </summary>
    public static void Restart(Action ready) => CheckContent(new Start(Launcher: null, ready));

    private static void CheckContent(Start start) => HotZavevManager.CheckStartGame(() => LoadResources(start));

    private static void LoadResources(Start start) => ResManager.GetInstance().InitForThisBuild(() =>
    {
        if (start.Launcher is { } main)
            AnnounceLaunch(main);
        start.Ready?.Invoke();

        // A module that cannot load throws to the loader that delivered the script bundle, which logs it. Nothing
        // quits: the game stays where it is, as it would if a stage never called back.
        ScriptManager.Instance.Execute(ScriptManager.MainModule);
    });

    /// <summary>Launch only: the ads start, and crash reports learn the versions of the content.</summary>
    private static void AnnounceLaunch(Main main)
    {
        main.StartAds();
        CrashReporter.Instance.SetCrashProperties();
    }

    private sealed record Start(Main? Launcher, Action? Ready);
}
