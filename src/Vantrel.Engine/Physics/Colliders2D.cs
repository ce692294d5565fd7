namespace Vantrel.Engine;

/// <summary>
/// A flat collider in the x-y plane. It makes contacts only with other flat ones, whatever their depth;
/// a ray meets it at its object's depth.
/// </summary>
public abstract class Collider2D : Collider
{
    private protected Collider2D()
    {
    }

    /// <summary>Shifts the form, in the object's space.</summary>
    [Scriptable] public Vector2 Offset { get; set => Reshape(ref field, value); }

    private protected static Vector2 ScaleOf(in Matrix4x4 toWorld) =>
        new(toWorld.X.AsVector2().Length(), toWorld.Y.AsVector2().Length());

    private protected Vector3 InPlane(Vector2 point, in Matrix4x4 toWorld) => new(Vector2.Transform(point + Offset, toWorld), 0);

    private protected sealed override (float Distance, Vector3 Normal)? Entry(Vector3 origin, Vector3 direction)
    {
        float distance = (Transform.Position.Z - origin.Z) / direction.Z;
        var point = (origin + direction * distance) with { Z = 0 };
        return distance >= 0 && Shape.Overlaps(new Capsule(point, point, 0))
            ? (distance, new Vector3(0, 0, MathF.CopySign(1, -direction.Z)))
            : null;
    }
}

public sealed class BoxCollider2D : Collider2D
{
    [Scriptable] public Vector2 Size { get; set => Reshape(ref field, value); } = Vector2.One;

    private protected override Shape BuildShape(in Matrix4x4 toWorld) => new(new Box(
        InPlane(Vector2.Zero, toWorld),
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(toWorld.M12, toWorld.M11)),
        new Vector3(Vector2.Abs(Size) * ScaleOf(toWorld) / 2, 0)));
}

/// <summary>Stays round under an uneven scale, of which it takes the larger part.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [Scriptable] public float Radius { get; set => Reshape(ref field, value); } = 0.5f;

    private protected override Shape BuildShape(in Matrix4x4 toWorld)
    {
        var (center, scale) = (InPlane(Vector2.Zero, toWorld), ScaleOf(toWorld));
        return new Shape(new Capsule(center, center, MathF.Abs(Radius) * MathF.Max(scale.X, scale.Y)));
    }
}

/// <summary>An open line through points. It has no inside.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Capsule[] links = [];

    [Scriptable]
    public IReadOnlyList<Vector2> Points { get; set => Reshape(ref field, [.. value]); } = [new(-0.5f, 0),
        new(0.5f, 0)];

    private protected override Shape BuildShape(in Matrix4x4 toWorld)
    {
        Array.Resize(ref links, Math.Max(Points.Count - 1, 0));
        for (int i = 0; i < links.Length; i++)
            links[i] = new Capsule(InPlane(Points[i], toWorld), InPlane(Points[i + 1], toWorld), 0);
        return new Shape(links);
    }
}
