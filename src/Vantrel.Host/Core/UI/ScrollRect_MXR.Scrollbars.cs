/*
 * Links the view and its bars in both directions. UpdateScrollbars writes each bar's size and
 * value from the content, and a bar's change comes back through its listener to FollowScrollbar,
 * which moves the content unless isUpdatingScrollbars shows that the view itself is writing.
 * OnEnable attaches the listeners and OnDisable detaches them.
 */
namespace Vantrel;

// The two optional scroll bars: they show the position, set it, and hide while there is nothing to scroll.
public partial class ScrollRect_MXR
{
    [Stored] private Scrollbar? m_HorizontalScrollbar;
    [Stored] private Scrollbar? m_VerticalScrollbar;
    [Stored] private ScrollbarVisibility m_HorizontalScrollbarVisibility;
    [Stored] private ScrollbarVisibility m_VerticalScrollbarVisibility;

    private bool isUpdatingScrollbars;

    /// <summary>When a bar is shown. To expand the viewport, it and the bars must be children of the view's own object.</summary>
    [Scriptable]
    public enum ScrollbarVisibility { Permanent, AutoHide, AutoHideAndExpandViewport }

    [Scriptable]
    public Scrollbar? horizontalScrollbar
    {
        get => m_HorizontalScrollbar;
        set
        {
            // The field must still hold the former bar here, or its listener couldn't be removed.
            Relink(m_HorizontalScrollbar, value, OnHorizontalScrollbar);
            m_HorizontalScrollbar = value;
            MarkCacheDirty();
        }
    }

    [Scriptable]
    public Scrollbar? verticalScrollbar
    {
        get => m_VerticalScrollbar;
        set
        {
            Relink(m_VerticalScrollbar, value, OnVerticalScrollbar);
            m_VerticalScrollbar = value;
            MarkCacheDirty();
        }
    }

    [Scriptable]
    public ScrollbarVisibility horizontalScrollbarVisibility
    {
        get => m_HorizontalScrollbarVisibility;
        set
        {
            // CacheScrollbarData derives from this whether the viewport expands, so it has to run
            // again.
            m_HorizontalScrollbarVisibility = value;
            MarkCacheDirty();
        }
    }

    [Scriptable]
    public ScrollbarVisibility verticalScrollbarVisibility
    {
        get => m_VerticalScrollbarVisibility;
        set
        {
            m_VerticalScrollbarVisibility = value;
            MarkCacheDirty();
        }
    }

    /// <summary>
    /// OnEnable passes the same bar twice: removing first keeps the listener from being attached a
    /// second time. OnDisable passes null as the next bar, which only removes.
    /// </summary>
    private static void Relink(Scrollbar? former, Scrollbar? next, Action<float> listener)
    {
        former?.OnValueChanged.RemoveListener(listener);
        next?.OnValueChanged.AddListener(listener);
    }

    private void OnHorizontalScrollbar(float value) => FollowScrollbar(Axis.Horizontal, value);

    private void OnVerticalScrollbar(float value) => FollowScrollbar(Axis.Vertical, value);

    // A bar's value ends at 0 and 1, so following our own report would cut off every bounce at the edge.
    private void FollowScrollbar(Axis axis, float value)
    {
        if (!isUpdatingScrollbars)
            SetNormalizedPosition(axis, value);
    }

    /// <summary>
    /// Outside play it is true whatever the sizes, so automatic bars stay shown. In play the excess
    /// must be greater than Slack.
    /// </summary>
    private bool NeedsScrolling(Axis axis) => !Application.IsPlaying || ContentSize[(int)axis] > ViewSize[(int)axis] + Slack;

    private void UpdateScrollbars(Vector2 offset)
    {
        isUpdatingScrollbars = true;
        Update(m_HorizontalScrollbar, Axis.Horizontal);
        Update(m_VerticalScrollbar, Axis.Vertical);
        isUpdatingScrollbars = false;

        void Update(Scrollbar? bar, Axis axis)
        {
            if (!bar.IsAlive())
                return;

            float whole = ContentSize[(int)axis];
            // An overshoot shortens the handle: with a view of 100 and content of 200, an offset
            // of 20 gives 0.4 instead of 0.5. Empty content gives 1, which avoids dividing by
            // zero.
            bar.Size = whole > 0 ? (ViewSize - Vector2.Abs(offset))[(int)axis] / whole : 1;
            bar.Value = GetNormalizedPosition(axis);
        }
    }

    private void UpdateScrollbarVisibility()
    {
        Update(m_VerticalScrollbar, m_VerticalScrollbarVisibility, Axis.Vertical);
        Update(m_HorizontalScrollbar, m_HorizontalScrollbarVisibility, Axis.Horizontal);

        void Update(Scrollbar? bar, ScrollbarVisibility visibility, Axis axis)
        {
            // Permanent bars are left as they are, and the others are switched only when their
            // state differs.
            if (bar.IsAlive() && visibility != ScrollbarVisibility.Permanent && bar.SceneObject.IsActive != NeedsScrolling(axis))
                bar.SceneObject.IsActive = NeedsScrolling(axis);
        }
    }
}
