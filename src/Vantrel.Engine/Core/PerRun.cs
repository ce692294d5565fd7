using System.Runtime.CompilerServices;

namespace Vantrel.Engine;

/// <summary>
/// A static whose value belongs to the running <see cref="Game"/>: each run makes its own at first use,
/// and disposes it at the end if it is disposable.
/// </summary>
public sealed class PerRun<T>(Func<T> create)
{
    private readonly int slot = RunSlots.Reserve();

    /// <summary>A slot that starts each run with the default of <typeparamref name="T"/>.</summary>
    public PerRun() : this(static () => default!)
    {
    }

    public ref T Value => ref Game.Current.Slots.Get(slot, create).Value!;
}

/// <summary>The storage behind every <see cref="PerRun{T}"/> of one run.</summary>
internal sealed class RunSlots
{
    private static int reserved;

    private readonly Lock creationLock = new();
    private readonly Stack<IStrongBox> created = new();
    private IStrongBox?[] boxes = [];

    public static int Reserve() => Interlocked.Increment(ref reserved) - 1;

    public StrongBox<T> Get<T>(int slot, Func<T> create)
    {
        var known = boxes;
        return slot < known.Length && known[slot] is { } box ? (StrongBox<T>)box : Create(slot, create);
    }

    /// <summary>Newest first, because a value may use the ones that existed when it was made.</summary>
    public void DisposeValues()
    {
        while (created.TryPop(out var box))
        {
            if (box.Value is IDisposable disposable)
                Callbacks.Guard(disposable.Dispose);
        }
    }

    private StrongBox<T> Create<T>(int slot, Func<T> create)
    {
        lock (creationLock)
        {
            if (slot < boxes.Length && boxes[slot] is { } existing)
                return (StrongBox<T>)existing;

            var box = new StrongBox<T>(create());
            if (slot >= boxes.Length)
                Array.Resize(ref boxes, (slot + 1) * 2);
            boxes[slot] = box;
            created.Push(box);
            return box;
        }
    }
}
