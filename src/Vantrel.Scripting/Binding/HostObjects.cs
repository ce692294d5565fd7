using System.Collections;
using System.Globalization;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Descriptors;

namespace Vantrel.Scripting;

/// <summary>A script object that stands for a host object.</summary>
internal interface IHostValue
{
    object Target { get; }
}

/// <summary>A host object as the scripts see it. Its members are on its prototype.</summary>
internal class HostObject : ObjectInstance, IHostValue
{
    public HostObject(ClassObject of, object target) : base(of.Engine) =>
        (Class, Target, Prototype) = (of, target, of.InstancePrototype);

    public object Target { get; }

    protected ClassObject Class { get; }

    // Assignments are what scripts do most. This spares them the search along the prototypes and a script-level call.
    public override bool Set(JsValue property, JsValue value, JsValue receiver)
    {
        if (property is not JsString || !ReferenceEquals(receiver, this)
            || !ReferenceEquals(Prototype, Class.InstancePrototype) ||
            !Class.Members.Values.TryGetValue(property.ToString(), out var member))
        {
            Class.RefuseMisspelling(this, Class.Members, property);
            return base.Set(property, value, receiver);
        }

        member.Set(Class.Bridge, Target, value);
        return true;
    }
}

/// <summary>A host object with an indexer, which <c>object[number]</c> reaches too.</summary>
internal sealed class IndexedHostObject(ClassObject of, object target) : HostObject(of, target)
{
    public override JsValue Get(JsValue property, JsValue receiver) => IndexIn(property) is { } index
        ? Class.Members.Methods["get_Item"].Call(Class.Bridge, Target, [index])
        : base.Get(property, receiver);

    public override bool Set(JsValue property, JsValue value, JsValue receiver) => IndexIn(property) is { } index
        ? Class.Members.Methods.GetValueOrDefault("set_Item")?.Call(Class.Bridge, Target, [index, value]) is not null
        : base.Set(property, value, receiver);

    // A key arrives as a number or as its text, depending on the operation.
    private static int? IndexIn(JsValue property) =>
        property is not JsSymbol && int.TryParse(property.ToString(), CultureInfo.InvariantCulture, out int index) ? index : null;
}

/// <summary>A live, read-only view of a host list that behaves like an array.</summary>
internal sealed class HostList : ArrayLikeObject, IHostValue
{
    private readonly Bridge bridge;
    private readonly IList list;
    private readonly Conversion items;

    public HostList(Bridge bridge, IList list, Conversion items) : base(bridge.Engine)
    {
        (this.bridge, this.list, this.items) = (bridge, list, items);
        Prototype = Engine.Intrinsics.Array.PrototypeObject;
    }

    public object Target => list;

    public override uint Length => (uint)list.Count;

    public override bool TryGetIndex(uint index, out JsValue value)
    {
        value = index < Length ? items.WriteBoxed(bridge, list[(int)index]) : Undefined;
        return index < Length;
    }
}

/// <summary>A live view of a host dictionary with text keys, as an object whose properties are its entries.</summary>
internal sealed class HostTable(Bridge bridge, IDictionary table, Conversion items) : ObjectInstance(bridge.Engine), IHostValue
{
    public object Target => table;

    public override PropertyDescriptor GetOwnProperty(JsValue property) =>
        property is not JsSymbol && table.Contains(property.ToString())
        ? new PropertyDescriptor(items.WriteBoxed(bridge, table[property.ToString()]),
            PropertyFlag.ConfigurableEnumerableWritable)
        : PropertyDescriptor.Undefined;

    public override List<JsValue> GetOwnPropertyKeys(Types types = Types.String | Types.Symbol) =>
        types.HasFlag(Types.String) ? [.. table.Keys.Cast<string>().Select(key => (JsValue)key)] : [];

    public override IEnumerable<KeyValuePair<JsValue, PropertyDescriptor>> GetOwnProperties() =>
        GetOwnPropertyKeys().Select(key => KeyValuePair.Create(key, GetOwnProperty(key)));

    public override bool Set(JsValue property, JsValue value, JsValue receiver)
    {
        if (Conversion.IsNothing(value) || !items.TryReadBoxed(bridge, value, out object? item))
            throw bridge.TypeError($"The entry {property} must be {items.Expected}, not {Conversion.Describe(value)}.");

        table[property.ToString()] = item;
        return true;
    }

    public override bool Delete(JsValue property)
    {
        table.Remove(property.ToString());
        return true;
    }
}
