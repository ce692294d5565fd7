namespace Vantrel;

/// <summary>What a <see cref="BindingObject"/> holds. The last three are references; the others are stored as text.</summary>
[Scriptable]
public enum BindingObjectType
{
    Boolean = 0,
    Integer = 1,
    Float = 2,
    String = 3,
    Color = 4,
    Float2 = 5,
    Float3 = 6,
    Float4 = 7,
    Object = 8,
    SceneObject = 9,
    Component = 10,
}

/// <summary>One named, typed value that an author sets on a template for the scripts to read.</summary>
[Serializable]
[method: Scriptable]
public class BindingObject()
{
    [Stored] private string name = "";
    [Stored] private EngineObject? objectValue;
    [Stored] private string? dataValue;
    [Stored] private BindingObjectType bindingObjectType = BindingObjectType.Boolean;

    [Scriptable]
    public virtual string Name
    {
        get => name;
        set => name = value;
    }

    [Scriptable] public virtual EngineObject? ObjectValue => objectValue;

    [Scriptable] public virtual BindingObjectType BindingObjectType => bindingObjectType;

    /// <summary>The type of the value; for a reference, that of the object it leads to, if there is one.</summary>
    [Scriptable]
    public virtual Type ValueType =>
        DeclaredType is var declared && IsReference && objectValue.IsAlive() ? objectValue.GetType() : declared;

    private bool IsReference => bindingObjectType >= BindingObjectType.Object;

    private Type DeclaredType => bindingObjectType switch
    {
        BindingObjectType.Boolean => typeof(bool),
        BindingObjectType.Integer => typeof(int),
        BindingObjectType.Float => typeof(float),
        BindingObjectType.String => typeof(string),
        BindingObjectType.Color => typeof(Color),
        BindingObjectType.Float2 => typeof(Vector2),
        BindingObjectType.Float3 => typeof(Vector3),
        BindingObjectType.Float4 => typeof(Vector4),
        BindingObjectType.Object => typeof(EngineObject),
        BindingObjectType.SceneObject => typeof(SceneObject),
        BindingObjectType.Component => typeof(Component),
        _ => throw Unsupported(),
    };

    public virtual void SetValue<T>(T value) => SetValue((object?)value);

    public virtual T? GetValue<T>() => (T?)GetValue();

    /// <exception cref="InvalidCastException">The value is not exactly of this binding's kind.</exception>
    public virtual void SetValue(object? value)
    {
        if (!DeclaredType.IsInstanceOfType(value) && value is not null)
            throw new InvalidCastException($"The binding \"{name}\" holds a {DeclaredType.Name}, not a {value.GetType().Name}.");

        if (IsReference)
        {
            objectValue = (EngineObject?)value;
            return;
        }

        dataValue = bindingObjectType switch
        {
            BindingObjectType.Boolean => DataConverter.GetString((bool)value!),
            BindingObjectType.Integer => DataConverter.GetString((int)value!),
            BindingObjectType.Float => DataConverter.GetString((float)value!),
            BindingObjectType.String => DataConverter.GetString((string?)value),
            BindingObjectType.Color => DataConverter.GetString((Color)value!),
            BindingObjectType.Float2 => DataConverter.GetString((Vector2)value!),
            BindingObjectType.Float3 => DataConverter.GetString((Vector3)value!),
            _ => DataConverter.GetString((Vector4)value!),
        };
    }

    /// <summary>
    /// The form for the scripts, whose numbers have no type: a whole number is as good a float as any other.
    /// </summary>
    [Scriptable]
    public void SetValue(ILooseValue? value) => SetValue(value?.As(DeclaredType));

    [Scriptable]
    public virtual object? GetValue() => bindingObjectType switch
    {
        BindingObjectType.Boolean => DataConverter.ToBoolean(dataValue),
        BindingObjectType.Integer => DataConverter.ToInt32(dataValue),
        BindingObjectType.Float => DataConverter.ToSingle(dataValue),
        BindingObjectType.String => DataConverter.ToString(dataValue),
        BindingObjectType.Color => DataConverter.ToColor(dataValue),
        BindingObjectType.Float2 => DataConverter.ToFloat2(dataValue),
        BindingObjectType.Float3 => DataConverter.ToFloat3(dataValue),
        BindingObjectType.Float4 => DataConverter.ToFloat4(dataValue),
        BindingObjectType.Object or BindingObjectType.SceneObject or BindingObjectType.Component => objectValue,
        _ => throw Unsupported(),
    };

    private NotSupportedException Unsupported() => new($"The binding \"{name}\" is of the unknown kind {bindingObjectType}.");
}
