namespace Vantrel.TestKit;

/// <summary>An audio output that plays only when a test listens.</summary>
public sealed class Speaker : IAudioOutput
{
    private Mixer? mixer;

    public int SampleRate => 48000;

    /// <summary>Plugs this speaker in: pass it to <see cref="TestGame"/> as the adjustment of its options.</summary>
    public GameOptions PlugInto(GameOptions options) => options with { AudioOutput = this };

    public void Start(Mixer mixer) => this.mixer = mixer;

    /// <summary>The next stretch of sound, as left and right, taken in pieces of an awkward size as a device might.</summary>
    public Vector2[] Listen(float seconds)
    {
        const int Piece = 331 * Mixer.Channels;
        var samples = new float[(int)MathF.Round(seconds * SampleRate) * Mixer.Channels];
        for (int start = 0; start < samples.Length; start += Piece)
            mixer?.Fill(samples.AsSpan(start, Math.Min(Piece, samples.Length - start)));
        return [.. samples.Chunk(Mixer.Channels).Select(frame => new Vector2(frame))];
    }

    /// <summary>The highest level of the next moment of sound, once any fade is over.</summary>
    public float Peak()
    {
        Listen(0.01f);
        return Listen(0.02f).Max(frame => Math.Max(Math.Abs(frame.X), Math.Abs(frame.Y)));
    }
}
