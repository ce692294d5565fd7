/*
 * Holds colours in two forms, floats for arithmetic and bytes for storage, with implicit
 * conversions between them. Going to bytes clamps and rounds, so values outside 0 to 1 and fine
 * steps are lost on the way. Parsing text passes through the byte form too.
 */
using System.Globalization;

namespace Vantrel.Engine;

/// <summary>A colour whose channels run from 0 to 1, with straight (not premultiplied) alpha.</summary>
[PlainValue]
public record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    /// <summary>
    /// The default has alpha 0, as it bypasses the constructor's alpha of 1.
    /// </summary>
    public static Color Clear => default;

    public static Color operator *(Color left, Color right) =>
        new(left.R * right.R, left.G * right.G, left.B * right.B, left.A * right.A);

    /// <summary>
    /// The amount is not clamped, so one outside 0 to 1 gives channels beyond the two colours.
    /// </summary>
    public static Color Lerp(Color from, Color to, float amount) => new(
        float.Lerp(from.R, to.R, amount),
        float.Lerp(from.G, to.G, amount),
        float.Lerp(from.B, to.B, amount),
        float.Lerp(from.A, to.A, amount));

    /// <summary>Reads "#rrggbb" or "#rrggbbaa".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text is not ['#', .. { Length: 6 or 8 } digits] ||
            !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint packed))
        {
            return false;
        }

        // Six digits get an opaque alpha as their lowest byte: ff8000 becomes ff8000ff.
        if (digits.Length == 6)
            packed = packed << 8 | 0xFF;
        color = new Color32((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
        return true;
    }
}

/// <summary>A colour of one byte a channel, as textures and vertices store it.</summary>
[PlainValue]
public record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Color(Color32 color) => new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    public static implicit operator Color32(Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Adding a half makes the cast round to nearest: 0.5 gives 127.5, then 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0, 1) * 255 + 0.5f);
}
