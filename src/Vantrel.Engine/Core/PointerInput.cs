namespace Vantrel.Engine;

/// <summary>What a mouse or a finger did.</summary>
public enum PointerAction
{
    Move,
    Press,
    Release,
    Wheel,

    /// <summary>The mouse left the window. A finger leaves after each release.</summary>
    Leave,
}

/// <summary>The buttons of a mouse. A finger is the primary one.</summary>
[Scriptable]
public enum PointerButton
{
    Primary,
    Secondary,
    Middle,
}

/// <summary>One action of a pointer, as the display reports it.</summary>
/// <param name="Position">In pixels from the bottom left of the screen.</param>
/// <param name="PointerId"><see cref="Mouse"/>, or a number from 0 up that stays with a finger while it touches.</param>
/// <param name="Scroll">In notches of the wheel; y is positive away from the user.</param>
public sealed record PointerInput(
    PointerAction Action, Vector2 Position, PointerButton Button = PointerButton.Primary, int PointerId = PointerInput.Mouse,
    Vector2 Scroll = default)
    : DisplayEvent
{
    public const int Mouse = -1;
}
