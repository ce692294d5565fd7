using System.Runtime.InteropServices;

namespace Vantrel.Player;

/// <summary>Plugs the machine's ports into a game and runs it to its end.</summary>
internal static class PlayerRun
{
    private const int Failed = 1;

    // What a person waits, after asking the game to end, before it ends without its saves.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(1.5);

    /// <returns>The process's exit code.</returns>
    public static int Run(PlayerSettings settings)
    {
        var log = new ConsoleLog();

        // Ctrl+C and a polite kill end the run like closing the window does, so that it saves.
        using var interruption = new CancellationTokenSource();
        Timer? giveUp = null;
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);
        try
        {
            return Play(settings, log, interruption.Token) ?? (settings.Frames is not null && log.HasErrors ? Failed : 0);
        }
        catch (Exception failure) when (failure is MendableException || SafeFile.IsFailure(failure))
        {
            log.Write(LogType.Error, failure.Message, "");
            return Failed;
        }

        void Interrupt(PosixSignalContext signal)
        {
            // A second signal kills at once.
            signal.Cancel = !interruption.IsCancellationRequested;
            interruption.Cancel();
            giveUp ??= new Timer(_ => GiveUp(log), null, Patience, Timeout.InfiniteTimeSpan);
        }
    }

    // Whatever holds the game thread (the scripts are stopped in a moment), the process must still end.
    private static void GiveUp(ConsoleLog log)
    {
        log.Write(LogType.Error, $"The game did not end within {Patience.TotalSeconds} s of being asked to, " +
            "so it ended without saving.", "");
        Environment.Exit(Failed);
    }

    /// <returns>The code that the game quit with, if it did.</returns>
    private static int? Play(PlayerSettings settings, ConsoleLog log, CancellationToken interruption)
    {
        // A game's source has built-in resources too, but nothing to load.
        bool isSource = File.Exists(Path.Combine(settings.ContentFolder, "content.json"));
        if (isSource || !Directory.Exists(Path.Combine(settings.ContentFolder, Resources.SourceName)))
            throw new MendableException($"{settings.ContentFolder} is not a packed game: make one with vantrel-pack GAME OUT.");

        var scripts = settings.Scripts with { Interruption = interruption };
        WarmUp.Begin(settings.ContentFolder, scripts);
        bool takesScreenshot = settings.ScreenshotFile is not null;
        var window = settings.IsHeadless && !takesScreenshot ? null : new SdlWindow(settings.Size, settings.IsHeadless, log);
        var renderer = window is null ? null : new WindowRenderer(window, takesScreenshot, isShown: !settings.IsHeadless);
        using var audio = settings.IsHeadless ? null : SdlAudioOutput.Open(log);

        using var game = new Game(new GameOptions
        {
            ContentFolder = settings.ContentFolder,
            DataFolder = new Lazy<string>(() => CreateDataFolder(settings.DataFolder ?? DefaultDataFolder())),
            Assemblies = HostAssemblies.All,
            Log = log,
            Clock = settings.Frames is not null ? new FixedClock() : settings.IsHeadless ? new WallClock() : new StartUpClock(),
            Display = settings.IsHeadless
                ? new HeadlessDisplay { Width = settings.Size.Width, Height = settings.Size.Height }
                : window!,
            Renderer = renderer,
            AudioOutput = audio,
            JavaBridge = settings.Platform == PlatformKind.Android ? new SimulatedDevice() : null,
            Platform = settings.Platform,
        });
        ScriptEnvironments.Settings = scripts with { IsCloseWaiting = window is null ? null : window.IsCloseWaiting };

        // Without a place for its data the game cannot start, and that is better said now than at its first save.
        _ = Application.PersistentDataPath;

        // Frames are drawn even if the scene has no camera: black, not whatever was on the screen.
        _ = Drawing.Current;
        Scene.Load(Scene.First);
        var allocations = AllocationCount.FromEnvironment();
        for (
            long frame = 1; frame <= (settings.Frames ?? long.MaxValue) && game.ExitCode is null
                && !interruption.IsCancellationRequested; frame++)
        {
            game.RunFrame();
            if (allocations?.After(frame, log) == false)
                break;
        }

        if (settings.ScreenshotFile is { } file)
            renderer!.SaveScreenshot(file);
        return game.ExitCode;
    }

    private static string CreateDataFolder(string path)
    {
        try
        {
            return Directory.CreateDirectory(path).FullName;
        }
        catch (Exception failure) when (SafeFile.IsFailure(failure))
        {
            throw new MendableException($"{path} cannot be the data folder, so choose another with --data: {failure.Message}");
        }
    }

    private static string DefaultDataFolder() => SafePath.Join(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        BuildConfig.Instance.config.packageName);
}
