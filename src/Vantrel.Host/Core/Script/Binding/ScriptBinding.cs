namespace Vantrel;

/// <summary>Tells the scripts which module drives this object, and with which values.</summary>
[method: Scriptable]
public sealed class ScriptBinding() : Component
{
    [Scriptable] public string? TSFileName;
    [Scriptable] public BindingObjectArray? BindingObjects;
}

/// <summary>Hands the scripts the objects of a template by name, wherever in it they are.</summary>
[method: Scriptable]
public sealed class ScriptObjectBinding() : Component
{
    [Scriptable] public List<SceneObject?> bindList = [];

    private Dictionary<string, SceneObject>? dict;

    /// <summary>The first listed object of that name. The list and the names are read once, at the first call.</summary>
    [Scriptable]
    public SceneObject? GetItem(string name)
    {
        dict ??= bindList.OfType<SceneObject>().Where(item => item.IsAlive()).DistinctBy(item => item.Name)
            .ToDictionary(item => item.Name);
        return dict.GetValueOrDefault(name);
    }
}
