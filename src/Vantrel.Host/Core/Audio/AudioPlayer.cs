namespace Vantrel;

/// <summary>
/// One sound: an object under "AdudioNode" that loads its clip, plays it and, unless it loops, then removes itself.
/// </summary>
public sealed class AudioPlayer
{
    private const string ParentName = "AdudioNode";
    private const float SecondsToLinger = 0.5f;

    // Never cleared, so that a bundle of sounds stays loaded between one effect and the next.
    private readonly ResLoader loader = new();
    private readonly SceneObject sceneObject;
    private readonly AudioSource audioSource;
    private readonly RoutineHost routineHost;
    private bool wasEnded;

    [Scriptable]
    public AudioPlayer()
    {
        var parent = SceneObject.Find(ParentName)
            ?? throw new InvalidOperationException($"Sounds need an active scene object named \"{ParentName}\".");
        sceneObject = new SceneObject("AudioPlayer");
        sceneObject.IsActive = false;
        audioSource = sceneObject.AddComponent<AudioSource>();
        sceneObject.Transform.SetParent(parent.Transform);
        routineHost = sceneObject.AddComponent<RoutineHost>();
    }

    /// <summary>The game time at which loading ended, well or badly; 0 until then.</summary>
    [Scriptable] public float StartTime { get; private set; }

    /// <summary>Null until loading has ended.</summary>
    [Scriptable] public string? AudioPath { get; private set; }

    // The object also goes when another scene is loaded.
    private bool HasEnded => wasEnded || sceneObject.IsDestroyed;

    [Scriptable]
    public void Play(string audioPath, bool isLoop, float volume)
    {
        if (HasEnded)
            return;

        sceneObject.IsActive = false;
        sceneObject.Name = audioPath;
        (audioSource.Loop, audioSource.Volume) = (isLoop, volume);
        loader.LoadAsset(audioPath, typeof(AudioClip), asset => OnLoaded(audioPath, asset as AudioClip));
    }

    [Scriptable]
    public void SetVolume(float volume)
    {
        if (!HasEnded)
            audioSource.Volume = volume;
    }

    /// <summary>Ends the sound for good. Ending it again does nothing.</summary>
    [Scriptable]
    public void OnPlayEnd()
    {
        wasEnded = true;
        sceneObject.Destroy();
        AudioManager.GetInstance().RemoveSound(this);
    }

    private void OnLoaded(string audioPath, AudioClip? audioClip)
    {
        if (HasEnded)
            return;

        (StartTime, AudioPath) = ((float)Time.Elapsed, audioPath);
        if (audioClip is null)
        {
            EngineLog.Error($"load audio fail, name: {audioPath}");
            return;
        }

        audioSource.Clip = audioClip;
        sceneObject.IsActive = true;
        if (!audioSource.Loop)
            routineHost.StartRoutine(EndAfter(audioClip.Length + SecondsToLinger));
    }

    private IEnumerable<Wait> EndAfter(float seconds)
    {
        yield return new Wait(seconds);
        OnPlayEnd();
    }
}

/// <summary>Runs routines for an owner that is no component itself.</summary>
public sealed class RoutineHost : Component;
