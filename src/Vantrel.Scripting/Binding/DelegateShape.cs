using System.Collections.Concurrent;
using System.Reflection.Emit;
using Jint.Native;

namespace Vantrel.Scripting;

/// <summary>How a script function stands in for one delegate type, whatever its parameters and result.</summary>
internal sealed class DelegateShape
{
    private static readonly ConcurrentDictionary<Type, DelegateShape> Known = new();

    private readonly Type[] parameterTypes;
    private readonly Type resultType;

    private DelegateShape(Type type)
    {
        Type = type;
        var invoke = type.GetMethod(nameof(Action.Invoke))!;
        parameterTypes = [.. invoke.GetParameters().Select(parameter => parameter.ParameterType)];
        resultType = invoke.ReturnType;
        DefaultResult = resultType.IsValueType && resultType != typeof(void) ? Activator.CreateInstance(resultType) : null;
    }

    public Type Type { get; }

    /// <summary>What the delegate returns once its environment is gone.</summary>
    public object? DefaultResult { get; }

    private DynamicMethod Thunk => field ??= EmitThunk();

    public static DelegateShape Of(Type type) => Known.GetOrAdd(type, static type => new DelegateShape(type));

    public Delegate Bind(ScriptHandle function) => Thunk.CreateDelegate(Type, function);

    public JsValue[] WriteArguments(Bridge bridge, object?[] arguments)
    {
        JsValue[] values = arguments is [] ? [] : new JsValue[arguments.Length];
        for (int i = 0; i < values.Length; i++)
            values[i] = Conversion.For(parameterTypes[i]).WriteBoxed(bridge, arguments[i]);
        return values;
    }

    public object? ReadResult(Bridge bridge, JsValue value)
    {
        if (resultType == typeof(void))
            return null;

        var conversion = Conversion.For(resultType);
        return conversion.TryReadBoxed(bridge, value, out object? result)
            ? result
            : throw bridge.TypeError($"The function must return {conversion.Expected}, " +
                $"but returned {Conversion.Describe(value)}.");
    }

    // (handle, a, b, …) => (TResult)handle.Call(typeof(TDelegate), [a, b, …]). It is emitted, not an expression tree, so that the
    // handle itself is the delegate's target: that is how holders of a delegate find out that it has expired.
    private DynamicMethod EmitThunk()
    {
        var thunk = new DynamicMethod(
            "ScriptFunction", resultType, [typeof(ScriptHandle), .. parameterTypes], typeof(ScriptHandle), true);
        var code = thunk.GetILGenerator();
        code.Emit(OpCodes.Ldarg_0);
        code.Emit(OpCodes.Ldtoken, Type);
        code.Emit(OpCodes.Call, typeof(Type).GetMethod(nameof(System.Type.GetTypeFromHandle))!);
        if (parameterTypes is [])
        {
            code.Emit(OpCodes.Call, typeof(Array).GetMethod(nameof(Array.Empty))!.MakeGenericMethod(typeof(object)));
        }
        else
        {
            code.Emit(OpCodes.Ldc_I4, parameterTypes.Length);
            code.Emit(OpCodes.Newarr, typeof(object));
        }

        foreach (var (index, type) in parameterTypes.Index())
        {
            code.Emit(OpCodes.Dup);
            code.Emit(OpCodes.Ldc_I4, index);
            code.Emit(OpCodes.Ldarg, (short)(index + 1));
            code.Emit(OpCodes.Box, type);
            code.Emit(OpCodes.Stelem_Ref);
        }

        code.Emit(OpCodes.Call, typeof(ScriptHandle).GetMethod(nameof(ScriptHandle.Call))!);
        if (resultType == typeof(void))
            code.Emit(OpCodes.Pop);
        else
            code.Emit(OpCodes.Unbox_Any, resultType);
        code.Emit(OpCodes.Ret);
        return thunk;
    }
}
