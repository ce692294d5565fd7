namespace Vantrel.Engine;

/// <summary>All points within a radius of a segment in world space: also a sphere, a line or a single point.</summary>
internal readonly record struct Capsule(Vector3 Start, Vector3 End, float Radius)
{
    /// <summary>Shapes this close touch. Without it, rounding would decide whether two crossing lines do.</summary>
    public const float Tolerance = 1e-4f;

    public Extent Extent => new(Vector3.Min(Start, End) - new Vector3(Radius), Vector3.Max(Start, End) + new Vector3(Radius));

    public bool Overlaps(in Capsule other)
    {
        // Begin where the two endless lines come closest, then step to the other segment and back to stay within both.
        var across = Vector3.Cross(End - Start, other.End - other.Start);
        float share = Share(
            Vector3.Dot(Vector3.Cross(other.Start - Start, other.End - other.Start), across), across.LengthSquared());
        var theirs = other.Nearest(Vector3.Lerp(Start, End, share));
        return Vector3.Distance(Nearest(theirs), theirs) <= Radius + other.Radius + Tolerance;
    }

    /// <inheritdoc cref="Box.Entry"/>
    public (float Distance, Vector3 Normal)? Entry(Vector3 origin, Vector3 direction)
    {
        if (Vector3.Distance(Nearest(origin), origin) < Radius)
            return null;

        float distance = MathF.Min(DistanceToRadius(origin - Start, direction), DistanceToRadius(origin - End, direction));
        if (Start != End)
        {
            // Seen along the axis, the side is a circle.
            var axis = Vector3.Normalize(End - Start);
            float side = DistanceToRadius(Across(origin - Start, axis), Across(direction, axis));
            float height = Vector3.Dot(origin + direction * side - Start, axis);
            if (height >= 0 && height <= Vector3.Distance(Start, End))
                distance = MathF.Min(distance, side);
        }

        var point = origin + direction * distance;
        return float.IsFinite(distance) && Radius > 0 ? (distance, (point - Nearest(point)) / Radius) : null;
    }

    private static float Share(float part, float whole) => whole > 0 ? Math.Clamp(part / whole, 0, 1) : 0;

    private static Vector3 Across(Vector3 vector, Vector3 axis) => vector - axis * Vector3.Dot(vector, axis);

    private Vector3 Nearest(Vector3 point) =>
        Vector3.Lerp(Start, End, Share(Vector3.Dot(point - Start, End - Start), Vector3.DistanceSquared(Start, End)));

    /// <summary>How many steps take a point to within the radius of the origin; infinite when none do.</summary>
    private float DistanceToRadius(Vector3 point, Vector3 step)
    {
        float closest = -Vector3.Dot(point, step) / step.LengthSquared();
        float steps = closest - MathF.Sqrt((Radius * Radius - (point + step * closest).LengthSquared()) / step.LengthSquared());
        return steps >= 0 ? steps : float.PositiveInfinity;
    }
}
