/*
 * Routes each event kind through one static table, indexed by the kind's number, that pairs a
 * handler interface with the event type it takes. Send calls the handlers on one object,
 * FindHandler climbs the parents without calling anything, and Bubble joins the two. Both lookups
 * use the same Reaches test, so a disabled component neither receives an event nor stops the
 * climb. A new kind needs its route at the matching position in the table.
 */
namespace Vantrel.Engine;

/// <summary>Hands events to the running components that handle them. What a handler throws is logged.</summary>
public static class UIEvents
{
    // In the order of EventKind.
    private static readonly Route[] Routes =
    [
        Route.To<IHandlePointerEnter, UIPointerEvent>((handler, e) => handler.OnPointerEnter(e)),
        Route.To<IHandlePointerExit, UIPointerEvent>((handler, e) => handler.OnPointerExit(e)),
        Route.To<IHandlePointerDown, UIPointerEvent>((handler, e) => handler.OnPointerDown(e)),
        Route.To<IHandlePointerUp, UIPointerEvent>((handler, e) => handler.OnPointerUp(e)),
        Route.To<IHandlePointerClick, UIPointerEvent>((handler, e) => handler.OnPointerClick(e)),
        Route.To<IHandlePotentialDrag, UIPointerEvent>((handler, e) => handler.OnInitializePotentialDrag(e)),
        Route.To<IHandleBeginDrag, UIPointerEvent>((handler, e) => handler.OnBeginDrag(e)),
        Route.To<IHandleDrag, UIPointerEvent>((handler, e) => handler.OnDrag(e)),
        Route.To<IHandleEndDrag, UIPointerEvent>((handler, e) => handler.OnEndDrag(e)),
        Route.To<IHandleDrop, UIPointerEvent>((handler, e) => handler.OnDrop(e)),
        Route.To<IHandleScroll, UIPointerEvent>((handler, e) => handler.OnScroll(e)),
        Route.To<IHandleUpdateSelected, UIEvent>((handler, e) => handler.OnUpdateSelected(e)),
        Route.To<IHandleSelect, UIEvent>((handler, e) => handler.OnSelect(e)),
        Route.To<IHandleDeselect, UIEvent>((handler, e) => handler.OnDeselect(e)),
        Route.To<IHandleMove, UIMoveEvent>((handler, e) => handler.OnMove(e)),
        Route.To<IHandleSubmit, UIEvent>((handler, e) => handler.OnSubmit(e)),
        Route.To<IHandleCancel, UIEvent>((handler, e) => handler.OnCancel(e)),
    ];

    /// <summary>Executes the event on each handler of exactly this object.</summary>
    /// <returns>Whether there was any.</returns>
    [Scriptable]
    public static bool Send(SceneObject? target, EventKind kind, UIEvent uiEvent)
    {
        var route = RouteOf(kind);
        // Checked before the target, so a wrong or null event throws even when the target is null.
        // A derived event passes: Submit accepts a UIMoveEvent, but Move rejects a plain UIEvent.
        if (!route.EventType.IsInstanceOfType(uiEvent))
            throw new ArgumentException($"{kind} needs a {route.EventType.Name}.");

        bool handled = false;
        foreach (var component in target is null ? [] : target.Components)
        {
            // Tested just before each call, so a component that an earlier handler disabled is
            // skipped.
            if (!route.Reaches(component))
                continue;

            // Set before the call, so a handler that throws still counts.
            handled = true;
            Callbacks.Guard((route, component, uiEvent), static call => call.route.Call(call.component, call.uiEvent));
        }

        return handled;
    }

    /// <summary>The nearest object at or above <paramref name="start"/> that handles this kind of event.</summary>
    [Scriptable]
    public static SceneObject? FindHandler(SceneObject? start, EventKind kind)
    {
        var route = RouteOf(kind);
        // The start object itself is tried first; a null start gives null.
        for (var node = start; node is not null; node = node.Transform.Parent?.SceneObject)
        {
            foreach (var component in node.Components)
            {
                if (route.Reaches(component))
                    return node;
            }
        }

        return null;
    }

    /// <summary>Executes the event on the object that <see cref="FindHandler"/> finds, and returns that object.</summary>
    [Scriptable]
    public static SceneObject? Bubble(SceneObject? start, EventKind kind, UIEvent uiEvent)
    {
        var handler = FindHandler(start, kind);
        // With no handler found, this only checks the event's type.
        Send(handler, kind, uiEvent);
        return handler;
    }

    /// <summary>
    /// The cast to uint turns a negative kind into a huge number, so one comparison covers both
    /// ends: -1 becomes 4294967295 and throws.
    /// </summary>
    private static Route RouteOf(EventKind kind) =>
        (uint)kind < Routes.Length ? Routes[(int)kind] : throw new ArgumentException($"{kind} is not a kind of event.");

    private sealed record Route(Type EventType, Predicate<Component> Reaches, Action<Component, UIEvent> Call)
    {
        /// <summary>
        /// The casts in the call rely on Send having tested Reaches and EventType first. The one to
        /// THandler goes through object because C# allows no direct cast from a class to an
        /// unconstrained type parameter.
        /// </summary>
        public static Route To<THandler, TEvent>(Action<THandler, TEvent> call) where TEvent : UIEvent => new(
            typeof(TEvent),
            component => component is THandler && component.IsActiveAndEnabled,
            (component, uiEvent) => call((THandler)(object)component, (TEvent)uiEvent));
    }
}
