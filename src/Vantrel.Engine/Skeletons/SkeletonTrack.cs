namespace Vantrel.Engine;

/// <summary>
/// Plays entries one after another. Time moves from one happening to the next, so however long a frame is,
/// every event and every completion is raised once and in order.
/// </summary>
internal sealed class SkeletonTrack(SkeletonState state)
{
    private readonly Queue<SkeletonTrackEntry> waiting = new();

    // A looping entry plays on while its successor's delay runs.
    private bool hasLoopedForSuccessor;

    public SkeletonTrackEntry? Current { get; private set; }

    public bool IsMoving => Current is { IsOver: false } || waiting.Count > 0;

    private SkeletonTrackEntry? Successor =>
        (Current is not { IsOver: false } || hasLoopedForSuccessor) && waiting.TryPeek(out var next) ? next : null;

    public void Replace(SkeletonTrackEntry? entry)
    {
        waiting.Clear();
        Begin(entry);
    }

    public void Enqueue(SkeletonTrackEntry entry)
    {
        waiting.Enqueue(entry);
        if (Successor == entry && entry.Delay == 0)
            Begin(waiting.Dequeue());
    }

    public void Advance(double seconds)
    {
        // What a listener starts waits for the next round, or an event at time 0 that plays its own animation would never end.
        while (IsMoving && Current?.Round != state.Round)
        {
            var successor = Successor;
            double toSuccessor = successor?.Delay ?? double.PositiveInfinity;
            double toStop = Current?.TimeToNextStop ?? double.PositiveInfinity;
            double due = Math.Min(toSuccessor, toStop);
            bool isReached = due <= seconds + TimeState.Tolerance;

            double step = isReached ? due : seconds;
            Current?.Pass(step);
            successor?.Delay -= step;
            seconds = Math.Max(seconds - step, 0);

            if (!isReached)
                return;
            if (toSuccessor <= toStop)
                Begin(waiting.Dequeue());
            else
                Announce(Current!);
        }
    }

    private void Begin(SkeletonTrackEntry? entry) => (Current, hasLoopedForSuccessor) = (entry, false);

    private void Announce(SkeletonTrackEntry entry)
    {
        if (entry.LeaveStop() is { } eventName)
        {
            state.OnEvent.Invoke(eventName);
            return;
        }

        entry.OnComplete.Invoke(entry);
        state.OnComplete.Invoke(entry);
        hasLoopedForSuccessor = Current == entry && waiting.Count > 0;
    }
}
