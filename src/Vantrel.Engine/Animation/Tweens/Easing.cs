namespace Vantrel.Engine;

/// <summary>How a tween spreads its change over its time. "In" shapes the start, "Out" the end.</summary>
[Scriptable]
public enum Easing
{
    Linear,
    SineIn, SineOut, SineInOut,
    QuadIn, QuadOut, QuadInOut,
    CubicIn, CubicOut, CubicInOut,
    BackIn, BackOut, BackInOut,
    BounceIn, BounceOut, BounceInOut,
}

internal static class EasingShapes
{
    /// <summary>The share of the change that is done after the share <paramref name="t"/> of the time.</summary>
    public static float Evaluate(this Easing easing, float t)
    {
        if (easing == Easing.Linear || t is <= 0 or >= 1)
            return t;

        // The values come in threes, and the second and third of each are mirror images of the first.
        int variant = (easing - Easing.SineIn) % 3;
        var family = easing - variant;
        return variant switch
        {
            0 => Start(family, t),
            1 => 1 - Start(family, 1 - t),
            _ => t < 0.5f ? Start(family, 2 * t) / 2 : 1 - Start(family, 2 - 2 * t) / 2,
        };
    }

    private static float Start(Easing family, float t) => family switch
    {
        Easing.SineIn => 1 - float.CosPi(t / 2),
        Easing.QuadIn => t * t,
        Easing.CubicIn => t * t * t,

        // Swings back by a tenth.
        Easing.BackIn => t * t * (2.7f * t - 1.7f),
        _ => Bounces(t),
    };

    // Hops that each last twice as long as the one before; the last ends at its top.
    private static float Bounces(float t)
    {
        float position = t * 11;
        var (top, halfWidth) = position switch { < 1 => (0.5f, 0.5f), < 3 => (2, 1), < 7 => (5, 2), _ => (11f, 4f) };
        return (halfWidth * halfWidth - (position - top) * (position - top)) / 16;
    }
}
