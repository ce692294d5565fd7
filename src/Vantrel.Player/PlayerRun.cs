namespace Vantrel.Player;

/// <summary>Plugs the machine's ports into a game and runs it to its end.</summary>
internal static class PlayerRun
{
    private const int Failed = 1;

    /// <returns>
    /// The process's exit code: the one that the game quit with, else 0; but 1 instead of 0 when a run of so many frames
    /// logged an error.
    /// </returns>
    public static int Run(PlayerSettings settings)
    {
        var log = new ConsoleLog();
        using var signals = new Signals(log);
        try
        {
            // A checked run fails on a logged error however it ends, also when the game quits by itself saying all is well.
            int code = Play(settings, log, signals) ?? 0;
            return code == 0 && settings.Frames is not null && log.HasErrors ? Failed : code;
        }
        catch (Exception failure) when (failure is MendableException || SafeFile.IsFailure(failure))
        {
            log.Write(LogType.Error, failure.Message, "");
            return Failed;
        }
    }

    /// <returns>The code that the game quit with, if it did.</returns>
    private static int? Play(PlayerSettings settings, ConsoleLog log, Signals signals)
    {
        var interruption = signals.Interruption;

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

        // Released after the game, which saves as it ends.
        using var folderLock = new DataFolderLock();
        using var game = new Game(new GameOptions
        {
            ContentFolder = settings.ContentFolder,
            DataFolder = new Lazy<string>(() => CreateDataFolder(settings.DataFolder ?? DefaultDataFolder(), folderLock)),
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
            MemoryLimit = scripts.MemoryLimit,
        });
        ScriptEnvironments.Settings = scripts with { IsCloseWaiting = window is null ? null : window.IsCloseWaiting };

        signals.Watch(game);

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
        game.End(signals.EndAskedAt);
        return game.ExitCode;
    }

    /// <summary>Creates the folder and takes it, before anything in it is read, swept or written.</summary>
    private static string CreateDataFolder(string path, DataFolderLock folderLock)
    {
        string folder;
        try
        {
            folder = Directory.CreateDirectory(path).FullName;
        }
        catch (Exception failure) when (SafeFile.IsFailure(failure))
        {
            throw new MendableException($"{path} cannot be the data folder, so choose another with --data: {failure.Message}");
        }

        folderLock.Take(folder);
        return folder;
    }

    private static string DefaultDataFolder() => SafePath.Join(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        BuildConfig.Instance.config.packageName);
}
