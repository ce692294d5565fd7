using System.Collections.Concurrent;
using System.Reflection;

namespace Vantrel.Engine;

/// <summary>Makes sure that an object has another component before it gets this one.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresAttribute(Type componentType) : Attribute
{
    public Type ComponentType { get; } = componentType;
}

/// <summary>
/// Lets an object hold at most one component of the marked class, its subclasses included, because only one of them
/// could take effect.
/// </summary>
/// <param name="reason">Why, as the end of a sentence that begins with "because".</param>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class OnePerObjectAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}

/// <summary>
/// Lets <see cref="SceneObject.Deliver"/> call a method by its name, even a private one. The method takes one text.
/// Clip events and native messages can reach no other methods.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MessageReceiverAttribute : Attribute;

/// <summary>What the engine needs to know about a component class, looked up once.</summary>
internal sealed class ComponentKind
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, ComponentKind> Known = new();

    private readonly Type type;

    private ComponentKind(Type type)
    {
        this.type = type;
        Required = [.. type.GetCustomAttributes<RequiresAttribute>().Select(attribute => attribute.ComponentType)];
        for (var level = type; level is not null && OnePerObject is null; level = level.BaseType)
            OnePerObject = level.GetCustomAttribute<OnePerObjectAttribute>() is { } mark ? (level, mark.Reason) : null;
        HasFixedUpdate = Overrides("OnFixedUpdate");
        HasUpdate = Overrides("OnUpdate");
        HasLateUpdate = Overrides("OnLateUpdate");
        HasPause = Overrides("OnPause", typeof(bool));
    }

    public Type[] Required { get; }

    /// <summary>The class of which an object holds one component at most, and why; null for most components.</summary>
    public (Type Family, string Reason)? OnePerObject { get; }

    public bool HasFixedUpdate { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    public bool HasPause { get; }

    public Dictionary<string, MethodInfo> Receivers => field ??= FindReceivers();

    public static ComponentKind Of(Type type) => Known.GetOrAdd(type, static type => new ComponentKind(type));

    private bool Overrides(string callback, params Type[] parameters) =>
        type.GetMethod(callback, AnyInstance, parameters)!.DeclaringType != typeof(Component);

    private Dictionary<string, MethodInfo> FindReceivers()
    {
        var receivers = new Dictionary<string, MethodInfo>();
        for (var level = type; level is not null; level = level.BaseType)
        {
            foreach (var method in level.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
            {
                if (method.IsDefined(typeof(MessageReceiverAttribute)))
                    receivers.TryAdd(method.Name, method);
            }
        }

        return receivers;
    }
}
