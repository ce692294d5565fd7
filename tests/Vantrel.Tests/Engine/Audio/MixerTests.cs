/*
 * Checks what the mixer sends to the speaker: pitch, sums, fades, pauses and ends of clips. The
 * constructor starts a game with `speaker` plugged in, and since xUnit makes a new instance for
 * each test, no sound carries over. A test starts sources with `Play`, then pulls a stretch of
 * frames with `Listen`, or the loudest level with `Peak`, and compares them with numbers worked
 * out by hand.
 */
namespace Vantrel.Tests;

public sealed class MixerTests : IDisposable
{
    private readonly Speaker speaker = new();
    private readonly TestGame game;

    public MixerTests() => game = TestGame.Start(speaker.PlugInto);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(8000)]
    [InlineData(44100)]
    [InlineData(48000)]
    [InlineData(96000)]
    public void A_loop_of_any_sample_rate_keeps_its_pitch_and_has_no_seam(int rate)
    {
        // 44 whole waves, so the loop is one endless tone.
        float[] tone = [.. Enumerable.Range(0, rate / 10).Select(i => (float)Math.Sin(Math.Tau * 440 * i / rate))];
        Play(new AudioClip(tone, 1, rate), volume: 0.5f, loop: true);

        // One second covers ten rounds of the loop, so a seam would show as a jump. `Index` comes
        // before `Skip`, so `i` still counts from the first frame heard.
        foreach (var (i, frame) in speaker.Listen(1).Index().Skip(10))
            Near.Equal(new Vector2(0.5f * (float)Math.Sin(Math.Tau * 440 * i / speaker.SampleRate)), frame, 0.002f);
    }

    [Fact]
    public void Any_number_of_sources_add_up_on_their_own_sides_and_end_with_their_clips()
    {
        var clip = Steady(0.01f, -0.1f);
        for (int i = 0; i < 100; i++)
            Play(clip, volume: 0.5f);

        var heard = speaker.Listen(0.2f);

        // On the left 100 × 0.01 × 0.5 gives 0.5. On the right the sum would be -5, which is held
        // at -1. The clips last 4800 frames, and exact silence follows.
        Assert.All(heard[..4800], frame => Near.Equal(new Vector2(0.5f, -1), frame));
        Assert.All(heard[4800..], frame => Assert.Equal(Vector2.Zero, frame));
    }

    [Fact]
    public void A_change_of_volume_and_a_stop_are_quick_but_make_no_click()
    {
        var source = Play(Steady(1, 1), loop: true);
        var heard = speaker.Listen(0.01f).ToList();

        source.Volume = 0.5f;
        heard.AddRange(speaker.Listen(0.01f));
        Assert.Equal(0.5f, heard[^1].X);

        source.SceneObject.DestroyNow();
        heard.AddRange(speaker.Listen(0.01f));
        Assert.Equal(0, heard[^1].X);
        // Neighbouring frames may differ by about 0.01, so halving the volume takes some 50 frames
        // or more, yet must be done within the 480 that were heard. The pairs also span the joins
        // between the three stretches.
        Assert.All(heard.Zip(heard.Skip(1)), pair => Near.Equal(pair.First, pair.Second, 0.01f));
    }

    [Fact]
    public void A_pause_is_silent_and_the_sound_goes_on_where_it_was()
    {
        Play(Steady(1, 1));
        speaker.Listen(0.04f);

        game.Display.Post(new PauseEvent(true));
        // The posted event takes effect in a step of the game, so listening has to wait for it.
        game.Step();
        Assert.All(speaker.Listen(1), frame => Assert.Equal(Vector2.Zero, frame));

        game.Display.Post(new PauseEvent(false));
        game.Step();
        // Of the clip's 0.1 seconds 0.04 were heard before the pause, so 2880 frames at full level
        // must remain: none lost, repeated or faded.
        Assert.Equal(0.06 * 48000, speaker.Listen(1).Count(frame => frame == Vector2.One));
    }

    [Fact]
    public void A_clip_that_is_unloaded_falls_silent()
    {
        // Looped, so the silence cannot come from the clip reaching its end.
        var source = Play(Steady(1, 1), loop: true);
        Assert.Equal(1, speaker.Peak());

        source.Clip!.DestroyNow();

        Assert.Equal(0, speaker.Peak());
    }

    /// <summary>A tenth of a second at a constant level.</summary>
    private static AudioClip Steady(float left, float right) =>
        new([.. Enumerable.Range(0, 9600).Select(i => i % 2 == 0 ? left : right)], 2, 48000);

    private AudioSource Play(AudioClip clip, float volume = 1, bool loop = false)
    {
        var source = game.Add<AudioSource>();
        (source.Clip, source.Volume, source.Loop) = (clip, volume, loop);
        source.Play();
        return source;
    }
}
