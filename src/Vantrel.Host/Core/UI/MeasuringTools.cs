using static System.FormattableString;

/// <summary>Logs where two control markers stand relative to the chord between the children "begin" and "end".</summary>
public sealed class GetBezierControlPoint : Component
{
    private const float NoLength = 0.00001f;

    /// <summary>x: along the chord, in chords. y: to its right, in half chords.</summary>
    public Vector2 beginResult;

    /// <inheritdoc cref="beginResult"/>
    public Vector2 endResult;

    public Transform? startPoint;
    public Transform? endPoint;
    public Transform? beginControlPoint;
    public Transform? endControlPoint;
    public float mDistance;

    private Vector3 Start => PositionOf(startPoint, "begin");

    private Vector3 End => PositionOf(endPoint, "end");

    public void GetResult()
    {
        var (first, second) = (PositionOf(beginControlPoint, "begin/beginControl"),
            PositionOf(endControlPoint, "end/endControl"));
        mDistance = Vector3.Distance(Start, End);
        beginResult = Measure("point1", first, CalculatePoint(Start, End, first));
        endResult = Measure("point2", second, CalculatePoint(End, Start, second));
    }

    protected override void OnStart()
    {
        startPoint = Transform.Find("begin");
        beginControlPoint = startPoint?.Find("beginControl");
        endPoint = Transform.Find("end");
        endControlPoint = endPoint?.Find("endControl");
        mDistance = Vector3.Distance(Start, End);
    }

    /// <summary>The foot of the perpendicular from the point to the line.</summary>
    private static Vector3 CalculatePoint(Vector3 from, Vector3 to, Vector3 point)
    {
        var along = Direction(from, to);
        return from + Vector3.Dot(point - from, along) * along;
    }

    private static Vector3 Direction(Vector3 from, Vector3 to) =>
        Vector3.Distance(from, to) > NoLength ? Vector3.Normalize(to - from) : Vector3.Zero;

    private Vector2 Measure(string label, Vector3 control, Vector3 foot)
    {
        bool isLeft = GetCrossProduct(control) == 1;
        bool isBehind = Vector3.Dot(Direction(Start, End), Direction(Start, foot)) < 0;
        var (along, across) = (Vector3.Distance(Start, foot), Vector3.Distance(control, foot));
        EngineLog.Info(Invariant($"交叉点 {label} is {PointText.Of(foot)} 总距离： {mDistance} 投影距离： {along}  垂足距离: {across}"));
        return new Vector2(isBehind ? -along : along, 2 * (isLeft ? -across : across)) / mDistance;
    }

    /// <summary>1 for a point left of the chord, -1 for one right of it, 0 for one on it.</summary>
    private int GetCrossProduct(Vector3 point)
    {
        float cross = (End.X - Start.X) * (point.Y - Start.Y) - (End.Y - Start.Y) * (point.X - Start.X);
        int side = cross > 0 ? 1 : cross < 0 ? -1 : 0;
        if (side != 0)
            EngineLog.Info($"The point is on the {(side > 0 ? "left" : "right")} side of the vector.");
        return side;
    }

    private Vector3 PositionOf(Transform? marker, string path) =>
        marker.IsAlive() ? marker.Position : throw new InvalidOperationException($"{this} lacks its marker \"{path}\".");
}

/// <summary>Logs evenly spaced points on a circle around its object, the first half a step above the x axis.</summary>
public sealed class GetCirclePoint : Component
{
    public Vector2 center;
    public float radius = 5;
    public int pointCount = 8;
    public string resultStr = "";

    public void GetResult()
    {
        center = Transform.LocalPosition.AsVector2();
        resultStr = "输出结果: ";
        float step = 360f / pointCount;
        for (int i = 0; i < pointCount; i++)
        {
            var (sin, cos) = float.SinCos(float.DegreesToRadians(step * 0.5f + step * i));
            resultStr += " , " + PointText.Of(new Vector3(center + new Vector2(cos, sin) * radius, 0));
        }

        EngineLog.Info(resultStr);
    }

    protected override void OnStart() => center = Transform.LocalPosition.AsVector2();
}

file static class PointText
{
    public static string Of(Vector3 point) => Invariant($"({point.X:F2}, {point.Y:F2}, {point.Z:F2})");
}
