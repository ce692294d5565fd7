/*
 * Checks the helpers that play skeleton animations and report their completion, from scripts and
 * from C#. Listeners write to a log or list as game time runs, so the order of the entries is part
 * of each expectation.
 */
namespace Vantrel.Tests;

public sealed class SkeletonHelperTests
{
    [Fact]
    public void Scripts_hear_each_entry_and_each_helper_takes_only_its_own_kind_of_skeleton()
    {
        using var game = TestGame.Start();
        game.Add<UISkeleton>("ui").Skeleton = game.Add<WorldSkeleton>("world").Skeleton = game.LoadSkeleton();

        // A listener added twice is called twice, and a null skeleton is passed over without an
        // error. Play ignores the world skeleton and PlayAni the one on the canvas, so "never"
        // stays unheard. The queued entry's own callback runs before the general ones.
        game.Eval("""
            const ui = Engine.SceneObject.Find("ui"), world = Engine.SceneObject.Find("world");
            const helper = Host.SkeletonAnimationHelper;
            const say = who => entry => console.log(who, entry.AnimationName), any = say("any");
            Host.SkeletonHelper.AddGrapicsCompleteListener(ui.GetComponent(Engine.UISkeleton), any);
            Host.SkeletonHelper.AddGrapicsCompleteListener(ui.GetComponent(Engine.UISkeleton), any);
            Host.SkeletonHelper.AddCompleteListener(null, any);
            helper.Play(world, 0, "drop", false, say("never"));
            helper.PlayAni(ui, 0, "drop", false, say("never"));
            helper.Play(ui, 0, "raise", false, null);
            helper.Add(ui, 0, "drop", false, 0.5, say("queued"));
            """);
        game.Run(2);

        Assert.Equal(["any raise", "any raise", "queued drop", "any drop", "any drop"], game.Log.Infos);
    }

    [Fact]
    public void Playing_on_a_world_skeleton_ends_its_other_tracks_but_keeps_its_listeners()
    {
        using var game = TestGame.Start();
        var world = game.Add<WorldSkeleton>();
        world.Skeleton = game.LoadSkeleton();
        List<string> heard = [];
        world.SceneObject.AddComponent<SkeletonEvents>().AddEventCallback(heard.Add);
        SkeletonHelper.AddCompleteListener(world, entry => heard.Add($"any {entry.AnimationName}"));
        world.State.Play(1, "drop");
        // Lets the animation on track 1 get under way before it is cut off.
        game.Step();

        SkeletonAnimationHelper.PlayAni(world.SceneObject, 0, "raise", false, _ => heard.Add("own"));
        game.Run(2);

        // "any drop" is missing because track 1 was ended before it could complete. The event and
        // completion listeners added earlier still hear the new animation.
        Assert.Equal(["start", "middle", "end", "own", "any raise"], heard);
    }
}
