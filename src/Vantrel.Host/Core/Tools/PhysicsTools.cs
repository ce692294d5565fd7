namespace Vantrel;

/// <summary>A ray test against one collider, for the scripts.</summary>
public static class PhysicsTools
{
    private const float Reach = 100;

    /// <summary>Where the ray hits the collider within 100 units; the empty record when it misses.</summary>
    [Scriptable]
    public static RayHit ColliderRay(Collider collider, Ray ray) => collider.Raycast(ray, Reach);
}
