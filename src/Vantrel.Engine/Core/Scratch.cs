namespace Vantrel.Engine;

/// <summary>
/// A borrowed, empty list for the length of a <c>using</c>. It lets a loop work on a snapshot while the callbacks that
/// it runs change the original, without allocating.
/// </summary>
public readonly struct Scratch<T> : IDisposable
{
    [ThreadStatic]
    private static Stack<List<T>>? spare;

    private Scratch(List<T> items) => Items = items;

    public List<T> Items { get; }

    public static Scratch<T> Borrow() => new((spare ??= []).TryPop(out var list) ? list : []);

    public void Dispose()
    {
        Items.Clear();
        spare!.Push(Items);
    }
}
