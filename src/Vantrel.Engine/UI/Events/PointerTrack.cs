namespace Vantrel.Engine;

/// <summary>Follows the mouse or one finger: what it is over, and the press of each of its buttons.</summary>
internal sealed class PointerTrack(EventSystem system)
{
    private readonly PointerPress[] presses = [.. Enum.GetValues<PointerButton>().Select(
        button => new PointerPress(system, button))];

    // The object under the pointer and its ancestors, innermost first.
    private readonly List<SceneObject> entered = [];

    private UIPointerEvent Hover => presses[(int)PointerButton.Primary].Event;

    public void Accept(PointerInput input)
    {
        var hit = input.Action == PointerAction.Leave ? null : EventSystem.HitTest(input.Position);
        var position = input.Action == PointerAction.Leave ? Hover.Position : input.Position;
        var delta = position - Hover.Position;
        foreach (var press in presses)
            (press.Event.Position, press.Event.Delta, press.Event.ScrollDelta, press.Event.Over) = (
                position, delta, input.Scroll, hit?.Target);

        // Any report may carry a movement: a quick flick can be just a press here and a release there.
        MoveOver(hit?.Target);
        foreach (var press in presses)
            press.Move();

        switch (input.Action)
        {
            case PointerAction.Press:
                presses[(int)input.Button].Begin(hit?.Camera);
                break;
            case PointerAction.Release:
                presses[(int)input.Button].End();
                break;
            case PointerAction.Wheel:
                UIEvents.Bubble(hit?.Target, EventKind.Scroll, Hover);
                break;
        }
    }

    public void Abandon()
    {
        foreach (var press in presses)
            press.Abandon();
        MoveOver(null);
    }

    private void MoveOver(SceneObject? target)
    {
        using var before = Scratch<SceneObject>.Borrow();
        before.Items.AddRange(entered);
        entered.Clear();
        for (var node = target?.Transform; node is not null; node = node.Parent)
            entered.Add(node.SceneObject);

        foreach (var left in before.Items)
        {
            if (!entered.Contains(left))
                UIEvents.Send(left, EventKind.PointerExit, Hover);
        }

        for (int i = 0; i < entered.Count; i++)
        {
            if (!before.Items.Contains(entered[i]))
                UIEvents.Send(entered[i], EventKind.PointerEnter, Hover);
        }
    }
}
