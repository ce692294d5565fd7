namespace Vantrel.Engine;

/// <summary>A solid collider. It makes contacts only with other solid ones.</summary>
public abstract class Collider3D : Collider
{
    private protected Collider3D()
    {
    }

    /// <summary>The middle of the form, in the object's space.</summary>
    [Scriptable] public Vector3 Center { get; set => Reshape(ref field, value); }

    private protected static Vector3 ScaleOf(in Matrix4x4 toWorld) =>
        new(toWorld.X.Length(), toWorld.Y.Length(), toWorld.Z.Length());

    private protected sealed override (float Distance, Vector3 Normal)? Entry(Vector3 origin, Vector3 direction) =>
        Shape.Entry(origin, direction);
}

public sealed class BoxCollider : Collider3D
{
    [Scriptable] public Vector3 Size { get; set => Reshape(ref field, value); } = Vector3.One;

    private protected override Shape BuildShape(in Matrix4x4 toWorld) =>
        new(new Box(Vector3.Transform(Center, toWorld), Transform.Rotation, Vector3.Abs(Size) * ScaleOf(toWorld) / 2));
}

/// <summary>Stays round under an uneven scale, of which it takes the largest part.</summary>
public sealed class SphereCollider : Collider3D
{
    [Scriptable] public float Radius { get; set => Reshape(ref field, value); } = 0.5f;

    private protected override Shape BuildShape(in Matrix4x4 toWorld)
    {
        var (center, scale) = (Vector3.Transform(Center, toWorld), ScaleOf(toWorld));
        return new Shape(new Capsule(center, center, MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z))));
    }
}

/// <summary>A cylinder with round ends, along the object's y axis.</summary>
public sealed class CapsuleCollider : Collider3D
{
    [Scriptable] public float Radius { get; set => Reshape(ref field, value); } = 0.5f;

    /// <summary>From tip to tip. Less than twice the radius gives a sphere.</summary>
    [Scriptable] public float Height { get; set => Reshape(ref field, value); } = 2;

    private protected override Shape BuildShape(in Matrix4x4 toWorld)
    {
        var (center, scale) = (Vector3.Transform(Center, toWorld), ScaleOf(toWorld));
        float radius = MathF.Abs(Radius) * MathF.Max(scale.X, scale.Z);
        var reach = Vector3.Transform(Vector3.UnitY, Transform.Rotation) * MathF.Max(Height * scale.Y / 2 - radius, 0);
        return new Shape(new Capsule(center - reach, center + reach, radius));
    }
}
