using System.Collections;

namespace Vantrel.Tests;

/// <summary>The guide's classes, found by reflection so that a new one is tested without being listed.</summary>
internal static class GuideFamilies
{
    public static Type[] Commands { get; } = DerivedFrom(typeof(GuideCommand<>));

    /// <summary>Every step: all guide components but the blocks.</summary>
    public static Type[] Leaves { get; } =
    [
        .. typeof(BaseCmd).Assembly.GetExportedTypes()
            .Where(type => !type.IsAbstract && type.IsSubclassOf(typeof(BaseCmd)) && !type.IsSubclassOf(typeof(GuideBlock))),
    ];

    public static Type RecordOf(Type member) => member.GetField("data")!.FieldType;

    /// <summary>A value in which nothing, at any depth, has its default.</summary>
    public static object Unusual(Type type, object? usual = null)
    {
        if (type.IsEnum)
            return Enum.GetValues(type).Cast<object>().Last();
        if (type == typeof(bool))
            return usual is not true;
        if (type == typeof(int))
            return -12345;
        if (type == typeof(float))
            return 1f / 3;
        if (type == typeof(string))
            return " \"点击\": <here>\r\n\\ ";

        object value = Activator.CreateInstance(type)!;
        if (value is IList list)
            list.Add(Unusual(type.GenericTypeArguments[0]));
        foreach (var field in type.GetFields().Where(field => !field.IsStatic))
            field.SetValue(value, Unusual(field.FieldType, field.GetValue(value)));
        return value;
    }

    private static Type[] DerivedFrom(Type family) =>
        [.. family.Assembly.GetExportedTypes().Where(type => type.BaseType?.Name == family.Name)];
}
