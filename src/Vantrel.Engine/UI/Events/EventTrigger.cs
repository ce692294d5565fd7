namespace Vantrel.Engine;

/// <summary>
/// Turns events into callbacks, so that an object can react without a component of its own.
/// It handles every kind, so no event passes it on the way up to an ancestor.
/// </summary>
public class EventTrigger : Component,
    IHandlePointerEnter, IHandlePointerExit, IHandlePointerDown, IHandlePointerUp, IHandlePointerClick,
    IHandlePotentialDrag, IHandleBeginDrag, IHandleDrag, IHandleEndDrag, IHandleDrop, IHandleScroll,
    IHandleUpdateSelected, IHandleSelect, IHandleDeselect, IHandleMove, IHandleSubmit, IHandleCancel
{
    [Scriptable] public List<Entry> Entries { get; set; } = [];

    /// <summary>The callback of the first entry of that kind, which is added if there is none.</summary>
    [Scriptable]
    public Signal<UIEvent?> On(EventKind kind)
    {
        if (Entries.Find(entry => entry.Kind == kind) is not { } found)
            Entries.Add(found = new Entry { Kind = kind });
        return found.Callback;
    }

    /// <summary>Invokes the entries of that kind in order. One that a callback adds waits for the next event.</summary>
    public void Fire(EventKind kind, UIEvent? uiEvent)
    {
        var entries = Entries;
        for (int i = 0, count = entries.Count; i < Math.Min(count, entries.Count); i++)
        {
            if (entries[i].Kind == kind)
                entries[i].Callback.Invoke(uiEvent);
        }
    }

    public virtual void OnPointerEnter(UIPointerEvent pointer) => Fire(EventKind.PointerEnter, pointer);

    public virtual void OnPointerExit(UIPointerEvent pointer) => Fire(EventKind.PointerExit, pointer);

    public virtual void OnPointerDown(UIPointerEvent pointer) => Fire(EventKind.PointerDown, pointer);

    public virtual void OnPointerUp(UIPointerEvent pointer) => Fire(EventKind.PointerUp, pointer);

    public virtual void OnPointerClick(UIPointerEvent pointer) => Fire(EventKind.PointerClick, pointer);

    public virtual void OnInitializePotentialDrag(UIPointerEvent pointer) => Fire(EventKind.PotentialDrag, pointer);

    public virtual void OnBeginDrag(UIPointerEvent pointer) => Fire(EventKind.BeginDrag, pointer);

    public virtual void OnDrag(UIPointerEvent pointer) => Fire(EventKind.Drag, pointer);

    public virtual void OnEndDrag(UIPointerEvent pointer) => Fire(EventKind.EndDrag, pointer);

    public virtual void OnDrop(UIPointerEvent pointer) => Fire(EventKind.Drop, pointer);

    public virtual void OnScroll(UIPointerEvent pointer) => Fire(EventKind.Scroll, pointer);

    public virtual void OnUpdateSelected(UIEvent uiEvent) => Fire(EventKind.UpdateSelected, uiEvent);

    public virtual void OnSelect(UIEvent uiEvent) => Fire(EventKind.Select, uiEvent);

    public virtual void OnDeselect(UIEvent uiEvent) => Fire(EventKind.Deselect, uiEvent);

    public virtual void OnMove(UIMoveEvent move) => Fire(EventKind.Move, move);

    public virtual void OnSubmit(UIEvent uiEvent) => Fire(EventKind.Submit, uiEvent);

    public virtual void OnCancel(UIEvent uiEvent) => Fire(EventKind.Cancel, uiEvent);

    /// <summary>The listeners for one kind of event.</summary>
    public sealed class Entry
    {
        [Scriptable] public EventKind Kind { get; set; }

        [Scriptable] public Signal<UIEvent?> Callback { get; } = new();
    }
}
