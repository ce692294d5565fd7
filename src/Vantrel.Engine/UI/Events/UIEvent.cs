namespace Vantrel.Engine;

/// <summary>What a handler is given. The event system reuses these objects: copy what you want to keep.</summary>
[method: Scriptable]
public class UIEvent();

/// <summary>An arrow key, for the selected object.</summary>
[method: Scriptable]
public sealed class UIMoveEvent() : UIEvent
{
    /// <summary>One step along x or y.</summary>
    [Scriptable] public Vector2 Direction { get; set; }
}

/// <summary>The state of a finger, or of the mouse and one of its buttons. Positions are screen pixels.</summary>
[method: Scriptable]
public sealed class UIPointerEvent() : UIEvent
{
    /// <summary>A finger, and a mouse that only hovers, count as the primary button.</summary>
    [Scriptable] public PointerButton Button { get; set; }

    [Scriptable] public Vector2 Position { get; set; }

    /// <summary>The latest movement. At the beginning of a drag it is all movement since the press.</summary>
    [Scriptable] public Vector2 Delta { get; set; }

    /// <summary>Notches of the wheel; y is positive away from the user.</summary>
    [Scriptable] public Vector2 ScrollDelta { get; set; }

    [Scriptable] public Vector2 PressPosition { get; set; }

    /// <summary>The camera through which the pressed object was seen.</summary>
    [Scriptable] public Camera? PressCamera { get; set; }

    /// <summary>The frontmost object under the pointer.</summary>
    [Scriptable] public SceneObject? Over { get; set; }

    /// <summary>The object that this press drags, or would drag.</summary>
    [Scriptable] public SceneObject? Dragged { get; set; }

    [Scriptable] public bool IsDragging { get; set; }
}
