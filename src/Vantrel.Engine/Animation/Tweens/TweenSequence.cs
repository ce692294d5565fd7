namespace Vantrel.Engine;

/// <summary>
/// Tweens, pauses and callbacks, one after another. Time left over by one step goes to the next, so nothing drifts.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Step> steps = [];
    private int firstOpen;

    internal TweenSequence() => Tweens.Running.Add(this);

    /// <summary>Adds a step that begins when all before it are done.</summary>
    [Scriptable]
    public TweenSequence Then(Tween step) => Add(step, waitsForEarlier: true);

    /// <summary>Adds a step that begins together with the one before it.</summary>
    [Scriptable]
    public TweenSequence With(Tween step) => Add(step, waitsForEarlier: false);

    [Scriptable]
    public TweenSequence Wait(float seconds) => Then(Tweens.Wait(seconds));

    [Scriptable]
    public TweenSequence Call(Action callback) => Then(Tweens.Wait(0).WhenDone(callback));

    internal override bool Concerns(EngineObject subject) =>
        base.Concerns(subject) || steps.Exists(step => step.Tween.Concerns(subject));

    internal override void End()
    {
        base.End();
        foreach (var step in steps)
            step.Tween.End();
    }

    private protected override bool PlayRound(ref double seconds)
    {
        while (firstOpen < steps.Count)
        {
            if (!PlayGroup(ref seconds))
                return false;
        }

        return true;
    }

    private protected override void RewindRound()
    {
        firstOpen = 0;
        foreach (var step in steps)
        {
            step.IsDone = false;
            step.Tween.Rewind();
        }
    }

    /// <summary>Gives the same time to each of the steps that run side by side, and keeps what the slowest leaves.</summary>
    private bool PlayGroup(ref double seconds)
    {
        double given = seconds;
        bool allDone = true;
        int next = firstOpen;
        do
        {
            var step = steps[next++];
            if (step.IsDone)
                continue;

            double left = given;
            step.IsDone = step.Tween.Advance(ref left);
            seconds = Math.Min(seconds, left);
            allDone &= step.IsDone;
            if (step.IsDone)
                step.Tween.AnnounceDone();
        }
        while (next < steps.Count && !steps[next].WaitsForEarlier);

        if (allDone)
            firstOpen = next;
        return allDone;
    }

    private TweenSequence Add(Tween step, bool waitsForEarlier)
    {
        if (!IsRunning)
        {
            step.Kill();
            throw new InvalidOperationException("This sequence has ended. Make a new one.");
        }

        step.JoinSequence(this);
        steps.Add(new Step(step, waitsForEarlier));
        return this;
    }

    private sealed record Step(Tween Tween, bool WaitsForEarlier)
    {
        public bool IsDone { get; set; }
    }
}
