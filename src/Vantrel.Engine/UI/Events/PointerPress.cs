namespace Vantrel.Engine;

/// <summary>Follows one button of one pointer from press to release, and decides whether that was a click or a drag.</summary>
internal sealed class PointerPress(EventSystem system, PointerButton button)
{
    private SceneObject? pressed;
    private SceneObject? clickable;

    public UIPointerEvent Event { get; } = new() { Button = button };

    public void Begin(Camera? camera)
    {
        // The release of the press before may never have arrived.
        Abandon();
        var over = Event.Over;
        (Event.PressPosition, Event.PressCamera) = (Event.Position, camera);
        if (UIEvents.FindHandler(over, EventKind.Select) != system.Selected)
            system.Selected = null;

        clickable = UIEvents.FindHandler(over, EventKind.PointerClick);
        Event.Dragged = Nearer(UIEvents.FindHandler(over, EventKind.BeginDrag), UIEvents.FindHandler(over, EventKind.Drag));
        pressed = UIEvents.Bubble(over, EventKind.PointerDown, Event) ?? clickable
            ?? UIEvents.FindHandler(over, EventKind.PointerUp);
        UIEvents.Send(Event.Dragged, EventKind.PotentialDrag, Event);
    }

    public void Move()
    {
        if (Event.Dragged is not { } dragged || Event.Delta == Vector2.Zero)
            return;

        if (!Event.IsDragging)
        {
            if (Vector2.Distance(Event.Position, Event.PressPosition) < system.DragThreshold)
                return;

            // The begin carries only this report's movement, as every event does: nested scrollers pick their axis by
            // it, and a relay holds back drags until their own movements add up.
            Event.IsDragging = true;
            UIEvents.Send(dragged, EventKind.BeginDrag, Event);

            // A list that scrolls takes the press from the button in it.
            if (pressed != dragged)
                LetGo();
            if (clickable != dragged)
                clickable = null;

            // The drag of this report comes where the begin was, so it has moved no further.
            Event.Delta = Vector2.Zero;
        }

        UIEvents.Send(dragged, EventKind.Drag, Event);
    }

    public void End()
    {
        bool isClick = clickable == UIEvents.FindHandler(Event.Over, EventKind.PointerClick);
        LetGo();
        if (isClick)
            UIEvents.Send(clickable, EventKind.PointerClick, Event);
        if (Event.IsDragging)
            UIEvents.Bubble(Event.Over, EventKind.Drop, Event);
        Abandon();
    }

    /// <summary>Ends the press, if there is one, with neither a click nor a drop.</summary>
    public void Abandon()
    {
        LetGo();
        if (Event.IsDragging)
            UIEvents.Send(Event.Dragged, EventKind.EndDrag, Event);
        (clickable, Event.Dragged, Event.IsDragging) = (null, null, false);
    }

    private static SceneObject? Nearer(SceneObject? one, SceneObject? other) =>
        other is null || (one is not null && one.Transform.IsAtOrBelow(other.Transform)) ? one : other;

    private void LetGo()
    {
        UIEvents.Send(pressed, EventKind.PointerUp, Event);
        pressed = null;
    }
}
