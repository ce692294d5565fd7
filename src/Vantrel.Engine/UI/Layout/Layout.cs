namespace Vantrel.Engine;

/// <summary>A direction of layout. Its number indexes a vector.</summary>
[Scriptable]
public enum Axis { Horizontal, Vertical }

/// <summary>
/// The room that something asks for along one axis: what it needs, what it would like, and its share of what is left over.
/// A negative part means no opinion.
/// </summary>
public readonly record struct LayoutSize(float Min = -1, float Preferred = -1, float Flexible = -1);

/// <summary>
/// A component with an opinion on its object's size. It calls <see cref="Layout.MarkDirty"/> when that changes.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Among the components of one object the highest wins, and among equals the largest size.</summary>
    int LayoutPriority => 0;

    /// <summary>Widths are settled before heights are asked for, so a height may depend on the rectangle's width.</summary>
    LayoutSize Measure(Axis axis);
}

/// <summary>A component that places and sizes its object's children, first horizontally and then vertically.</summary>
public interface ILayoutGroup
{
    void Arrange(Axis axis);
}

/// <summary>Measures and arranges trees of rectangles. A tree reaches down as far as there are layout groups.</summary>
public static class Layout
{
    /// <summary>Has the tree that holds this rectangle arranged before the next draw.</summary>
    public static void MarkDirty(Transform changed)
    {
        var root = changed;
        while (root.Parent is { } parent && HasRunning<ILayoutGroup>(parent))
            root = parent;
        if (root is RectTransform rect && (HasRunning<ILayoutGroup>(rect) || HasRunning<ContentFitter>(rect)))
            RebuildQueue.Current.AddTree(rect);
    }

    /// <summary>Arranges the rectangle and the tree below it at once.</summary>
    [Scriptable]
    public static void RebuildNow(RectTransform root)
    {
        Arrange(root, Axis.Horizontal);
        Arrange(root, Axis.Vertical);
    }

    /// <summary>What the object's components ask for together. No part of the answer is negative.</summary>
    public static LayoutSize Measure(RectTransform rect, Axis axis)
    {
        Vote min = new(), preferred = new(), flexible = new();
        foreach (var component in rect.SceneObject.Components)
        {
            if (component is not ILayoutElement element || !component.IsActiveAndEnabled)
                continue;

            var size = element.Measure(axis);
            min.Cast(size.Min, element.LayoutPriority);
            preferred.Cast(size.Preferred, element.LayoutPriority);
            flexible.Cast(size.Flexible, element.LayoutPriority);
        }

        return new LayoutSize(min.Value, Math.Max(min.Value, preferred.Value), flexible.Value);
    }

    internal static void Resize(RectTransform rect, Axis axis, float length) =>
        rect.Size = rect.Size.WithElement((int)axis, length);

    private static void Arrange(RectTransform rect, Axis axis)
    {
        if (rect.GetComponent<ContentFitter>() is { IsActiveAndEnabled: true } fitter)
            fitter.Fit(axis);
        if (!HasRunning<ILayoutGroup>(rect))
            return;

        foreach (var component in rect.SceneObject.Components)
        {
            if (component is ILayoutGroup group && component.IsActiveAndEnabled)
                group.Arrange(axis);
        }

        for (int i = 0; i < rect.ChildList.Count; i++)
        {
            if (rect.ChildList[i] is RectTransform child)
                Arrange(child, axis);
        }
    }

    private static bool HasRunning<T>(Transform node)
    {
        foreach (var component in node.SceneObject.Components)
        {
            if (component.IsActiveAndEnabled && component is T)
                return true;
        }

        return false;
    }

    private struct Vote()
    {
        private int highest = int.MinValue;

        public float Value { get; private set; }

        public void Cast(float value, int priority)
        {
            if (value >= 0 && (priority > highest || (priority == highest && value > Value)))
                (Value, highest) = (value, priority);
        }
    }
}
