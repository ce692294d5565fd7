namespace Vantrel.Engine;

/// <summary>An object's position, rotation and scale relative to its parent, and its place in the hierarchy.</summary>
public partial class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld;
    private int worldVersion;

    // A stale transform's descendants are all stale, so marking can stop at the first one that already is.
    private bool isStale = true;

    internal Transform()
    {
    }

    [Scriptable]
    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set => Place(value);
    }

    [Scriptable]
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value.LengthSquared() > 0 ? Quaternion.Normalize(value) : Quaternion.Identity;
            MarkStale();
        }
    }

    /// <summary><see cref="LocalRotation"/> in the angles of <see cref="Rotations"/>.</summary>
    [Scriptable]
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    [Scriptable]
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkStale();
        }
    }

    /// <summary>The position in world space.</summary>
    [Scriptable]
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    /// <summary>The rotation in world space.</summary>
    [Scriptable]
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>The product of all scales up to the root. Exact unless an unevenly scaled ancestor has a rotated child.</summary>
    [Scriptable] public Vector3 WorldScale => Parent is null ? localScale : Parent.WorldScale * localScale;

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (isStale)
                Recompute();
            return ref localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>; all zero for an object that is scaled flat.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : default;

    /// <summary>
    /// Differs from its last reading whenever <see cref="LocalToWorld"/> may, so that caches know when to refresh.
    /// </summary>
    public int WorldVersion
    {
        get
        {
            if (isStale)
                Recompute();
            return worldVersion;
        }
    }

    /// <summary>Takes a point from this object's space into world space.</summary>
    [Scriptable]
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    /// <summary>Takes a point from world space into this object's space.</summary>
    [Scriptable]
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>A transform lives and dies with its object.</summary>
    public sealed override void DestroyNow()
    {
        if (!IsDestroyed)
            throw new InvalidOperationException($"{this} cannot be destroyed on its own. Destroy its scene object.");
    }

    private protected void Place(Vector3 position)
    {
        localPosition = position;
        MarkStale();
    }

    private void MarkStale()
    {
        if (isStale)
            return;

        isStale = true;
        foreach (var child in ChildList)
            child.MarkStale();
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateFromQuaternion(localRotation);
        local.X *= localScale.X;
        local.Y *= localScale.Y;
        local.Z *= localScale.Z;
        local.Translation = localPosition;
        localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        worldVersion++;
        isStale = false;
    }
}
