/// <summary>
/// Haptic feedback through Android's vibrator service, as finely as the device's API level allows.
/// Where there is no such service, the first use logs one error and everything is silent.
/// </summary>
public static class Vibration
{
    private const int EffectsLevel = 26;
    private const int PredefinedEffectsLevel = 29;
    private const int NoRepeat = -1;

    private static readonly PerRun<State> Shared = new(() => new State());

    private enum PredefinedEffect
    {
        Click = 0,
        DoubleClick = 1,
        Tick = 2,
        HeavyClick = 5,
    }

    private static State Device
    {
        get
        {
            Init();
            return Shared.Value;
        }
    }

    /// <summary>Looks for the vibrator, once a run. Playing does so by itself.</summary>
    /// <param name="debug">Changes nothing; scripts pass it.</param>
    [Scriptable]
    public static void Init(bool debug = true)
    {
        var state = Shared.Value;
        if (state.initialized)
            return;

        state.initialized = true;
        try
        {
            state.vibrator = AndroidActivity.GetSystemService("vibrator");
            state.sdkVersion = new JavaClass("android.os.Build$VERSION").GetStatic<int>("SDK_INT");
            if (state.sdkVersion >= EffectsLevel)
                state.vibrationEffectClass = new JavaClass("android.os.VibrationEffect");
        }
        catch (JavaException failure)
        {
            EngineLog.Error($"[Vibration] Android Init Failed: {failure.Message}");
        }
    }

    /// <summary>One pulse. Android has no sharpness, and below API level 26 no intensity either.</summary>
    [Scriptable]
    public static void Play(int durationMs, float intensity, float sharpness = HapticPatternData.DefaultSharpness)
    {
        if (Device.vibrator is not { } vibrator || durationMs <= 0)
            return;

        if (Device.sdkVersion >= EffectsLevel)
            PlayEffect("createOneShot", (long)durationMs, AmplitudeOf(intensity));
        else
            vibrator.Call("vibrate", (long)durationMs);
    }

    /// <summary>Plays as many segments as the shortest array has. Below API level 26 it does nothing.</summary>
    [Scriptable]
    public static void PlayWaveform(int[]? durationsMs, float[]? intensities, float[]? sharpnesses)
    {
        if (Device.sdkVersion < EffectsLevel || durationsMs is null || intensities is null || sharpnesses is null)
            return;

        int count = new HapticPatternData(durationsMs, intensities, sharpnesses).Count;
        if (count == 0)
            return;

        long[] timings = [.. durationsMs.Take(count).Select(duration => (long)duration)];
        int[] amplitudes = [.. intensities.Take(count).Select(
            level => level <= HapticPatternData.Stillness ? 0 : AmplitudeOf(level))];
        PlayEffect("createWaveform", timings, amplitudes, NoRepeat);
    }

    [Scriptable]
    public static void PlayPreset(VibrationPreset preset)
    {
        if (Device.sdkVersion >= PredefinedEffectsLevel && PredefinedEffectOf(preset) is { } effect)
            PlayEffect("createPredefined", (int)effect);
        else if (HapticPatternData.Of(preset) is { Count: 1 } pulse)
            Play(pulse.Durations[0], pulse.Intensities[0]);
        else if (HapticPatternData.Of(preset) is { } waveform)
            PlayWaveform(waveform.Durations, waveform.Intensities, waveform.Sharpnesses);
    }

    /// <summary>A pattern that follows the clip's loudness.</summary>
    [Scriptable]
    public static HapticPatternData GenerateHapticFromAudio(AudioClip clip, int resolutionMs, float volumeMultiplier) =>
        HapticPatternData.Of(clip, resolutionMs, volumeMultiplier);

    /// <summary>
    /// Plays the clip's pattern, but not its sound. A clip keeps the pattern of its first call for the whole run.
    /// </summary>
    [Scriptable]
    public static void PlayAudioWithHaptic(AudioClip? clip, float volumeMultiplier = 2.5f, int resolutionMs = 40)
    {
        if (!clip.IsAlive())
            return;

        var cache = Shared.Value.audioHapticCache;
        if (!cache.TryGetValue(clip, out var pattern))
            cache[clip] = pattern = GenerateHapticFromAudio(clip, resolutionMs, volumeMultiplier);
        PlayWaveform(pattern.Durations, pattern.Intensities, pattern.Sharpnesses);
    }

    private static void PlayEffect(string factoryMethod, params object[] arguments)
    {
        if (Device is not { vibrator: { } vibrator, vibrationEffectClass: { } effectClass })
            return;

        using var effect = effectClass.CallStatic<JavaObject>(factoryMethod, arguments);
        vibrator.Call("vibrate", effect);
    }

    private static int AmplitudeOf(float intensity) => Math.Max(1, (int)(Math.Clamp(intensity, 0, 1) * 255));

    private static PredefinedEffect? PredefinedEffectOf(VibrationPreset preset) => preset switch
    {
        VibrationPreset.Selection or VibrationPreset.Light or VibrationPreset.Soft => PredefinedEffect.Tick,
        VibrationPreset.Medium => PredefinedEffect.Click,
        VibrationPreset.Heavy or VibrationPreset.Rigid => PredefinedEffect.HeavyClick,
        VibrationPreset.Success => PredefinedEffect.DoubleClick,
        _ => null,
    };

    private sealed class State
    {
        public readonly Dictionary<AudioClip, HapticPatternData> audioHapticCache = [];
        public bool initialized;
        public JavaObject? vibrator;
        public JavaClass? vibrationEffectClass;
        public int sdkVersion;
    }
}
