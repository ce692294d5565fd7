namespace Vantrel.Engine;

/// <summary>What a routine yields: how long to wait before its next step. It always waits at least for the next frame.</summary>
/// <param name="Seconds">Game time, which follows <see cref="Time.Scale"/>.</param>
public readonly record struct Wait(float Seconds)
{
    public static Wait NextFrame => default;
}

/// <summary>Work that is spread over frames, written as an iterator. See <see cref="Component.StartRoutine"/>.</summary>
public sealed class Routine
{
    private readonly RoutineRunner runner;
    private readonly IEnumerator<Wait> steps;
    private int lastFrame;
    private double resumeAt;

    internal Routine(RoutineRunner runner, Component owner, IEnumerator<Wait> steps) =>
        (this.runner, Owner, this.steps) = (runner, owner, steps);

    public bool IsRunning { get; private set; } = true;

    internal Component Owner { get; }

    /// <summary>No further step runs. A routine may stop itself.</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;

        IsRunning = false;
        runner.Forget(this);
    }

    /// <summary>
    /// A doomed owner's routine waits: the destruction stops it, and an object taken out from under a destroyed parent
    /// before the end of the frame goes on with it.
    /// </summary>
    internal void ResumeIfDue()
    {
        if (!Owner.IsDoomed && runner.Time.FrameCount != lastFrame && runner.Time.Elapsed + TimeState.Tolerance >= resumeAt)
            Step();
    }

    internal void Step()
    {
        bool goesOn = false;
        try
        {
            goesOn = steps.MoveNext();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }

        if (!goesOn)
        {
            Stop();
            return;
        }

        lastFrame = runner.Time.FrameCount;
        resumeAt = runner.Time.Elapsed + steps.Current.Seconds;
    }
}

internal sealed class RoutineRunner(TimeState time)
{
    private readonly Roster<Routine> running = new();
    private readonly Dictionary<Component, List<Routine>> byOwner = [];

    public TimeState Time => time;

    public Routine Start(Component owner, IEnumerable<Wait> steps)
    {
        var routine = new Routine(this, owner, steps.GetEnumerator());
        running.Add(routine);
        if (!byOwner.TryAdd(owner, [routine]))
            byOwner[owner].Add(routine);
        routine.Step();
        return routine;
    }

    public void Resume() => running.ForEach(static routine => routine.ResumeIfDue());

    public void StopAll(Component owner)
    {
        while (byOwner.TryGetValue(owner, out var routines))
            routines[^1].Stop();
    }

    public void Forget(Routine routine)
    {
        running.Remove(routine);
        var siblings = byOwner[routine.Owner];
        siblings.Remove(routine);
        if (siblings.Count == 0)
            byOwner.Remove(routine.Owner);
    }
}
