namespace Vantrel.TestKit;

/// <summary>
/// Using the mouse and the keys in a <see cref="TestGame"/>. Each verb posts real input and, unless named Post, runs
/// frames.
/// </summary>
public static class PointerVerbs
{
    /// <summary>The screen point in the middle of an object on a canvas.</summary>
    public static Vector2 PointOf(this TestGame game, Component target)
    {
        Canvases.UpdateNow();
        var middle = target.Transform.TransformPoint(new Vector3(target.Rectangle().Rect.Center, 0));
        return target.SceneObject.GetComponentInParents<Canvas>()!.Camera!.WorldToScreen(middle).AsVector2();
    }

    public static void MovePointer(this TestGame game, Vector2 point) => game.Do(new PointerInput(PointerAction.Move, point));

    /// <returns>Where the press was.</returns>
    public static Vector2 Press(this TestGame game, Component target) => game.Press(game.PointOf(target));

    public static Vector2 Press(this TestGame game, Vector2 point, PointerButton button = PointerButton.Primary)
    {
        game.Do(new PointerInput(PointerAction.Press, point, button));
        return point;
    }

    public static void Release(this TestGame game, Vector2 point, PointerButton button = PointerButton.Primary) =>
        game.Do(new PointerInput(PointerAction.Release, point, button));

    public static void Tap(this TestGame game, Component target, PointerButton button = PointerButton.Primary) =>
        game.Tap(game.PointOf(target), button);

    public static void Tap(this TestGame game, Vector2 point, PointerButton button = PointerButton.Primary) =>
        game.Release(game.Press(point, button), button);

    /// <summary>A press and a release that the next frame finds together.</summary>
    public static void PostTap(this TestGame game, Vector2 point)
    {
        game.Display.Post(new PointerInput(PointerAction.Press, point));
        game.Display.Post(new PointerInput(PointerAction.Release, point));
    }

    /// <summary>Presses, moves in equal steps of a frame each, and releases.</summary>
    public static void Drag(this TestGame game, Vector2 from, Vector2 by, int steps = 10)
    {
        game.Press(from);
        for (int step = 1; step <= steps; step++)
            game.MovePointer(from + by * step / steps);
        game.Release(from + by);
    }

    public static void Wheel(this TestGame game, Vector2 point, Vector2 notches) =>
        game.Do(new PointerInput(PointerAction.Wheel, point, Scroll: notches));

    public static void TapKey(this TestGame game, Key key)
    {
        game.Display.Post(new KeyEvent(key, IsDown: true));
        game.Do(new KeyEvent(key, IsDown: false));
    }

    private static void Do(this TestGame game, DisplayEvent input)
    {
        game.Display.Post(input);
        game.Step();
    }
}
