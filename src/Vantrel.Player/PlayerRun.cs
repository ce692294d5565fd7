using System.Runtime.InteropServices;

namespace Vantrel.Player;

/// <summary>Plugs the machine's ports into a game and runs it to its end.</summary>
internal static class PlayerRun
{
    private const int Failed = 1;

    /// <returns>The process's exit code.</returns>
    public static int Run(PlayerSettings settings)
    {
        var log = new ConsoleLog();
        try
        {
            return Play(settings, log) ?? (settings.Frames is not null && log.HasErrors ? Failed : 0);
        }
        catch (Exception failure) when (failure is MendableException || SafeFile.IsFailure(failure))
        {
            log.Write(LogType.Error, failure.Message, "");
            return Failed;
        }
    }

    /// <returns>The code that the game quit with, if it did.</returns>
    private static int? Play(PlayerSettings settings, ConsoleLog log)
    {
        // A game's source has built-in resources too, but nothing to load.
        bool isSource = File.Exists(Path.Combine(settings.ContentFolder, "content.json"));
        if (isSource || !Directory.Exists(Path.Combine(settings.ContentFolder, Resources.SourceName)))
            throw new MendableException($"{settings.ContentFolder} is not a packed game: make one with vantrel-pack GAME OUT.");

        WarmUp.Begin(settings.ContentFolder);
        bool takesScreenshot = settings.ScreenshotFile is not null;
        var window = settings.IsHeadless && !takesScreenshot ? null : new SdlWindow(settings.Size, settings.IsHeadless);
        var renderer = window is null ? null : new WindowRenderer(window, takesScreenshot, isShown: !settings.IsHeadless);
        using var audio = settings.IsHeadless ? null : SdlAudioOutput.Open(log);

        using var game = new Game(new GameOptions
        {
            ContentFolder = settings.ContentFolder,
            DataFolder = new Lazy<string>(() => CreateDataFolder(settings.DataFolder ?? DefaultDataFolder())),
            Assemblies = HostAssemblies.All,
            Log = log,
            Clock = settings.Frames is not null ? new FixedClock() : settings.IsHeadless ? new WallClock() : new StartUpClock(),
            Display = settings.IsHeadless ? new HeadlessDisplay { Width = settings.Size.Width, Height = settings.Size.Height } : window!,
            Renderer = renderer,
            AudioOutput = audio,
            JavaBridge = settings.Platform == PlatformKind.Android ? new SimulatedDevice() : null,
            Platform = settings.Platform,
        });

        // Without a place for its data the game cannot start, and that is better said now than at its first save.
        _ = Application.PersistentDataPath;

        // Frames are drawn even if the scene has no camera: black, not whatever was on the screen.
        _ = Drawing.Current;
        Scene.Load(Scene.First);
        RunFrames(game, settings.Frames ?? long.MaxValue);
        if (settings.ScreenshotFile is { } file)
            renderer!.SaveScreenshot(file);
        return game.ExitCode;
    }

    private static void RunFrames(Game game, long limit)
    {
        // Ctrl+C and a polite kill end the run like closing the window does, so that it saves.
        var interrupted = new CancellationTokenSource();
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);

        for (long frame = 0; frame < limit && game.ExitCode is null && !interrupted.IsCancellationRequested; frame++)
            game.RunFrame();

        void Interrupt(PosixSignalContext signal)
        {
            // A second signal kills: the first cannot reach a script that never returns.
            signal.Cancel = !interrupted.IsCancellationRequested;
            interrupted.Cancel();
        }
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
