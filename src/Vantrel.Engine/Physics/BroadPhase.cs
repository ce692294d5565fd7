using System.Runtime.InteropServices;

namespace Vantrel.Engine;

/// <summary>
/// Finds the extents that meet without comparing all with all. It builds a tree of nested extents anew for each search,
/// so it does not mind how far things have moved or how unlike their sizes are.
/// </summary>
internal sealed class BroadPhase
{
    private const int LeafSize = 6;

    private readonly List<Item> items = [];
    private readonly List<Node> nodes = [];
    private readonly List<(int First, int Second)> pairs = [];

    /// <summary>Adds an extent to the next search.</summary>
    public void Add(int id, in Extent extent)
    {
        if (extent.IsFinite)
            items.Add(new Item(extent, id));
    }

    /// <summary>
    /// The ids of the added extents that meet: each pair once, the lower id first, in order. Valid until the next
    /// search.
    /// </summary>
    public ReadOnlySpan<(int First, int Second)> FindPairs()
    {
        pairs.Clear();
        nodes.Clear();
        Build(0, items.Count);
        items.Clear();
        pairs.Sort();
        return CollectionsMarshal.AsSpan(pairs);
    }

    private static int Split(Span<Item> run)
    {
        var centers = Extent.Empty;
        foreach (ref readonly var item in run)
            centers = centers.With(new Extent(item.Extent.Center, item.Extent.Center));

        var size = centers.Max - centers.Min;
        var axis = size.X >= size.Y && size.X >= size.Z ? Vector3.UnitX : size.Y >= size.Z ? Vector3.UnitY : Vector3.UnitZ;
        float middle = Vector3.Dot(centers.Center, axis);
        int below = 0;
        for (int i = 0; i < run.Length; i++)
        {
            // Always swapping is faster than a branch that goes either way half of the time.
            var item = run[i];
            (run[i], run[below]) = (run[below], item);
            below += Vector3.Dot(item.Extent.Center, axis) < middle ? 1 : 0;
        }

        // Things in one and the same place cannot be told apart, but must still be halved.
        return below == 0 || below == run.Length ? run.Length / 2 : below;
    }

    /// <summary>Makes the node for a run of items, noting the pairs within it.</summary>
    private int Build(int start, int count)
    {
        var run = CollectionsMarshal.AsSpan(items).Slice(start, count);
        if (count <= LeafSize)
        {
            var extent = Extent.Empty;
            for (int i = 0; i < count; i++)
            {
                extent = extent.With(run[i].Extent);
                Match(run[i], run[..i]);
            }

            nodes.Add(new Node(extent, start, count, -1, -1));
        }
        else
        {
            int below = Split(run);
            int left = Build(start, below), right = Build(start + below, count - below);
            MatchAcross(left, right);
            nodes.Add(new Node(nodes[left].Extent.With(nodes[right].Extent), start, count, left, right));
        }

        return nodes.Count - 1;
    }

    private void MatchAcross(int one, int other)
    {
        var tree = CollectionsMarshal.AsSpan(nodes);
        if (!tree[one].Extent.Meets(tree[other].Extent))
            return;

        if (tree[one].Count < tree[other].Count)
            (one, other) = (other, one);
        ref readonly Node larger = ref tree[one], smaller = ref tree[other];
        if (larger.Count > LeafSize)
        {
            MatchAcross(larger.Left, other);
            MatchAcross(larger.Right, other);
            return;
        }

        var all = CollectionsMarshal.AsSpan(items);
        foreach (ref readonly var item in all.Slice(larger.Start, larger.Count))
            Match(item, all.Slice(smaller.Start, smaller.Count));
    }

    private void Match(in Item item, ReadOnlySpan<Item> others)
    {
        foreach (ref readonly var other in others)
        {
            if (item.Extent.Meets(other.Extent))
                pairs.Add((Math.Min(item.Id, other.Id), Math.Max(item.Id, other.Id)));
        }
    }

    private readonly record struct Item(Extent Extent, int Id);

    private readonly record struct Node(Extent Extent, int Start, int Count, int Left, int Right);
}
