namespace Vantrel.Engine;

/// <summary>The running colliders of a run, and the fixed step that tells them whom they touch.</summary>
internal sealed class ContactWorld
{
    private static readonly PerRun<ContactWorld> Instance = new(() => new ContactWorld());

    private readonly Roster<Collider> colliders = new();
    private readonly BroadPhase broadPhase = new();

    // Each side that has been told of an entry and not yet of the exit, with the last step in which it touched.
    // Sides count singly because a listener may switch either collider off before the other has heard anything.
    private readonly Dictionary<Side, int> lastTouched = [];
    private int step;

    private ContactWorld()
    {
        Game.Current.Loop.Add(Phase.Contacts, Step);
        EventSystem.AddHitTest(ColliderPicking.HitTest);
    }

    public static ContactWorld Current => Instance.Value;

    public void Add(Collider collider) => colliders.Add(collider);

    public void Remove(Collider collider)
    {
        colliders.Remove(collider);
        if (collider.ContactCount > 0)
            EndContacts(collider, static (collider, side, _) => side.Self == collider || side.Other == collider);
    }

    /// <summary>The running colliders, in the order in which they were enabled.</summary>
    public Scratch<Collider> BorrowColliders()
    {
        var running = Scratch<Collider>.Borrow();
        colliders.CopyTo(running.Items);
        return running;
    }

    private static bool CanTouch(Collider one, Collider other) =>
        (one.IsTrigger || other.IsTrigger) && one is Collider2D == other is Collider2D && one.SceneObject != other.SceneObject;

    private static void Tell(Side side, Action<(IContactListener Listener, Collider Other)> news)
    {
        // Whatever the listener's own state: a disabled one may enable itself in answer, and one whose object is being
        // deactivated must hear the exits that this causes.
        foreach (var component in side.Self.SceneObject.Components)
        {
            if (component is IContactListener listener && !component.IsDestroyed)
                Callbacks.Guard((listener, side.Other), news);
        }
    }

    private void Step()
    {
        step++;
        using var touching = Scratch<Side>.Borrow();
        FindTouching(touching.Items);
        foreach (var side in touching.Items)
        {
            if (lastTouched.ContainsKey(side))
                lastTouched[side] = step;
        }

        // Exits first, so that what jumps from one area to the next is never in both.
        EndContacts(step, static (now, _, last) => last != now);
        foreach (var side in touching.Items)
            Touch(side);
    }

    private void FindTouching(List<Side> touching)
    {
        using var running = BorrowColliders();
        for (int i = 0; i < running.Items.Count; i++)
            broadPhase.Add(i, running.Items[i].Shape.Extent);

        foreach (var (first, second) in broadPhase.FindPairs())
        {
            var (one, other) = (running.Items[first], running.Items[second]);
            if (CanTouch(one, other) && one.Shape.Overlaps(other.Shape))
                touching.AddRange(new Side(one, other), new Side(other, one));
        }
    }

    private void Touch(Side side)
    {
        if (!side.Self.IsActiveAndEnabled || !side.Other.IsActiveAndEnabled)
            return;

        if (lastTouched.TryAdd(side, step))
        {
            side.Count(1);
            Tell(side, static news => news.Listener.OnContactEnter(news.Other));
        }
        else
        {
            Tell(side, static news => news.Listener.OnContactStay(news.Other));
        }
    }

    private void EndContacts<T>(T state, Func<T, Side, int, bool> isOver)
    {
        using var ended = Scratch<Side>.Borrow();
        foreach (var (side, last) in lastTouched)
        {
            if (isOver(state, side, last))
                ended.Items.Add(side);
        }

        foreach (var side in ended.Items)
        {
            if (!lastTouched.Remove(side))
                continue;

            side.Count(-1);
            Tell(side, static news => news.Listener.OnContactExit(news.Other));
        }
    }

    /// <summary>A contact as one of its two colliders sees it.</summary>
    private readonly record struct Side(Collider Self, Collider Other)
    {
        public void Count(int change)
        {
            Self.ContactCount += change;
            Other.ContactCount += change;
        }
    }
}
