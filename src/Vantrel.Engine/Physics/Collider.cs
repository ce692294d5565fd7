namespace Vantrel.Engine;

/// <summary>
/// A component that hears of its object's contacts. Both sides of a contact do, whichever is the trigger, and a
/// listener hears them also while it is disabled.
/// </summary>
public interface IContactListener
{
    void OnContactEnter(Collider other);

    /// <summary>In each fixed step after the one in which the contact began.</summary>
    void OnContactStay(Collider other);

    /// <summary>When the two have parted, and at once when either is disabled or destroyed.</summary>
    void OnContactExit(Collider other);
}

/// <summary>What a ray met. The empty record, without a collider, is a miss.</summary>
[PlainValue]
public record struct RayHit(Collider? Collider, Vector3 Point, Vector3 Normal, float Distance);

/// <summary>
/// Gives an object a form that rays can hit and triggers can notice. It moves, turns and scales with its transform,
/// and never pushes anything.
/// </summary>
public abstract class Collider : Component
{
    private Shape shape;
    private Transform? shapedFor;
    private int shapedAt;

    private protected Collider()
    {
    }

    /// <summary>Two colliders that overlap are a contact when at least one of them is a trigger.</summary>
    [Scriptable] public bool IsTrigger { get; set; }

    internal int ContactCount { get; set; }

    internal ref readonly Shape Shape
    {
        get
        {
            var transform = Transform;
            if (transform != shapedFor || transform.WorldVersion != shapedAt)
                (shape, shapedFor, shapedAt) = (BuildShape(transform.LocalToWorld), transform, transform.WorldVersion);
            return ref shape;
        }
    }

    /// <summary>
    /// Where the ray enters this collider. One that begins inside misses, and so does any while the collider is off.
    /// </summary>
    [Scriptable]
    public RayHit Raycast(Ray ray, float maxDistance)
    {
        var direction = Vector3.Normalize(ray.Direction);
        return IsActiveAndEnabled && Entry(ray.Origin, direction) is var (distance, normal) && distance <= maxDistance
            ? new RayHit(this, ray.Origin + direction * distance, normal, distance)
            : default;
    }

    private protected abstract Shape BuildShape(in Matrix4x4 toWorld);

    private protected abstract (float Distance, Vector3 Normal)? Entry(Vector3 origin, Vector3 direction);

    private protected void Reshape<T>(ref T setting, T value) => (setting, shapedFor) = (value, null);

    protected sealed override void OnEnable() => ContactWorld.Current.Add(this);

    protected sealed override void OnDisable() => ContactWorld.Current.Remove(this);
}
