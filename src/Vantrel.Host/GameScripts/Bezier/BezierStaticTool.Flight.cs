namespace Vantrel;

public static partial class BezierStaticTool
{
    /// <summary>The folder of the built-in resources in which <see cref="GetBezierData"/> looks.</summary>
    public const string SAVE_PARAMS_PATH = "BezierParams";

    // Keeps the second curve's first key apart from the first curve's last.
    private const float SpliceGap = 0.0001f;

    [Scriptable]
    public static BezierData GetBezierData(Vector3 newStartPos, Vector3 newEndPos, int pathPointCount, string fileName)
    {
        string path = $"{SAVE_PARAMS_PATH}/{fileName}";
        var so = Resources.Load<BezierParamsSO>(path)
            ?? throw new ArgumentException($"There is no built-in BezierParamsSO \"{path}\".");
        return GetBezierData2(newStartPos, newEndPos, pathPointCount, so);
    }

    /// <summary>The authored flight, between these ends.</summary>
    [Scriptable]
    public static BezierData GetBezierData2(Vector3 newStartPos, Vector3 newEndPos, int pathPointCount, BezierParamsSO so)
    {
        if (!so.IsAlive())
            throw new ArgumentException("The path's BezierParamsSO is missing or has been unloaded.");

        var path = GetPathPoint(GetControlPoints(newStartPos, newEndPos, so.bezierType, so.points ?? []), pathPointCount)!;
        float seconds = GetAnimationTime(newStartPos, newEndPos, so);
        return new BezierData { pathPoints = path, aniTime = seconds, curve = EasingFor(path, so) };
    }

    public static float GetAnimationTime(Vector3 startPoint, Vector3 endPoint, BezierParamsSO so)
    {
        var authored = AtLeast(1, so.points);
        return Bounded(
            GetDistanceScale(startPoint, endPoint, authored[0], authored[^1]) * so.aniTime, so.minAniTime, so.maxAnitime);
    }

    /// <inheritdoc cref="GetPathPoint"/>
    [Scriptable]
    public static Vector3[]? GetBezierPathPoints(Vector3[] controlPoints, int pathPointCount) =>
        GetPathPoint(controlPoints, pathPointCount);

    /// <summary>That many points of the curve, without its start and with its end; null for an empty polygon.</summary>
    public static Vector3[]? GetPathPoint(Vector3[] controls, int count)
    {
        if (controls.Length == 0)
            return null;

        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        var path = new Vector3[count];
        for (int i = 1; i < count; i++)
            path[i - 1] = CalculatePoint((float)i / count, controls);
        path[^1] = controls[^1];
        return path;
    }

    public static Vector3 CalculatePoint(float t, ReadOnlySpan<Vector3> controlPoints)
    {
        int degree = controlPoints.Length - 1;
        var sum = Vector3.Zero;
        for (int j = 0; j <= degree; j++)
            sum += MathF.Pow(t, j) * MathF.Pow(1 - t, degree - j) * BinomialCoefficient(degree, j) * controlPoints[j];
        return sum;
    }

    public static float BinomialCoefficient(int n, int k)
    {
        float product = 1;
        for (int i = 0; i < Math.Min(k, n - k); i++)
            product = product * (n - i) / (i + 1);
        return product;
    }

    /// <summary>The index of the first of the sharpest bends; 0 when there is no bend.</summary>
    [Scriptable]
    public static int FindInflectionPoints(Vector3[] points)
    {
        (int Index, float Curvature) sharpest = default;
        for (int i = 1; i < points.Length - 1; i++)
        {
            var velocity = (points[i + 1] - points[i - 1]) * 0.5f;
            var acceleration = points[i - 1] + (points[i + 1] - 2 * points[i]);
            float curvature = acceleration.Length() / MathF.Pow(velocity.Length(), 3);
            if (curvature > sharpest.Curvature)
                sharpest = (i, curvature);
        }

        return sharpest.Index;
    }

    /// <summary>
    /// The length of the line through the first <paramref name="endIndex"/> points; through all for -1 or too many.
    /// </summary>
    [Scriptable]
    public static float GetDistanceWithPoints(Vector3[] points, int endIndex)
    {
        int count = endIndex >= 0 && endIndex < points.Length ? endIndex : points.Length;
        float length = 0;
        for (int i = 0; i < count - 1; i++)
            length += Vector3.Distance(points[i], points[i + 1]);
        return length;
    }

    /// <summary>Squeezes one easing into the given shares of the time and the way, and the other into the rest.</summary>
    [Scriptable]
    public static Curve CombineCurves(Curve curve1, Curve curve2, float timeRatio1, float distanceRatio1)
    {
        ArgumentNullException.ThrowIfNull(curve1);
        ArgumentNullException.ThrowIfNull(curve2);
        var first = curve1.Keys.Select(key => Moved(key, key.Time * timeRatio1, key.Value * distanceRatio1));
        var second = curve2.Keys.Select((key, i) => Moved(
            key,
            timeRatio1 + (1 - timeRatio1) * key.Time + (i == 0 ? SpliceGap : 0),
            distanceRatio1 + (1 - distanceRatio1) * key.Value));
        return new Curve([.. first, .. second]);

        static Keyframe Moved(Keyframe key, float time, float value) =>
            key with { Time = time, Value = value, WeightedMode = WeightedMode.Both };
    }

    /// <summary>Unlike a clamp, this accepts bounds that cross. The lower one is tried first.</summary>
    internal static float Bounded(float value, float lower, float upper) => value < lower ? lower : value > upper ? upper : value;

    private static Curve? EasingFor(Vector3[] path, BezierParamsSO so)
    {
        if (so is not { timeCurve1: { Keys.Count: > 0 } first, timeCurve2: { Keys.Count: > 0 } second })
            return so.timeCurve;
        if (so.curveTimeScale1 != 0 && so.curveDistanceScale1 != 0)
            return CombineCurves(first, second, so.curveTimeScale1, so.curveDistanceScale1);

        float way = GetDistanceWithPoints(path, FindInflectionPoints(path)) / GetDistanceWithPoints(path, -1);
        return CombineCurves(first, second, Bounded(way, so.minCurvetimeScale, 1 - so.minCurvetimeScale), way);
    }
}
