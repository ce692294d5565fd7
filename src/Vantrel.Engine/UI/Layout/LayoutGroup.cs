namespace Vantrel.Engine;

/// <summary>Arranges its active children, from the left and from the top, and asks for the room that they need.</summary>
public abstract class LayoutGroup : LayoutComponent, ILayoutElement, ILayoutGroup
{
    [Scriptable] public Edges Padding { get; set => Change(ref field, value); }

    /// <summary>Where the children go when there is room to spare, as a pivot says it: (0, 1) is the top left.</summary>
    [Scriptable] public Vector2 Alignment { get; set => Change(ref field, value); } = new(0, 1);

    public abstract LayoutSize Measure(Axis axis);

    public abstract void Arrange(Axis axis);

    /// <summary>Puts a child <paramref name="start"/> from the group's left or top edge.</summary>
    protected static void Place(RectTransform child, Axis axis, float start, float length)
    {
        // Both axes at once would lose the size that a stretched child has on the other one.
        int i = (int)axis;
        child.AnchorMin = child.AnchorMin.WithElement(i, axis == Axis.Horizontal ? 0 : 1);
        child.AnchorMax = child.AnchorMax.WithElement(i, child.AnchorMin[i]);
        child.SizeDelta = child.SizeDelta.WithElement(i, length);
        float edge = axis == Axis.Horizontal ? start : -start - length;
        child.AnchoredPosition = child.AnchoredPosition.WithElement(i, edge + length * child.Pivot[i]);
    }

    protected override void OnChildrenChanged() => Layout.MarkDirty(Transform);

    protected Scratch<RectTransform> BorrowChildren()
    {
        var children = Scratch<RectTransform>.Borrow();
        foreach (var child in Transform.ChildList)
        {
            if (child is RectTransform { SceneObject.IsActiveInHierarchy: true } rect &&
                rect.GetComponent<LayoutElement>() is not { IsActiveAndEnabled: true, IgnoreLayout: true })
            {
                children.Items.Add(rect);
            }
        }

        return children;
    }

    protected float PaddingAlong(Axis axis) => (Padding.Low + Padding.High)[(int)axis];

    /// <summary>The length inside the padding.</summary>
    protected float RoomAlong(Axis axis) => RectTransform.Size[(int)axis] - PaddingAlong(axis);

    /// <summary>Where something of this length starts once it is aligned inside the padding.</summary>
    protected float StartOf(Axis axis, float length) => axis == Axis.Horizontal
        ? Padding.Left + (RoomAlong(axis) - length) * Alignment.X
        : Padding.Top + (RoomAlong(axis) - length) * (1 - Alignment.Y);
}
