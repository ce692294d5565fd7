namespace Vantrel.Engine;

/// <summary>
/// From glTF's conventions to ours. Its space is right-handed; with z turned round, a camera that looks along +z
/// sees what the modelling tool's front view shows.
/// </summary>
internal static class GltfSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Convert(Vector3 vector) => vector with { Z = -vector.Z };

    public static Quaternion Convert(Quaternion rotation) => new(-rotation.X, -rotation.Y, rotation.Z, rotation.W);

    public static Matrix4x4 Convert(in Matrix4x4 matrix) => Mirror * matrix * Mirror;

    /// <summary>Its images begin at the top.</summary>
    public static Vector2 ConvertUv(Vector2 uv) => new(uv.X, 1 - uv.Y);

    /// <summary>Its colour values are linear light; ours are what the screen is given.</summary>
    public static Color ConvertColor(Vector4 linear) => new(Encode(linear.X), Encode(linear.Y), Encode(linear.Z), linear.W);

    private static float Encode(float linear) =>
        linear <= 0.0031308f ? linear * 12.92f : 1.055f * MathF.Pow(linear, 1 / 2.4f) - 0.055f;
}
