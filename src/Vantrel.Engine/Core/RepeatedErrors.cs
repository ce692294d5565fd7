namespace Vantrel.Engine;

/// <summary>
/// Logs what game code throws, but keeps an error that comes back every frame from burying the rest of the log: after
/// a few of the same, it only counts them, and logs the count once the error has stopped or the run ends.
/// </summary>
internal sealed class RepeatedErrors
{
    private const int Shown = 3;

    // A hook that fails in every fixed step still skips a frame now and then; a second of quiet is a real stop.
    private const int QuietFrames = 60;

    private static readonly PerRun<RepeatedErrors> Shared = new(() => new RepeatedErrors());

    private readonly Dictionary<string, Repeat> repeats = [];

    private RepeatedErrors()
    {
        var game = Game.Current;
        game.Loop.Add(Phase.Destroys, Sweep);
        game.Stopping += () => Sweep(isEnding: true);
    }

    /// <summary>Logs the exception, unless the same one from the same place has just been logged often enough.</summary>
    public static void Log(Exception exception) => Shared.Value.Take(exception);

    private void Take(Exception exception)
    {
        // The same message with the same stack is the same error from the same hook.
        string description = EngineLog.Describe(exception);
        string key = $"{description}\n{exception.StackTrace}";
        if (!repeats.TryGetValue(key, out var repeat))
            repeats[key] = repeat = new Repeat(description.Split('\n')[0]);

        repeat.Count++;
        repeat.LastFrame = Time.FrameCount;
        if (repeat.Count <= Shown)
            EngineLog.Exception(exception);
        if (repeat.Count == Shown)
            EngineLog.Warning($"The error \"{repeat.Summary}\" has come {Shown} times, " +
                "so its repeats are only counted from now on.");
    }

    private void Sweep() => Sweep(isEnding: false);

    private void Sweep(bool isEnding)
    {
        if (repeats.Count == 0)
            return;

        foreach (var (key, repeat) in repeats)
        {
            if (!isEnding && Time.FrameCount - repeat.LastFrame < QuietFrames)
                continue;

            repeats.Remove(key);
            if (repeat.Count > Shown)
            {
                EngineLog.Error($"The error \"{repeat.Summary}\" came {repeat.Count - Shown} more times " +
                    (isEnding ? "before the run ended." : "and has stopped."));
            }
        }
    }

    private sealed class Repeat(string summary)
    {
        public string Summary { get; } = summary;

        public int Count { get; set; }

        public int LastFrame { get; set; }
    }
}
