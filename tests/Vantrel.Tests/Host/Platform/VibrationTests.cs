/*
 * Checks what the vibration code asks of Android's vibrator, how it turns sound into a waveform,
 * and what its debugger shows without a device. Most checks read the Java calls that the simulated
 * device records. The API level selects the means: plain durations below 26, effects with
 * amplitudes from 26, and predefined effects at 29 for some presets. The debugger and the missing
 * Java side are tested on a game started without Android.
 */
using Vantrel.Player;

namespace Vantrel.Tests;

public sealed class VibrationTests
{
    /// <summary>
    /// Amplitudes are intensities times 255, cut to whole numbers: 0.5 gives 127. Play keeps them
    /// within 1 to 255, so 0 becomes 1 and 2 becomes 255. In a waveform, 0.01 is silence but 0.011
    /// gives 2, and the shortest list sets the length: 3, 5 and 4 entries make 3 segments. A null
    /// or empty list, a zero duration or an unknown preset plays nothing. The -1 tells Android not
    /// to repeat.
    /// </summary>
    [Theory]
    [InlineData(25, "Play(40, 0.5)", "Vibrator.vibrate(long 40)")]
    [InlineData(25, "PlayPreset(3)", "Vibrator.vibrate(long 60)")]
    [InlineData(25, "PlayPreset(6)", null)]
    [InlineData(25, "PlayWaveform([10], [1], [0])", null)]
    [InlineData(26, "Play(0, 1)", null)]
    [InlineData(26, "Play(40, 0)", "createOneShot(long 40, int 1)")]
    [InlineData(26, "Play(40, 2, 0.1)", "createOneShot(long 40, int 255)")]
    [InlineData(26, "PlayWaveform([10, 20, 30], [0.01, 0.011, 0.5, 1, 1], [0, 0, 0, 0])",
        "createWaveform(long[] [10,20,30], int[] [0,2,127], int -1)")]
    [InlineData(26, "PlayWaveform([10], [1], null)", null)]
    [InlineData(26, "PlayWaveform([10], [], [0])", null)]
    [InlineData(26, "PlayPreset(0)", "createOneShot(long 10, int 76)")]
    [InlineData(26, "PlayPreset(2)", "createOneShot(long 30, int 178)")]
    [InlineData(26, "PlayPreset(6)", "createWaveform(long[] [0,50,50,50], int[] [0,127,0,255], int -1)")]
    [InlineData(29, "PlayPreset(2)", "createPredefined(int 0)")]
    [InlineData(29, "PlayPreset(4)", "createPredefined(int 5)")]
    [InlineData(29, "PlayPreset(5)", "createPredefined(int 2)")]
    [InlineData(29, "PlayPreset(6)", "createPredefined(int 1)")]
    [InlineData(29, "PlayPreset(7)", "createWaveform(long[] [0,50,100,200], int[] [0,255,0,127], int -1)")]
    [InlineData(29, "PlayPreset(8)", "createWaveform(long[] [0,50,50,50,50,100], int[] [0,255,0,255,0,255], int -1)")]
    [InlineData(29, "PlayPreset(9)", null)]
    public void The_api_level_decides_what_plays_and_only_the_vibrator_is_held(int apiLevel, string call, string? played)
    {
        var device = new SimulatedDevice { ApiLevel = apiLevel };
        using var game = TestGame.Start(options => options.OnAndroid(device));

        game.Eval($"Host.Vibration.{call}");

        // Below level 26 the duration goes straight to the vibrator. From 26 on, an effect is
        // created first and then handed over, which makes two calls.
        string[] expected = played is null ? []
            : apiLevel < 26 ? [played]
            : [$"VibrationEffect.{played}", "Vibrator.vibrate(VibrationEffect {})"];
        // The vibrator is looked up even when nothing plays, so this call leads in each case.
        Assert.Equal(["[bridge] android.app.Activity.getSystemService(String \"vibrator\")", .. expected], game.TakeJavaCalls());
        // The effect and other Java objects met on the way must have been released by now; the
        // vibrator alone is kept for later calls.
        Assert.Equal("android.os.Vibrator", Assert.Single(device.HeldObjects).ClassName);
    }

