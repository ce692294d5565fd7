using Vantrel.Scripting;

namespace Vantrel;

/// <summary>
/// Builds every script environment of a run, the game's and the player's warm-up alike, so that all of them read their
/// modules and bounds in the same way.
/// </summary>
public static class ScriptEnvironments
{
    private static readonly PerRun<ScriptSettings> RunSettings = new(() => new ScriptSettings());

    /// <summary>What the environments of this run are built with. Whoever starts the run sets it before the first.</summary>
    public static ScriptSettings Settings
    {
        get => RunSettings.Value;
        set => RunSettings.Value = value;
    }

    /// <summary>A new environment whose game modules come from the script bundle.</summary>
    public static ScriptEnvironment Create() => new(new TSCustomLoader("", TSCustomLoader.ModuleRoot), Settings);
}
