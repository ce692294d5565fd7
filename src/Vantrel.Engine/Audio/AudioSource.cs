namespace Vantrel.Engine;

/// <summary>Plays a clip, in real time whatever <see cref="Time.Scale"/> is. It falls silent when it is disabled.</summary>
public sealed class AudioSource : Component
{
    private Voice? voice;

    /// <summary>What the next <see cref="Play"/> plays.</summary>
    [Scriptable] public AudioClip? Clip { get; set; }

    /// <summary>From 0 to 1.</summary>
    [Scriptable]
    public float Volume
    {
        get;
        set
        {
            field = value > 0 ? Math.Min(value, 1) : 0;
            AdjustVoice();
        }
    } = 1;

    [Scriptable]
    public bool Loop
    {
        get;
        set
        {
            field = value;
            AdjustVoice();
        }
    }

    [Scriptable] public bool PlayOnEnable { get; set; } = true;

    /// <summary>
    /// Plays the clip from its start. Does nothing without a clip, or while the source is not active and enabled.
    /// </summary>
    [Scriptable]
    public void Play()
    {
        Stop();
        if (IsActiveAndEnabled && Clip.IsAlive())
            voice = Mixer.Current?.Play(Clip, Volume, Loop);
    }

    [Scriptable]
    public void Stop()
    {
        if (voice is not null)
            Mixer.Current?.Stop(voice);
        voice = null;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    private void AdjustVoice()
    {
        if (voice is not null)
            Mixer.Current?.Adjust(voice, Volume, Loop);
    }
}
