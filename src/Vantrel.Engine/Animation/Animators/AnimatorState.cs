namespace Vantrel.Engine;

internal sealed class AnimatorState
{
    public string Name { get; set; } = "";

    public MotionClip? Clip { get; set; }

    public float Speed { get; set => field = ClipDriver.CheckedSpeed(value); } = 1;

    public StateBehaviour[] Behaviours { get; set; } = [];

    /// <summary>Of several that are open, the first is taken.</summary>
    public StateTransition[] Transitions { get; set; } = [];

    /// <summary>Without a clip, or with one that is only a pose, a round is a second.</summary>
    public double RoundLength => Clip is { Length: > 0 } ? Clip.Length : 1;

    /// <summary>The first moment after <paramref name="time"/> at which the transition's exit time is met anew, if any.</summary>
    public double NextExit(StateTransition transition, double time)
    {
        if (transition.ExitTime is not { } rounds)
            return double.PositiveInfinity;

        double first = rounds * RoundLength;
        time += TimeState.Tolerance;
        if (time < first)
            return first;
        return Recurs(transition)
            ? first + (Math.Floor((time - first) / RoundLength) + 1) * RoundLength
            : double.PositiveInfinity;
    }

    /// <summary>Whether the exit time lets the transition be taken after a step from one time to the other.</summary>
    public bool MayExit(StateTransition transition, double from, double to) => transition.ExitTime is not { } rounds ||
        to + TimeState.Tolerance >= (Recurs(transition) ? NextExit(transition, from) : rounds * RoundLength);

    private bool Recurs(StateTransition transition) => Clip is { Loops: true } && transition.ExitTime <= 1;
}

internal sealed class StateTransition
{
    public string To { get; set; } = "";

    /// <summary>In rounds. Up to 1 on a looping clip it is that moment of every round; otherwise any time from then on.</summary>
    public float? ExitTime { get; set; }

    public TransitionCondition[] When { get; set; } = [];

    public bool Holds(Dictionary<string, int> parameters)
    {
        foreach (var condition in When)
        {
            if (!condition.Holds(parameters[condition.Parameter]))
                return false;
        }

        return true;
    }
}

/// <summary>Holds when the parameter passes every comparison that is given.</summary>
internal sealed class TransitionCondition
{
    public string Parameter { get; set; } = "";

    public int? Is { get; set; }

    public int? IsNot { get; set; }

    public int? Above { get; set; }

    public int? Below { get; set; }

    public bool Holds(int value) => value == (Is ?? value) && value != IsNot && !(value <= Above) && !(value >= Below);
}
