/*
 * Checks what the player sends to the sound device, and that it runs without one. The constructor
 * packs a game that plays a tone; one test has SDL's disk driver write the samples into a named
 * pipe and measures them, the other starts a player that finds no device. The pipe must exist
 * before the player starts, or the driver would create an ordinary file.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantrel.Tests;

[StartsPlayer]
public sealed class SoundOutputTests : IDisposable
{
    private readonly TempFolder files = new();

    public SoundOutputTests() => GameSource.Script("Host.AudioManager.GetInstance().PlayMusic('sounds/tone.wav', true, 0.5)")
        .With("sounds/tone.wav", Repository.Fixture("tone.wav"))
        .PackInto(files["game"]);

    public void Dispose() => files.Dispose();

    [Fact]
    public async System.Threading.Tasks.Task The_device_gets_a_script_s_music_at_its_pitch_and_volume_without_a_gap()
    {
        // A pipe lets the test wait for the samples themselves, however slow the machine is.
        ProgramRun.Of(new ProcessStartInfo("mkfifo", [files["heard"]]));
        using var player = new ChildProcess(Player("disk"));
        var cancellation = TestContext.Current.CancellationToken;
        // Opening and reading the pipe block the thread, so they run on another one, and the wait
        // for them ends after five minutes.
        float[] left = await System.Threading.Tasks.Task.Run(ReadOneSecond, cancellation).WaitAsync(
            TimeSpan.FromMinutes(5), cancellation);

        // Ended as a person would end it, so that it leaves nothing behind.
        player.Signal(PosixSignal.SIGTERM);
        var run = player.WaitForExit();

        // Four times round the clip: 440 waves, at half of its level of 0.5.
        Assert.InRange(left.Zip(left.Skip(1)).Count(pair => pair is ( < 0, >= 0)), 439, 441);
        // At 48000 samples a second a wave is about 109 samples long, so each chunk of 120 holds a
        // whole one and must reach its peak. Silence between two rounds would lower a chunk's
        // peak.
        Assert.All(left.Chunk(120), wave => Assert.Equal(0.25f, wave.Max(), 0.02f));
        Assert.Equal(0, run.ExitCode);
    }

    [Fact]
    public void Without_a_device_there_is_one_warning_and_the_game_runs()
    {
        var run = ProgramRun.Of(Player("none", "--frames", "30"));

        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("warning: ", Assert.Single(run.ErrorLines, line => line.Contains("no audio device")));
    }

    private ProcessStartInfo Player(string audioDriver, params string[] arguments) =>
        new(ProgramRun.PlayerPath, [files["game"], "--data", files["data"], "--size", "64x64", .. arguments])
        {
            Environment =
            {
                ["SDL_VIDEO_DRIVER"] = "offscreen",
                ["SDL_AUDIO_DRIVER"] = audioDriver,
                ["SDL_AUDIO_DISK_OUTPUT_FILE"] = files["heard"],
            },
        };

    private float[] ReadOneSecond()
    {
        using var heard = new BinaryReader(new FileStream(files["heard"], FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        // Each step reads one pair from the stream, lazily. The right sample is read only to keep
        // the next left one in its place.
        var frames = Enumerable.InfiniteSequence(0, 1).Select(_ => (Left: heard.ReadSingle(), Right: heard.ReadSingle()));
        // Leading silence and the start of the first wave are dropped, so the second begins in
        // mid-wave.
        return [.. frames.Select(frame => frame.Left).SkipWhile(sample => sample < 0.1f).Take(48000)];
    }
}
