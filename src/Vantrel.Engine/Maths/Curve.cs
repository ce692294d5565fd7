namespace Vantrel.Engine;

/// <summary>Which of a key's two weights count. An unweighted side reaches a third of the way to its neighbour.</summary>
[Flags]
[Scriptable]
public enum WeightedMode
{
    None = 0,
    In = 1,
    Out = 2,
    Both = In | Out,
}

/// <summary>
/// A point of a <see cref="Curve"/>. Tangents are slopes; an infinite one holds the value until the next key.
/// A weight is the share of the neighbouring interval over which its tangent pulls.
/// </summary>
[PlainValue]
public record struct Keyframe(
    float Time,
    float Value,
    float InTangent = 0,
    float OutTangent = 0,
    float InWeight = 0,
    float OutWeight = 0,
    WeightedMode WeightedMode = WeightedMode.None);

/// <summary>
/// A value over time, through keys joined by cubic pieces. Before the first key and after the last it is constant.
/// </summary>
public sealed class Curve
{
    private const float Third = 1f / 3;

    private Keyframe[] keys = [];

    [Scriptable]
    public Curve()
    {
    }

    [Scriptable]
    public Curve(params Keyframe[] keys) => Keys = keys;

    /// <summary>The keys in order of time.</summary>
    [Scriptable]
    public IReadOnlyList<Keyframe> Keys
    {
        get => keys;
        set => keys = [.. value.OrderBy(key => key.Time)];
    }

    /// <summary>Whether it starts again from the first key after the last, in place of staying constant.</summary>
    [Scriptable] public bool Loops { get; set; }

    [Scriptable]
    public static Curve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        float slope = endTime == startTime ? 0 : (endValue - startValue) / (endTime - startTime);
        return new Curve(new Keyframe(startTime, startValue, slope, slope), new Keyframe(endTime, endValue, slope, slope));
    }

    [Scriptable]
    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    /// <summary>The value at that time; 0 for a curve without keys.</summary>
    [Scriptable]
    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        if (Loops && time > keys[^1].Time && keys[^1].Time > keys[0].Time)
            time = keys[0].Time + (time - keys[0].Time) % (keys[^1].Time - keys[0].Time);
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        if (!(time > keys[0].Time))
            return keys[0].Value;

        int before = 0, after = keys.Length - 1;
        while (after - before > 1)
        {
            int middle = (before + after) / 2;
            if (keys[middle].Time <= time)
                before = middle;
            else
                after = middle;
        }

        return Interpolate(keys[before], keys[after], time);
    }

    private static float Interpolate(in Keyframe from, in Keyframe to, float time)
    {
        if (float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
            return from.Value;

        float span = to.Time - from.Time;
        float outWeight = (from.WeightedMode & WeightedMode.Out) != 0 ? Math.Clamp(from.OutWeight, 0, 1) : Third;
        float inWeight = (to.WeightedMode & WeightedMode.In) != 0 ? Math.Clamp(to.InWeight, 0, 1) : Third;
        float share = (time - from.Time) / span;
        float t = outWeight == Third && inWeight == Third ? share : ParameterAt(share, outWeight, 1 - inWeight);

        return Cubic(
            from.Value, from.Value + from.OutTangent * outWeight * span, to.Value - to.InTangent * inWeight * span, to.Value, t);
    }

    // With both controls between 0 and 1 the cubic never falls, so halving finds its one crossing.
    private static float ParameterAt(float share, float control1, float control2)
    {
        float low = 0, high = 1;
        for (int bit = 0; bit < 24; bit++)
        {
            float middle = (low + high) / 2;
            if (Cubic(0, control1, control2, 1, middle) < share)
                low = middle;
            else
                high = middle;
        }

        return (low + high) / 2;
    }

    private static float Cubic(float p0, float p1, float p2, float p3, float t)
    {
        float u = 1 - t;
        return u * u * u * p0 + 3 * u * t * (u * p1 + t * p2) + t * t * t * p3;
    }
}
