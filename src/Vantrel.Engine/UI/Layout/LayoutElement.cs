namespace Vantrel.Engine;

/// <summary>Overrides what the object's other components ask of a layout. A negative value leaves that part to them.</summary>
public sealed class LayoutElement : LayoutComponent, ILayoutElement
{
    /// <summary>Makes the parent's layout group pass this object over.</summary>
    [Scriptable] public bool IgnoreLayout { get; set => Change(ref field, value); }

    [Scriptable] public Vector2 MinSize { get; set => Change(ref field, value); } = new(-1);

    [Scriptable] public Vector2 PreferredSize { get; set => Change(ref field, value); } = new(-1);

    /// <summary>The object's weight when a group shares out the room that is left over.</summary>
    [Scriptable] public Vector2 Flexible { get; set => Change(ref field, value); } = new(-1);

    public int LayoutPriority => 1;

    public LayoutSize Measure(Axis axis) => new(MinSize[(int)axis], PreferredSize[(int)axis], Flexible[(int)axis]);
}
