namespace Vantrel.Engine;

/// <summary>Halves of a rectangle's placement: its anchors, anchored position and size delta on one axis.</summary>
[Flags, Scriptable]
public enum DrivenAxes { None = 0, Horizontal = 1, Vertical = 2, Both = Horizontal | Vertical }

/// <summary>
/// One component's record of the rectangles that it places. It shows in their <see cref="RectTransform.Driven"/>.
/// </summary>
public sealed class DrivenRects
{
    private readonly List<(RectTransform Rect, DrivenAxes Axes)> entries = [];

    /// <summary>Takes over these axes of the rectangle and anchors it to a span of its parent, given in fractions.</summary>
    public void Stretch(RectTransform rect, DrivenAxes axes, Vector2 from, Vector2 to)
    {
        entries.Add((rect, axes));
        rect.Driven |= axes;
        rect.AnchorMin = Choose(from, rect.AnchorMin);
        rect.AnchorMax = Choose(to, rect.AnchorMax);
        rect.SizeDelta = Choose(Vector2.Zero, rect.SizeDelta);
        rect.AnchoredPosition = Choose(Vector2.Zero, rect.AnchoredPosition);

        Vector2 Choose(Vector2 driven, Vector2 own) =>
            new((axes & DrivenAxes.Horizontal) != 0 ? driven.X : own.X, (axes & DrivenAxes.Vertical) != 0 ? driven.Y : own.Y);
    }

    /// <summary>Gives all rectangles back. They stay where they are.</summary>
    public void Clear()
    {
        foreach (var (rect, axes) in entries)
            rect.Driven &= ~axes;
        entries.Clear();
    }
}
