namespace Vantrel.Engine;

/// <summary>Movement that eases into its target, as on a critically damped spring.</summary>
public static class Damping
{
    private const float ShortestSmoothTime = 1e-4f;

    /// <summary>
    /// The value one time step later. The spring's equation is solved exactly, so the way does not depend on the frame rate.
    /// </summary>
    /// <param name="current">The value now.</param>
    /// <param name="target">The value at which it comes to rest.</param>
    /// <param name="velocity">Units a second; carry it from one step to the next.</param>
    /// <param name="smoothTime">The seconds in which a value at rest covers about three fifths of the way.</param>
    /// <param name="deltaTime">The seconds to advance by.</param>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        float stiffness = 2 / Math.Max(smoothTime, ShortestSmoothTime);
        float decay = MathF.Exp(-stiffness * deltaTime);
        float distance = current - target;
        float drift = (velocity + stiffness * distance) * deltaTime;
        velocity = (velocity - stiffness * drift) * decay;
        return target + (distance + drift) * decay;
    }
}
