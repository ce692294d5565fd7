/*
 * Makes a resource at the first lookup of its object and keeps it in a weak table for lookups and
 * in a list for Sweep, which can still dispose it after the object has been collected.
 */
using System.Runtime.CompilerServices;

namespace Vantrel.Player;

/// <summary>What the GPU holds for engine objects. Each entry is freed once its object is destroyed or collected.</summary>
internal sealed class GlCache<TObject, TResource>(Func<TObject, TResource> create)
    where TObject : EngineObject
    where TResource : class, IDisposable
{
    private readonly ConditionalWeakTable<TObject, TResource> byObject = [];
    private readonly List<(WeakReference<TObject> Owner, TResource Resource)> all = [];

    public TResource this[TObject owner]
    {
        get
        {
            if (!byObject.TryGetValue(owner, out var resource))
            {
                byObject.Add(owner, resource = create(owner));
                all.Add((new WeakReference<TObject>(owner), resource));
            }

            return resource;
        }
    }

    public void Sweep()
    {
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Owner.TryGetTarget(out var owner) && owner.IsAlive())
                continue;

            // An object that is destroyed but still referenced would otherwise find its disposed
            // resource in the table.
            if (owner is not null)
                byObject.Remove(owner);
            all[i].Resource.Dispose();
            all.RemoveAt(i);
        }
    }
}
