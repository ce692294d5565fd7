namespace Vantrel.Player;

/// <summary>One method of the <see cref="SimulatedDevice"/>.</summary>
internal sealed record JavaMethod(string ClassName, string Name, string[] ParameterTypes, Func<object?[], object?> Body)
{
    /// <summary>The methods of one class, each from a signature such as <c>setCrashBool(String, boolean)</c>.</summary>
    /// <param name="table">A result is a value, null for none, or a function of the arguments.</param>
    public static IEnumerable<JavaMethod> Of(string className, params (string Signature, object? Result)[] table) =>
        table.Select(row =>
    {
        string[] words = row.Signature.Split(['(', ',', ' ', ')'], StringSplitOptions.RemoveEmptyEntries);
        return new JavaMethod(className, words[0], words[1..], row.Result as Func<object?[], object?> ?? (_ => row.Result));
    });

    /// <summary>For a table: a result that is worked out at each call.</summary>
    public static Func<object?[], object?> Computed(Func<object?[], object?> body) => body;

    /// <summary>For a table: no result, but something happens.</summary>
    public static Func<object?[], object?> Does(Action<object?[]> body) => arguments =>
    {
        body(arguments);
        return null;
    };

    public bool Accepts(object?[] arguments) =>
        arguments.Length == ParameterTypes.Length && arguments.Zip(ParameterTypes, Fits).All(fits => fits);

    // Java's primitive types are the ones in lower case, and only they refuse null.
    private static bool Fits(object? value, string type) =>
        value is null ? char.IsUpper(type[0]) : type == "Object" || type == JavaValue.TypeOf(value);
}
