namespace Vantrel.Engine;

/// <summary>The time of the current frame, in seconds. Everything but the unscaled members follows <see cref="Scale"/>.</summary>
public static class Time
{
    /// <summary>The length of one fixed step.</summary>
    [Scriptable] public const float FixedDeltaTime = (float)TimeState.FixedStep;

    /// <summary>The number of the current frame; the first is 1.</summary>
    [Scriptable] public static int FrameCount => State.FrameCount;

    [Scriptable] public static float DeltaTime => (float)State.DeltaTime;

    [Scriptable] public static float UnscaledDeltaTime => (float)State.UnscaledDeltaTime;

    /// <summary>Game time since the start of the run.</summary>
    [Scriptable] public static double Elapsed => State.Elapsed;

    [Scriptable] public static double UnscaledElapsed => State.UnscaledElapsed;

    /// <summary>How fast game time runs: 1 is real time, 0 stands still.</summary>
    [Scriptable]
    public static float Scale
    {
        get => State.Scale;
        set => State.Scale = value is >= 0 and <= 100
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), "The time scale must lie between 0 and 100.");
    }

    private static TimeState State => Game.Current.Time;
}

internal sealed class TimeState
{
    public const double FixedStep = 0.02;

    /// <summary>
    /// Sums of frame times are a rounding error short as often as over; a deadline this near counts as reached.
    /// </summary>
    public const double Tolerance = 1e-6;

    private long fixedSteps;

    public int FrameCount { get; private set; }

    public double DeltaTime { get; private set; }

    public double UnscaledDeltaTime { get; private set; }

    public double Elapsed { get; private set; }

    public double UnscaledElapsed { get; private set; }

    public float Scale { get; set; } = 1;

    public void BeginFrame(double seconds)
    {
        FrameCount++;
        UnscaledDeltaTime = seconds;
        UnscaledElapsed += seconds;
        DeltaTime = seconds * Scale;
        Elapsed += DeltaTime;
    }

    public bool TryBeginFixedStep()
    {
        if ((fixedSteps + 1) * FixedStep > Elapsed + Tolerance)
            return false;

        fixedSteps++;
        return true;
    }
}
