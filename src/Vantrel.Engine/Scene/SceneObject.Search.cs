namespace Vantrel.Engine;

// Searches go depth first, parents before children, and pass over inactive objects unless told otherwise.
public sealed partial class SceneObject
{
    /// <summary>The objects without a parent, active or not.</summary>
    public static IEnumerable<SceneObject> Roots => World.Current.Roots.Select(root => root.SceneObject);

    /// <summary>The first active object of that name.</summary>
    [Scriptable]
    public static SceneObject? Find(string name) =>
        SearchScene(name, static (candidate, name) => candidate.Name == name ? candidate : null);

    /// <summary>The first component of that type on any active object.</summary>
    public static T? FindComponent<T>() where T : Component => (T?)FindComponent(typeof(T));

    [Scriptable]
    public static Component? FindComponent(Type type) =>
        SearchScene(type, static (candidate, type) => candidate.GetComponent(type));

    /// <summary>The first component that is a <typeparamref name="T"/>, which may be an interface.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }

        return null;
    }

    [Scriptable]
    public Component? GetComponent(Type type)
    {
        foreach (var component in components)
        {
            if (type.IsInstanceOfType(component))
                return component;
        }

        return null;
    }

    /// <summary>The first such component on this object or its active descendants.</summary>
    public T? GetComponentInChildren<T>() where T : class => GetComponentInChildren(typeof(T)) as T;

    [Scriptable]
    public Component? GetComponentInChildren(Type type) =>
        GetComponent(type) ?? Search(Transform.ChildList, type, static (candidate, type) => candidate.GetComponent(type));

    /// <summary>All such components on this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(this);
        return found;

        void Collect(SceneObject node)
        {
            found.AddRange(node.components.OfType<T>());
            foreach (var child in node.Transform.ChildList)
            {
                if (includeInactive || child.SceneObject.isActive)
                    Collect(child.SceneObject);
            }
        }
    }

    /// <summary>The nearest such component on this object or its ancestors.</summary>
    public T? GetComponentInParents<T>() where T : class =>
        GetComponent<T>() ?? Transform.Parent?.SceneObject.GetComponentInParents<T>();

    private static T? SearchScene<TKey, T>(TKey key, Func<SceneObject, TKey, T?> pick) where T : class =>
        Search(World.Current.Roots, key, pick);

    private static T? Search<TKey, T>(List<Transform> nodes, TKey key, Func<SceneObject, TKey, T?> pick) where T : class
    {
        foreach (var node in nodes)
        {
            if (node.SceneObject is { isActive: true, IsDying: false } candidate &&
                (pick(candidate, key) ?? Search(node.ChildList, key, pick)) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
