using System.Reflection;

namespace Vantrel;

/// <summary>
/// Gives a component singleton a place in the hierarchy, such as "Services/Audio", instead of a root of its own.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
[method: Scriptable]
public sealed class ComponentSingletonPath(string pathInHierarchy) : Attribute
{
    [Scriptable] public string PathInHierarchy { get; } = pathInHierarchy;
}

/// <summary>Finds or makes the instances of component singletons.</summary>
public static class ComponentSingletonCreator
{
    private static readonly PerRun<bool> UnitTestMode = new();

    /// <summary>Singletons are then made even when not playing, do not survive scene loads, and are disposed at once.</summary>
    [Scriptable]
    public static bool IsUnitTestMode
    {
        get => UnitTestMode.Value;
        set => UnitTestMode.Value = value;
    }

    public static T? CreateComponentSingleton<T>() where T : Component, ISingleton
    {
        if (!IsUnitTestMode && !Application.IsPlaying)
            return null;

        var instance = SceneObject.FindComponent<T>() ?? (typeof(T).GetCustomAttribute<ComponentSingletonPath>() is { } place
            ? CreateComponentOnSceneObject<T>(place.PathInHierarchy, dontDestroy: true)
            : CreateRoot(typeof(T).Name, dontDestroy: true).AddComponent<T>());
        instance.OnSingletonInit();
        return instance;
    }

    public static T CreateComponentOnSceneObject<T>(string path, bool dontDestroy) where T : Component =>
        (FindSceneObject(path, build: true, dontDestroy) ?? CreateRoot($"Singleton of {typeof(T).Name}", dontDestroy))
            .AddComponent<T>();

    /// <summary>
    /// The object at a path from the roots. With <paramref name="build"/>, whatever is missing on the way is made.
    /// </summary>
    public static SceneObject? FindSceneObject(string? path, bool build, bool dontDestroy)
    {
        if (string.IsNullOrEmpty(path))
            return null;

        SceneObject? found = null;
        foreach (string name in path.Split('/'))
        {
            var parent = found;
            var candidates = parent?.Transform.Children.Select(child => child.SceneObject) ?? SceneObject.Roots;
            found = candidates.FirstOrDefault(candidate => candidate.Name == name);
            if (found is not null)
                continue;
            if (!build)
                return null;

            found = CreateRoot(name, dontDestroy && parent is null);
            found.Transform.SetParent(parent?.Transform);
        }

        return found;
    }

    private static SceneObject CreateRoot(string name, bool dontDestroy) =>
        new(name) { SurvivesSceneLoads = dontDestroy && !IsUnitTestMode };
}
