namespace Vantrel.Engine;

/// <summary>Plays its clips by name, one at a time in each layer. Disabling it stops them all where they are.</summary>
public sealed class ClipPlayer : ClipDriver
{
    private ClipState[] states = [];

    /// <summary>The clips on offer. Assigning others stops what is playing.</summary>
    [Scriptable]
    public IReadOnlyList<MotionClip> Clips
    {
        get => Array.ConvertAll(states, state => state.Clip);
        set
        {
            Stop();
            states = [.. value.Select(clip => new ClipState(clip))];
        }
    }

    /// <summary>The name of the clip that plays whenever the component is enabled, if any.</summary>
    [Scriptable] public string? PlayOnEnable { get; set; }

    /// <summary>One for each of <see cref="Clips"/>, in their order.</summary>
    [Scriptable] public IReadOnlyList<ClipState> States => states;

    [Scriptable] public bool IsPlaying => Array.Exists(states, static state => state.IsPlaying);

    [Scriptable]
    public ClipState GetState(string clipName) => Array.Find(states, state => state.Name == clipName)
        ?? throw new ArgumentException($"\"{Name}\" has no clip \"{clipName}\".");

    /// <summary>Plays the clip from its start, in place of whatever plays in its layer.</summary>
    [Scriptable]
    public void Play(string clipName)
    {
        var chosen = GetState(clipName);
        foreach (var state in states)
        {
            if (state.Layer == chosen.Layer)
                state.Stop();
        }

        chosen.Begin(SceneObject);
    }

    [Scriptable]
    public void Stop()
    {
        foreach (var state in states)
            state.Stop();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnEnable is not null && !IsPlaying)
            Play(PlayOnEnable);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    private protected override void Advance(double seconds)
    {
        // A clip that an event starts has had none of this frame's time, wherever it stands in the list.
        using var due = Scratch<(ClipPlayback, float)>.Borrow();
        foreach (var state in states)
        {
            if (state.Playback is { } playback)
                due.Items.Add((playback, state.Speed));
        }

        foreach (var (playback, speed) in due.Items)
        {
            if (!playback.IsOver)
                playback.Advance(seconds * speed);
        }
    }
}
