/*
 * Moves the content through pointer events and a step per frame. While m_Dragging is set, OnDrag
 * places the content and Advance, run from OnLateUpdate, just measures the velocity; after the
 * drag, Advance spends that velocity on coasting or springing back. OnDrag relies on the two start
 * points that OnBeginDrag takes. OnDrag, OnScroll and Advance write through
 * SetContentAnchoredPosition, which keeps a locked axis still.
 */
namespace Vantrel;

// What moves the content: drags, the wheel, coasting and the spring back.
public partial class ScrollRect_MXR : IHandlePotentialDrag, IHandleBeginDrag, IHandleDrag, IHandleEndDrag, IHandleScroll
{
    /// <summary>
    /// In units a second. Decay by a factor alone never reaches zero, so Glide cuts it off here: at
    /// a rate of 0.135, a speed of 1000 takes about 3.4 seconds.
    /// </summary>
    private const float SlowestCoasting = 1;

    // The measured velocity is smoothed over about a tenth of a second.
    private const float VelocityResponse = 10;

    private Vector2 m_PointerStartLocalCursor;
    private Vector2 m_ContentStartPosition;
    private Vector2 m_Velocity;
    private bool m_Dragging;

    /// <summary>Units a second.</summary>
    [Scriptable] public Vector2 velocity { get => m_Velocity; set => m_Velocity = value; }

    [Scriptable]
    public virtual void StopMovement() => m_Velocity = Vector2.Zero;

    /// <summary>A finger on coasting content stops it.</summary>
    [Scriptable]
    public virtual void OnInitializePotentialDrag(UIPointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Primary)
            m_Velocity = Vector2.Zero;
    }

    [Scriptable]
    public virtual void OnBeginDrag(UIPointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Primary || !IsActive())
            return;

        UpdateBounds();
        m_PointerStartLocalCursor = viewRect.ScreenToLocal(pointer.Position, pointer.PressCamera);
        m_ContentStartPosition = m_Content.AnchoredPosition;
        m_Dragging = true;
    }

    [Scriptable]
    public virtual void OnDrag(UIPointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Primary || !IsActive() ||
            !viewRect.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var cursor))
        {
            return;
        }

        UpdateBounds();
        // Counted from the start of the drag and not from the last event, so the shortening by the
        // rubber band doesn't add up.
        var position = m_ContentStartPosition + (cursor - m_PointerStartLocalCursor);
        var offset = OffsetAfter(position - m_Content.AnchoredPosition);
        position += offset;
        // Adding the offset has put the content at the edge; this lets part of the overshoot show
        // again. With a view of 100, a rubber delta of 0.1 and an offset of -50, RubberDelta gives
        // about -4.8, so the content stands 4.8 past the edge.
        if (m_MovementType == MovementType.Elastic)
            position -= new Vector2(RubberDelta(offset.X, ViewSize.X), RubberDelta(offset.Y, ViewSize.Y));
        SetContentAnchoredPosition(position);
    }

    [Scriptable]
    public virtual void OnEndDrag(UIPointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Primary)
            m_Dragging = false;
    }

    [Scriptable]
    public virtual void OnScroll(UIPointerEvent pointer)
    {
        if (!IsActive())
            return;

        EnsureLayoutIsBuilt();
        UpdateBounds();
        var move = AlongOwnAxis(new Vector2(pointer.ScrollDelta.X, -pointer.ScrollDelta.Y)) * m_ScrollSensitivity;
        // Just the clamped type is held at the edge here; elastic content may overshoot, and
        // Advance brings it back.
        if (m_MovementType == MovementType.Clamped)
            move += OffsetAfter(move);
        SetContentAnchoredPosition(m_Content.AnchoredPosition + move);
        UpdateBounds();
    }

    /// <summary>Moves the content on the axes that it may move on.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (!m_Content.IsAlive())
            return;

        var current = m_Content.AnchoredPosition;
        position = new Vector2(m_Horizontal ? position.X : current.X, m_Vertical ? position.Y : current.Y);
        if (AreSame(position, current))
            return;

        m_Content.AnchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>How much of an overshoot is shown. It approaches the size of the view and never reaches it.</summary>
    private float RubberDelta(float overshoot, float viewSize) =>
        overshoot == 0 ? 0 : (1 - 1 / (Math.Abs(overshoot) * m_RubberDelta / viewSize + 1)) * viewSize * (overshoot < 0 ? -1 : 1);

    /// <summary>A view with a single axis takes whichever wheel turned further.</summary>
    private Vector2 AlongOwnAxis(Vector2 wheel) => (m_Horizontal, m_Vertical) switch
    {
        (false, true) => new Vector2(0, Math.Abs(wheel.X) > Math.Abs(wheel.Y) ? wheel.X : wheel.Y),
        (true, false) => new Vector2(Math.Abs(wheel.Y) > Math.Abs(wheel.X) ? wheel.Y : wheel.X, 0),
        _ => wheel,
    };

    /// <summary>One frame of movement.</summary>
    /// <returns>The offset by which the scroll bars' handles are squeezed.</returns>
    private Vector2 Advance(RectTransform moving, float deltaTime)
    {
        var offset = OffsetAfter(Vector2.Zero);
        var start = moving.AnchoredPosition;
        if (m_Dragging)
        {
            MeasureDragVelocity(start, deltaTime);
            return offset;
        }

        if (AreSame(offset, Vector2.Zero) && AreSame(m_Velocity, Vector2.Zero))
            return offset;

        // Glide also writes the new speeds back by reference, so the check below sees whether
        // coasting has just ended.
        var position = new Vector2(
            Glide(start.X, offset.X, ref m_Velocity.X, deltaTime),
            Glide(start.Y, offset.Y, ref m_Velocity.Y, deltaTime));
        if (AreSame(m_Velocity, Vector2.Zero))
            return offset;

        if (m_MovementType == MovementType.Clamped)
        {
            // Measured anew for the intended step, to stop at the edge; the bars then get this
            // offset and not the earlier one.
            offset = OffsetAfter(position - start);
            position += offset;
        }

        SetContentAnchoredPosition(position);
        return offset;
    }

    /// <summary>The next coordinate on one axis: springing back if it is past an edge, and else coasting.</summary>
    private float Glide(float coordinate, float offset, ref float speed, float deltaTime)
    {
        // The target is the edge itself, and the speed carries over from the drag or the coasting.
        if (m_MovementType == MovementType.Elastic && offset != 0)
            return Damping.SmoothDamp(coordinate, coordinate + offset, ref speed, m_Elasticity, deltaTime);

        // The power makes the loss independent of the frame rate: at 0.135, half a second leaves
        // about 37% of the speed, in one step or in two.
        speed = m_Inertia ? speed * MathF.Pow(m_DecelerationRate, deltaTime) : 0;
        if (Math.Abs(speed) < SlowestCoasting)
            speed = 0;
        return coordinate + speed * deltaTime;
    }

    private void MeasureDragVelocity(Vector2 position, float deltaTime)
    {
        // A frame without elapsed time would divide by zero. The new measurement's weight grows
        // with the frame: 0.02 seconds gives 0.2, so a change from 0 to 500 yields 100.
        if (m_Inertia && deltaTime > 0)
            m_Velocity = Vector2.Lerp(
                m_Velocity, (position - m_PrevPosition) / deltaTime, Math.Min(deltaTime * VelocityResponse, 1));
    }
}
