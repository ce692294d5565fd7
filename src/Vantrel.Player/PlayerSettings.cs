using Vantrel.Scripting;

namespace Vantrel.Player;

/// <summary>What the command line asks of a run.</summary>
/// <param name="DataFolder">Null for the system's per-user data folder.</param>
/// <param name="Frames">When set, the run stops after that many frames of exactly 1/60 s.</param>
/// <param name="Scripts">The bounds of the scripts; the run adds what stops them early.</param>
internal sealed record PlayerSettings(
    string ContentFolder,
    string? DataFolder,
    (int Width, int Height) Size,
    PlatformKind Platform,
    bool IsHeadless,
    int? Frames,
    string? ScreenshotFile,
    ScriptSettings Scripts);
