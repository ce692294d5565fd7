/*
 * Walks a JSON tree and a .NET type side by side, by reflection. Fill hands each property to the
 * subclass's FillMember, which may pass the member it picks to Assign; that reads the value
 * through TryRead and sets it. TryRead chooses by type between scalar, list, table and object, and
 * comes back to itself for items and to Fill for nested objects. A JsonPlace grows along the way,
 * so that Report can say where a problem is.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Vantrel.Engine;

/// <summary>
/// Turns parsed JSON into values of given types. What differs between a lenient record and a strict content file
/// (which members count, what an unknown key or a problem leads to) is left to the subclass.
/// </summary>
internal abstract class JsonBinder
{
    /// <summary>Sets the members of <paramref name="owner"/> that the JSON object names.</summary>
    public void Fill(object owner, JsonElement json, JsonPlace place)
    {
        if (!Expect(json, JsonValueKind.Object, place))
            return;

        foreach (var property in json.EnumerateObject())
            FillMember(owner, property.Name, property.Value, place[property.Name]);
    }

    /// <summary>
    /// May throw, as the reader of records does, or return; after a return the binder gives up that
    /// value and goes on with the rest.
    /// </summary>
    protected abstract void Report(JsonPlace place, string problem);

    protected abstract void FillMember(object owner, string key, JsonElement json, JsonPlace place);

    protected void Assign(object owner, DataMember member, JsonElement json, JsonPlace place)
    {
        // Only a struct starts from its present value; an object may be shared, so it is replaced and not changed.
        object? current = member.Type.IsValueType ? member.Get(owner) : null;
        // A value that cannot be read leaves the member as it was.
        if (TryRead(json, member.Type, current, place, out object? value))
            member.Set(owner, value);
    }

    protected bool Expect(JsonElement json, JsonValueKind kind, JsonPlace place) =>
        json.ValueKind == kind || Mismatch(json, kind == JsonValueKind.Array ? "a list" : "an object", place);

    protected virtual bool TryRead(JsonElement json, Type type, object? current, JsonPlace place, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        // Null suits a reference type or a nullable one. For a plain int or struct it falls
        // through and is reported as a mismatch.
        if (json.ValueKind == JsonValueKind.Null && (underlying is not null || !type.IsValueType))
            return true;

        type = underlying ?? type;
        if (type.IsPrimitive || type.IsEnum || type == typeof(string))
        {
            // Null stands for a misfit here: 300 for a byte gives "expected a whole number that
            // fits Byte, but found 300."
            value = ReadScalar(json, type);
            return value is not null || Mismatch(json, Describe(type), place);
        }

        if (ItemTypeOf(type) is { } itemType)
            return TryReadList(json, type, itemType, place, out value);

        if (!Expect(json, JsonValueKind.Object, place))
            return false;

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            value = ReadTable(json, type, place);
            return true;
        }

        // A struct's present value is a boxed copy, so fields that the JSON leaves out keep their
        // values, and Assign has to write the box back.
        value = current ?? Create(type, json, place);
        if (value is not null)
            Fill(value, json, place);
        return value is not null;
    }

    protected virtual object? Create(Type type, JsonElement json, JsonPlace place)
    {
        // A struct can be made without a declared constructor; a class must be concrete and have a
        // public one without parameters.
        if (type.IsValueType || (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null))
            return Activator.CreateInstance(type);

        Report(place, $"a {type.Name} cannot be written as JSON.");
        return null;
    }

    /// <summary>
    /// Besides arrays, this takes List&lt;T&gt; and the one-parameter interfaces that it
    /// implements, such as IReadOnlyList&lt;T&gt;. A dictionary has two type arguments and so does
    /// not match.
    /// </summary>
    private static Type? ItemTypeOf(Type type) => type switch
    {
        { IsArray: true } => type.GetElementType(),
        { GenericTypeArguments: [var item] } when type.IsAssignableFrom(typeof(List<>).MakeGenericType(item)) => item,
        _ => null,
    };

    private static string Describe(Type type) => type switch
    {
        { IsEnum: true } => $"one of {string.Join(", ", Enum.GetNames(type))}",
        _ when type == typeof(string) => "a text",
        _ when type == typeof(bool) => "true or false",
        _ when type == typeof(float) || type == typeof(double) => "a number",
        _ => $"a whole number that fits {type.Name}",
    };

    /// <summary>
    /// Enums are read by number or by case-sensitive name. NaN and the infinities have no JSON
    /// number, so they come as strings, which is how Json.Write puts them.
    /// </summary>
    private static object? ReadScalar(JsonElement json, Type type) => json.ValueKind switch
    {
        JsonValueKind.True or JsonValueKind.False when type == typeof(bool) => json.GetBoolean(),
        JsonValueKind.Number when type.IsEnum => json.TryGetInt32(out int number) ? Enum.ToObject(type, number) : null,
        JsonValueKind.Number => ReadNumber(json, type),
        JsonValueKind.String when type == typeof(string) => json.GetString(),
        JsonValueKind.String when type.IsEnum => Enum.TryParse(type, json.GetString(), out object? named) ? named : null,
        JsonValueKind.String when (type == typeof(float) || type == typeof(double)) &&
            json.GetString() is "NaN" or "Infinity" or "-Infinity" =>
            Convert.ChangeType(json.GetString(), type, CultureInfo.InvariantCulture),
        _ => null,
    };

    private static object? ReadNumber(JsonElement json, Type type)
    {
        if (type == typeof(float))
            return json.GetSingle();
        if (type == typeof(double))
            return json.GetDouble();
        // Convert.ChangeType would gladly turn 5 into "5" or true, so these types are refused
        // first.
        if (type == typeof(string) || type == typeof(bool) || type == typeof(char))
            return null;

        try
        {
            // Going through decimal judges the value and not its spelling: 3.0 and 1e2 fit an int,
            // while 2.5 gives null.
            return json.TryGetDecimal(out decimal number) && decimal.IsInteger(number)
                ? Convert.ChangeType(number, type, CultureInfo.InvariantCulture)
                : null;
        }
        catch (OverflowException)
        {
            return null;
        }
    }

    private bool TryReadList(JsonElement json, Type type, Type itemType, JsonPlace place, out object? value)
    {
        value = null;
        if (!Expect(json, JsonValueKind.Array, place))
            return false;

        var items = Array.CreateInstance(itemType, json.GetArrayLength());
        int index = 0;
        bool complete = true;
        foreach (var element in json.EnumerateArray())
        {
            // Reading goes on after a bad item, so that each one is reported. Its slot gets the
            // item type's default, and the result is false for the whole list.
            complete &= TryRead(element, itemType, null, place[index], out object? item);
            items.SetValue(item, index++);
        }

        // The brackets make the array a single constructor argument; passed bare, an array of
        // references would be spread out as several.
        value = type.IsArray ? items : Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType), [items]);
        return complete;
    }

    /// <summary>
    /// Names go in as text, so the dictionary's key type has to be string. Unlike in a list, a bad
    /// entry is merely left out and the others stay.
    /// </summary>
    private IDictionary ReadTable(JsonElement json, Type type, JsonPlace place)
    {
        var table = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var entry in json.EnumerateObject())
        {
            if (TryRead(entry.Value, type.GenericTypeArguments[1], null, place[entry.Name], out object? item))
                table[entry.Name] = item;
        }

        return table;
    }

    private bool Mismatch(JsonElement json, string expected, JsonPlace place)
    {
        // Scalars are quoted as they stand in the text; objects and lists are only named, which
        // keeps the message short.
        string found = json.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            _ => json.GetRawText(),
        };
        Report(place, $"expected {expected}, but found {found}.");
        return false;
    }
}
