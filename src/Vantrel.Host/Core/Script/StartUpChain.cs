using Vantrel.Scripting;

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

    private static void CheckContent(Start start) => HotZavevManager.CheckStartGame(() => StartAfterCheckRes(start));

    private static void StartAfterCheckRes(Start start) => ResManager.GetInstance().InitForThisBuild(() =>
    {
        if (start.Launcher is { } main)
            AnnounceLaunch(main);
        start.Ready?.Invoke();
        RunMainModule();
    });

    /// <summary>Launch only: the ads start, and crash reports learn the versions of the content.</summary>
    private static void AnnounceLaunch(Main main)
    {
        main.initAdStart();
        CrashReporter.Instance.SetCrashProperties();
    }

    /// <summary>
    /// A main module that throws before it has started quits with 1: none of its hooks is set, so nothing would ever
    /// happen.
    /// </summary>
    private static void RunMainModule()
    {
        try
        {
            ScriptManager.Instance.Execute(ScriptManager.MainModule);
        }
        catch (ScriptException) when (!ScriptManager.Instance.HasMainModuleStarted)
        {
            Application.Quit(1);
            throw;
        }
    }

    private sealed record Start(Main? Launcher, Action? Ready);
}
