namespace Vantrel.Engine;

/// <summary>
/// A transform with a rectangle, laid out in its parent's. The two anchors mark a box in the parent, as fractions of its
/// size; the rectangle is that box grown by <see cref="SizeDelta"/> and shifted by <see cref="AnchoredPosition"/>.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Middle = new(0.5f);

    private Vector2 anchorMin = Middle;
    private Vector2 anchorMax = Middle;
    private Vector2 pivot = Middle;
    private Vector2 sizeDelta = new(100);
    private Vector2 anchoredPosition;

    // Where the pivot is in the parent's space when the anchored position is zero.
    private Vector2 anchorPoint;

    internal RectTransform()
    {
    }

    [Scriptable] public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }

    [Scriptable] public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }

    /// <summary>The point that the rectangle turns and scales about, as fractions of its size.</summary>
    [Scriptable] public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }

    /// <summary>The size beyond the anchors' box; simply the size when the anchors coincide.</summary>
    [Scriptable] public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }

    /// <summary>The pivot's offset from the matching point of the anchors' box.</summary>
    [Scriptable]
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            anchoredPosition = value;
            Place(new Vector3(anchorPoint + value, LocalPosition.Z));
        }
    }

    /// <summary>The rectangle in the object's own space, whose origin is the pivot.</summary>
    [Scriptable] public Rect Rect { get; private set; }

    /// <summary>The size of <see cref="Rect"/>. Setting it changes <see cref="SizeDelta"/> and keeps the anchors.</summary>
    [Scriptable]
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - ParentRect.Size * (anchorMax - anchorMin);
    }

    /// <summary>The axes on which a scroll view or a scroll bar places this rectangle, and would overwrite a change.</summary>
    [Scriptable] public DrivenAxes Driven { get; internal set; }

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            anchoredPosition = value.AsVector2() - anchorPoint;
            Place(value);
        }
    }

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    /// <summary>Writes the corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var (min, max) = (Rect.Min, Rect.Max);
        corners[0] = TransformPoint(new Vector3(min, 0));
        corners[1] = TransformPoint(new Vector3(min.X, max.Y, 0));
        corners[2] = TransformPoint(new Vector3(max, 0));
        corners[3] = TransformPoint(new Vector3(max.X, min.Y, 0));
    }

    /// <summary>
    /// Starts out from a plain transform's position, taken as the anchored one: an object is then placed the same
    /// whether it gets its rectangle before or after it gets its parent.
    /// </summary>
    internal void AnchorAt(Vector3 position)
    {
        anchoredPosition = position.AsVector2();
        FitToParent();
    }

    internal override void FitToParent()
    {
        var parent = ParentRect;
        anchorPoint = parent.Min + parent.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
        AnchoredPosition = anchoredPosition;

        var size = parent.Size * (anchorMax - anchorMin) + sizeDelta;
        var rect = new Rect(Vector2.Zero - size * pivot, size);
        if (rect == Rect)
            return;

        Rect = rect;
        for (int i = 0; i < ChildList.Count; i++)
            ChildList[i].FitToParent();
        SceneObject.Notify(static component => component.CallRectChanged());
    }

    private void Change(ref Vector2 setting, Vector2 value)
    {
        if (setting == value)
            return;

        setting = value;
        FitToParent();
    }
}
