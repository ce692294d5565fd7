namespace Vantrel;

/// <summary>A flight laid out with marker objects. Its settings mean what those of a <see cref="BezierParamsSO"/> do.</summary>
[method: Scriptable]
public sealed class BezierAnimationV2() : Component
{
    public const int POINT_COUNT = 100;
    public const int MIN_CONTROL_COUNT = 4;

    /// <summary>The markers of the start, the control points and the end.</summary>
    [Scriptable] public List<Transform?> points = new(MIN_CONTROL_COUNT);

    [Scriptable] public Curve? timeCurve = Curve.Linear(0, 0, 1, 1);
    [Scriptable] public float minCurvetimeScale;
    [Scriptable] public float curveDistanceScale1;
    [Scriptable] public float curveTimeScale1;
    [Scriptable] public Curve? timeCurve1;
    [Scriptable] public Curve? timeCurve2;
    [Scriptable] public float aniTime = 1;
    [Scriptable] public float minAniTime;
    [Scriptable] public float maxAnitime = 10;
    [Scriptable] public EBezierType bezierType = EBezierType.EKeepTrace;
    [Scriptable] public RectTransform? boundaryTr;

    private Vector3[]? _initPointsPos;
    private Vector3[] _pointsPos = [];
    private float _initAniTime;

    private IEnumerable<Transform> Markers => points.Where(marker => marker.IsAlive())!;

    /// <summary>Samples the path as the markers stood when the component started; null before that, or without markers.</summary>
    [Scriptable]
    public Vector3[]? GetBeziers(int count) => BezierStaticTool.GetPathPoint(_pointsPos, count);

    /// <summary>A new asset with these settings and the markers as they stand now. It shares the curves.</summary>
    [Scriptable]
    public BezierParamsSO GetBezierParams() => new()
    {
        points = [.. points.Select((marker, i) => marker.IsAlive()
            ? marker.Position
            : throw new InvalidOperationException($"Point {i} of {this} is not set."))],
        timeCurve = timeCurve,
        minCurvetimeScale = minCurvetimeScale,
        curveDistanceScale1 = curveDistanceScale1,
        curveTimeScale1 = curveTimeScale1,
        timeCurve1 = timeCurve1,
        timeCurve2 = timeCurve2,
        aniTime = aniTime,
        minAniTime = minAniTime,
        maxAnitime = maxAnitime,
        bezierType = bezierType,
    };

    /// <summary>Puts the markers and the time where <see cref="bezierType"/> takes the path as it was at the start.</summary>
    public void UpdateControlNodes()
    {
        if (_initPointsPos is not { } authored)
            return;

        var (start, end) = (_pointsPos[0], _pointsPos[^1]);
        foreach (var (marker, position) in Markers.Zip(BezierStaticTool.GetControlPoints(start, end, bezierType, authored)))
            marker.Position = position;
        float scale = BezierStaticTool.GetDistanceScale(start, end, authored[0], authored[^1]);
        aniTime = BezierStaticTool.Bounded(scale * _initAniTime, minAniTime, maxAnitime);
    }

    /// <inheritdoc cref="BezierStaticTool.BoundaryChecking"/>
    public Vector3 BoundaryChecking(Vector3 pos) => BezierStaticTool.BoundaryChecking(pos, boundaryTr);

    /// <summary>Shows the path and its two handles as debug lines, for this frame.</summary>
    public void DrawLines()
    {
        if (_pointsPos.Length < MIN_CONTROL_COUNT)
            return;

        var yellow = new Color(1, 0.92156863f, 0.015686275f);
        DebugLines.Draw(_pointsPos[0], _pointsPos[1], yellow);
        DebugLines.Draw(_pointsPos[^1], _pointsPos[2], yellow);
        var samples = GetBeziers(POINT_COUNT)!;
        for (int i = 1; i < samples.Length; i++)
            DebugLines.Draw(samples[i - 1], samples[i], new Color(0, 1, 0));
    }

    protected override void OnStart()
    {
        _pointsPos = [.. Markers.Select(marker => marker.Position)];
        if (_pointsPos.Length >= MIN_CONTROL_COUNT)
            (_initPointsPos, _initAniTime) = ([.. _pointsPos], aniTime);
    }
}
