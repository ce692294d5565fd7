namespace Vantrel;

/// <summary>Plays the game's music, one piece at a time, and any number of sound effects, each behind a switch.</summary>
public sealed class AudioManager
{
    private static readonly PerRun<AudioManager> Shared = new(() => new AudioManager());

    private readonly List<AudioPlayer> soundList = [];
    private bool isMusicOn = true;
    private bool isSoundOn = true;
    private string nowMusic = "";
    private AudioPlayer? musicPlayer;

    private AudioManager()
    {
    }

    [Scriptable] public static AudioManager GetInstance() => Shared.Value;

    [Scriptable] public bool IsMusicOn() => isMusicOn;

    [Scriptable] public bool IsSoundOn() => isSoundOn;

    [Scriptable]
    public void SetMusicSwitch(bool isOn)
    {
        if (isOn == isMusicOn)
            return;

        isMusicOn = isOn;
        if (isOn)
            ResumeMusic();
        else
            musicPlayer?.OnPlayEnd();
    }

    [Scriptable]
    public void SetSoundSwitch(bool isOn)
    {
        if (isOn == isSoundOn)
            return;

        isSoundOn = isOn;
        if (!isOn)
            StopEffect();
    }

    /// <summary>Plays the music last asked for from its start, looping and at full volume, however it was asked for.</summary>
    [Scriptable]
    public void ResumeMusic() => PlayMusic(nowMusic, isLoop: true, volume: 1);

    /// <summary>Replaces the music. While the music is switched off, the path is only remembered.</summary>
    [Scriptable]
    public void PlayMusic(string audioPath, bool isLoop, float volume)
    {
        if (audioPath is "")
            return;

        musicPlayer?.OnPlayEnd();
        nowMusic = audioPath;
        if (!isMusicOn)
            return;

        musicPlayer = new AudioPlayer();
        musicPlayer.Play(audioPath, isLoop, volume);
    }

    [Scriptable]
    public void SetMusicVolume(float volume) => musicPlayer?.SetVolume(volume);

    /// <summary>The path of the latest music player, also after its end: "" before the first, and null while it loads.</summary>
    [Scriptable]
    public string? GetPlayMusicName() => musicPlayer is null ? "" : musicPlayer.AudioPath;

    /// <param name="interval">The effect is dropped if it is playing already and began less than this many seconds ago.</param>
    [Scriptable]
    public void PlayEffect(string audioPath, float volume, bool isLoop, float interval)
    {
        if (!isSoundOn || audioPath is "" || (interval != 0 && !IsOverInternal(interval, audioPath)))
            return;

        var player = new AudioPlayer();
        soundList.Add(player);
        player.Play(audioPath, isLoop, volume);
    }

    /// <summary>
    /// True unless a player of this effect began less than <paramref name="interval"/> seconds ago and has not ended.
    /// </summary>
    [Scriptable]
    public bool IsOverInternal(float interval, string audioPath) =>
        !soundList.Exists(player => player.AudioPath == audioPath && (float)Time.Elapsed - player.StartTime < interval);

    /// <summary>Ends every effect.</summary>
    [Scriptable]
    public void StopEffect()
    {
        while (soundList is [.., var last])
            last.OnPlayEnd();
    }

    [Scriptable]
    public void RemoveSound(AudioPlayer player) => soundList.Remove(player);
}
