using System.Buffers.Binary;
using System.Text;

namespace Vantrel;

/// <summary>
/// Plain values as Base64 of their little-endian bytes, the form in which a <see cref="BindingObject"/> stores them.
/// Decoding never fails: what cannot be read gives the type's default, and extra bytes are ignored.
/// </summary>
public static class DataConverter
{
    [Scriptable] public static string GetString(bool value) => Convert.ToBase64String([value ? (byte)1 : (byte)0]);

    [Scriptable] public static string GetString(int value) => EncodeWords(value);

    [Scriptable] public static string GetString(float value) => Encode(value);

    [Scriptable] public static string GetString(string? value) => Convert.ToBase64String(Encoding.UTF8.GetBytes(value ?? ""));

    [Scriptable] public static string GetString(Color value) => Encode(value.R, value.G, value.B, value.A);

    [Scriptable] public static string GetString(Vector2 value) => Encode(value.X, value.Y);

    [Scriptable] public static string GetString(Vector3 value) => Encode(value.X, value.Y, value.Z);

    [Scriptable] public static string GetString(Vector4 value) => Encode(value.X, value.Y, value.Z, value.W);

    [Scriptable] public static string GetString(Rect value) => Encode(value.X, value.Y, value.Width, value.Height);

    [Scriptable] public static bool ToBoolean(string? text) => Bytes(text) is [not 0, ..];

    [Scriptable]
    public static int ToInt32(string? text) =>
        BinaryPrimitives.TryReadInt32LittleEndian(Bytes(text), out int value) ? value : 0;

    [Scriptable] public static float ToSingle(string? text) => Floats(text) is [var value, ..] ? value : 0;

    [Scriptable] public static string ToString(string? text) => Encoding.UTF8.GetString(Bytes(text));

    [Scriptable]
    public static Color ToColor(string? text) =>
        Floats(text) is [var r, var g, var b, var a, ..] ? new(r, g, b, a) : Color.White;

    [Scriptable] public static Vector2 ToFloat2(string? text) => Floats(text) is { Length: >= 2 } parts ? new(parts) : default;

    [Scriptable] public static Vector3 ToFloat3(string? text) => Floats(text) is { Length: >= 3 } parts ? new(parts) : default;

    [Scriptable] public static Vector4 ToFloat4(string? text) => Floats(text) is { Length: >= 4 } parts ? new(parts) : default;

    [Scriptable]
    public static Rect ToRect(string? text) =>
        Floats(text) is [var x, var y, var w, var h, ..] ? new(x, y, w, h) : default;

    private static string Encode(params float[] values) => EncodeWords(Array.ConvertAll(values, BitConverter.SingleToInt32Bits));

    private static string EncodeWords(params int[] words)
    {
        byte[] bytes = new byte[words.Length * 4];
        for (int i = 0; i < words.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i * 4), words[i]);
        return Convert.ToBase64String(bytes);
    }

    private static byte[] Bytes(string? text)
    {
        byte[] bytes = new byte[text?.Length ?? 0];
        return Convert.TryFromBase64Chars(text, bytes, out int count) ? bytes[..count] : [];
    }

    private static float[] Floats(string? text) =>
        [.. Bytes(text).Chunk(4).Where(word => word.Length == 4).Select(word => BinaryPrimitives.ReadSingleLittleEndian(word))];
}
