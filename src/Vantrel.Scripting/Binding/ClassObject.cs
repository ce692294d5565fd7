using System.Globalization;
using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime.Descriptors;
using Jint.Runtime.Interop;

namespace Vantrel.Scripting;

/// <summary>
/// A .NET type in one environment: the constructor that carries its statics and serves as a <see cref="Type"/>
/// argument, and the prototype of its instances.
/// </summary>
internal sealed class ClassObject : Constructor
{
    private readonly ScriptClass description;

    public ClassObject(Bridge bridge, ScriptClass description) : base(bridge.Engine, description.Name)
    {
        (Bridge, this.description) = (bridge, description);
        Prototype = Engine.Intrinsics.Function.Prototype;
        InstancePrototype = new JsObject(Engine);
        _prototypeDescriptor = new PropertyDescriptor(InstancePrototype, PropertyFlag.AllForbidden);

        // Inherited members are repeated on each prototype; the chain is there for instanceof.
        if (description.Base is { } baseClass)
            InstancePrototype.Prototype = bridge.ClassOf(baseClass.Type).InstancePrototype;
        Define(InstancePrototype, Members, TargetOf);
        Define(this, description.Statics, static (_, _) => null);
        DefineConstants();
        if (description.IsListed)
            InstancePrototype.FastSetProperty("constructor", new PropertyDescriptor(this, PropertyFlag.NonEnumerable));
    }

    public Type HostType => description.Type;

    public Bridge Bridge { get; }

    public JsObject InstancePrototype { get; }

    /// <summary>The members of the instances.</summary>
    public MemberTable Members => description.Instance;

    public override bool Set(JsValue property, JsValue value, JsValue receiver)
    {
        RefuseMisspelling(this, description.Statics, property);
        return base.Set(property, value, receiver);
    }

    /// <summary>
    /// Refuses to make a script property whose name differs only in case from a member's: that is a typing mistake,
    /// and the property would be set and never read. Other new properties stay allowed, because content relies on them.
    /// </summary>
    public void RefuseMisspelling(ObjectInstance holder, MemberTable members, JsValue property)
    {
        if (property is JsString && members.MemberMeantBy(property.ToString()) is { } meant && !holder.HasProperty(property))
            throw Bridge.TypeError($"{description.Name} has no member {property}; did you mean {meant}?");
    }

    public HostObject CreateWrapper(object target) =>
        Members.Methods.ContainsKey("get_Item") ? new IndexedHostObject(this, target) : new HostObject(this, target);

    public override ObjectInstance Construct(JsValue[] arguments, JsValue newTarget)
    {
        var created = (ObjectInstance)description.Constructors.Call(Bridge, null, arguments);

        // A script class that extends this one.
        if (!ReferenceEquals(newTarget, this) && (newTarget as ObjectInstance)?.Get("prototype") is ObjectInstance derived)
            created.Prototype = derived;
        return created;
    }

    private object TargetOf(JsValue self, string member) =>
        self is HostObject { Target: var target } && HostType.IsInstanceOfType(target)
        ? target
        : throw Bridge.TypeError($"{member} must be used on a {description.Name}, not on {Conversion.Describe(self)}.");

    private void Define(ObjectInstance holder, MemberTable members, Func<JsValue, string, object?> targetOf)
    {
        foreach (var (name, value) in members.Values)
        {
            var get = new ClrFunction(Engine, name, (self, _) => value.Get(Bridge, targetOf(self, value.Label)));
            var set = new ClrFunction(
                Engine, name,
                (self, given) => value.Set(Bridge, targetOf(self, value.Label), given is [var first, ..] ? first : Undefined));
            holder.FastSetProperty(name, new GetSetPropertyDescriptor(get, set, enumerable: true, configurable: true));
        }

        foreach (var (name, overloads) in members.Methods)
        {
            var method = new ClrFunction(
                Engine, name, (self, given) => overloads.Call(Bridge, targetOf(self, overloads.Label), given));
            holder.FastSetProperty(name, new PropertyDescriptor(method, PropertyFlag.NonEnumerable));
            if (name == nameof(ToString) && holder != this)
                holder.FastSetProperty("toString", new PropertyDescriptor(method, PropertyFlag.NonEnumerable));
        }
    }

    private void DefineConstants()
    {
        foreach (string name in HostType.IsEnum ? Enum.GetNames(HostType) : [])
        {
            JsValue number = Convert.ToDouble(Enum.Parse(HostType, name), CultureInfo.InvariantCulture);
            FastSetProperty(name, new PropertyDescriptor(number, PropertyFlag.OnlyEnumerable));
        }

        // Read through a getter, because a nested class may derive from this one, which is not finished yet.
        foreach (var nested in description.NestedTypes)
        {
            var get = new ClrFunction(Engine, nested.Name, (_, _) => Bridge.ClassOf(nested));
            FastSetProperty(nested.Name, new GetSetPropertyDescriptor(get, null, enumerable: true, configurable: false));
        }
    }
}
