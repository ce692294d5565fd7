namespace Vantrel.Engine;

/// <summary>One playing of a clip, resampled to the output's rate. Touch it only under the <see cref="Mixer"/>'s lock.</summary>
internal sealed class Voice(AudioClip clip, int outputRate, float volume)
{
    // A level that jumps is heard as a click.
    private const float SecondsToFade = 0.005f;

    private readonly double step = (double)clip.SampleRate / outputRate;
    private readonly float fadeStep = 1 / (SecondsToFade * outputRate);

    // In frames of the clip.
    private double position;
    private float? gain;
    private bool hasLooped;
    private bool isFadingOut;

    public float Volume { get; set; } = volume;

    public bool Loops { get; set; }

    public bool HasEnded { get; private set; }

    public void FadeOut() => (Volume, isFadingOut) = (0, true);

    public void AddTo(Span<Vector2> output)
    {
        // Read once: the main thread may destroy the clip at any moment.
        var samples = clip.Samples;
        float level = gain ?? Volume;
        foreach (ref var frame in output)
        {
            if (position >= clip.FrameCount && Loops)
                (position, hasLooped) = (position % clip.FrameCount, true);
            HasEnded = samples.IsEmpty || position >= clip.FrameCount || (isFadingOut && level == 0);
            if (HasEnded)
                return;

            level = Math.Clamp(Volume, level - fadeStep, level + fadeStep);
            frame += Interpolate(samples) * level;
            position += step;
        }

        gain = level;
    }

    // A Catmull-Rom spline through the four nearest frames. Straight lines make a clip of a low rate sound harsh.
    private Vector2 Interpolate(ReadOnlySpan<float> samples)
    {
        int index = (int)position;
        float t = (float)(position - index);
        var b = FrameAt(samples, index);
        if (t == 0)
            return b;

        var (a, c, d) = (FrameAt(samples, index - 1), FrameAt(samples, index + 1), FrameAt(samples, index + 2));
        return b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
    }

    private Vector2 FrameAt(ReadOnlySpan<float> samples, int index)
    {
        int count = clip.FrameCount, channels = clip.Channels;
        if (index < 0 || index >= count)
        {
            if (!(index < 0 ? hasLooped : Loops))
                return Vector2.Zero;
            index = (index + count) % count;
        }

        if (channels <= Mixer.Channels)
            return new Vector2(samples[index * channels], samples[index * channels + channels - 1]);

        // The formats disagree on which surround channel is which, so all go to the middle.
        float sum = 0;
        foreach (float sample in samples.Slice(index * channels, channels))
            sum += sample;
        return new Vector2(sum / channels);
    }
}
