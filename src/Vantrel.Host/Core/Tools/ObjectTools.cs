/// <summary>An object's public fields, static ones included, by name.</summary>
public static class ObjectTools
{
    /// <summary>The field's value; null when there is no such field.</summary>
    public static object? GetObjectFieldValue(object target, string fieldName) =>
        target.GetType().GetField(fieldName)?.GetValue(target);

    /// <summary>Does nothing when there is no such field.</summary>
    public static void SetObjectFieldValue(object target, string fieldName, object? value) =>
        target.GetType().GetField(fieldName)?.SetValue(target, value);
}
