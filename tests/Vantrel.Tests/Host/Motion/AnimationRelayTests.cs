/*
 * Checks how clip and animator events reach scripts and C# listeners, and how idle selection and
 * the rotating components behave over time. Start gives the first three tests a game with two
 * clips of one second each and an animator that goes between them. The tests then run the game for
 * set times chosen to fall between events, so the order and the number of calls can be told from
 * the clock.
 */
namespace Vantrel.Tests;

public sealed class AnimationRelayTests
{
    [Fact]
    public void Scripts_hear_a_clip_start_pass_its_events_and_end_each_round_through_the_closest_callback()
    {
        using var game = Start();
        var card = new SceneObject("card");
        card.AddClips("hit", "idle");
        var general = new List<string>();
        card.AddComponent<AniEvents>().AddEventCallback(general.Add);

        // The second call for "hit" replaces the callbacks of the first, so "replaced" is never
        // heard. The clip's end goes to the callback passed with the call; "idle" is played
        // without one, so its rounds go to the relay's own onCompleteCallback.
        game.Eval("""
            var heard = [], say = what => text => heard.push(`${what} ${text}`), helper = Host.UserAnimationHelper;
            var player = Engine.SceneObject.Find("card").GetComponent(Engine.ClipPlayer);
            helper.Play(player, "hit", say("replaced"));
            helper.PlayTakeStart(
              player, "hit", say("start"), clip => { say("end")(clip); helper.Play(player, "idle") }, say("frame"));
            var relay = player.GetComponent(Host.UserAnimationFrameEvent);
            relay.onCompleteCallback = say("any");
            relay.onPlayEffectCallback = say("effect");
            """);
        // "hit" ends at 1 second and "idle" completes rounds at 2 and 3, which makes two "any
        // idle" by 3.5.
        game.Run(3.5f);
        // Stopping ends the reports, which the two further seconds confirm. A null player is
        // passed over without an error.
        game.Eval("helper.Stop(player); helper.Stop(null); helper.Play(null, 'hit')");
        game.Run(2);

        Assert.Equal("start hit,frame thud,effect sparks,end hit,any idle,any idle", game.Eval("heard.join()"));
        Assert.Equal(["ouch"], general);
        Assert.Equal("hit,idle", game.Eval("helper.GetAnimationStates(player).map(state => state.Name).join()"));
    }

    [Fact]
    public void A_state_reports_its_completion_under_its_clips_name_until_the_animator_is_stopped()
    {
        using var game = Start();
        var animator = new SceneObject("hero").AddAnimator("hero");
        var heard = new List<string>();

        UserAnimationHelper.PlayAnimator(animator, "Hurt", heard.Add);
        game.Run(2.5f);
        UserAnimationHelper.Stop(animator);
        game.Run(2);

        // "Hurt" plays the clip "hit" until 1 second, then "Idle" plays "idle" until 2. The names
        // heard are those of the clips, and nothing follows the stop at 2.5.
        Assert.Equal(["hit", "idle"], heard);
        Assert.Throws<InvalidOperationException>(() => UserAnimationHelper.PlayAnimator(game.Add<Animator>(), "Hurt"));
    }

    [Fact]
    public void Each_animator_has_its_own_selector_which_picks_half_a_round_before_the_exit()
    {
        using var game = Start();
        var (eager, calm) = (new SceneObject("eager").AddAnimator("hero"), new SceneObject("calm").AddAnimator("hero"));
        // Lowering maxLoops to the file's minLoops of 2 fixes the eager selector at two rounds,
        // while the calm one gets four. A shared selector would make both animators leave
        // together.
        game.Eval("Engine.SceneObject.Find('eager').GetComponent(Engine.Animator).GetBehaviour(Host.RandomSelector).maxLoops = " +
            "2");
        var selector = (RandomSelector)calm.GetBehaviour(typeof(StateBehaviour))!;
        (selector.minLoops, selector.maxLoops) = (4, 4);

        // Two rounds end at 2 seconds, so the choice falls at 1.5: the parameter is still -1 at
        // 1.4 and is 1 at 1.6. The transition waits for the end of the round, so "Hurt" shows at
        // 2.1.
        game.Run(1.4f);
        Assert.Equal(-1, eager.GetParameter("IdleType"));
        game.Run(0.2f);
        Assert.Equal(("Idle", 1), (eager.State, eager.GetParameter("IdleType")));
        game.Run(0.5f);
        Assert.Equal(("Hurt", "Idle"), (eager.State, calm.State));
        game.Run(1);

        // "Hurt" lasts from 2 to 3 seconds. On the return to "Idle" the parameter is -1 again; if
        // the old choice were kept, it would send the animator off after a single round.
        Assert.Equal(("Idle", -1), (eager.State, eager.GetParameter("IdleType")));
    }

    [Fact]
    public void The_rotators_turn_about_their_own_axes_at_their_speeds()
    {
        using var game = TestGame.Start();
        var (forever, never, auto, plain) =
            (game.Add<ForeverRotation>(), game.Add<ForeverRotation>(), game.Add<Autorotate>(), game.Add<RotateObject>());
        (forever.delayTime, never.delayTime, auto.rotationSpeed, plain.zSpeed) = (1, -1, new(0, 0, 10), 10);
        // The tilt about y tells the object's own z axis from the world's: 10 degrees a second for
        // 8 seconds about its own gives (0, 30, 80).
        auto.Transform.LocalEulerAngles = plain.Transform.LocalEulerAngles = new(0, 30, 0);

        game.Run(8);

        Near.Equal(new Vector3(0, 0, -60), forever.Transform.LocalEulerAngles, 0.01f);
        // A negative delayTime means no turning at all.
        Assert.Equal(Quaternion.Identity, never.Transform.LocalRotation);
        Near.Equal(new Vector3(0, 30, 80), auto.Transform.LocalEulerAngles, 0.01f);
        Near.Equal(new Vector3(0, 30, 80), plain.Transform.LocalEulerAngles, 0.01f);
    }

    /// <summary>
    /// The last event of "hit" lies exactly at the clip's end and must still fire. "onPlayParticle"
    /// has no listener in the tests and must pass without effect. "Idle" is left at the end of a
    /// round if IdleType is 1, and "Hurt" always returns after one round.
    /// </summary>
    private static TestGame Start() => MotionVerbs.StartWith(
        ("idle.clip", """{ "Length": 1, "Loops": true }"""),
        ("hit.clip", """
            { "Length": 1, "Events": [
                { "Time": 0.2, "Function": "onFrameEvent", "Argument": "thud" },
                { "Time": 0.4, "Function": "onPlayEffect", "Argument": "sparks" },
                { "Time": 0.4, "Function": "onPlayParticle", "Argument": "unheard" },
                { "Time": 1, "Function": "OnEvent", "Argument": "ouch" } ] }
            """),
        ("hero.animator", """
            { "Parameters": { "IdleType": 0 }, "States": [
                { "Name": "Idle", "Clip": { "$asset": "Resources/idle.clip" },
                  "Behaviours": [{ "$type": "RandomSelector", "minLoops": 2, "minIdleIndex": 1 }],
                  "Transitions": [{ "To": "Hurt", "ExitTime": 1, "When": [{ "Parameter": "IdleType", "Is": 1 }] }] },
                { "Name": "Hurt", "Clip": { "$asset": "Resources/hit.clip" },
                  "Transitions": [{ "To": "Idle", "ExitTime": 1 }] } ] }
            """));
}
