namespace Vantrel.Engine;

/// <summary>Rotations as Euler angles: in degrees, applied about z, then x, then y.</summary>
public static class Rotations
{
    [Scriptable]
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var radians = Vector3.DegreesToRadians(degrees);
        return Quaternion.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z);
    }

    /// <summary>
    /// The smallest turn that takes one direction to the other; none if either has no length. Opposite directions turn
    /// about z, or about the nearest axis that lies across them.
    /// </summary>
    public static Quaternion ShortestArc(Vector3 from, Vector3 to)
    {
        const float Parallel = 1e-5f;
        if (from.LengthSquared() == 0 || to.LengthSquared() == 0)
            return Quaternion.Identity;

        (from, to) = (Vector3.Normalize(from), Vector3.Normalize(to));
        var axis = Vector3.Cross(from, to);
        float angle = MathF.Atan2(axis.Length(), Vector3.Dot(from, to));
        if (axis.Length() < Parallel)
            axis = from.AsVector2().Length() < 0.01f ? Vector3.UnitY : Vector3.UnitZ;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis - Vector3.Dot(axis, from) * from), angle);
    }

    /// <summary>Angles between -180 and 180 that give the rotation.</summary>
    [Scriptable]
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation));
        float cosX = float.Hypot(m.M31, m.M33);
        float x = MathF.Atan2(-m.M32, cosX);

        // Looking straight up or down, y and z turn about the same axis: y takes it all.
        var radians = cosX > 1e-4f
            ? new Vector3(x, MathF.Atan2(m.M31, m.M33), MathF.Atan2(m.M12, m.M22))
            : new Vector3(x, MathF.Atan2(-m.M13, m.M11), 0);
        return Vector3.RadiansToDegrees(radians);
    }
}
