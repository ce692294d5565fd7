using System.Reflection;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;
using Jint.Runtime.Descriptors;

namespace Vantrel.Scripting;

/// <summary>
/// The global <c>Host</c> or <c>Engine</c>: the registered classes by simple name, each bound when first named.
/// </summary>
internal sealed class ClassDirectory(Bridge bridge, Assembly[] assemblies) : ObjectInstance(bridge.Engine)
{
    private readonly ILookup<string, Type> unexamined =
        assemblies.SelectMany(TypeCatalog.TypesOf).Where(type => !type.IsNested).ToLookup(type => type.Name);

    public override PropertyDescriptor GetOwnProperty(JsValue property)
    {
        var known = base.GetOwnProperty(property);
        if (known != PropertyDescriptor.Undefined || property is not JsString ||
            unexamined[property.ToString()].FirstOrDefault(type => ScriptClass.Of(type).IsListed) is not { } listed)
        {
            return known;
        }

        var entry = new PropertyDescriptor(bridge.ClassOf(listed), PropertyFlag.OnlyEnumerable);
        FastSetProperty(property, entry);
        return entry;
    }

    public override List<JsValue> GetOwnPropertyKeys(Types types = Types.String | Types.Symbol)
    {
        foreach (var named in unexamined)
            GetOwnProperty(named.Key);
        return base.GetOwnPropertyKeys(types);
    }
}
