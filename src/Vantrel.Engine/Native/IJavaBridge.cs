using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Engine;

/// <summary>
/// The port to an Android device's Java side. Values cross as strings, booleans, numbers of their exact width, arrays of
/// those, and <see cref="JavaObject"/> handles. A call that fails throws a <see cref="JavaException"/>.
/// </summary>
public interface IJavaBridge
{
    object? CallStatic(string className, string method, object?[] arguments);

    object? Call(JavaObject target, string method, object?[] arguments);

    object? GetStatic(string className, string field);

    /// <summary>Lets the Java side collect the object. Releasing it again does nothing.</summary>
    void Release(JavaObject target);

    /// <summary>
    /// Takes the oldest message that the native side has posted, from whichever thread. Called on the main thread.
    /// </summary>
    bool TryReadMessage([NotNullWhen(true)] out NativeMessage? message);
}

/// <summary>
/// A text for the <see cref="MessageReceiverAttribute">receiver</see> of that name on the scene object of that name.
/// </summary>
public sealed record NativeMessage(string ObjectName, string Receiver, string Text);

/// <summary>A Java call failed: there is no such class or method, or the method threw.</summary>
public sealed class JavaException(string message) : Exception(message);
