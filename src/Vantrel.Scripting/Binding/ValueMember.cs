/*
 * Reads and writes one field or property for the scripts, and turns failures into script errors
 * that carry its label. Get and Set both go through Typed, which is chosen on first use:
 * PropertyAccess calls the accessors of an instance property of a reference type through
 * delegates, and BoxedAccess serves fields, static properties and members of structs through
 * DataMember. Set turns away read-only members first, then a null that the member does not accept,
 * and only then converts.
 */
using System.Reflection;
using Jint.Native;
using Jint.Runtime;

namespace Vantrel.Scripting;

/// <summary>A field or a property as the scripts read and write it.</summary>
internal sealed class ValueMember(string label, MemberInfo member)
{
    private readonly DataMember data = new(member.Name, member);
    /// <summary>
    /// Neither a readonly nor a const field can be written, and a property counts as writable only
    /// if its setter is public.
    /// </summary>
    private readonly bool canWrite = member is FieldInfo { IsInitOnly: false, IsLiteral: false }
        or PropertyInfo { SetMethod.IsPublic: true };
    /// <summary>
    /// Null until first asked; after that the answer is kept.
    /// </summary>
    private bool? acceptsNull;

    public string Label => label;

    // Made on first use: typed access needs code generated for its value type.
    private Access Typed =>
        field ??= member is PropertyInfo { DeclaringType: { IsValueType: false } owner, GetMethod.IsStatic: false }
        ? (Access)Activator.CreateInstance(typeof(PropertyAccess<,>).MakeGenericType(owner, data.Type), member)!
        : new BoxedAccess(data);

    private bool AcceptsNull => acceptsNull ??= data.AcceptsNull;


    public JsValue Get(Bridge bridge, object? target)
    {
        JavaScriptException error;
        try
        {
            return Typed.Get(bridge, target);
        }
        catch (Exception failure) when (!ScriptException.EndsTheCall(failure))
        {
            error = bridge.ErrorFor(failure, label);
        }

        // Reached only with a failure that the filter let in. One for which EndsTheCall holds
        // passes through unchanged.
        throw error;
    }

    public JsValue Set(Bridge bridge, object? target, JsValue value)
    {
        if (!canWrite)
            throw bridge.TypeError($"{label} is read-only.");

        JavaScriptException error;
        try
        {
            // The conversion of a reference type takes null whatever the member's nullability, so
            // the member is asked first. Null for a string that does not accept it ends in
            // "expects a string, but got null."
            if ((!Conversion.IsNothing(value) || AcceptsNull) && Typed.TrySet(bridge, target, value))
                return JsValue.Undefined;

            error = bridge.TypeError($"{label} expects {Conversion.For(data.Type).Expected}, " +
                $"but got {Conversion.Describe(value)}.");
        }
        catch (Exception failure) when (!ScriptException.EndsTheCall(failure))
        {
            error = bridge.ErrorFor(failure, label);
        }

        throw error;
    }

    private abstract class Access
    {
        public abstract JsValue Get(Bridge bridge, object? target);

        /// <summary>
        /// False means that the value does not fit and that the target was not touched.
        /// </summary>
        public abstract bool TrySet(Bridge bridge, object? target, JsValue value);
    }

    private sealed class BoxedAccess(DataMember data) : Access
    {
        private readonly Conversion conversion = Conversion.For(data.Type);

        public override JsValue Get(Bridge bridge, object? target) => conversion.WriteBoxed(bridge, data.Get(target));

        public override bool TrySet(Bridge bridge, object? target, JsValue value)
        {
            if (!conversion.TryReadBoxed(bridge, value, out object? read))
                return false;

            data.Set(target, read);
            return true;
        }
    }

    /// <summary>
    /// Instance properties are what scripts touch every frame, so they go without reflection and without boxing.
    /// </summary>
    private sealed class PropertyAccess<TOwner, TValue>(PropertyInfo property) : Access where TOwner : class
    {
        private readonly Conversion<TValue> conversion = (Conversion<TValue>)Conversion.For(typeof(TValue));
        /// <summary>
        /// The delegate is not bound to an object but takes it as its first argument, so one serves
        /// all instances of the owner.
        /// </summary>
        private readonly Func<TOwner, TValue> get = property.GetMethod!.CreateDelegate<Func<TOwner, TValue>>();
        /// <summary>
        /// GetSetMethod returns public setters only, so this is null just when canWrite is false,
        /// and Set never lets such a member get as far as TrySet.
        /// </summary>
        private readonly Action<TOwner, TValue>? set = property.GetSetMethod()?.CreateDelegate<Action<TOwner, TValue>>();

        public override JsValue Get(Bridge bridge, object? target) => conversion.Write(bridge, get((TOwner)target!));

        public override bool TrySet(Bridge bridge, object? target, JsValue value)
        {
            if (!conversion.TryRead(bridge, value, out var read))
                return false;

            set!((TOwner)target!, read);
            return true;
        }
    }
}
