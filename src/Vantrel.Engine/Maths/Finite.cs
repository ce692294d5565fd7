namespace Vantrel.Engine;

/// <summary>Whether a value holds only finite numbers. One NaN or infinity spreads through every sum it takes part in.</summary>
public static class Finite
{
    public static bool Is(Vector2 value) => float.IsFinite(value.X) && float.IsFinite(value.Y);

    public static bool Is(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);

    public static bool Is(Vector4 value) => Is(value.AsVector3()) && float.IsFinite(value.W);

    public static bool Is(Quaternion value) => Is(value.AsVector4());

    public static bool Is(Color value) => Is(new Vector4(value.R, value.G, value.B, value.A));

    public static bool Is(Rect value) => Is(new Vector4(value.X, value.Y, value.Width, value.Height));
}
