namespace Vantrel.Engine;

/// <summary>
/// What a particle was born with, and its age. Its whole flight follows from these, so it is the same at every frame rate
/// and a trail needs no history.
/// </summary>
internal struct Particle
{
    public float Age;
    public float Lifetime;
    public Vector3 Origin;
    public Vector3 Velocity;
    public Vector3 Gravity;
    public float Drag;
    public float Size;
    public float Angle;
    public float Spin;
    public float Tumble;
    public Color Color;

    /// <summary>From 0 up to 1: which frame of the sheet it shows, if it keeps to one.</summary>
    public float Lot;

    public readonly float Progress => Age / Lifetime;

    /// <summary>Solves v′ = gravity − drag × v.</summary>
    public readonly Vector3 PositionAt(float age)
    {
        if (Drag < 1e-4f)
            return Origin + Velocity * age + Gravity * (age * age / 2);

        double glide = (1 - Math.Exp(-(double)Drag * age)) / Drag;
        return Origin + Velocity * (float)glide + Gravity * (float)((age - glide) / Drag);
    }
}
