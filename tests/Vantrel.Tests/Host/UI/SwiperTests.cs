/*
 * Checks a swiper that turns pages and hands presses through to colliders behind it, along with
 * the way pointers reach colliders in general. AddSwiper builds the shared scene: a world camera
 * with a raycaster, a canvas, the swiper, and a list that records its three drag events. Tests
 * press, drag and release on the swiper and compare that list.
 */
namespace Vantrel.Tests;

public sealed class SwiperTests
{
    /// <summary>
    /// Fifteen percent of 400 is 60, so 59 falls back and 60 turns the page. Turning past page 0 or
    /// 2 still finishes, but on the same page. With a distance of 0 no swipe turns the page.
    /// </summary>
    [Theory]
    [InlineData(400, 1, -59, "back 1")]
    [InlineData(400, 1, -60, "finished 2")]
    [InlineData(400, 2, -60, "finished 2")]
    [InlineData(400, 1, 60, "finished 0")]
    [InlineData(400, 0, 60, "finished 0")]
    [InlineData(0, 1, -200, "back 1")]
    public void A_swipe_of_fifteen_percent_of_the_page_distance_turns_the_page(int distance, int page, float swipe,
        string outcome)
    {
        using var game = TestGame.Start();
        var (swiper, heard) = AddSwiper(game);
        swiper.SetdistanceBetweenEles(distance);
        swiper.OnReSetminEleNum(page);

        // The vertical lead starts the drag, so that the swipe is measured from there in full.
        var begin = game.Press(swiper) + new Vector2(0, 20);
        game.MovePointer(begin);
        game.MovePointer(begin + new Vector2(swipe, 0));
        game.Release(begin + new Vector2(swipe, 0));

        Assert.Equal([$"start {page}", outcome], heard);
    }

    [Fact]
    public void On_the_middle_page_taps_reach_the_foremost_touch_object_until_a_drag_begins()
    {
        using var game = TestGame.Start();
        var (swiper, heard) = AddSwiper(game);
        // The untagged collider is nearest to the camera and must be skipped; of the tagged two,
        // "near" wins over "far".
        foreach (var (name, tag, z) in new[] { ("far", "u2d", 7), ("near", "u2d", 3), ("untagged", "", 1) })
        {
            var touch = new SceneObject(name) { Layer = "u2dTouch", Tag = tag }.AddComponent<BoxCollider>();
            touch.Transform.LocalPosition = new Vector3(0, 0, z);
            var trigger = touch.SceneObject.AddComponent<EventTrigger>();
            foreach (var kind in new[] { EventKind.PointerDown, EventKind.PointerUp, EventKind.PointerClick })
                trigger.On(kind).AddListener(_ => heard.Add($"{name} {kind}"));
        }

        game.Tap(swiper);
        // Once the drag begins the pressed object gets its up event but no click, and a vertical
        // drag leaves the page as it was.
        game.Drag(game.PointOf(swiper), new Vector2(0, 40));
        // Away from the middle page, taps no longer pass through, so nothing more is heard.
        swiper.OnReSetminEleNum(0);
        game.Tap(swiper);

        Assert.Equal(
            ["near PointerDown", "near PointerUp", "near PointerClick", "near PointerDown", "near PointerUp", "start 1",
             "back 1"],
            heard);
    }

    [Fact]
    public void A_swiper_that_was_switched_off_during_a_drag_passes_presses_through_again()
    {
        using var game = TestGame.Start();
        var (swiper, _) = AddSwiper(game);
        var touch = new SceneObject("touch") { Layer = "u2dTouch", Tag = "u2d" }.AddComponent<BoxCollider>();
        var away = game.Press(swiper) + new Vector2(0, 40);
        game.MovePointer(away);

        swiper.SceneObject.IsActive = false;
        // The swiper is off and misses this release, so it must forget the drag by itself or the
        // next press would not pass through.
        game.Release(away);
        swiper.SceneObject.IsActive = true;
        game.Step();
        game.Press(swiper);

        Assert.Same(touch.SceneObject, swiper.clickGo);
    }

    [Fact]
    public void The_pointer_reaches_a_collider_that_a_camera_sees_and_no_graphic_covers()
    {
        using var game = TestGame.Start();
        var (cover, heard) = AddSwiper(game);
        var coin = game.Add<SphereCollider>().SceneObject.AddComponent<TouchHandler>();
        coin.JsOnPointerClick = _ => heard.Add("click");
        var middle = game.PointOf(cover);

        // The cover takes the tap, and the coin is not on the touch layer it passes presses to.
        game.Tap(middle);
        Assert.Empty(heard);

        cover.SceneObject.IsActive = false;
        game.Tap(middle);
        // This tap is beside the coin and must not count.
        game.Tap(middle + new Vector2(200, 0));
        // With every camera blind to all layers the collider cannot be hit, so one click remains
        // in total.
        Drawing.Current.Cameras.ForEach(camera => camera.LayerMask = 0);
        game.Tap(middle);
        Assert.Equal(["click"], heard);
    }

    private static (ScrollViewEX Swiper, List<string> Heard) AddSwiper(TestGame game)
    {
        var camera = game.Add<Camera>(Camera.MainName);
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.SceneObject.AddComponent<RaycastU2d>().cm = camera;
        // The canvas camera neither clears nor sees any layer, which leaves the world camera alone
        // to find colliders.
        var canvas = game.AddCanvas();
        (canvas.Camera!.Clears, canvas.Camera.LayerMask) = (false, 0);
        var swiper = canvas.AddChild<Image>(width: 1000, height: 1000).SceneObject.AddComponent<ScrollViewEX>();
        var heard = new List<string>();
        swiper.dragStartEvent += page => heard.Add($"start {page}");
        swiper.dragFinishedEvent += page => heard.Add($"finished {page}");
        swiper.dragBackEvent += page => heard.Add($"back {page}");
        // Laid out once before any test asks for the swiper's position.
        game.Step();
        return (swiper, heard);
    }
}
