namespace Vantrel;

/// <summary>
/// Moves its object, once, from its place in the design layout to its place in the layout that fits the screen.
/// </summary>
[method: Scriptable]
public sealed class UserWidget() : Component
{
    private static readonly Vector2 DefaultSize = new(11.36f, 6.4f);
    private static readonly PerRun<Vector2> Design = new(() => DefaultSize);
    private static readonly PerRun<Vector2> Adjusted = new(() => DefaultSize);

    [Scriptable] public UserPivot x;
    [Scriptable] public UserPivot y;

    private bool isAdjust;

    /// <summary>What a coordinate keeps: its distance from an edge or the middle, or its share of the size.</summary>
    [Scriptable]
    public enum UserPivot { NONE, MIN, MAX, MID, PERCENT }

    [Scriptable] public static float DesginWidth { get => Design.Value.X; set => Design.Value.X = value; }

    [Scriptable] public static float DesginHeight { get => Design.Value.Y; set => Design.Value.Y = value; }

    [Scriptable] public static float AdjustDesginWidth { get => Adjusted.Value.X; set => Adjusted.Value.X = value; }

    [Scriptable] public static float AdjustDesginHeight { get => Adjusted.Value.Y; set => Adjusted.Value.Y = value; }

    [Scriptable]
    public void AdjustWidget()
    {
        if (isAdjust)
            return;

        isAdjust = true;
        var position = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(
            Adjust(position.X, x, DesginWidth, AdjustDesginWidth),
            Adjust(position.Y, y, DesginHeight, AdjustDesginHeight),
            position.Z);
    }

    protected override void OnStart() => AdjustWidget();

    private static float Adjust(float coordinate, UserPivot rule, float design, float adjusted) => rule switch
    {
        UserPivot.PERCENT => coordinate * (adjusted / design),
        UserPivot.MAX => coordinate + (adjusted - design) / 2,
        UserPivot.MIN => coordinate - (adjusted - design) / 2,
        _ => coordinate,
    };
}
