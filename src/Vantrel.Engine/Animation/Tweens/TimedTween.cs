namespace Vantrel.Engine;

/// <summary>A tween of fixed length that turns its time into an eased share of some change. On its own it only waits.</summary>
internal class TimedTween : Tween
{
    private readonly double length;
    private double elapsed;
    private Easing easing;
    private Curve? curve;

    public TimedTween(float seconds)
    {
        length = CheckedSeconds(seconds);
        Tweens.Running.Add(this);
    }

    /// <param name="share">0 at the start and 1 at the end; some easings go beyond.</param>
    protected virtual void Apply(float share)
    {
    }

    private protected sealed override bool PlayRound(ref double seconds)
    {
        bool isOver = Spend(ref seconds, ref elapsed, length);
        float time = isOver ? 1 : (float)(elapsed / length);
        Apply(curve?.Evaluate(time) ?? easing.Evaluate(time));
        return isOver;
    }

    private protected sealed override void RewindRound() => elapsed = 0;

    private protected sealed override Tween Shape(Easing easing, Curve? curve)
    {
        (this.easing, this.curve) = (easing, curve);
        return this;
    }
}

internal sealed class NumberTween(float from, float to, float seconds, Action<float> changed) : TimedTween(seconds)
{
    protected override void Apply(float share)
    {
        // A callback that has failed once would fail, and be reported, in every frame.
        if (!Tweens.TryCall((changed, value: float.Lerp(from, to, share)), static call => call.changed(call.value)))
            Kill();
    }
}

/// <summary>
/// Changes a transform from the way it is when the tween begins. It holds the object, whose transform may be replaced.
/// </summary>
internal sealed class TransformTween<TStart>(
    SceneObject target, float seconds, Func<Transform, TStart> begin,
    Action<Transform, TStart, float> apply) : TimedTween(seconds)
{
    private TStart start = default!;
    private bool hasStart;

    internal override bool Concerns(EngineObject subject) => subject == target || base.Concerns(subject);

    private protected override bool HasLostTarget => target.IsDying || base.HasLostTarget;

    private protected override bool IsTargetDoomed => target.IsDoomed || base.IsTargetDoomed;

    protected override void Apply(float share)
    {
        if (!hasStart)
            (start, hasStart) = (begin(target.Transform), true);
        apply(target.Transform, start, share);
    }
}
