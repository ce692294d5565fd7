namespace Vantrel.Engine;

/// <summary>
/// Something that plays out over game time. It runs from the moment it is made, and its settings chain:
/// <c>card.Transform.MoveTo(pile, 0.3f).Ease(Easing.QuadOut).After(0.1f).WhenDone(Flip)</c>.
/// </summary>
public abstract class Tween
{
    /// <summary>The count for <see cref="Repeat"/> that never ends.</summary>
    [Scriptable] public const int Forever = -1;

    private EngineObject? owner;
    private Action? done;
    private double delay;
    private double waited;
    private int rounds = 1;
    private int roundsPlayed;
    private bool hasBegun;

    private protected Tween()
    {
    }

    /// <summary>False once the tween is done or killed. A step of a sequence runs as long as its sequence does.</summary>
    [Scriptable] public bool IsRunning { get; private set; } = true;

    private TweenSequence? Sequence { get; set; }

    /// <summary>Shapes each round by name.</summary>
    [Scriptable]
    public Tween Ease(Easing easing) => Enum.IsDefined(easing)
        ? Shape(easing, null)
        : throw new ArgumentOutOfRangeException(nameof(easing), $"There is no easing {easing}.");

    /// <summary>
    /// Shapes each round by a curve from the share of the time (0 to 1) to the share of the change; evenly without one.
    /// </summary>
    [Scriptable]
    public Tween Ease(Curve? curve) => Shape(Easing.Linear, curve is { Keys.Count: > 0 } ? curve : null);

    /// <summary>Waits before the first round. Start values are read after the wait.</summary>
    [Scriptable]
    public Tween After(float seconds)
    {
        delay = CheckedSeconds(seconds);
        return this;
    }

    /// <summary>Plays that many rounds in all, or <see cref="Forever"/>, each from the same start.</summary>
    [Scriptable]
    public Tween Repeat(int count)
    {
        rounds = count is >= 1 or Forever
            ? count
            : throw new ArgumentOutOfRangeException(nameof(count), "A tween plays at least once, or Tween.Forever.");
        return this;
    }

    /// <summary>Kills the tween when the object is destroyed or given to <see cref="Tweens.Kill"/>.</summary>
    [Scriptable]
    public Tween TiedTo(EngineObject target)
    {
        owner = Tweens.SubjectOf(target);
        return this;
    }

    /// <summary>Adds a callback for the end of the last round. A killed tween never gets there.</summary>
    [Scriptable]
    public Tween WhenDone(Action callback)
    {
        done += callback;
        return this;
    }

    /// <summary>Stops the tween where it is. Killing a step kills its whole sequence.</summary>
    [Scriptable]
    public void Kill()
    {
        if (Sequence is null)
            End();
        else
            Sequence.Kill();
    }

    internal void RunFor(double seconds)
    {
        if (!Advance(ref seconds))
            return;

        End();
        AnnounceDone();
    }

    /// <summary>Uses up as much of the time as the tween needs.</summary>
    /// <returns>Whether it has played to its end.</returns>
    internal bool Advance(ref double seconds)
    {
        if (HasLostTarget)
            Kill();
        hasBegun = true;
        if (!IsRunning || IsTargetDoomed || (waited < delay && !Spend(ref seconds, ref waited, delay)))
            return false;

        while (true)
        {
            double before = seconds;
            if (!PlayRound(ref seconds) || !IsRunning)
                return false;
            if (rounds != Forever && ++roundsPlayed >= rounds)
                return true;

            RewindRound();

            // Endless rounds of no length would never let the frame end.
            if (rounds == Forever && before - seconds < TimeState.Tolerance)
                return false;
        }
    }

    internal void AnnounceDone()
    {
        foreach (var callback in Delegate.EnumerateInvocationList(done))
            Tweens.TryCall(callback, static run => run());
    }

    internal void Rewind()
    {
        (waited, roundsPlayed) = (0, 0);
        RewindRound();
    }

    internal void JoinSequence(TweenSequence sequence)
    {
        if (hasBegun || !IsRunning || Sequence is not null)
            throw new InvalidOperationException("Only a new tween can become a step, and of one sequence only.");
        for (Tween? outer = sequence; outer is not null; outer = outer.Sequence)
        {
            if (outer == this)
                throw new InvalidOperationException("A sequence cannot be a step of itself.");
        }

        Sequence = sequence;
        Tweens.Running.Remove(this);
    }

    internal virtual bool Concerns(EngineObject subject) => owner == subject;

    /// <summary>Whether what it is tied to, or what it moves, has been destroyed.</summary>
    private protected virtual bool HasLostTarget => owner is { IsDying: true };

    /// <summary>
    /// Whether what it is tied to, or what it moves, is doomed (see <see cref="EngineObject.IsDoomed"/>). Such a tween
    /// takes no step, and it ends only if the destruction comes: the object may yet be taken out from under what is
    /// destroyed.
    /// </summary>
    private protected virtual bool IsTargetDoomed => owner is { IsDoomed: true };

    internal virtual void End()
    {
        IsRunning = false;
        Tweens.Running.Remove(this);
    }

    private protected static double CheckedSeconds(float seconds) => seconds >= 0
        ? seconds
        : throw new ArgumentOutOfRangeException(nameof(seconds), "A tween's times must be zero or more seconds.");

    /// <summary>Moves time from <paramref name="seconds"/> to <paramref name="spent"/>; true once that is at the limit.</summary>
    private protected static bool Spend(ref double seconds, ref double spent, double limit)
    {
        double taken = Math.Min(seconds, limit - spent);
        seconds -= taken;
        spent += taken;
        if (spent < limit - TimeState.Tolerance)
            return false;

        spent = limit;
        return true;
    }

    /// <inheritdoc cref="Advance"/>
    private protected abstract bool PlayRound(ref double seconds);

    private protected abstract void RewindRound();

    private protected virtual Tween Shape(Easing easing, Curve? curve) =>
        throw new InvalidOperationException("A sequence has no easing of its own. Ease its steps.");
}
