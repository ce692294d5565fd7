namespace Vantrel.Engine;

/// <summary>What particles move along with once they are born.</summary>
[Scriptable]
public enum ParticleSpace
{
    /// <summary>Their emitter.</summary>
    Local,

    /// <summary>Nothing: a moving emitter leaves them behind.</summary>
    World,

    /// <summary>The emitter's <see cref="ParticleEmitter.CustomSpace"/>.</summary>
    Custom,
}

/// <summary>Two bounds, between which each particle draws a value of its own.</summary>
[PlainValue]
public record struct Interval(float Min, float Max)
{
    internal readonly float Draw() => RandomNumbers.Between(Min, Max);
}

/// <summary>Particles that are born all at once, some seconds into each round of their emitter.</summary>
[PlainValue]
public record struct Burst(float Time, int Count);
