namespace Vantrel;

// Where the content is in the view. Both boxes are in the view's own space.
public partial class ScrollRect_MXR
{
    private const float SameDistanceSquared = 1e-5f * 1e-5f;

    // Less than this is not worth scrolling.
    private const float Slack = 0.01f;

    private readonly Vector3[] m_Corners = new Vector3[4];
    private Bounds m_ContentBounds;
    private Bounds m_ViewBounds;
    private Bounds m_PrevContentBounds;
    private Bounds m_PrevViewBounds;
    private Vector2 m_PrevPosition;

    /// <summary>
    /// (0, 0) shows the content's bottom left corner and (1, 1) its top right. Past an edge it leaves that range.
    /// </summary>
    [Scriptable]
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set => (horizontalNormalizedPosition, verticalNormalizedPosition) = (value.X, value.Y);
    }

    [Scriptable]
    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(Axis.Horizontal);
        set => SetNormalizedPosition(Axis.Horizontal, value);
    }

    [Scriptable]
    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(Axis.Vertical);
        set => SetNormalizedPosition(Axis.Vertical, value);
    }

    private Vector2 ViewSize => m_ViewBounds.Size.AsVector2();

    private Vector2 ContentSize => m_ContentBounds.Size.AsVector2();

    private Vector2 ContentPosition => m_Content.IsAlive() ? m_Content.AnchoredPosition : Vector2.Zero;

    private static bool AreSame(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < SameDistanceSquared;

    private static bool AreSame(Bounds a, Bounds b) =>
        Vector3.DistanceSquared(a.Center, b.Center) < SameDistanceSquared &&
        Vector3.DistanceSquared(a.Extents, b.Extents) < SameDistanceSquared;

    /// <summary>Takes both boxes as the rectangles stand.</summary>
    private void MeasureBounds()
    {
        var view = viewRect.Rect;
        m_ViewBounds = new Bounds(new Vector3(view.Center, 0), new Vector3(view.Size / 2, 0));
        m_ContentBounds = default;
        if (!m_Content.IsAlive())
            return;

        m_Content.GetWorldCorners(m_Corners);
        var toView = viewRect.WorldToLocal;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var corner in m_Corners)
        {
            var point = Vector3.Transform(corner, toView);
            (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        }

        m_ContentBounds = Bounds.Between(min, max);
    }

    /// <summary>
    /// Content smaller than the view counts as grown to its size about the pivot, which decides where it rests.
    /// </summary>
    private void UpdateBounds()
    {
        MeasureBounds();
        if (!m_Content.IsAlive())
            return;

        var excess = Vector2.Max(ViewSize - ContentSize, Vector2.Zero);
        m_ContentBounds = new Bounds(
            m_ContentBounds.Center - new Vector3(excess * (m_Content.Pivot - new Vector2(0.5f)), 0),
            new Vector3(Vector2.Max(ViewSize, ContentSize) / 2, m_ContentBounds.Extents.Z));
    }

    /// <summary>The correction that would bring the content back to the view's edges after this move.</summary>
    private Vector2 OffsetAfter(Vector2 move)
    {
        if (m_MovementType == MovementType.Unrestricted)
            return Vector2.Zero;

        var toMin = m_ViewBounds.Min.AsVector2() - (m_ContentBounds.Min.AsVector2() + move);
        var toMax = m_ViewBounds.Max.AsVector2() - (m_ContentBounds.Max.AsVector2() + move);

        // The left and the top edge, where reading starts, come first.
        return new Vector2(
            !m_Horizontal ? 0 : toMin.X < 0 ? toMin.X : Math.Max(toMax.X, 0),
            !m_Vertical ? 0 : toMax.Y > 0 ? toMax.Y : Math.Min(toMin.Y, 0));
    }

    private float HiddenLength(Axis axis) => (ContentSize - ViewSize)[(int)axis];

    private float ScrolledLength(Axis axis) => (m_ViewBounds.Min - m_ContentBounds.Min)[(int)axis];

    private float GetNormalizedPosition(Axis axis)
    {
        UpdateBounds();
        var (scrolled, hidden) = (ScrolledLength(axis), HiddenLength(axis));
        return hidden > 0 ? scrolled / hidden : scrolled > 0 ? 1 : 0;
    }

    private void SetNormalizedPosition(Axis axis, float value)
    {
        EnsureLayoutIsBuilt();
        UpdateBounds();
        float move = ScrolledLength(axis) - value * HiddenLength(axis);
        if (!m_Content.IsAlive() || !(Math.Abs(move) > Slack))
            return;

        m_Content.LocalPosition += Vector3.Zero.WithElement((int)axis, move);
        m_Velocity[(int)axis] = 0;
        UpdateBounds();
    }

    private bool HasChangedSinceReport() =>
        !AreSame(m_ViewBounds, m_PrevViewBounds) || !AreSame(m_ContentBounds, m_PrevContentBounds) ||
        !AreSame(ContentPosition, m_PrevPosition);

    private void RecordAsReported() =>
        (m_PrevPosition, m_PrevViewBounds, m_PrevContentBounds) = (ContentPosition, m_ViewBounds, m_ContentBounds);
}
