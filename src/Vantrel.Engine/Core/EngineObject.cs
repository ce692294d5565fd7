using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Engine;

/// <summary>
/// Anything that the engine can destroy: scene objects, components and assets. References outlive the destruction,
/// so test them with <see cref="Liveness.IsAlive"/>, not against null.
/// </summary>
public abstract class EngineObject
{
    private static readonly PerRun<Queue<EngineObject>> Doomed = new(CreateDoomedQueue);

    private bool destructionBegan;
    private bool isDoomed;

    [Scriptable] public virtual string Name { get; set; } = "";

    [Scriptable] public bool IsDestroyed { get; private set; }

    /// <summary>True from the moment the destruction begins; <see cref="IsDestroyed"/> follows after its callbacks.</summary>
    internal bool IsDying => destructionBegan;

    /// <summary>
    /// True once the object is destroyed or asked to be at the end of the frame, itself or together with an object that it
    /// belongs to. What plays out over time for such an object waits, because what it would touch may be gone already;
    /// the destruction ends it. An object that is taken out from under a doomed one before then is no longer doomed.
    /// </summary>
    internal virtual bool IsDoomed => isDoomed || destructionBegan;

    /// <summary>Destroys the object at the end of the frame.</summary>
    [Scriptable]
    public void Destroy()
    {
        isDoomed = true;
        Doomed.Value.Enqueue(this);
    }

    /// <summary>Destroys the object at once. Destroying it again does nothing.</summary>
    [Scriptable]
    public virtual void DestroyNow()
    {
        if (destructionBegan)
            return;

        destructionBegan = true;
        Release();
        IsDestroyed = true;
    }

    [Scriptable]
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Lets go of what the object owns. Runs once, when it is destroyed.</summary>
    protected virtual void Release()
    {
    }

    protected void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"{this} has been destroyed.");
    }

    private static Queue<EngineObject> CreateDoomedQueue()
    {
        var queue = new Queue<EngineObject>();
        Game.Current.Loop.Add(Phase.Destroys, () =>
        {
            while (queue.TryDequeue(out var doomed))
                Callbacks.Guard(doomed, static target => target.DestroyNow());
        });
        return queue;
    }
}

/// <summary>The one null test for engine objects.</summary>
public static class Liveness
{
    /// <summary>True when there is an object and it has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? target) => target is { IsDestroyed: false };
}
