namespace Vantrel;

/// <summary>All that a script needs to fly an object along a path.</summary>
[method: Scriptable]
public struct BezierData()
{
    /// <summary>The way, without its start and with its end.</summary>
    [Scriptable] public Vector3[]? pathPoints;

    [Scriptable] public float aniTime;

    /// <summary>The easing: a new, spliced curve, or the asset's own.</summary>
    [Scriptable] public Curve? curve;
}
