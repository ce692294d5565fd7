namespace Vantrel;

/// <summary>Bezier curves of any degree, and the length of a line through points, for the scripts.</summary>
public static class BezierLineTool
{
    private const int LargestFactorial = 12;

    /// <summary>The factorial; 1 for 0 and below.</summary>
    /// <exception cref="OverflowException">It does not fit into 32 bits.</exception>
    [Scriptable]
    public static int CalculateJ(int v) => v switch
    {
        <= 0 => 1,
        <= LargestFactorial => v * CalculateJ(v - 1),
        _ => throw new OverflowException($"The factorial of {v} does not fit into 32 bits; that of {LargestFactorial} is the " +
            "last."),
    };

    /// <summary>The point at <paramref name="t"/> of the curve of degree <paramref name="n"/>, which is 12 at most.</summary>
    /// <param name="nj">The factorial of <paramref name="n"/>.</param>
    [Scriptable]
    public static Vector3 CalculateP(int n, int nj, float t, List<Vector3> points)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i <= n; i++)
        {
            int binomial = nj / (CalculateJ(i) * CalculateJ(n - i));
            sum += points[i] * (binomial * MathF.Pow(1 - t, n - i) * MathF.Pow(t, i));
        }

        return sum;
    }

    /// <summary>The curve cut into sections of equal parameter; null for fewer than two control points.</summary>
    [Scriptable]
    public static List<Vector3>? GetDrawBezierPoints(List<Vector3> points, int section)
    {
        if (points.Count < 2)
            return null;

        var samples = new List<Vector3>();
        var work = new Vector3[points.Count];
        for (int j = 0; j <= section; j++)
        {
            points.CopyTo(work);
            samples.Add(Collapse(work, j == 0 ? 0 : (float)j / section));
        }

        // The end comes twice: the scripts count on section + 2 points.
        samples.Add(points[^1]);
        return samples;
    }

    /// <summary>The length of the straight pieces from each point to the next.</summary>
    [Scriptable]
    public static float GetDistance(List<Vector3> points) => points.Count > 0
        ? points.Zip(points.Skip(1), Vector3.Distance).Sum()
        : throw new ArgumentException("A line needs at least one point.");

    /// <summary>
    /// A control point square to the middle of the segment in the x-y plane; <paramref name="t"/> says how far out.
    /// </summary>
    [Scriptable]
    public static Vector3 GetCrossControl(Vector3 a, Vector3 b, float t)
    {
        float reach = Vector3.Distance(a, b) / 2 * t;
        var aside = a.X == b.X ? -Vector3.UnitX : new Vector3(-(a.Y - b.Y) / (a.X - b.X), 1, 0);
        return (a + b) / 2 + aside * reach;
    }

    // Repeated interpolation needs no factorials, so it holds at any degree.
    private static Vector3 Collapse(Span<Vector3> points, float t)
    {
        for (int count = points.Length - 1; count > 0; count--)
        {
            for (int i = 0; i < count; i++)
                points[i] = Vector3.Lerp(points[i], points[i + 1], t);
        }

        return points[0];
    }
}
