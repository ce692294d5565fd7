namespace Vantrel.Engine;

/// <summary>The kind of device that the game runs on, or pretends to.</summary>
[Scriptable]
public enum PlatformKind
{
    Desktop,
    Android,
    IOS,
}

/// <summary>Facts about this run and its machine, and the ways to end it.</summary>
public static class Application
{
    private static readonly PerRun<int> FrameRate = new(() => 60);

    [Scriptable] public static PlatformKind Platform => Options.Platform;

    /// <summary>True inside an authoring tool, whichever platform it targets.</summary>
    [Scriptable] public static bool IsEditor => Options.EditorProjectFolder is not null;

    /// <summary>False only while an authoring tool shows the scene without playing it.</summary>
    [Scriptable] public static bool IsPlaying => Options.IsPlaying;

    /// <summary>The folder for saves and downloads.</summary>
    [Scriptable] public static string PersistentDataPath => Game.Current.DataFolder;

    /// <summary>The folder of the packed game.</summary>
    [Scriptable] public static string ContentPath => Options.ContentFolder;

    /// <summary>The read-only folder of the built-in bundles and their manifests.</summary>
    [Scriptable] public static string StreamingAssetsPath => Path.Combine(Options.ContentFolder, "streaming-assets");

    [Scriptable] public static string DeviceName => Environment.MachineName;

    /// <summary>Frames a second that the clock aims for; below 1, frames follow each other at once.</summary>
    [Scriptable]
    public static int TargetFrameRate
    {
        get => FrameRate.Value;
        set => FrameRate.Value = value;
    }

    [Scriptable]
    public static string Clipboard
    {
        get => Options.Display.Clipboard;
        set => Options.Display.Clipboard = value;
    }

    private static GameOptions Options => Game.Current.Options;

    /// <summary>Hands the URL to the system's handler for its scheme.</summary>
    [Scriptable]
    public static void OpenUrl(string url) => Options.Display.OpenUrl(url);

    /// <summary>Ends the run after this frame. The first code given is the process's exit code.</summary>
    [Scriptable]
    public static void Quit(int exitCode = 0) => Game.Current.ExitCode ??= exitCode;
}
