namespace Vantrel;

/// <summary>
/// A scroll view for nesting, such as a list in a pager. A drag that begins across its own axis goes,
/// from beginning to end, to the enclosing view.
/// </summary>
[method: Scriptable]
public class CustomScrollRect() : ScrollRect_MXR
{
    /// <summary>The enclosing view. An object with a parent looks it up when it starts.</summary>
    [Scriptable] public CustomScrollRect? m_Parent;

    private Direction m_Direction;
    private Direction m_BeginDragDirection;
    private UIPointerEvent? handedOverDrag;

    public enum Direction { Horizontal, Vertical }

    [Scriptable]
    public override void OnBeginDrag(UIPointerEvent pointer)
    {
        if (m_Parent.IsAlive())
            m_BeginDragDirection = Math.Abs(pointer.Delta.X) > Math.Abs(pointer.Delta.Y)
                ? Direction.Horizontal
                : Direction.Vertical;
        if (TryHandOver(EventKind.BeginDrag, pointer))
            handedOverDrag = pointer;
        else
            base.OnBeginDrag(pointer);
    }

    [Scriptable]
    public override void OnDrag(UIPointerEvent pointer)
    {
        if (!TryHandOver(EventKind.Drag, pointer))
            base.OnDrag(pointer);
    }

    [Scriptable]
    public override void OnEndDrag(UIPointerEvent pointer)
    {
        handedOverDrag = null;
        if (!TryHandOver(EventKind.EndDrag, pointer))
            base.OnEndDrag(pointer);
    }

    /// <summary>The wheel goes where the last drag went; before any, where a horizontal one would.</summary>
    [Scriptable]
    public override void OnScroll(UIPointerEvent pointer)
    {
        if (!TryHandOver(EventKind.Scroll, pointer))
            base.OnScroll(pointer);
    }

    protected override void OnStart()
    {
        if (Transform.Parent is { } parent)
            m_Parent = parent.SceneObject.GetComponentInParents<CustomScrollRect>();
        m_Direction = horizontal ? Direction.Horizontal : Direction.Vertical;
    }

    // A page may be switched off while it is dragged out of sight. The pager hears of the release only through us.
    protected override void OnDisable()
    {
        if (handedOverDrag is not null)
            OnEndDrag(handedOverDrag);
        base.OnDisable();
    }

    private bool TryHandOver(EventKind kind, UIPointerEvent pointer)
    {
        if (!m_Parent.IsAlive() || m_BeginDragDirection == m_Direction)
            return false;

        UIEvents.Send(m_Parent.SceneObject, kind, pointer);
        return true;
    }
}
