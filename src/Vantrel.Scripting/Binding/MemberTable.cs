using System.Reflection;

namespace Vantrel.Scripting;

/// <summary>
/// The static or the instance side of a class, by script name. A derived class's members come before its base's.
/// </summary>
internal sealed class MemberTable
{
    public MemberTable(string className, IEnumerable<MemberInfo> members, IEnumerable<MethodInfo> extensions)
    {
        var overloads = extensions.Select(method => (method.Name, Overload: new Overload(method, isExtension: true))).ToList();
        foreach (var member in members)
        {
            switch (member)
            {
                case MethodInfo method:
                    Add(method);
                    break;
                case EventInfo declared:
                    overloads.Add((declared.AddMethod!.Name, new Subscription(declared, adds: true)));
                    overloads.Add((declared.RemoveMethod!.Name, new Subscription(declared, adds: false)));
                    break;
                case PropertyInfo indexer when indexer.GetIndexParameters().Length > 0:
                    Array.ForEach(indexer.GetAccessors(), Add);
                    break;
                default:
                    Values.TryAdd(member.Name, new ValueMember($"{className}.{member.Name}", member));
                    break;
            }
        }

        Methods = overloads.GroupBy(entry => entry.Name, entry => entry.Overload)
            .ToDictionary(named => named.Key, named => new OverloadSet($"{className}.{named.Key}", [.. named]));
        foreach (string name in Values.Keys.Concat(Methods.Keys))
            namesIgnoringCase.TryAdd(name, name);

        void Add(MethodInfo method) => overloads.Add((method.Name, new Overload(method)));
    }

    private readonly Dictionary<string, string> namesIgnoringCase = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Fields and properties.</summary>
    public Dictionary<string, ValueMember> Values { get; } = [];

    /// <summary>
    /// Methods, with events as <c>add_Name</c> and <c>remove_Name</c> and indexers as <c>get_Item</c> and
    /// <c>set_Item</c>.
    /// </summary>
    public Dictionary<string, OverloadSet> Methods { get; }

    /// <summary>The member whose name differs from this one only in case, if there is one.</summary>
    public string? MemberMeantBy(string name) =>
        namesIgnoringCase.TryGetValue(name, out string? meant) && meant != name ? meant : null;

    /// <summary>An event accessor that also keeps the books, so that disposal can unsubscribe what the scripts did not.</summary>
    private sealed class Subscription(EventInfo declared, bool adds) : Overload(
        adds ? declared.AddMethod! : declared.RemoveMethod!)
    {
        public override object? Invoke(Bridge bridge, object? target, Span<object?> arguments)
        {
            base.Invoke(bridge, target, arguments);
            if (arguments[0] is not Delegate handler)
                return null;

            var subscribed = bridge.SubscriptionsOn(target ?? declared.DeclaringType!);
            if (adds)
                subscribed.Add((declared, handler));
            else
                subscribed.Remove((declared, handler));
            return null;
        }
    }
}
