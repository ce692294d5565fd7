namespace Vantrel.Engine;

/// <summary>Puts its children in a row, from left to right.</summary>
[Scriptable]
public sealed class HorizontalLayout() : LineLayout(Axis.Horizontal);

/// <summary>Puts its children in a column, from top to bottom.</summary>
[Scriptable]
public sealed class VerticalLayout() : LineLayout(Axis.Vertical);

/// <summary>
/// Puts its children one after another. They keep their own sizes, except on an axis that the group controls: there each
/// gets its minimum, then its preferred size as far as there is room, then its flexible share of the rest.
/// </summary>
public abstract class LineLayout(Axis direction) : LayoutGroup
{
    [Scriptable] public float Spacing { get; set => Change(ref field, value); }

    [Scriptable] public bool ControlWidth { get; set => Change(ref field, value); }

    [Scriptable] public bool ControlHeight { get; set => Change(ref field, value); }

    /// <summary>On a controlled axis, makes every child flexible, so that together they fill the group.</summary>
    [Scriptable] public bool ExpandWidth { get; set => Change(ref field, value); }

    /// <inheritdoc cref="ExpandWidth"/>
    [Scriptable] public bool ExpandHeight { get; set => Change(ref field, value); }

    public override LayoutSize Measure(Axis axis)
    {
        using var children = BorrowChildren();
        using var sizes = BorrowSizes(children.Items, axis);
        var total = Total(sizes.Items, axis);
        return total with { Min = total.Min + PaddingAlong(axis), Preferred = total.Preferred + PaddingAlong(axis) };
    }

    public override void Arrange(Axis axis)
    {
        using var children = BorrowChildren();
        using var sizes = BorrowSizes(children.Items, axis);
        if (axis == direction)
            ArrangeAlong(children.Items, sizes.Items);
        else
            ArrangeAcross(children.Items, sizes.Items, axis);
    }

    private void ArrangeAlong(List<RectTransform> children, List<LayoutSize> sizes)
    {
        var total = Total(sizes, direction);
        float room = RoomAlong(direction);
        float comfort = total.Preferred > total.Min ? Math.Clamp((room - total.Min) / (total.Preferred - total.Min), 0, 1) : 1;
        float share = total.Flexible > 0 ? Math.Max(room - total.Preferred, 0) / total.Flexible : 0;
        float start = StartOf(direction, float.Lerp(total.Min, total.Preferred, comfort) + share * total.Flexible);
        for (int i = 0; i < children.Count; i++)
        {
            float length = float.Lerp(sizes[i].Min, sizes[i].Preferred, comfort) + share * sizes[i].Flexible;
            Place(children[i], direction, start, length);
            start += length + Spacing;
        }
    }

    private void ArrangeAcross(List<RectTransform> children, List<LayoutSize> sizes, Axis axis)
    {
        float room = RoomAlong(axis);
        for (int i = 0; i < children.Count; i++)
        {
            float length = Math.Max(sizes[i].Min, sizes[i].Flexible > 0 ? room : Math.Min(room, sizes[i].Preferred));
            Place(children[i], axis, StartOf(axis, length), length);
        }
    }

    private Scratch<LayoutSize> BorrowSizes(List<RectTransform> children, Axis axis)
    {
        var (controls, expands) = axis == Axis.Horizontal ? (ControlWidth, ExpandWidth) : (ControlHeight, ExpandHeight);
        var sizes = Scratch<LayoutSize>.Borrow();
        foreach (var child in children)
        {
            float own = child.Size[(int)axis];
            var size = controls ? Layout.Measure(child, axis) : new LayoutSize(own, own, 0);
            sizes.Items.Add(controls && expands ? size with { Flexible = Math.Max(size.Flexible, 1) } : size);
        }

        return sizes;
    }

    private LayoutSize Total(List<LayoutSize> sizes, Axis axis)
    {
        var total = axis == direction ? new Vector3(1, 1, 0) * Spacing * Math.Max(sizes.Count - 1, 0) : Vector3.Zero;
        foreach (var size in sizes)
        {
            var parts = new Vector3(size.Min, size.Preferred, size.Flexible);
            total = axis == direction ? total + parts : Vector3.Max(total, parts);
        }

        return new LayoutSize(total.X, total.Y, total.Z);
    }
}
