using System.Reflection;
using Jint.Native;

namespace Vantrel.Scripting;

/// <summary>One method or constructor, and how well a script's arguments fit it.</summary>
/// <param name="isExtension">The first parameter is the object that the script calls it on.</param>
internal class Overload(MethodBase method, bool isExtension = false)
{
    private Parameter[] Parameters => field ??= [.. method.GetParameters().Skip(FirstGiven).Select(info => new Parameter(info))];

    private MethodInvoker Method => field ??= MethodInvoker.Create(method);

    private ConstructorInvoker Constructor => field ??= ConstructorInvoker.Create((ConstructorInfo)method);

    private int FirstGiven => isExtension ? 1 : 0;

    /// <summary>Null for a method without a result.</summary>
    public Conversion? Result { get; } = ((method as MethodInfo)?.ReturnType ?? method.DeclaringType!) is var type
        && type != typeof(void)
        ? Conversion.For(type)
        : null;

    /// <summary>The parameters as an error message lists them.</summary>
    public string Signature => $"({string.Join(", ", Parameters.Select(parameter => parameter.ToString()))})";

    /// <summary>
    /// The converted arguments, or null when they do not fit. Of several overloads that fit, the lowest cost wins.
    /// </summary>
    public object?[]? Match(Bridge bridge, object? target, JsValue[] given, out int cost)
    {
        cost = 0;
        var parameters = Parameters;
        if (given.Length > parameters.Length && parameters is not [.., { IsRest: true }])
            return null;

        object?[] arguments = FirstGiven + parameters.Length == 0 ? [] : new object?[FirstGiven + parameters.Length];
        if (isExtension)
            arguments[0] = target;
        for (int i = 0; i < parameters.Length; i++)
        {
            if (!parameters[i].TryRead(
                bridge, ((ReadOnlySpan<JsValue>)given)[Math.Min(i, given.Length)..], out arguments[FirstGiven + i], ref cost))
                return null;
        }

        return arguments;
    }

    public virtual object? Invoke(Bridge bridge, object? target, Span<object?> arguments) =>
        method.IsConstructor ? Constructor.Invoke(arguments) : Method.Invoke(isExtension ? null : target, arguments);

    private sealed class Parameter(ParameterInfo info)
    {
        private readonly Conversion conversion = Conversion.For(info.ParameterType);
        private bool? acceptsNull;

        public bool IsRest { get; } = info.IsDefined(typeof(ParamArrayAttribute));

        private bool AcceptsNull =>
            acceptsNull ??= new NullabilityInfoContext().Create(info).WriteState != NullabilityState.NotNull;

        /// <param name="given">The script's arguments from this parameter's position on.</param>
        public bool TryRead(Bridge bridge, ReadOnlySpan<JsValue> given, out object? argument, ref int cost)
        {
            if (IsRest && given is not [JsArray])
                return TryReadOne(bridge, new JsArray(bridge.Engine, given.ToArray()), out argument, ref cost);
            if (given is not ([] or [JsUndefined, ..]) || !info.HasDefaultValue)
                return TryReadOne(bridge, given is [var first, ..] ? first : JsValue.Undefined, out argument, ref cost);

            argument = info.DefaultValue;
            cost++;
            return true;
        }

        public override string ToString() =>
            $"{(IsRest ? "..." : "")}{info.Name}{(info.HasDefaultValue ? "?" : "")}: {conversion.Expected}";

        private bool TryReadOne(Bridge bridge, JsValue value, out object? argument, ref int cost)
        {
            argument = null;
            if (Conversion.IsNothing(value))
            {
                cost++;
                return AcceptsNull;
            }

            cost += conversion.Cost;
            return conversion.TryReadBoxed(bridge, value, out argument);
        }
    }
}

/// <summary>All the methods that the scripts call by one name.</summary>
internal sealed class OverloadSet(string label, Overload[] overloads)
{
    public string Label => label;

    public JsValue Call(Bridge bridge, object? target, JsValue[] given)
    {
        var (overload, arguments) = Choose(bridge, target, given);
        Exception error;
        try
        {
            object? result = overload.Invoke(bridge, target, arguments);
            return overload.Result?.WriteBoxed(bridge, result) ?? JsValue.Undefined;
        }
        catch (Exception failure) when (!ScriptException.EndsTheCall(failure))
        {
            error = failure;
        }

        throw bridge.ErrorFor(error, label);
    }

    private (Overload, object?[]) Choose(Bridge bridge, object? target, JsValue[] given)
    {
        (Overload, object?[])? best = null;
        int lowestCost = int.MaxValue;
        foreach (var overload in overloads)
        {
            if (overload.Match(bridge, target, given, out int cost) is { } arguments && cost < lowestCost)
                (best, lowestCost) = ((overload, arguments), cost);
        }

        return best ?? throw bridge.TypeError(overloads is []
            ? $"{label} is not open to scripts."
            : $"{label} expects {string.Join(" or ", overloads.Select(overload => overload.Signature))}, " +
              $"but got ({string.Join(", ", given.Select(Conversion.Describe))}).");
    }
}
