namespace Vantrel.Engine;

/// <summary>A box along the world's axes that encloses something.</summary>
internal readonly record struct Extent(Vector3 Min, Vector3 Max)
{
    /// <summary>Encloses nothing, and meets nothing.</summary>
    public static Extent Empty => new(Vector3.PositiveInfinity, Vector3.NegativeInfinity);

    public Vector3 Center => (Min + Max) * 0.5f;

    public bool IsFinite => float.IsFinite(Vector3.Sum(Max - Min));

    public Extent With(in Extent other) => new(Vector3.MinNative(Min, other.Min), Vector3.MaxNative(Max, other.Max));

    public bool Meets(in Extent other) =>
        Vector3.LessThanOrEqualAll(Vector3.MaxNative(Min, other.Min), Vector3.MinNative(Max, other.Max));
}
