/*
 * Converts arrays, byte arrays, lists and dictionaries with text keys, leaving the items to the
 * conversion of their own type. Lists build on the array conversion: a script array is read into
 * an array and copied into a List, and a sequence that cannot be shown live is written as a new
 * script array. One item that does not fit makes the whole read fail.
 */
using System.Collections;
using Jint;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;

namespace Vantrel.Scripting;

/// <summary>Arrays cross by copy.</summary>
internal class ArrayConversion<T> : Conversion<T[]>
{
    public override string Expected => $"[{Conversion<T>.Instance.Expected}, …]";

    /// <summary>
    /// One more than the item's cost, so the items' ranking carries over: int[] costs 1 and
    /// double[] 3, and whole numbers go to the int[] overload.
    /// </summary>
    public override int Cost => 1 + Conversion<T>.Instance.Cost;

    protected override bool TryReadValue(Bridge bridge, JsValue value, ref T[] result)
    {
        if (value is not (JsArray or HostList or JsTypedArray))
            return false;

        var source = (ObjectInstance)value;
        // Allocated before the items are checked. After a misfit it is left partly filled, so
        // callers must go by the return value.
        result = new T[(int)source.Get("length").AsNumber()];
        for (int i = 0; i < result.Length; i++)
        {
            // A hole in a script array reads as undefined: it becomes null in a string[] but makes
            // an int[] fail.
            if (!Conversion<T>.Instance.TryRead(bridge, source.Get(i), out result[i]))
                return false;
        }

        return true;
    }

    protected override JsValue WriteValue(Bridge bridge, T[] value) =>
        new JsArray(bridge.Engine, Array.ConvertAll(value, item => Conversion<T>.Instance.Write(bridge, item)));
}

internal sealed class BytesConversion : ArrayConversion<byte>
{
    public override string Expected => "a Uint8Array";

    /// <summary>
    /// A Uint8Array is taken in one piece. Other arrays are read item by item, each a whole number
    /// from 0 to 255, so [1, 256] is refused.
    /// </summary>
    protected override bool TryReadValue(Bridge bridge, JsValue value, ref byte[] result) =>
        value.IsUint8Array() ? Accept(value.AsUint8Array(), ref result) : base.TryReadValue(bridge, value, ref result);

    protected override JsValue WriteValue(Bridge bridge, byte[] value) => bridge.Engine.Intrinsics.Uint8Array.Construct(value);
}

/// <summary>A host list crosses as a live view and comes back as itself; a script array becomes a new list.</summary>
internal sealed class ListConversion<TList, TItem> : Conversion<TList> where TList : IEnumerable<TItem>
{
    public override string Expected => Conversion<TItem[]>.Instance.Expected;

    public override int Cost => Conversion<TItem[]>.Instance.Cost;

    /// <summary>
    /// The cast to TList holds because Conversion.Create picks this class only for types that a
    /// List of the item type can be assigned to.
    /// </summary>
    protected override bool TryReadValue(Bridge bridge, JsValue value, ref TList result) =>
        value is HostList { Target: TList same }
        ? Accept(same, ref result)
        : Conversion<TItem[]>.Instance.TryRead(bridge, value, out var items) && Accept((TList)(object)items.ToList(), ref result);

    /// <summary>
    /// An array is an IList as well, hence the separate test that sends it as a copy. A sequence
    /// that is no IList, such as an iterator's, is run to its end here.
    /// </summary>
    protected override JsValue WriteValue(Bridge bridge, TList value) =>
        value is IList and not Array && value.GetType().IsGenericType
        ? bridge.Wrap(value)
        : Conversion<TItem[]>.Instance.Write(bridge, [.. value]);
}

/// <summary>
/// A host dictionary crosses as a live view and comes back as itself; a script object becomes a new dictionary.
/// </summary>
internal sealed class TableConversion<TTable, TItem> : Conversion<TTable>
{
    public override string Expected => $"{{ key: {Conversion<TItem>.Instance.Expected}, … }}";

    protected override bool TryReadValue(Bridge bridge, JsValue value, ref TTable result)
    {
        if (value is HostTable { Target: TTable same })
            return Accept(same, ref result);
        if (value is not JsObject source)
            return false;

        var table = new Dictionary<string, TItem>();
        // Only the object's own text keys become entries; symbols and whatever its prototype holds
        // do not.
        foreach (var key in source.GetOwnPropertyKeys(Types.String))
        {
            if (!Conversion<TItem>.Instance.TryRead(bridge, source.Get(key), out var item))
                return false;
            table[key.ToString()] = item;
        }

        return Accept((TTable)(object)table, ref result);
    }
}
