using System.Reflection;

namespace Vantrel;

/// <summary>Base of a plain singleton, which is made once through its non-public parameterless constructor.</summary>
public abstract class Singleton<T> : ISingleton where T : Singleton<T>
{
    [Scriptable] public static T Instance => SingletonProperty<T>.Instance;

    [Scriptable]
    public virtual void OnSingletonInit()
    {
    }

    /// <summary>Forgets the instance, so that the next access makes a new one.</summary>
    [Scriptable]
    public virtual void Dispose() => SingletonProperty<T>.Dispose();
}

/// <summary>The lifetime of <see cref="Singleton{T}"/>, for a class that cannot derive from it.</summary>
public static class SingletonProperty<T> where T : class, ISingleton
{
    private static readonly PerRun<Holder> Slot = new(() => new Holder());

    public static T Instance
    {
        get
        {
            var holder = Slot.Value;
            lock (holder.mLock)
                return holder.mInstance ??= SingletonCreator.CreateSingleton<T>();
        }
    }

    public static void Dispose() => Slot.Value.mInstance = null;

    private sealed class Holder
    {
        public readonly Lock mLock = new();
        public T? mInstance;
    }
}

/// <summary>Makes the instances of plain singletons.</summary>
public static class SingletonCreator
{
    public static T CreateSingleton<T>() where T : class, ISingleton
    {
        var constructor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"Non-Public Constructor() not found! in {typeof(T).FullName}");
        var instance = (T)constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null);
        instance.OnSingletonInit();
        return instance;
    }
}
