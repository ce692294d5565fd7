namespace Vantrel.Engine;

/// <summary>
/// Plays the clip of its current state and moves between states as its <see cref="Controller"/> says.
/// Disabling it holds it where it is; deactivating its object takes it back to the first state.
/// </summary>
public sealed class Animator : ClipDriver
{
    private Dictionary<string, int> parameters = [];
    private Dictionary<AnimatorState, StateBehaviour[]> behaviours = [];
    private Visit? visit;
    private HashSet<string>? missingStates;

    /// <summary>Assigning one starts afresh, with its first state and its parameters' first values.</summary>
    [Scriptable]
    public AnimatorController? Controller
    {
        get;
        set
        {
            field = value;
            Leave();
            parameters = new(value?.Parameters ?? []);
            behaviours = (value?.States ?? []).ToDictionary(
                state => state, state => Array.ConvertAll(state.Behaviours, shared => shared.Copy()));
        }
    }

    /// <summary>The name of the current state; null before there is one.</summary>
    [Scriptable] public string? State => visit?.State.Name;

    /// <summary>The time in the current state, in rounds of its clip.</summary>
    [Scriptable] public float Progress => visit?.Progress ?? 0;

    /// <summary>This animator's behaviours, in the order of the controller's states.</summary>
    public IEnumerable<StateBehaviour> Behaviours => (Controller?.States ?? []).SelectMany(state => behaviours[state]);

    [Scriptable]
    public bool HasState(string name) => Controller?.Find(name) is not null;

    /// <summary>Enters the state at its start, also when it is the current one.</summary>
    [Scriptable]
    public void Play(string state) => Enter(Controller?.Find(state) ?? throw new ArgumentException(NoState(state)));

    /// <summary>
    /// Plays the state as <see cref="Play"/> does, for a caller that must not fail, such as a button's press feedback.
    /// A missing state is a warning instead, once for each name.
    /// </summary>
    public void PlayIfPresent(string state)
    {
        if (Controller?.Find(state) is { } present)
            Enter(present);
        else if ((missingStates ??= []).Add(state))
            EngineLog.Warning(NoState(state));
    }

    [Scriptable]
    public int GetParameter(string name) => parameters[Known(name)];

    [Scriptable]
    public void SetParameter(string name, int value) => parameters[Known(name)] = value;

    protected override void OnEnable()
    {
        base.OnEnable();
        EnterFirstState();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Enabled)
            Leave();
    }

    /// <summary>Goes in steps that end at exit times, so that a long frame takes the same way as many short ones.</summary>
    private protected override void Advance(double seconds)
    {
        EnterFirstState();
        while (visit is { } current && IsActiveAndEnabled)
        {
            double from = current.Time;
            double step = Math.Min(seconds, current.SecondsToNextExit());
            seconds -= step;
            Run(current, step);
            if (visit != current)
                return;

            TryTransitions(current, from);
            if (seconds < TimeState.Tolerance)
                return;
        }
    }

    private void Run(Visit current, double seconds)
    {
        if (!current.HasRun)
        {
            current.HasRun = true;
            Tell(current, static call => call.Behaviour.OnStateEntered(call.Animator, call.Progress));
            if (visit != current)
                return;
        }

        current.Time += seconds * current.State.Speed;
        current.Playback?.Advance(seconds * current.State.Speed);
        Tell(current, static call => call.Behaviour.OnStateUpdated(call.Animator, call.Progress));
    }

    private void Tell(Visit current, Action<(StateBehaviour Behaviour, Animator Animator, float Progress)> callback)
    {
        foreach (var behaviour in current.Behaviours)
        {
            if (visit == current)
                Callbacks.Guard((behaviour, this, current.Progress), callback);
        }
    }

    private void TryTransitions(Visit current, double from)
    {
        foreach (var transition in current.State.Transitions)
        {
            if (current.State.MayExit(transition, from, current.Time) && transition.Holds(parameters))
            {
                Play(transition.To);
                return;
            }
        }
    }

    private void EnterFirstState()
    {
        if (visit is null && Controller is { States: [var first, ..] })
            Enter(first);
    }

    private void Enter(AnimatorState state)
    {
        Leave();
        visit = new Visit(state, behaviours[state], state.Clip is null ? null : new ClipPlayback(state.Clip, SceneObject));
        if (Enabled)
            visit.Playback?.Pose();
    }

    private void Leave()
    {
        visit?.Playback?.Stop();
        visit = null;
    }

    private string NoState(string state) => $"The animator of \"{Name}\" has no state \"{state}\".";

    private string Known(string parameter) => parameters.ContainsKey(parameter)
        ? parameter
        : throw new ArgumentException($"The animator of \"{Name}\" has no parameter \"{parameter}\".");

    /// <summary>One stay in a state.</summary>
    private sealed class Visit(AnimatorState state, StateBehaviour[] behaviours, ClipPlayback? playback)
    {
        public AnimatorState State => state;

        public StateBehaviour[] Behaviours => behaviours;

        public ClipPlayback? Playback => playback;

        public bool HasRun { get; set; }

        /// <summary>In the clip's seconds, which the state's speed sets apart from the game's.</summary>
        public double Time { get; set; }

        public float Progress => (float)(Time / state.RoundLength);

        public double SecondsToNextExit()
        {
            double next = double.PositiveInfinity;
            foreach (var transition in state.Transitions)
                next = Math.Min(next, state.NextExit(transition, Time));
            return (next - Time) / state.Speed;
        }
    }
}
