/*
 * Converts booleans, strings, characters, numbers, enumerations and nullable values. The script
 * value must already be of the right kind, so the text "1" is not read as a number. Enumerations
 * are read through the int conversion, and nullable values pass through the conversion of their
 * underlying type. Where several overloads fit the same value, Cost decides between them.
 */
using System.Globalization;
using Jint;
using Jint.Native;

namespace Vantrel.Scripting;

internal sealed class BooleanConversion : Conversion<bool>
{
    public override string Expected => "a boolean";

    protected override bool TryReadValue(Bridge bridge, JsValue value, ref bool result) =>
        value is JsBoolean && Accept(value.AsBoolean(), ref result);

    protected override JsValue WriteValue(Bridge bridge, bool value) => value;
}

internal sealed class StringConversion : Conversion<string>
{
    public override string Expected => "a string";

    protected override bool TryReadValue(Bridge bridge, JsValue value, ref string result) =>
        value is JsString && Accept(value.ToString(), ref result);

    protected override JsValue WriteValue(Bridge bridge, string value) => value;
}

internal sealed class CharacterConversion : Conversion<char>
{
    public override string Expected => "a string of one character";

    /// <summary>
    /// A string of one character fits string as well, which costs 0 and so wins.
    /// </summary>
    public override int Cost => 1;

    /// <summary>
    /// The pattern wants exactly one UTF-16 unit: an empty string fails, and so does an emoji that
    /// is stored as two.
    /// </summary>
    protected override bool TryReadValue(Bridge bridge, JsValue value, ref char result) =>
        value is JsString && value.ToString() is [var only] && Accept(only, ref result);

    protected override JsValue WriteValue(Bridge bridge, char value) => value.ToString();
}

/// <summary>An integer type takes only the whole numbers that it can hold, and is preferred for them.</summary>
internal sealed class NumberConversion<T> : Conversion<T> where T : INumber<T>
{
    /// <summary>
    /// Conversion.Create handles bool and char earlier, so of the primitives that arrive here only
    /// these two can hold fractions.
    /// </summary>
    private static bool IsInteger => typeof(T) != typeof(float) && typeof(T) != typeof(double);

    public override string Expected => IsInteger ? "a whole number" : "a number";

    /// <summary>
    /// For 5, int comes before long, long before double and double before float. 2.5 fits only the
    /// last two, and double wins.
    /// </summary>
    public override int Cost => typeof(T) == typeof(int) ? 0 : IsInteger ? 1 : typeof(T) == typeof(double) ? 2 : 3;

    protected override bool TryReadValue(Bridge bridge, JsValue value, ref T result)
    {
        if (value is not JsNumber)
            return false;

        double number = value.AsNumber();
        // Saturating clamps and cuts off fractions instead of throwing, and the way back to double
        // then shows what was lost. For a byte, 300 becomes 255 and 2.5 becomes 2; neither equals
        // the number given, so both are refused. NaN is refused for integers too, as it equals
        // nothing.
        result = T.CreateSaturating(number);
        return !IsInteger || double.CreateSaturating(result) == number;
    }

    /// <summary>
    /// Script numbers are doubles, which hold each whole number exactly only up to 2 to the power
    /// of 53; a larger long may be rounded.
    /// </summary>
    protected override JsValue WriteValue(Bridge bridge, T value) => double.CreateSaturating(value);
}

/// <summary>Enumerations are numbers. One that the enumeration does not name passes, as it would in C#.</summary>
internal sealed class EnumConversion<T> : Conversion<T> where T : struct, Enum
{
    public override string Expected => $"a value of {typeof(T).Name}";

    public override int Cost => 1;

    /// <summary>
    /// Since the number is read as an int, fractions and numbers outside the range of int are
    /// refused.
    /// </summary>
    protected override bool TryReadValue(Bridge bridge, JsValue value, ref T result) =>
        Conversion<int>.Instance.TryRead(bridge, value, out int number)
            && Accept((T)Enum.ToObject(typeof(T), number), ref result);

    protected override JsValue WriteValue(Bridge bridge, T value) => Convert.ToDouble(value, CultureInfo.InvariantCulture);
}

internal sealed class NullableConversion<T> : Conversion<T?> where T : struct
{
    public override string Expected => Conversion<T>.Instance.Expected;

    public override int Cost => Conversion<T>.Instance.Cost;

    /// <summary>
    /// Null and undefined never get here, because TryRead accepts them for a type whose default is
    /// null. Write likewise answers null itself, so WriteValue can rely on there being a value.
    /// </summary>
    protected override bool TryReadValue(Bridge bridge, JsValue value, ref T? result) =>
        Conversion<T>.Instance.TryRead(bridge, value, out var read) && Accept(read, ref result);

    protected override JsValue WriteValue(Bridge bridge, T? value) => Conversion<T>.Instance.Write(bridge, value!.Value);
}
