namespace Vantrel;

/// <summary>
/// Fits an authored Bezier path to new ends, and works out the points, the time and the easing of a flight along it.
/// Authored flights were tuned against these very numbers, so the single-precision operations keep their order,
/// and degenerate spans give infinities instead of errors.
/// </summary>
public static partial class BezierStaticTool
{
    [Scriptable]
    public static Vector3[] UpdateControlPointPos(
        Vector3 newStartPos, Vector3 newEndPos, EBezierType bezierType, Vector3[] controls) =>
        GetControlPoints(newStartPos, newEndPos, bezierType, controls);

    /// <summary>A new polygon of as many points, from the new start to the new end.</summary>
    public static Vector3[] GetControlPoints(
        Vector3 startPoint, Vector3 endPoint, EBezierType bezierType, Vector3[] initControls) =>
        bezierType switch
        {
            EBezierType.EKeepTrace => GetControlPointsKeepTrace(startPoint, endPoint, initControls),
            EBezierType.EControl1LimiteChangeZ => GetControlPointsLimitChangeZ(startPoint, endPoint, initControls),
            EBezierType.EKeepControlPosZ => GetControlPointsKeepControlPosZ(startPoint, endPoint, initControls),
            EBezierType.EControl1LimiteChangeY => GetControlPointsLimitChangeY(startPoint, endPoint, initControls),
            EBezierType.EKeepControlPosY => GetControlPointsKeepControlPosY(startPoint, endPoint, initControls),
            EBezierType.EBoxPathType2D => GetControlPointsBoxPathType2D(startPoint, endPoint, initControls),
            _ => GetControlPointsDefault(startPoint, endPoint, initControls),
        };

    public static Vector3[] GetControlPointsDefault(Vector3 start, Vector3 end, Vector3[] controls) =>
        WithEnds([.. AtLeast(1, controls)], start, end);

    public static Vector3[] GetControlPointsKeepTrace(Vector3 start, Vector3 end, Vector3[] controls) =>
        WithEnds(Traced(start, end, AtLeast(1, controls)), start, end);

    public static Vector3[] GetControlPointsLimitChangeZ(Vector3 start, Vector3 end, Vector3[] controls) =>
        AnchorFirstControl(EAxis.z, start, end, controls);

    public static Vector3[] GetControlPointsLimitChangeY(Vector3 start, Vector3 end, Vector3[] controls) =>
        AnchorFirstControl(EAxis.y, start, end, controls);

    [Scriptable]
    public static Vector3[] GetControlPointsKeepControlPosZ(Vector3 start, Vector3 end, Vector3[] controls) =>
        KeepOffsets(EAxis.z, start, end, controls);

    [Scriptable]
    public static Vector3[] GetControlPointsKeepControlPosY(Vector3 start, Vector3 end, Vector3[] controls) =>
        KeepOffsets(EAxis.y, start, end, controls);

    /// <summary>
    /// Made for four points. Further control points are turned and scaled as with <see cref="EBezierType.EKeepTrace"/>.
    /// </summary>
    [Scriptable]
    public static Vector3[] GetControlPointsBoxPathType2D(Vector3 start, Vector3 end, Vector3[] controls)
    {
        bool reversesY = Reverses(EAxis.y, start, end, AtLeast(3, controls));
        if (reversesY != Reverses(EAxis.x, start, end, controls))
            controls = TryFlipControl(EAxis.x, controls[^1], controls);

        var (oldStart, oldEnd) = (controls[0], controls[^1]);
        float oldMiddle = (oldStart.X + oldEnd.X) * 0.5f;
        float middle = (start.X + end.X) * 0.5f;
        float sideways = (end.X - start.X) / (oldEnd.X - oldStart.X) * (controls[1].X - oldMiddle);
        float rise = controls[1].Y - oldStart.Y;
        var approach = controls[2] - oldEnd;

        var result = Traced(start, end, controls);
        (result[1], result[2]) = reversesY
            ? (approach + start, new Vector3(middle - sideways, rise + end.Y, end.Z))
            : (new Vector3(sideways + middle, rise + start.Y, start.Z), approach + end);
        return WithEnds(result, start, end);
    }

