using Jint.Native;
using Jint.Native.Object;
using Jint.Runtime;

namespace Vantrel.Scripting;

/// <summary>
/// All that the host ever holds of a script object or function; the target of every delegate that is a script function.
/// It is emptied when its environment is disposed.
/// </summary>
internal sealed class ScriptHandle(Bridge bridge, ObjectInstance value) : IExpiring
{
    private (Bridge Bridge, ObjectInstance Value)? held = (bridge, value);
    private Delegate[] delegates = [];

    public bool IsExpired => held is null;

    public void Expire() => (held, delegates) = (null, []);

    /// <summary>The script value; null in any environment but its own.</summary>
    public JsValue ValueIn(Bridge asking) => held is var (own, script) && own == asking ? script : JsValue.Null;

    /// <summary>The function as a delegate of that type: the same one every time, so that unsubscribing works.</summary>
    public Delegate AsDelegate(DelegateShape shape)
    {
        foreach (var known in delegates)
        {
            if (known.GetType() == shape.Type)
                return known;
        }

        return Adopt(shape.Bind(this));
    }

    /// <summary>Makes the function stand for this delegate wherever its type is asked for.</summary>
    public Delegate Adopt(Delegate callback)
    {
        delegates = [.. delegates, callback];
        return callback;
    }

    /// <summary>The body of every delegate that <see cref="DelegateShape"/> makes.</summary>
    public object? Call(Type delegateType, object?[] arguments)
    {
        var shape = DelegateShape.Of(delegateType);
        if (held is not var (owner, function))
            return shape.DefaultResult;

        var result = owner.Call(function, shape.WriteArguments(owner, arguments));
        JavaScriptException failure;
        try
        {
            return shape.ReadResult(owner, result);
        }
        catch (JavaScriptException wrongResult)
        {
            failure = wrongResult;
        }

        throw ScriptException.From(failure, function);
    }

    /// <summary>The value as the console would show it.</summary>
    public override string ToString() => held is var (owner, script) ? owner.Engine.Call(owner.Show, script).ToString() : "null";
}
