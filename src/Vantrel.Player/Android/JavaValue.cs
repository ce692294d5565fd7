namespace Vantrel.Player;

/// <summary>Values as the <see cref="SimulatedDevice"/> prints them: the Java type, then the value as JSON.</summary>
internal static class JavaValue
{
    public static string TypeOf(object value) => value switch
    {
        string => "String",
        bool => "boolean",
        int => "int",
        long => "long",
        float => "float",
        double => "double",
        int[] => "int[]",
        long[] => "long[]",
        JavaObject handle => handle.ClassName.Split('.')[^1],
        _ => "Object",
    };

    public static string Show(object? value, string? declaredType) => value switch
    {
        null => $"{declaredType ?? "Object"} null",
        JavaObject => $"{TypeOf(value)} {{}}",

        // A script's object, whose text is its JSON.
        _ when TypeOf(value) == "Object" => $"Object {value}",
        _ => $"{TypeOf(value)} {Json.Write(value)}",
    };
}
