using System.Diagnostics.CodeAnalysis;

namespace Vantrel;

/// <summary>
/// The scroll view of the game's screens: content that follows drags and the wheel, coasts, and springs back from the edges.
/// This file has its settings and its life cycle; movement, bounds, scroll bars and layout have a file each.
/// </summary>
[Requires(typeof(RectTransform))]
public partial class ScrollRect_MXR : Component, IRebuildable
{
    [Stored] private RectTransform? m_Content;
    [Stored] private RectTransform? m_Viewport;
    [Stored] private bool m_Horizontal = true;
    [Stored] private bool m_Vertical = true;
    [Stored] private MovementType m_MovementType = MovementType.Elastic;
    [Stored] private float m_Elasticity = 0.1f;
    [Stored] private bool m_Inertia = true;
    [Stored] private float m_DecelerationRate = 0.135f;
    [Stored] private float m_RubberDelta = 0.1f;
    [Stored] private float m_ScrollSensitivity = 1;
    [Stored] private ScrollRectEvent m_OnValueChanged = new();

    private RectTransform? m_ViewRect;
    private bool m_HasRebuiltLayout;

    /// <summary>What happens at the edges: nothing, a rubber band, or a dead stop.</summary>
    [Scriptable]
    public enum MovementType { Unrestricted, Elastic, Clamped }

    [Scriptable] public RectTransform? content { get => m_Content; set => m_Content = value; }

    /// <summary>The window on the content; without one it is the view's own rectangle. Set it before the first frame.</summary>
    [Scriptable]
    public RectTransform? viewport
    {
        get => m_Viewport;
        set
        {
            m_Viewport = value;
            MarkCacheDirty();
        }
    }

    [Scriptable] public bool horizontal { get => m_Horizontal; set => m_Horizontal = value; }

    [Scriptable] public bool vertical { get => m_Vertical; set => m_Vertical = value; }

    [Scriptable] public MovementType movementType { get => m_MovementType; set => m_MovementType = value; }

    /// <summary>The smooth time of the spring back, in seconds.</summary>
    [Scriptable] public float elasticity { get => m_Elasticity; set => m_Elasticity = value; }

    [Scriptable] public bool inertia { get => m_Inertia; set => m_Inertia = value; }

    /// <summary>The share of the velocity that is left after a second of coasting.</summary>
    [Scriptable] public float decelerationRate { get => m_DecelerationRate; set => m_DecelerationRate = value; }

    /// <summary>The share of a drag that the content follows just past an edge. Further out it follows less and less.</summary>
    [Scriptable] public float rubberDelta { get => m_RubberDelta; set => m_RubberDelta = value; }

    /// <summary>Units for each notch of the wheel.</summary>
    [Scriptable] public float scrollSensitivity { get => m_ScrollSensitivity; set => m_ScrollSensitivity = value; }

    /// <summary>Raised with <see cref="normalizedPosition"/> in each frame in which the content or the view changed.</summary>
    [Scriptable] public ScrollRectEvent onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value; }

    /// <summary>The viewport as it was when first asked for.</summary>
    protected RectTransform viewRect =>
        m_ViewRect.IsAlive() ? m_ViewRect : m_ViewRect = m_Viewport.IsAlive() ? m_Viewport : (RectTransform)Transform;

    [Scriptable]
    [MemberNotNullWhen(true, nameof(m_Content))]
    public virtual bool IsActive() => IsActiveAndEnabled && m_Content.IsAlive();

    [Scriptable]
    public virtual void Rebuild(RebuildStage stage)
    {
        if (stage == RebuildStage.PreLayout)
        {
            CacheScrollbarData();
        }
        else if (stage == RebuildStage.PostLayout)
        {
            UpdateBounds();
            UpdateScrollbars(Vector2.Zero);
            RecordAsReported();
            m_HasRebuiltLayout = true;
        }
    }

    [Scriptable]
    public virtual void LayoutComplete() { }

    [Scriptable]
    public virtual void GraphicUpdateComplete() { }

    protected override void OnEnable()
    {
        Relink(m_HorizontalScrollbar, m_HorizontalScrollbar, OnHorizontalScrollbar);
        Relink(m_VerticalScrollbar, m_VerticalScrollbar, OnVerticalScrollbar);
        Canvases.QueueRebuild(this);
        Layout.MarkDirty(Transform);
    }

    protected override void OnDisable()
    {
        Canvases.CancelRebuild(this);
        Relink(m_HorizontalScrollbar, null, OnHorizontalScrollbar);
        Relink(m_VerticalScrollbar, null, OnVerticalScrollbar);
        m_HasRebuiltLayout = false;
        m_Tracker.Clear();
        m_Velocity = Vector2.Zero;

        // No release reaches a view that is switched off, and it would come back held forever.
        m_Dragging = false;
        Layout.MarkDirty(Transform);
    }

    protected override void OnLateUpdate()
    {
        if (!m_Content.IsAlive())
            return;

        EnsureLayoutIsBuilt();
        NoticeContentSize(m_Content.Size);
        UpdateScrollbarVisibility();
        UpdateBounds();
        var offset = Advance(m_Content, Time.UnscaledDeltaTime);
        if (!HasChangedSinceReport())
            return;

        UpdateScrollbars(offset);
        m_OnValueChanged.Invoke(normalizedPosition);
        RecordAsReported();
    }

    private void EnsureLayoutIsBuilt()
    {
        if (!m_HasRebuiltLayout && !Canvases.IsUpdating)
            Canvases.UpdateNow();
    }

    /// <summary>Carries the normalized position.</summary>
    [method: Scriptable]
    public sealed class ScrollRectEvent() : Signal<Vector2>;
}
