namespace Vantrel.Engine;

/// <summary>One playing of a clip on one object. Each event fires exactly once a round, however long the frames are.</summary>
internal sealed class ClipPlayback(MotionClip clip, SceneObject target)
{
    private readonly ClipBinding binding = new(clip, target);
    private long round;
    private double deliveredUpTo = double.NegativeInfinity;
    private bool isStopped;
    private bool hasAdvanced;

    /// <summary>Seconds since the start, over all rounds.</summary>
    public double Time { get; private set; }

    public bool IsOver => isStopped || (hasAdvanced && !clip.Loops && Time >= clip.Length - TimeState.Tolerance);

    // The instant between two rounds belongs to the earlier one: who leaves there has not begun another.
    private long CurrentRound => clip is { Loops: true, Length: > 0 } ? (long)((Time - TimeState.Tolerance) / clip.Length) : 0;

    public void Stop() => isStopped = true;

    public void Pose() => binding.Pose((float)Math.Min(Time - CurrentRound * (double)clip.Length, clip.Length));

    public void Advance(double seconds)
    {
        hasAdvanced = true;
        Time += seconds;
        Pose();
        for (; round < CurrentRound && !isStopped; round++)
        {
            DeliverUpTo(clip.Length);
            deliveredUpTo = double.NegativeInfinity;
        }

        DeliverUpTo(Time - round * (double)clip.Length + TimeState.Tolerance);
    }

    private void DeliverUpTo(double time)
    {
        float moment = float.NaN;
        foreach (var cue in clip.EventSpan)
        {
            // A receiver that stops the clip cuts off later events, but not those of the same moment.
            if (cue.Time > time || (isStopped && cue.Time > deliveredUpTo && cue.Time != moment))
                break;
            if (cue.Time <= deliveredUpTo)
                continue;

            moment = cue.Time;
            target.Deliver(cue.Function, cue.Argument);
        }

        deliveredUpTo = time;
    }
}
