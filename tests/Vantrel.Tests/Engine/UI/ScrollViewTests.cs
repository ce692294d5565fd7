/*
 * Checks that dragging and the wheel move a scroll view's content vertically and stop at its ends.
 */
namespace Vantrel.Tests;

public sealed class ScrollViewTests
{
    [Fact]
    public void The_plain_view_follows_drags_and_the_wheel_as_far_as_its_edges()
    {
        using var game = TestGame.Start();
        var view = game.AddCanvas().AddChild<ScrollView>(0, 0, 200, 200);
        view.Content = view.AddChild<Image>(0, 0, 200, 600).RectTransform;
        var middle = game.PointOf(view);

        game.Drag(middle, new Vector2(40, 80));
        Near.Equal(new Vector2(0, 80), view.Content.AnchoredPosition, 0.01f);
        game.Wheel(middle, new Vector2(0, 1));
        Near.Equal(new Vector2(0, 20), view.Content.AnchoredPosition, 0.01f);
        // The content is 400 taller than the view, 200 either way from the middle, so this drag
        // from 20 stops at -200.
        game.Drag(middle, new Vector2(0, -400));
        Near.Equal(new Vector2(0, -200), view.Content.AnchoredPosition, 0.01f);
    }
}
