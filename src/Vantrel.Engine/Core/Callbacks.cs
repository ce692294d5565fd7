namespace Vantrel.Engine;

/// <summary>The target of a delegate that can outlive its purpose, as a script function outlives its environment.</summary>
public interface IExpiring
{
    bool IsExpired { get; }
}

/// <summary>Helpers for calling game code, whose failures must not stop the frame.</summary>
public static class Callbacks
{
    /// <summary>True when calling the delegate will never do anything again, so that whoever holds it can let it go.</summary>
    public static bool IsExpired(Delegate callback) => callback.Target is IExpiring { IsExpired: true };

    /// <summary>Runs the action and logs what it throws.</summary>
    public static void Guard(Action action) => Guard(action, static run => run());

    /// <summary>
    /// Runs the action on the state and logs what it throws, though an error that repeats is soon only counted. With a
    /// static lambda this allocates nothing.
    /// </summary>
    public static void Guard<T>(T state, Action<T> action)
    {
        try
        {
            action(state);
        }
        catch (Exception exception)
        {
            RepeatedErrors.Log(exception);
        }
    }

    /// <summary>Runs every subscriber, also those behind one that throws.</summary>
    public static void RaiseGuarded(Action? subscribers)
    {
        foreach (var subscriber in Delegate.EnumerateInvocationList(subscribers))
            Guard(subscriber);
    }
}
