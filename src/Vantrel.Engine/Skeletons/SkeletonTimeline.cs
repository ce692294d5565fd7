namespace Vantrel.Engine;

/// <summary>What a timeline can change of a bone or an attachment.</summary>
internal enum SkeletonProperty
{
    X,
    Y,
    Angle,
    ScaleX,
    ScaleY,
    Red,
    Green,
    Blue,
    Alpha,
}

/// <summary>How a timeline gets from one key to the next.</summary>
internal enum KeyJoin
{
    /// <summary>By the keys' tangents; without any, it eases out of each key and into the next.</summary>
    Smooth,
    Linear,
    Hold,
}

/// <summary>One property of one node over time. Its values replace the one at rest.</summary>
internal sealed class SkeletonTimeline
{
    public string Target { get; set; } = "";

    public SkeletonProperty Property { get; set; }

    public KeyJoin Join { get; set; }

    public Keyframe[] Keys { get; set; } = [];

    /// <summary>Into <see cref="Skeleton.Nodes"/>.</summary>
    internal int TargetIndex { get; set; }

    internal Curve Curve => field ??= BuildCurve();

    private Curve BuildCurve()
    {
        Keyframe[] keys = [.. Keys.OrderBy(key => key.Time)];
        for (int i = 1; i < keys.Length && Join != KeyJoin.Smooth; i++)
        {
            float slope = Join == KeyJoin.Hold
                ? float.PositiveInfinity
                : (keys[i].Value - keys[i - 1].Value) / (keys[i].Time - keys[i - 1].Time);
            keys[i - 1].OutTangent = keys[i].InTangent = slope;
        }

        return new Curve(keys);
    }
}
