namespace Vantrel;

/// <summary>Hands the presses, releases and clicks on a scene object to the scripts, which may pass them on to another.</summary>
[method: Scriptable]
public sealed class TouchHandler() : Component, IHandlePointerClick, IHandlePointerDown, IHandlePointerUp
{
    [Scriptable] public Action<UIPointerEvent>? JsOnPointerClick;
    [Scriptable] public Action<UIPointerEvent>? JsOnPointerDown;
    [Scriptable] public Action<UIPointerEvent>? JsPointerUp;

    [Scriptable]
    public void OnPointerClick(UIPointerEvent pointer) => JsOnPointerClick?.Invoke(pointer);

    [Scriptable]
    public void OnPointerDown(UIPointerEvent pointer) => JsOnPointerDown?.Invoke(pointer);

    [Scriptable]
    public void OnPointerUp(UIPointerEvent pointer) => JsPointerUp?.Invoke(pointer);

    [Scriptable]
    public void UnbindJs() => JsOnPointerClick = JsOnPointerDown = JsPointerUp = null;

    /// <summary>Executes the event on <paramref name="target"/>, and says whether that had a handler for it.</summary>
    /// <param name="functor">How the event system names the handler function to call: the operation's own kind.</param>
    [Scriptable]
    public bool ExecutePointerClickHandler(SceneObject? target, UIPointerEvent pointer, EventKind functor) =>
        Execute(EventKind.PointerClick, target, pointer, functor);

    /// <inheritdoc cref="ExecutePointerClickHandler"/>
    [Scriptable]
    public bool ExecutePointerDownHandler(SceneObject? target, UIPointerEvent pointer, EventKind functor) =>
        Execute(EventKind.PointerDown, target, pointer, functor);

    /// <inheritdoc cref="ExecutePointerClickHandler"/>
    [Scriptable]
    public bool ExecutePointerUpHandler(SceneObject? target, UIPointerEvent pointer, EventKind functor) =>
        Execute(EventKind.PointerUp, target, pointer, functor);

    private static bool Execute(EventKind kind, SceneObject? target, UIPointerEvent pointer, EventKind functor) => functor == kind
        ? UIEvents.Send(target, kind, pointer)
        : throw new ArgumentException($"Execute{kind}Handler takes EventKind.{kind}, not {functor}.");
}
