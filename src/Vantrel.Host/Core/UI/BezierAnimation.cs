using Vantrel;

/// <summary>A cubic path between four marker objects. It deactivates its own object when it starts, to hide them.</summary>
public sealed class BezierAnimation : Component
{
    public Curve? timeCurve = Curve.EaseInOut(0, 0, 1, 1);
    public SceneObject? beginPoint;
    public SceneObject? beginControl;
    public SceneObject? endPoint;
    public SceneObject? endControl;

    /// <summary>Seconds of one flight.</summary>
    public float Time = 1;

    /// <summary>The point at <paramref name="t"/>, which may lie outside 0 to 1.</summary>
    public Vector3 GetBezier(float t)
    {
        var (first, second) = (PositionOf(beginControl), PositionOf(endControl));
        var middle = Vector3.Lerp(first, second, t);
        var early = Vector3.Lerp(Vector3.Lerp(PositionOf(beginPoint), first, t), middle, t);
        var late = Vector3.Lerp(middle, Vector3.Lerp(second, PositionOf(endPoint), t), t);
        return Vector3.Lerp(early, late, t);
    }

    /// <summary>That many points of the path, but always both its ends.</summary>
    public List<Vector3> GetBeziers(int count) =>
    [
        PositionOf(beginPoint),
        .. Enumerable.Range(1, Math.Max(count, 2) - 2).Select(i => GetBezier((float)i / (count - 1))),
        PositionOf(endPoint),
    ];

    protected override void OnStart() => SceneObject.IsActive = false;

    private Vector3 PositionOf(SceneObject? marker) =>
        marker.IsAlive()
            ? marker.Transform.Position
            : throw new InvalidOperationException($"{this} lacks one of its four markers.");
}

/// <summary>Flies its object along a <see cref="BezierAnimation"/>.</summary>
public sealed class BezierAnimationDemo : PathPreview
{
    private const int PointCount = 40;

    public bool IsLoop = true;
    public BezierAnimation? bezierAnimation;

    protected override void OnEnable()
    {
        if (bezierAnimation is { IsDestroyed: false } path)
            Fly([.. path.GetBeziers(PointCount)], PathShape.Straight, path.Time, path.timeCurve, IsLoop);
    }
}
