namespace Vantrel.Engine;

/// <summary>One animation that plays, or waits to play, on a track of a <see cref="SkeletonState"/>.</summary>
public sealed class SkeletonTrackEntry
{
    private double time;
    private int nextCue;

    internal SkeletonTrackEntry(int track, string animationName, SkeletonClip clip, bool loop) =>
        (Track, AnimationName, Clip, Loop) = (track, animationName, clip, loop);

    [Scriptable] public int Track { get; }

    [Scriptable] public string AnimationName { get; }

    [Scriptable] public bool Loop { get; }

    /// <summary>Of one loop, in seconds.</summary>
    [Scriptable] public float Length => Clip.Length;

    /// <summary>Seconds into the present loop.</summary>
    [Scriptable] public float Time => (float)time;

    /// <summary>Raised at the end of each loop, but not when the entry is replaced before that.</summary>
    [Scriptable] public Signal<SkeletonTrackEntry> OnComplete { get; } = new();

    internal SkeletonClip Clip { get; }

    /// <summary>The seconds that it has yet to wait once the entry before it has completed.</summary>
    internal double Delay { get; set; }

    /// <summary>The <see cref="SkeletonState.Round"/> in or after which it was made.</summary>
    internal long Round { get; init; }

    /// <summary>It has played to its end, and holds its last pose.</summary>
    internal bool IsOver { get; private set; }

    /// <summary>The seconds to its next event or, after the last of them, to its end.</summary>
    internal double TimeToNextStop => IsOver ? double.PositiveInfinity : NextStop - time;

    private float NextStop => nextCue < Clip.Events.Length ? Clip.Events[nextCue].Time : Length;

    /// <summary>Moves on by no more than <see cref="TimeToNextStop"/>.</summary>
    internal void Pass(double seconds) => time = Math.Min(time + seconds, NextStop);

    /// <summary>Leaves the stop that it has reached.</summary>
    /// <returns>The event's name, or null if the stop was the end.</returns>
    internal string? LeaveStop()
    {
        if (nextCue < Clip.Events.Length)
            return Clip.Events[nextCue++].Name;

        if (Loop)
            (time, nextCue) = (0, 0);
        else
            IsOver = true;
        return null;
    }
}
