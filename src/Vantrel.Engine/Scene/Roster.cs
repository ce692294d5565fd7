namespace Vantrel.Engine;

/// <summary>
/// The objects that take part in some per-frame work, in the order in which they joined. Joining and leaving cost the
/// same at any size and are safe during <see cref="ForEach"/>: a newcomer waits for the next round.
/// </summary>
public sealed class Roster<T> where T : class
{
    private readonly Dictionary<T, int> places = new(ReferenceEqualityComparer.Instance);
    private readonly List<T?> members = [];
    private bool isWalking;

    public int Count => places.Count;

    public void Add(T member)
    {
        if (members.Count > 2 * places.Count)
            CloseGaps();
        if (places.TryAdd(member, members.Count))
            members.Add(member);
    }

    public void Remove(T member)
    {
        if (places.Remove(member, out int place))
            members[place] = null;
    }

    /// <summary>Runs the action on each member. What it throws is logged, and the round goes on.</summary>
    public void ForEach(Action<T> action)
    {
        CloseGaps();
        bool wasWalking = isWalking;
        isWalking = true;
        for (int i = 0, count = members.Count; i < count; i++)
        {
            if (members[i] is { } member)
                Callbacks.Guard(member, action);
        }

        isWalking = wasWalking;
    }

    /// <summary>Appends the members to the list.</summary>
    public void CopyTo(List<T> list)
    {
        foreach (var member in members)
        {
            if (member is not null)
                list.Add(member);
        }
    }

    private void CloseGaps()
    {
        if (isWalking || members.Count == places.Count)
            return;

        int kept = 0;
        for (int i = 0; i < members.Count; i++)
        {
            if (members[i] is not { } member)
                continue;

            if (kept != i)
            {
                members[kept] = member;
                places[member] = kept;
            }

            kept++;
        }

        members.RemoveRange(kept, members.Count - kept);
    }
}
