namespace Vantrel;

/// <summary>
/// Base of a singleton that is a component: the one found in the scene, or else a new one on an object of its own that
/// survives scene loads. Once it has been destroyed, the next access finds or makes another.
/// </summary>
public abstract class ComponentSingleton<T> : Component, ISingleton where T : ComponentSingleton<T>
{
    /// <summary>The instance. Null only in an authoring tool that is not playing, where no game code runs.</summary>
    [Scriptable] public static T Instance => ComponentSingletonProperty<T>.Instance!;

    [Scriptable]
    public virtual void OnSingletonInit()
    {
    }

    /// <summary>Destroys the component's object at the end of the frame; in unit-test mode, its whole tree at once.</summary>
    [Scriptable]
    public virtual void Dispose()
    {
        if (!ComponentSingletonCreator.IsUnitTestMode)
        {
            SceneObject.Destroy();
            return;
        }

        var root = Transform;
        while (root.Parent is { } parent)
            root = parent;
        root.SceneObject.DestroyNow();
    }
}

/// <summary>The lifetime of <see cref="ComponentSingleton{T}"/>, for a component that cannot derive from it.</summary>
public static class ComponentSingletonProperty<T> where T : Component, ISingleton
{
    private static readonly PerRun<T?> mInstance = new();

    public static T? Instance => mInstance.Value.IsAlive()
        ? mInstance.Value
        : mInstance.Value = ComponentSingletonCreator.CreateComponentSingleton<T>();

    public static void Dispose()
    {
        if (ComponentSingletonCreator.IsUnitTestMode)
            mInstance.Value?.SceneObject.DestroyNow();
        else
            mInstance.Value?.SceneObject.Destroy();
        mInstance.Value = null;
    }
}
