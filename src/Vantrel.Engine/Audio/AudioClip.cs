namespace Vantrel.Engine;

/// <summary>A sound, decoded in full.</summary>
public sealed class AudioClip : EngineObject
{
    private float[] samples;

    /// <param name="samples">From -1 to 1, with the channels interleaved.</param>
    public AudioClip(float[] samples, int channels, int sampleRate)
    {
        if (channels < 1 || sampleRate < 1 || samples.Length < channels)
            throw new InvalidDataException("The sound has no channel, no sample rate or no samples.");

        (this.samples, Channels, SampleRate) = (samples, channels, sampleRate);
        FrameCount = samples.Length / channels;
    }

    [Scriptable] public int Channels { get; }

    [Scriptable] public int SampleRate { get; }

    /// <summary>The number of samples in each channel.</summary>
    [Scriptable] public int FrameCount { get; }

    /// <summary>In seconds.</summary>
    [Scriptable] public float Length => (float)FrameCount / SampleRate;

    /// <summary>From -1 to 1, with the channels interleaved; empty once the clip is destroyed.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Decodes an Ogg Vorbis or WAV file. Safe on any thread.</summary>
    /// <exception cref="InvalidDataException">It is neither, or it is damaged.</exception>
    public static AudioClip FromSoundFile(byte[] bytes) => bytes.AsSpan() switch
    {
        var file when file.StartsWith("OggS"u8) => OggFile.Decode(bytes),
        var file when file.StartsWith("RIFF"u8) => WavFile.Decode(file),
        _ => throw new InvalidDataException("The data is neither Ogg Vorbis nor WAV."),
    };

    [AssetDecoder(".ogg", ".oga", ".wav")]
    internal static AudioClip Decode(AssetFile file) => FromSoundFile(file.ReadBytes());

    protected override void Release() => samples = [];
}
