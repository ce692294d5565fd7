namespace Vantrel.Engine;

/// <summary>How a path gets from one of its points to the next.</summary>
[Scriptable]
public enum PathShape
{
    Straight,

    /// <summary>A Catmull-Rom spline: through every point, without corners.</summary>
    Smooth,
}

/// <summary>A path as straight pieces of known length, so that a share of the way is a share of the distance.</summary>
internal sealed class Route
{
    private const int FewestPiecesPerSpan = 10;
    private const int FewestPieces = 200;

    private readonly Vector3[] corners;
    private readonly float[] distances;

    public Route(Vector3[] points, PathShape shape)
    {
        // A spline ties a loop at a point that is given twice, as the first is when the object already stands on it.
        corners = [.. points.Where((point, i) => i == 0 || !AreSame(point, points[i - 1]))];
        corners[^1] = points[^1];
        if (shape == PathShape.Smooth && corners.Length > 2)
            corners = [.. Smoothed(corners)];

        distances = new float[corners.Length];
        for (int i = 1; i < corners.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(corners[i - 1], corners[i]);
    }

    /// <summary>The point after that share of the way. A path does not go on beyond its ends.</summary>
    public Vector3 At(float share)
    {
        float distance = share * distances[^1];
        if (!(distance < distances[^1]))
            return corners[^1];
        if (distance <= 0)
            return corners[0];

        int next = distances.AsSpan().BinarySearch(distance);
        if (next >= 0)
            return corners[next];

        next = ~next;
        float along = (distance - distances[next - 1]) / (distances[next] - distances[next - 1]);
        return Vector3.Lerp(corners[next - 1], corners[next], along);
    }

    private static bool AreSame(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= 1e-5f * Math.Max(1, a.Length());

    private static IEnumerable<Vector3> Smoothed(Vector3[] points)
    {
        int spans = points.Length - 1;
        int pieces = Math.Max(FewestPiecesPerSpan, FewestPieces / spans);
        for (int span = 0; span < spans; span++)
        {
            var (from, to) = (points[span], points[span + 1]);
            var leaving = span == 0 ? to - from : (to - points[span - 1]) / 2;
            var arriving = span == spans - 1 ? to - from : (points[span + 2] - from) / 2;
            for (int piece = 0; piece < pieces; piece++)
            {
                float t = (float)piece / pieces, u = 1 - t;
                yield return Vector3.Lerp(from, to, t * t * (3 - 2 * t)) + t * u * (u * leaving - t * arriving);
            }
        }

        yield return points[^1];
    }
}
