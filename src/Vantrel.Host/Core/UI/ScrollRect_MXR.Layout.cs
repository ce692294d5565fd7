namespace Vantrel;

// The view's part in layout: it asks for no size itself, and shrinks its viewport to make room for the bars that are shown.
public partial class ScrollRect_MXR : ILayoutElement, ILayoutGroup
{
    private const int NoOpinion = -1;

    private readonly DrivenRects m_Tracker = new();

    [Stored] private float m_HorizontalScrollbarSpacing;
    [Stored] private float m_VerticalScrollbarSpacing;

    private RectTransform? m_HorizontalScrollbarRect;
    private RectTransform? m_VerticalScrollbarRect;
    private bool m_HSliderExpand;
    private bool m_VSliderExpand;
    private float m_HSliderHeight;
    private float m_VSliderWidth;
    private Vector2 seenContentSize;

    /// <summary>The gap between the viewport and the bar.</summary>
    [Scriptable]
    public float horizontalScrollbarSpacing
    {
        get => m_HorizontalScrollbarSpacing;
        set
        {
            m_HorizontalScrollbarSpacing = value;
            MarkLayoutDirty();
        }
    }

    /// <inheritdoc cref="horizontalScrollbarSpacing"/>
    [Scriptable]
    public float verticalScrollbarSpacing
    {
        get => m_VerticalScrollbarSpacing;
        set
        {
            m_VerticalScrollbarSpacing = value;
            MarkLayoutDirty();
        }
    }

    [Scriptable] public virtual float minWidth => NoOpinion;

    [Scriptable] public virtual float preferredWidth => NoOpinion;

    [Scriptable] public virtual float flexibleWidth => NoOpinion;

    [Scriptable] public virtual float minHeight => NoOpinion;

    [Scriptable] public virtual float preferredHeight => NoOpinion;

    [Scriptable] public virtual float flexibleHeight => NoOpinion;

    [Scriptable] public virtual int layoutPriority => NoOpinion;

    int ILayoutElement.LayoutPriority => layoutPriority;

    /// <summary>What the vertical bar takes from the width and the horizontal one from the height.</summary>
    private Vector2 BarRoom => new(m_VSliderWidth + m_VerticalScrollbarSpacing, m_HSliderHeight + m_HorizontalScrollbarSpacing);

    [Scriptable]
    public virtual void CalculateLayoutInputHorizontal() { }

    [Scriptable]
    public virtual void CalculateLayoutInputVertical() { }

    /// <summary>Sizes the viewport, on both axes: the room that one bar takes can make the other necessary.</summary>
    [Scriptable]
    public virtual void SetLayoutHorizontal()
    {
        m_Tracker.Clear();
        if (!m_HSliderExpand && !m_VSliderExpand)
            return;

        var view = viewRect;
        m_Tracker.Stretch(view, DrivenAxes.Both, Vector2.Zero, Vector2.One);
        RefitContent();
        if (m_VSliderExpand && NeedsScrolling(Axis.Vertical))
        {
            view.SizeDelta = view.SizeDelta with { X = -BarRoom.X };
            RefitContent();
        }

        if (m_HSliderExpand && NeedsScrolling(Axis.Horizontal))
        {
            view.SizeDelta = view.SizeDelta with { Y = -BarRoom.Y };
            MeasureBounds();
        }

        if (m_VSliderExpand && NeedsScrolling(Axis.Vertical) && view.SizeDelta is { X: 0, Y: < 0 })
            view.SizeDelta = view.SizeDelta with { X = -BarRoom.X };
    }

    /// <summary>Stretches each bar along its edge, short of the corner while the other bar is shown.</summary>
    [Scriptable]
    public virtual void SetLayoutVertical()
    {
        if (m_VSliderExpand && m_HorizontalScrollbarRect.IsAlive())
        {
            m_Tracker.Stretch(m_HorizontalScrollbarRect, DrivenAxes.Horizontal, Vector2.Zero, Vector2.One);
            if (NeedsScrolling(Axis.Vertical))
                m_HorizontalScrollbarRect.SizeDelta -= BarRoom * Vector2.UnitX;
        }

        if (m_HSliderExpand && m_VerticalScrollbarRect.IsAlive())
        {
            m_Tracker.Stretch(m_VerticalScrollbarRect, DrivenAxes.Vertical, Vector2.Zero, Vector2.One);
            if (NeedsScrolling(Axis.Horizontal))
                m_VerticalScrollbarRect.SizeDelta -= BarRoom * Vector2.UnitY;
        }

        MeasureBounds();
    }

    LayoutSize ILayoutElement.Measure(Axis axis) => axis == Axis.Horizontal
        ? new LayoutSize(minWidth, preferredWidth, flexibleWidth)
        : new LayoutSize(minHeight, preferredHeight, flexibleHeight);

    void ILayoutGroup.Arrange(Axis axis)
    {
        if (axis == Axis.Horizontal)
            SetLayoutHorizontal();
        else
            SetLayoutVertical();
    }

    protected override void OnRectChanged() => MarkLayoutDirty();

    // A bar that comes or goes changes the viewport's room.
    protected override void OnChildrenChanged() => MarkLayoutDirty();

    // Content that has shrunk may fit the whole view and still not what the bars leave of it. Only a new layout finds that out.
    private void NoticeContentSize(Vector2 size)
    {
        if (size != seenContentSize && (m_HSliderExpand || m_VSliderExpand))
            MarkLayoutDirty();
        seenContentSize = size;
    }

    private void RefitContent()
    {
        if (m_Content.IsAlive())
            Layout.RebuildNow(m_Content);
        MeasureBounds();
    }

    private void CacheScrollbarData()
    {
        var across = m_HorizontalScrollbarRect = RectOf(m_HorizontalScrollbar);
        var down = m_VerticalScrollbarRect = RectOf(m_VerticalScrollbar);
        bool canExpand = IsOursToPlace(viewRect) && IsOursToPlace(across) && IsOursToPlace(down);
        m_HSliderExpand = canExpand && across is not null && Expands(m_HorizontalScrollbarVisibility);
        m_VSliderExpand = canExpand && down is not null && Expands(m_VerticalScrollbarVisibility);
        (m_HSliderHeight, m_VSliderWidth) = (across?.Size.Y ?? 0, down?.Size.X ?? 0);

        bool IsOursToPlace(RectTransform? rect) => rect is null || rect.Parent == Transform;

        static RectTransform? RectOf(Scrollbar? bar) => bar.IsAlive() ? (RectTransform)bar.Transform : null;

        static bool Expands(ScrollbarVisibility visibility) => visibility == ScrollbarVisibility.AutoHideAndExpandViewport;
    }

    private void MarkLayoutDirty()
    {
        if (IsActive())
            Layout.MarkDirty(Transform);
    }

    private void MarkCacheDirty()
    {
        if (IsActive())
            Canvases.QueueRebuild(this);
        MarkLayoutDirty();
    }
}
