namespace Vantrel.Engine;

/// <summary>How one <see cref="ClipPlayer"/> plays one of its clips, and how far it has got.</summary>
public sealed class ClipState
{
    internal ClipState(MotionClip clip) => Clip = clip;

    [Scriptable] public MotionClip Clip { get; }

    [Scriptable] public string Name => Clip.Name;

    [Scriptable] public float Speed { get; set => field = ClipDriver.CheckedSpeed(value); } = 1;

    /// <summary>Clips of different layers play side by side.</summary>
    [Scriptable] public int Layer { get; set; }

    [Scriptable] public bool IsPlaying => Playback is { IsOver: false };

    /// <summary>The clip's seconds since it was last started, over all rounds.</summary>
    [Scriptable] public float Time => (float)(Playback?.Time ?? 0);

    internal ClipPlayback? Playback { get; private set; }

    internal void Begin(SceneObject target)
    {
        Playback = new ClipPlayback(Clip, target);
        Playback.Pose();
    }

    internal void Stop() => Playback?.Stop();
}