    [Fact]
    public void A_sound_becomes_segments_of_its_first_channels_loudness_and_keeps_its_first_pattern()
    {
        using var game = TestGame.Start(options => options.OnAndroid(new SimulatedDevice()));

        // Windows of 40 ms, the last one cut short. With a multiplier of 2, a loudness of 0.175 is an intensity of 0.5.
        float[] loudness = [0, 0.005f, 0.175f, 0.185f, 0.9f];
        // At 50 frames a second, a 40 ms window holds two stereo frames. The left channel swings
        // between plus and minus its loudness, and the right stays at 1, which would drown the
        // result if it were mixed in. Dropping two samples leaves the last window one frame.
        float[] samples = [.. loudness.SelectMany(left => new[] { left, 1, -left, 1 }).SkipLast(2)];
        var clip = new AudioClip(samples, channels: 2, sampleRate: 50);

        Vibration.PlayAudioWithHaptic(clip, volumeMultiplier: 2);
        // Other settings for the same clip would give another waveform if it were analysed again;
        // the first pattern is reused instead.
        Vibration.PlayAudioWithHaptic(clip, volumeMultiplier: 0.1f, resolutionMs: 20);

        // Neighbouring windows of like loudness merge: 0 and 0.005 into 80 ms of silence, 0.175
        // and 0.185 into 80 ms at 127. The cut-off last window still counts as a full 40 ms.
        const string Waveform = "VibrationEffect.createWaveform(long[] [80,80,40], int[] [0,127,255], int -1)";
        Assert.Equal([Waveform, Waveform], game.TakeJavaCalls().Where(call => call.Contains("create")));
        Assert.Equal(
            [0, 0.8f, 1], Vibration.GenerateHapticFromAudio(clip, 40, 2).Sharpnesses.Select(value => MathF.Round(value, 3)));
    }

    [Fact]
    public void The_debugger_steps_through_a_waveform_in_real_time_and_then_hides()
    {
        using var game = TestGame.Start();
        game.AddCanvas();
        // With game time stopped, the overlay can advance just by real frame time.
        Time.Scale = 0;
        game.FrameTime = 0.08;
        VibrationDebugger.Instance.PlayPreset(VibrationPreset.Warning);
        // The overlay and its parts are found by position, bar first and label second, so a change
        // in the order of children breaks this test.
        var overlay = SceneObject.Find("[VibrationDebugger]")!.Transform.Children[0];
        var (bar, status) = (overlay.Children[0].GetComponent<Image>()!, overlay.Children[1].GetComponent<Label>()!);

        List<string> shown = [];
        // The count ends the loop should the overlay never hide. A hidden bar adds nothing after
        // the space.
        for (; overlay.SceneObject.IsActiveInHierarchy && shown.Count < 9; game.Step())
            shown.Add($"{status.Text.Split('\n')[0]} {(bar.Enabled ? bar.RectTransform.Size.Y : null)}");

        // Frames fall at 0, 80, 160, 240 and 320 ms. The first pulse lasts until 50 ms and the
        // pause until 150, so the last three frames land in the pulse that ends at 350, and at 400
        // the overlay is gone. Full intensity is a bar of 240, half is 120.
        Assert.Equal(["VIBRATING... 50ms 240", "WAITING... 100ms ", .. Enumerable.Repeat("VIBRATING... 200ms 120", 3)], shown);
    }

    [Fact]
    public void Without_a_java_side_there_is_one_error_and_then_silence()
    {
        using var game = TestGame.Start();

        // The first call fails to find Java and reports it. The later two, even the explicit Init,
        // must neither try aloud again nor throw.
        game.Eval("Host.Vibration.Play(10, 1); Host.Vibration.PlayPreset(8); Host.Vibration.Init()");

        Assert.StartsWith("[Vibration] Android Init Failed: ", Assert.Single(game.Log.TakeErrors()));
    }
}
