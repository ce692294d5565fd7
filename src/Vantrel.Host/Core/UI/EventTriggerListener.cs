/// <summary>
/// Relays an object's pointer, drag and selection events to callbacks that the scripts assign.
/// For these kinds the trigger's own entries never fire.
/// </summary>
[method: Scriptable]
public sealed class EventTriggerListener() : EventTrigger
{
    /// <summary>
    /// Plain delegate fields: assigning one replaces what was there, while += adds to it. An
    /// unassigned callback means that its event is dropped, since the overrides do not pass it on
    /// to the base class.
    /// </summary>
    [Scriptable] public Action? onClick;
    /// <summary>
    /// Raised by the same click as onClick, but receives the pointer event.
    /// </summary>
    [Scriptable] public Action<UIPointerEvent>? onEventClick;
    [Scriptable] public Action? onDown;
    [Scriptable] public Action? onEnter;
    [Scriptable] public Action? onExit;
    [Scriptable] public Action? onUp;
    [Scriptable] public Action? onSelect;
    [Scriptable] public Action? onUpdateSelect;
    [Scriptable] public Action<UIPointerEvent>? onBeginDrag;
    [Scriptable] public Action<UIPointerEvent>? onDrag;
    [Scriptable] public Action<UIPointerEvent>? onEndDrag;

    /// <summary>The object's listener, which is added if it has none.</summary>
    [Scriptable]
    public static EventTriggerListener Add(SceneObject o) => o.GetOrAddComponent<EventTriggerListener>();

    [Scriptable]
    public override void OnPointerClick(UIPointerEvent pointer)
    {
        // The order is fixed: onClick runs first, and if it throws, onEventClick is not reached
        // for that click.
        onClick?.Invoke();
        onEventClick?.Invoke(pointer);
    }

    /// <summary>
    /// The pointer data is dropped here, as it is for exit, down and up. A callback that needs it
    /// has to use onEventClick or one of the drag callbacks.
    /// </summary>
    [Scriptable]
    public override void OnPointerEnter(UIPointerEvent pointer) => onEnter?.Invoke();

    [Scriptable]
    public override void OnPointerExit(UIPointerEvent pointer) => onExit?.Invoke();

    [Scriptable]
    public override void OnPointerDown(UIPointerEvent pointer) => onDown?.Invoke();

    [Scriptable]
    public override void OnPointerUp(UIPointerEvent pointer) => onUp?.Invoke();

    /// <summary>
    /// The three drag callbacks receive the same event object that this method was given, not a
    /// copy.
    /// </summary>
    [Scriptable]
    public override void OnBeginDrag(UIPointerEvent pointer) => onBeginDrag?.Invoke(pointer);

    [Scriptable]
    public override void OnDrag(UIPointerEvent pointer) => onDrag?.Invoke(pointer);

    [Scriptable]
    public override void OnEndDrag(UIPointerEvent pointer) => onEndDrag?.Invoke(pointer);

    [Scriptable]
    public override void OnSelect(UIEvent uiEvent) => onSelect?.Invoke();

    /// <summary>
    /// Like OnSelect, this passes no event data on.
    /// </summary>
    [Scriptable]
    public override void OnUpdateSelected(UIEvent uiEvent) => onUpdateSelect?.Invoke();
}
