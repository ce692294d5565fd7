namespace Vantrel.Engine;

/// <summary>A handle on a Java class, for its static members.</summary>
/// <exception cref="JavaException">This machine has no Java side.</exception>
public sealed class JavaClass(string name)
{
    private readonly IJavaBridge bridge = JavaSide.Bridge;

    public void CallStatic(string method, params object?[] arguments) => bridge.CallStatic(name, method, arguments);

    public T CallStatic<T>(string method, params object?[] arguments) =>
        JavaSide.Result<T>(bridge.CallStatic(name, method, arguments), method);

    public T GetStatic<T>(string field) => JavaSide.Result<T>(bridge.GetStatic(name, field), field);
}

/// <summary>A handle on a Java object. Only the bridge makes them, and the object lives until the handle is disposed.</summary>
public sealed class JavaObject(string className) : IDisposable
{
    public string ClassName => className;

    public void Call(string method, params object?[] arguments) => JavaSide.Bridge.Call(this, method, arguments);

    public T Call<T>(string method, params object?[] arguments) =>
        JavaSide.Result<T>(JavaSide.Bridge.Call(this, method, arguments), method);

    public void Dispose() => JavaSide.Bridge.Release(this);
}

/// <summary>The run's Java bridge. From its first use on, its messages are delivered in each frame.</summary>
internal static class JavaSide
{
    private static readonly PerRun<IJavaBridge> Connected = new(Connect);

    public static IJavaBridge Bridge => Connected.Value;

    public static T Result<T>(object? value, string member) => value is T || (value is null && default(T) is null)
        ? (T)value!
        : throw new JavaException($"{member} did not give a {typeof(T).Name}.");

    private static IJavaBridge Connect()
    {
        var bridge = Game.Current.Options.JavaBridge ?? throw new JavaException("This machine has no Java side.");
        Game.Current.Loop.Add(Phase.FinishedWork, () => DeliverMessages(bridge));
        return bridge;
    }

    private static void DeliverMessages(IJavaBridge bridge)
    {
        // All are read first: an answer to a call that a receiver makes belongs to a later frame.
        using var messages = Scratch<NativeMessage>.Borrow();
        while (bridge.TryReadMessage(out var message))
            messages.Items.Add(message);

        foreach (var (objectName, receiver, text) in messages.Items)
        {
            if (SceneObject.Find(objectName)?.Deliver(receiver, text) != true)
                EngineLog.Error($"A native message for {objectName}.{receiver} has no receiver.");
        }
    }
}
