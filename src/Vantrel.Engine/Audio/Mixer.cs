using System.Runtime.InteropServices;

namespace Vantrel.Engine;

/// <summary>
/// Adds up all that is playing. The device pulls from it on a thread of its own, so that a long frame leaves no gap in
/// the music. One lock guards the voices, and no game code ever runs on that thread.
/// </summary>
public sealed class Mixer
{
    /// <summary>Left and right.</summary>
    public const int Channels = 2;

    private static readonly PerRun<Mixer?> Running = new(Connect);

    private readonly Lock voicesLock = new();
    private readonly List<Voice> voices = [];
    private readonly int sampleRate;
    private volatile bool isPaused;

    private Mixer(int sampleRate) => this.sampleRate = sampleRate;

    /// <summary>Null in a run without an audio output.</summary>
    internal static Mixer? Current => Running.Value;

    /// <summary>Writes the next samples, from -1 to 1, with the channels interleaved. Safe on any thread.</summary>
    public void Fill(Span<float> samples)
    {
        samples.Clear();
        if (isPaused)
            return;

        lock (voicesLock)
        {
            foreach (var voice in voices)
                voice.AddTo(MemoryMarshal.Cast<float, Vector2>(samples));
            voices.RemoveAll(static voice => voice.HasEnded);
        }

        foreach (ref float sample in samples)
            sample = float.IsNaN(sample) ? 0 : Math.Clamp(sample, -1, 1);
    }

    internal Voice Play(AudioClip clip, float volume, bool loops)
    {
        var voice = new Voice(clip, sampleRate, volume) { Loops = loops };
        lock (voicesLock)
            voices.Add(voice);
        return voice;
    }

    internal void Adjust(Voice voice, float volume, bool loops)
    {
        lock (voicesLock)
            (voice.Volume, voice.Loops) = (volume, loops);
    }

    internal void Stop(Voice voice)
    {
        lock (voicesLock)
            voice.FadeOut();
    }

    private static Mixer? Connect()
    {
        var game = Game.Current;
        if (game.Options.AudioOutput is not { } output)
            return null;

        var mixer = new Mixer(output.SampleRate) { isPaused = game.IsPaused };
        game.PauseChanged += paused => mixer.isPaused = paused;
        output.Start(mixer);
        return mixer;
    }
}
