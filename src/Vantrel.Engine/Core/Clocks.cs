using System.Diagnostics;

namespace Vantrel.Engine;

/// <summary>The port that paces frames and says how long each took.</summary>
public interface IClock
{
    /// <summary>True when frame times do not come from the wall clock. Such a run must repeat exactly.</summary>
    bool IsRepeatable { get; }

    /// <summary>
    /// Waits until the next frame is due (not at all for a rate below 1) and returns the seconds since the last.
    /// </summary>
    double WaitForNextFrame(int targetFrameRate);
}

/// <summary>A clock that never waits and gives every frame the same length.</summary>
public sealed class FixedClock : IClock
{
    public double Step { get; set; } = 1.0 / 60;

    public bool IsRepeatable => true;

    public double WaitForNextFrame(int targetFrameRate) => Step;
}

/// <summary>The clock of a real run: it sleeps to hold the target frame rate.</summary>
public sealed class WallClock : IClock
{
    // After a stall, the game resumes where it was instead of jumping ahead.
    private const double LongestFrame = 0.25;

    private readonly Stopwatch watch = new();
    private double lastFrame;
    private double due;

    public bool IsRepeatable => false;

    public double WaitForNextFrame(int targetFrameRate)
    {
        watch.Start();
        double now = watch.Elapsed.TotalSeconds;
        if (due > now)
        {
            Thread.Sleep(TimeSpan.FromSeconds(due - now));
            now = watch.Elapsed.TotalSeconds;
        }

        // Counting from the previous due time keeps the average rate exact although sleeps are not.
        due = targetFrameRate > 0 ? Math.Max(due + 1.0 / targetFrameRate, now) : now;
        double elapsed = Math.Min(now - lastFrame, LongestFrame);
        lastFrame = now;
        return elapsed;
    }
}
