namespace Vantrel.Engine;

/// <summary>A list of listeners that a component offers as an object, such as a button's <c>OnClick</c>.</summary>
public abstract class SignalBase<TListener> where TListener : Delegate
{
    protected TListener? Listeners { get; private set; }

    /// <summary>Appends the listener, even if it is there already.</summary>
    [Scriptable]
    public void AddListener(TListener listener)
    {
        // An object that outlives a restart of the scripts would otherwise collect their dead functions.
        foreach (var known in Delegate.EnumerateInvocationList(Listeners))
        {
            if (Callbacks.IsExpired(known))
                RemoveListener(known);
        }

        Listeners = (TListener)Delegate.Combine(Listeners, listener);
    }

    [Scriptable]
    public void RemoveListener(TListener listener) => Listeners = (TListener?)Delegate.Remove(Listeners, listener);

    [Scriptable]
    public void RemoveAllListeners() => Listeners = null;
}

/// <inheritdoc/>
public sealed class Signal : SignalBase<Action>
{
    /// <summary>Calls the listeners in order. What one throws is logged, and the rest still run.</summary>
    [Scriptable]
    public void Invoke() => Callbacks.RaiseGuarded(Listeners);
}

/// <inheritdoc/>
public class Signal<T> : SignalBase<Action<T>>
{
    /// <inheritdoc cref="Signal.Invoke"/>
    [Scriptable]
    public void Invoke(T value)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Listeners))
            Callbacks.Guard(value, listener);
    }
}
