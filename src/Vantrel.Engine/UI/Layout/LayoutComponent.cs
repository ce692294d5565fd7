namespace Vantrel.Engine;

/// <summary>
/// A component whose settings bear on layout: whenever they or its rectangle change, its tree is arranged again.
/// </summary>
[Requires(typeof(RectTransform))]
public abstract class LayoutComponent : Component
{
    protected RectTransform RectTransform => (RectTransform)Transform;

    protected override void OnEnable() => Layout.MarkDirty(Transform);

    protected override void OnDisable() => Layout.MarkDirty(Transform);

    protected override void OnRectChanged() => Layout.MarkDirty(Transform);

    protected void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        if (IsActiveAndEnabled)
            Layout.MarkDirty(Transform);
    }
}
