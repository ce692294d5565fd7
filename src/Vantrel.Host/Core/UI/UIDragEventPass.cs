namespace Vantrel;

/// <summary>
/// Sits on an item inside two scrollers of different axes, and passes each drag to the one along whose axis it began.
/// Movements are held back until they add up to three pixels.
/// </summary>
[method: Scriptable]
public sealed class UIDragEventPass() : Component, IHandleBeginDrag, IHandleDrag, IHandleEndDrag
{
    private const float diffFlag = 3;

    /// <summary>The axis that the parent takes; the grandfather takes the other.</summary>
    [Scriptable] public Direction m_direction;

    /// <summary>Whether the current drag has moved too far to be a click.</summary>
    [Scriptable] public bool isCancelClick;

    private SceneObject? Parent;
    private SceneObject? Grandfather;
    private Direction m_BeginDragDirection;
    private float diffX;
    private float diffY;

    [Scriptable]
    public enum Direction { Horizontal, Vertical }

    private bool IsLinked => Parent.IsAlive() && Grandfather.IsAlive();

    private bool GoesToParent => m_BeginDragDirection == m_direction;

    [Scriptable]
    public void SetParentObj(SceneObject? _prentobj) => Parent = _prentobj;

    [Scriptable]
    public void SetGrandFatherObj(SceneObject? _grandFatherobj) => Grandfather = _grandFatherobj;

    [Scriptable]
    public void OnBeginDrag(UIPointerEvent pointer)
    {
        Reset();
        if (!IsLinked)
            return;

        m_BeginDragDirection = AxisOf(pointer.Delta);
        Pass(EventKind.BeginDrag, pointer);
    }

    [Scriptable]
    public void OnDrag(UIPointerEvent pointer)
    {
        if (!IsLinked)
            return;

        var m_DragingDirection = AxisOf(pointer.Delta);
        diffX += pointer.Delta.X;
        diffY += pointer.Delta.Y;
        isCancelClick |= Math.Abs(diffX) >= diffFlag || Math.Abs(diffY) >= diffFlag;
        if (isCancelClick && (!GoesToParent || m_DragingDirection == m_direction))
            Pass(EventKind.Drag, pointer);
    }

    [Scriptable]
    public void OnEndDrag(UIPointerEvent pointer)
    {
        if (!isCancelClick)
            return;

        if (IsLinked)
            Pass(EventKind.EndDrag, pointer);
        Reset();
    }

    private static Direction AxisOf(Vector2 movement) =>
        Math.Abs(movement.X) > Math.Abs(movement.Y) ? Direction.Horizontal : Direction.Vertical;

    private void Pass(EventKind kind, UIPointerEvent pointer) =>
        UIEvents.Bubble(GoesToParent ? Parent : Grandfather, kind, pointer);

    private void Reset() => (diffX, diffY, isCancelClick) = (0, 0, false);
}
