using System.Runtime.InteropServices;
using Jint;
using Jint.Native;
using Jint.Native.Object;

namespace Vantrel.Scripting;

/// <summary>
/// Vectors, colours and other <see cref="PlainValueAttribute">plain values</see> cross by copy, and any object with the
/// right keys is one. A key may be left out where the type's constructor has a default for it, as a colour's alpha has.
/// A part that is a float must be finite: one NaN would spread through every placement and colour that it reaches.
/// </summary>
internal abstract class PlainValueConversion<T> : Conversion<T> where T : struct
{
    protected PlainValueConversion()
    {
        Keys = [.. Members.Select(member => new JsString(member.Key))];
        Layout = new JsObjectLayout([.. Members.Select(member => member.Key)]);
        var constructor = typeof(T).GetConstructor([.. Members.Select(member => member.Type)]);
        Defaults = [.. Members.Select(
            (_, i) => constructor?.GetParameters()[i] is { HasDefaultValue: true } given ? given.DefaultValue : null)];
    }

    public override string Expected =>
        $"{{ {string.Join(", ", Keys.Select(key => key.ToString()))} " +
        $"}}{(Members.Any(member => member.Type == typeof(float)) ? " of finite numbers" : "")}";

    // An { x, y, z } fits a Vector2 too, but is meant for a Vector3.
    public override int Cost => Math.Max(4 - Keys.Length, 0);

    protected IReadOnlyList<DataMember> Members { get; } = PlainValue.MembersOf(typeof(T))!;

    protected JsString[] Keys { get; }

    protected JsObjectLayout Layout { get; }

    protected object?[] Defaults { get; }
}

/// <summary>The plain values that are nothing but floats, which cross without boxing.</summary>
internal sealed class FloatsConversion<T> : PlainValueConversion<T> where T : struct
{
    protected override bool TryReadValue(Bridge bridge, JsValue value, ref T result)
    {
        if (value is not ObjectInstance source)
            return false;

        var parts = MemoryMarshal.Cast<T, float>(new Span<T>(ref result));
        for (int i = 0; i < parts.Length; i++)
        {
            var part = source.Get(Keys[i], source);
            if (part is JsNumber && (float)part.AsNumber() is var number && float.IsFinite(number))
                parts[i] = number;
            else if (part is JsUndefined && Defaults[i] is float fallback)
                parts[i] = fallback;
            else
                return false;
        }

        return true;
    }

    protected override JsValue WriteValue(Bridge bridge, T value)
    {
        var parts = MemoryMarshal.Cast<T, float>(new ReadOnlySpan<T>(in value));
        using var values = Scratch<JsValue>.Borrow();
        foreach (float part in parts)
            values.Items.Add((double)part);
        return JsObject.Create(bridge.Engine, Layout, CollectionsMarshal.AsSpan(values.Items));
    }
}

internal sealed class RecordConversion<T> : PlainValueConversion<T> where T : struct
{
    protected override bool TryReadValue(Bridge bridge, JsValue value, ref T result)
    {
        if (value is not ObjectInstance source)
            return false;

        object record = result;
        for (int i = 0; i < Keys.Length; i++)
        {
            var given = source.Get(Keys[i]);
            object? part = Defaults[i];
            if ((given is not JsUndefined || part is null) && !For(Members[i].Type).TryReadBoxed(bridge, given, out part))
                return false;
            if (part is float number && !float.IsFinite(number))
                return false;
            Members[i].Set(record, part);
        }

        return Accept((T)record, ref result);
    }

    protected override JsValue WriteValue(Bridge bridge, T value) =>
        JsObject.Create(
            bridge.Engine, Layout, [.. Members.Select(member => For(member.Type).WriteBoxed(bridge, member.Get(value)))]);
}
