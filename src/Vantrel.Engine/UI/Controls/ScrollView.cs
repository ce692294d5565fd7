namespace Vantrel.Engine;

/// <summary>
/// The plainest scroller: its content, a child of its object, follows drags and the wheel and stops dead at the edges.
/// Put a <see cref="Mask"/> beside it to hide what sticks out.
/// </summary>
[Requires(typeof(RectTransform))]
public sealed class ScrollView : Component, IHandleBeginDrag, IHandleDrag, IHandleScroll
{
    [Scriptable] public RectTransform? Content { get; set; }

    [Scriptable] public bool Horizontal { get; set; } = true;

    [Scriptable] public bool Vertical { get; set; } = true;

    /// <summary>Units for each notch of the wheel.</summary>
    [Scriptable] public float WheelStep { get; set; } = 60;

    // A begin carries only the step that crossed the drag threshold, so the content catches up with the press here.
    public void OnBeginDrag(UIPointerEvent pointer) => Follow(pointer, pointer.PressPosition);

    public void OnDrag(UIPointerEvent pointer) => Follow(pointer, pointer.Position - pointer.Delta);

    private void Follow(UIPointerEvent pointer, Vector2 since)
    {
        if (pointer.Button == PointerButton.Primary &&
            Transform.TryScreenToLocal(since, pointer.PressCamera, out var from) &&
            Transform.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var to))
        {
            MoveBy(to - from);
        }
    }

    public void OnScroll(UIPointerEvent pointer)
    {
        // Most mice have one wheel, which then serves a view that only moves sideways.
        var notches = pointer.ScrollDelta;
        MoveBy((Vertical ? -notches : new Vector2(notches.Y - notches.X, 0)) * WheelStep);
    }

    private void MoveBy(Vector2 wanted)
    {
        if (!Content.IsAlive())
            return;

        var view = ((RectTransform)Transform).Rect;
        var (origin, scale) = (Content.LocalPosition.AsVector2(), Content.LocalScale.AsVector2());
        var least = Vector2.Min(view.Max - (origin + Content.Rect.Max * scale), Vector2.Zero);
        var most = Vector2.Max(view.Min - (origin + Content.Rect.Min * scale), Vector2.Zero);
        Content.AnchoredPosition += Vector2.Clamp(wanted, least, most) * new Vector2(Horizontal ? 1 : 0, Vertical ? 1 : 0);
    }
}
