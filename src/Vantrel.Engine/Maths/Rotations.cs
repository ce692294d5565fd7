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
