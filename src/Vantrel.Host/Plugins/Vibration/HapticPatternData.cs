/// <summary>A vibration as timed segments. Index i of the three arrays describes segment i.</summary>
/// <param name="Durations">In milliseconds.</param>
/// <param name="Intensities">From 0 to 1.</param>
/// <param name="Sharpnesses">From 0 to 1.</param>
public readonly record struct HapticPatternData(int[] Durations, float[] Intensities, float[] Sharpnesses)
{
    /// <summary>The intensity up to which a segment is a pause, and the loudness up to which a sound is silence.</summary>
    internal const float Stillness = 0.01f;

    internal const float DefaultSharpness = 0.5f;

    private const float SmallestFeltChange = 0.05f;

    /// <summary>The number of segments that all three arrays describe.</summary>
    internal int Count => Math.Min(Durations.Length, Math.Min(Intensities.Length, Sharpnesses.Length));

    internal static HapticPatternData Pulse(int durationMs, float intensity, float sharpness = DefaultSharpness) =>
        new([durationMs], [intensity], [sharpness]);

    /// <summary>The preset for a device without an effect of its own for it; null for a number that names no preset.</summary>
    internal static HapticPatternData? Of(VibrationPreset preset) => preset switch
    {
        VibrationPreset.Selection => Pulse(10, 0.3f),
        VibrationPreset.Light => Pulse(15, 0.4f),
        VibrationPreset.Medium => Pulse(30, 0.7f),
        VibrationPreset.Heavy => Pulse(60, 1),
        VibrationPreset.Rigid => Pulse(20, 1),
        VibrationPreset.Soft => Pulse(60, 0.3f),
        VibrationPreset.Success => Waveform([0, 50, 50, 50], [0, 0.5f, 0, 1]),
        VibrationPreset.Warning => Waveform([0, 50, 100, 200], [0, 1, 0, 0.5f]),
        VibrationPreset.Error => Waveform([0, 50, 50, 50, 50, 100], [0, 1, 0, 1, 0, 1]),
        _ => null,
    };

    /// <summary>
    /// Follows the loudness of the clip's first channel, window by window. Windows that feel alike become one segment.
    /// </summary>
    internal static HapticPatternData Of(AudioClip clip, int resolutionMs, float volumeMultiplier)
    {
        List<int> durations = [];
        List<float> intensities = [], sharpnesses = [];
        int windowLength = int.CreateSaturating(Math.Max((long)resolutionMs * clip.SampleRate / 1000 * clip.Channels, 1));
        for (var rest = clip.Samples; !rest.IsEmpty;)
        {
            var window = rest[..Math.Min(windowLength, rest.Length)];
            rest = rest[window.Length..];

            float loudness = RootMeanSquare(window, clip.Channels);
            float intensity = loudness > Stillness
                ? Math.Clamp((loudness - Stillness) / (1 - Stillness) * 1.5f * volumeMultiplier, 0, 1)
                : 0;
            if (intensities is [.., var last] && Math.Abs(last - intensity) < SmallestFeltChange)
            {
                durations[^1] += resolutionMs;
                continue;
            }

            durations.Add(resolutionMs);
            intensities.Add(intensity);
            sharpnesses.Add(Math.Clamp(intensity * 0.8f * volumeMultiplier, 0, 1));
        }

        return new([.. durations], [.. intensities], [.. sharpnesses]);
    }

    private static HapticPatternData Waveform(int[] durations, float[] intensities) =>
        new(durations, intensities, new float[durations.Length]);

    private static float RootMeanSquare(ReadOnlySpan<float> samples, int stride)
    {
        float sum = 0;
        int count = 0;
        for (int i = 0; i < samples.Length; i += stride, count++)
            sum += samples[i] * samples[i];
        return MathF.Sqrt(sum / count);
    }
}