    [Scriptable]
    public static float GetDistanceScale(Vector3 newStartPos, Vector3 newEndPos, Vector3 oldStartPos, Vector3 oldEndPos) =>
        Vector3.Distance(newEndPos, newStartPos) / Vector3.Distance(oldEndPos, oldStartPos);

    /// <summary>The mirror images of the points, in the plane through the anchor that lies across the axis.</summary>
    public static Vector3[] TryFlipControl(EAxis axis, Vector3 anchorPos, Vector3[] points) =>
        Array.ConvertAll(points, point => FlipPosition(axis, point, anchorPos));

    public static Vector3 FlipPosition(EAxis type, Vector3 targetPos, Vector3 anchorPos)
    {
        int index = IndexOf(type);
        targetPos[index] = anchorPos[index] + anchorPos[index] - targetPos[index];
        return targetPos;
    }

    /// <summary>
    /// Keeps a world position within half the rectangle's size of its pivot; without a rectangle it stays as it is.
    /// </summary>
    public static Vector3 BoundaryChecking(Vector3 pos, RectTransform? boundary)
    {
        if (!boundary.IsAlive())
            return pos;

        var reach = new Vector3(boundary.Size / 2, float.PositiveInfinity);
        return boundary.TransformPoint(Vector3.Clamp(boundary.InverseTransformPoint(pos), -reach, reach));
    }

    private static Vector3[] AnchorFirstControl(EAxis kept, Vector3 start, Vector3 end, Vector3[] controls)
    {
        var result = Traced(start, end, AtLeast(2, controls));
        float side = (start.X - end.X) * (controls[0].X - controls[^1].X) < 0 ? -1 : 1;
        result[1].X = side * (controls[1].X - controls[^1].X) + end.X;
        result[1][IndexOf(kept)] = (controls[1] - controls[0] + start)[IndexOf(kept)];
        return WithEnds(result, start, end);
    }

    private static Vector3[] KeepOffsets(EAxis kept, Vector3 start, Vector3 end, Vector3[] controls)
    {
        if (Reverses(EAxis.x, start, end, AtLeast(1, controls)))
            controls = TryFlipControl(EAxis.x, controls[^1], controls);

        var result = Traced(start, end, controls);
        for (int i = 1; i < result.Length - 1; i++)
            result[i][IndexOf(kept)] = (controls[i] - controls[0] + start)[IndexOf(kept)];
        return WithEnds(result, start, end);
    }

    /// <summary>The polygon turned, scaled and moved so that its ends land on the new ones.</summary>
    private static Vector3[] Traced(Vector3 start, Vector3 end, Vector3[] controls)
    {
        float scale = GetDistanceScale(start, end, controls[0], controls[^1]);
        var turn = Rotations.ShortestArc(controls[^1] - controls[0], end - start);
        return Array.ConvertAll(controls, point => start + Vector3.Transform(point - controls[0], turn) * scale);
    }

    // A quotient and not a product: over an authored span of zero, the sign of the infinity decides.
    private static bool Reverses(EAxis axis, Vector3 start, Vector3 end, Vector3[] controls) =>
        (start - end)[IndexOf(axis)] / (controls[0] - controls[^1])[IndexOf(axis)] < 0;

    private static Vector3[] WithEnds(Vector3[] polygon, Vector3 start, Vector3 end)
    {
        polygon[0] = start;
        polygon[^1] = end;
        return polygon;
    }

    private static int IndexOf(EAxis axis) => axis switch { EAxis.x => 0, EAxis.y => 1, _ => 2 };

    private static Vector3[] AtLeast(int count, Vector3[]? controls) => controls?.Length >= count
        ? controls
        : throw new ArgumentException($"This kind of path needs {count} or more points, but has {controls?.Length ?? 0}.");
}
