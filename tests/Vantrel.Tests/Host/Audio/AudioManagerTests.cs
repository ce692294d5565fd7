/*
 * Checks the audio manager by what can be heard and by which player objects exist. The speaker is
 * plugged into the game at its start and reports the peak level, while the players are children of
 * one node and carry the name of their clip. Clips load while the game steps, so a sound asked for
 * starts later than the call, and several tests depend on that gap.
 */
namespace Vantrel.Tests;

public sealed class AudioManagerTests : IDisposable
{
    // Each is a quarter of a second at a level of 0.5.
    private const string Tap = "sounds/tap.wav", Theme = "sounds/theme.wav", Finale = "sounds/finale.wav";

    private readonly Speaker speaker = new();
    private readonly TestGame game;
    private readonly SceneObject node;

    public AudioManagerTests()
    {
        byte[] tone = Repository.Fixture("tone.wav");
        game = TestGame.Start(new GameSource().With(Tap, tone).With(Theme, tone).With(Finale, tone), speaker.PlugInto)
            .WithResources();
        // The manager looks for its parent object by exactly this name, and PlayEffect throws
        // without it.
        node = new SceneObject("AdudioNode");
    }

    private static AudioManager Audio => AudioManager.GetInstance();

    private IEnumerable<string> Players => node.Transform.Children.Select(child => child.Name);

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_script_plays_an_effect_whose_object_goes_half_a_second_after_the_clip()
    {
        game.Eval($"Host.AudioManager.GetInstance().PlayEffect('{Tap}', 0.5, false, 0)");
        // The player exists before its clip has loaded, and becomes active when the sound starts.
        game.RunUntil(() => node.Transform.Children[0].SceneObject.IsActiveInHierarchy);
        // The clip's level of 0.5 at a volume of 0.5 gives 0.25.
        Assert.Equal(0.25f, speaker.Peak(), 0.01f);

        // The clip lasts 0.25 seconds and the object 0.5 more, 0.75 in all, which is 45 steps at
        // 60 a second.
        game.Step(44);
        Assert.Equal([Tap], Players);
        game.Step();
        Assert.Empty(Players);
    }

    /// <summary>
    /// An interval of zero or less holds nothing back, even with no wait at all.
    /// </summary>
    [Theory]
    [InlineData(5, 4.9f, 1)]
    [InlineData(5, 5.1f, 2)]
    [InlineData(0, 0, 2)]
    [InlineData(-1, 0, 2)]
    public void An_effect_is_held_back_only_within_the_interval_of_an_earlier_one(float interval, float wait, int players)
    {
        // Loaded beforehand so that loading time does not blur the interval. The loop keeps the
        // first player in place to be counted.
        game.Load<AudioClip>(Tap);

        Audio.PlayEffect(Tap, 1, isLoop: true, interval);
        game.Run(wait);
        Audio.PlayEffect(Tap, 1, isLoop: true, interval);

        Assert.Equal(players, Players.Count());
    }

    [Fact]
    public void Switching_the_effects_off_ends_them_and_leaves_the_music()
    {
        Audio.PlayMusic(Theme, isLoop: true, 1);
        Audio.PlayEffect(Tap, 1, isLoop: true, 0);
        Audio.PlayEffect(Tap, 1, isLoop: true, 0);
        game.Run(2);

        Audio.SetSoundSwitch(false);
        // Refused while the switch is off, so it adds no player. The music at a volume of 0.2 is
        // then all that sounds: 0.5 * 0.2 = 0.1.
        Audio.PlayEffect(Tap, 1, isLoop: false, 0);
        Audio.SetMusicVolume(0.2f);
        game.Step();

        Assert.Equal([Theme], Players);
        Assert.Equal(0.1f, speaker.Peak(), 0.01f);
    }

    [Fact]
    public void Music_asked_for_while_it_is_off_plays_in_a_loop_at_full_volume_once_it_is_on()
    {
        Assert.Equal("", Audio.GetPlayMusicName());
        Audio.PlayMusic(Theme, isLoop: true, 1);
        game.Run(1);

        Audio.SetMusicSwitch(false);
        // Only noted for later: the current name stays Theme and nothing sounds.
        Audio.PlayMusic(Finale, isLoop: false, 0.1f);
        game.Run(1);
        Assert.Equal((Theme, 0), (Audio.GetPlayMusicName(), speaker.Peak()));

        Audio.SetMusicSwitch(true);
        game.Run(2);
        // The clip lasts a quarter of a second, so sound this long after the start shows that it
        // loops although no loop was asked for. The peak of 0.5 shows full volume in place of the
        // 0.1 asked for.
        speaker.Listen(2);
        Assert.Equal(Finale, Audio.GetPlayMusicName());
        Assert.Equal(0.5f, speaker.Peak(), 0.01f);
    }

    [Fact]
    public void A_clip_or_a_volume_that_comes_after_the_end_is_ignored()
    {
        Audio.PlayEffect(Tap, 1, isLoop: false, 0);
        Audio.PlayMusic(Theme, isLoop: true, 1);
        // Comes before the clip has loaded, so the late clip must not bring the effect back.
        // Finale replaces Theme in the same way and ends by itself.
        Audio.StopEffect();
        Audio.PlayMusic(Finale, isLoop: false, 0);
        game.Run(2);

        // No music is left to take this volume, and it must not revive any.
        Audio.SetMusicVolume(1);

        Assert.Empty(Players);
        Assert.Equal(0, speaker.Peak());
    }

    [Fact]
    public void A_missing_clip_and_a_missing_parent_are_clear_errors()
    {
        Audio.PlayEffect("sounds/none.wav", 1, isLoop: false, 0);
        game.Run(1);
        Assert.Contains("load audio fail, name: sounds/none.wav", game.Log.TakeErrors());

        node.DestroyNow();
        // A missing parent throws in the call itself, whereas a missing clip is only logged once
        // loading fails.
        Assert.Contains("AdudioNode", Assert.Throws<InvalidOperationException>(() => Audio.PlayEffect(Tap, 1, false, 0)).Message);
    }
}
