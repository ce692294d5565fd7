namespace Vantrel.Engine;

/// <summary>
/// Gives its rectangle the size that the object prefers: that of its text, its sprite or its laid-out children.
/// </summary>
public sealed class ContentFitter : LayoutComponent
{
    [Scriptable] public bool FitWidth { get; set => Change(ref field, value); }

    [Scriptable] public bool FitHeight { get; set => Change(ref field, value); }

    internal void Fit(Axis axis)
    {
        if (axis == Axis.Horizontal ? FitWidth : FitHeight)
            Layout.Resize(RectTransform, axis, Layout.Measure(RectTransform, axis).Preferred);
    }
}
