using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Player;

/// <summary>
/// Stands in for the Java side of an Android phone, so that a game's Android paths can be tried on a desktop.
/// It prints each call it receives and answers from a table; like a real device, it throws for a method that it lacks.
/// </summary>
internal sealed class SimulatedDevice : IJavaBridge
{
    private readonly ConcurrentQueue<NativeMessage> messages = new();
    private readonly HashSet<JavaObject> heldObjects = [];

    public int ApiLevel { get; init; } = 34;

    /// <summary>The objects that were handed out and have not been released.</summary>
    public IReadOnlySet<JavaObject> HeldObjects => heldObjects;

    private ILookup<(string Class, string Name), JavaMethod> Methods => field ??=
        BridgeClasses.Methods(this).Concat(SystemClasses.Methods(this)).ToLookup(method => (method.ClassName, method.Name));

    public object? CallStatic(string className, string method, object?[] arguments)
    {
        var found = Methods[(className, method)].FirstOrDefault(candidate => candidate.Accepts(arguments));
        string call = $"{className}.{method}(" +
            $"{string.Join(", ", arguments.Select((value, i) => JavaValue.Show(value, found?.ParameterTypes[i])))})";
        EngineLog.Info($"[bridge] {call}");
        return (found ?? throw new JavaException($"java.lang.NoSuchMethodError: {call}")).Body(arguments);
    }

    public object? Call(JavaObject target, string method, object?[] arguments) =>
        arguments.OfType<JavaObject>().Append(target).All(heldObjects.Contains)
            ? CallStatic(target.ClassName, method, arguments)
            : throw new JavaException($"{target.ClassName}.{method} was called with an object that has been released.");

    public object? GetStatic(string className, string field) => (className, field) switch
    {
        ("android.os.Build$VERSION", "SDK_INT") => ApiLevel,
        (AndroidActivity.HostClassName, AndroidActivity.FieldName) => NewObject(SystemClasses.Activity),
        _ => throw new JavaException($"java.lang.NoSuchFieldError: {className}.{field}"),
    };

    public void Release(JavaObject target) => heldObjects.Remove(target);

    public bool TryReadMessage([NotNullWhen(true)] out NativeMessage? message) => messages.TryDequeue(out message);

    /// <summary>Sends a message to the game, which gets it in the next frame.</summary>
    public void Post(NativeMessage message) => messages.Enqueue(message);

    public JavaObject NewObject(string className)
    {
        var created = new JavaObject(className);
        heldObjects.Add(created);
        return created;
    }
}
