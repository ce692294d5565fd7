namespace Vantrel.Engine;

public partial class Transform
{
    /// <summary>
    /// The most levels that a hierarchy can have, a root being the first. Walks over a hierarchy go down it level by
    /// level, and this keeps them well within the stack whatever content or scripts build.
    /// </summary>
    public const int DepthLimit = 256;

    // At least the number of levels below this one, and exactly that unless something has left since it was counted:
    // a move only raises the bounds above it, so that checking a move costs the levels above the new parent, not a walk
    // of the whole subtree that moves.
    private int levelsBelowBound;

    [Scriptable] public Transform? Parent { get; private set; }

    /// <summary>The children in order; on a canvas, later ones are drawn over earlier ones.</summary>
    [Scriptable] public IReadOnlyList<Transform> Children => ChildList;

    /// <summary>The place among the parent's children. A value beyond either end means that end.</summary>
    [Scriptable]
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            ThrowIfDestroyed();
            Siblings.Remove(this);
            Siblings.Insert(Math.Clamp(value, 0, Siblings.Count), this);
            AnnounceChildrenChanged(Parent);
        }
    }

    internal List<Transform> ChildList { get; private set; } = [];

    private List<Transform> Siblings => Parent?.ChildList ?? SceneObject.World.Roots;

    /// <summary>Makes this the last child of <paramref name="parent"/>, or a root when that is null.</summary>
    /// <param name="keepWorldPlacement">True leaves the object where it is; false keeps its values relative to the
    /// parent.</param>
    [Scriptable]
    public void SetParent(Transform? parent, bool keepWorldPlacement = false)
    {
        ThrowIfDestroyed();
        if (parent == Parent)
            return;
        if (parent is not null && (parent.IsDestroyed || parent.SceneObject.IsDying))
            throw new ArgumentException($"{parent} has been destroyed and cannot become the parent of {Name}.");
        if (parent is not null && parent.IsAtOrBelow(this))
            throw new ArgumentException($"{Name} cannot become a descendant of itself.");
        if (parent is not null)
            CheckRoomBelow(parent);

        var (position, rotation, scale) = keepWorldPlacement ? (Position, Rotation, WorldScale) : default;
        var oldParent = Parent;
        MoveUnder(parent);
        if (keepWorldPlacement)
        {
            Position = position;
            Rotation = rotation;
            var relativeScale = scale / (parent?.WorldScale ?? Vector3.One);
            LocalScale = float.IsFinite(relativeScale.LengthSquared()) ? relativeScale : localScale;
        }

        AnnounceParentChanged();
        SceneObject.RefreshActivity();
        AnnounceChildrenChanged(oldParent);
        AnnounceChildrenChanged(parent);
    }

    /// <summary>The object at a path of names below this one, such as "Hand/Card"; "." is this one and ".." its parent.</summary>
    [Scriptable]
    public Transform? Find(string path)
    {
        var node = this;
        foreach (string name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = name switch
            {
                "." => node,
                ".." => node?.Parent,
                _ => node?.ChildList.Find(child => child.Name == name),
            };
        }

        return node;
    }

    public bool IsAtOrBelow(Transform ancestor) => this == ancestor || (Parent?.IsAtOrBelow(ancestor) ?? false);

    /// <summary>1 for a root, 2 for its children, and so on.</summary>
    internal int Level
    {
        get
        {
            int level = 1;
            for (var node = Parent; node is not null; node = node.Parent)
                level++;
            return level;
        }
    }

    internal void MoveUnder(Transform? parent)
    {
        LeaveSiblings();
        Parent = parent;
        Siblings.Add(this);
        RaiseBoundsAbove();
        MarkStale();
        FitToParent();
    }

    internal void LeaveScene()
    {
        var oldParent = Parent;
        LeaveSiblings();
        Parent = null;
        base.DestroyNow();
        AnnounceChildrenChanged(oldParent);
    }

    /// <summary>Takes the placement, the children and the place in the hierarchy of the object's former transform.</summary>
    internal void TakeOver(Transform former)
    {
        Parent = former.Parent;
        Siblings[Siblings.LastIndexOf(former)] = this;
        (ChildList, former.ChildList) = (former.ChildList, ChildList);
        levelsBelowBound = former.levelsBelowBound;
        foreach (var child in ChildList)
        {
            child.Parent = this;
            child.MarkStale();
        }

        // Readings taken from the former transform must not look current.
        worldVersion = former.worldVersion;
        localRotation = former.localRotation;
        localScale = former.localScale;
        Place(former.localPosition);
        if (this is RectTransform rect)
            rect.AnchorAt(former.localPosition);

        former.Parent = null;
        former.Retire();
        SceneObject.World.StructureVersion++;
    }

    /// <summary>Brings whatever depends on the parent's rectangle up to date.</summary>
    internal virtual void FitToParent()
    {
    }

    private void Retire() => base.DestroyNow();

    // From the end, because objects are mostly moved just after they were made and destroyed last to first.
    private void LeaveSiblings() => Siblings.RemoveAt(Siblings.LastIndexOf(this));

    /// <exception cref="HierarchyTooDeepException">This, with all below it, would go too deep under the parent.</exception>
    private void CheckRoomBelow(Transform parent)
    {
        int levelsAbove = parent.Level;
        if (!HierarchyTooDeepException.Allows(levelsAbove + 1 + levelsBelowBound))
            CountLevelsBelow();
        HierarchyTooDeepException.ThrowUnlessAllowed(levelsAbove + 1 + levelsBelowBound);
    }

    private void RaiseBoundsAbove()
    {
        int levels = levelsBelowBound + 1;
        for (var above = Parent; above is not null && above.levelsBelowBound < levels; above = above.Parent, levels++)
            above.levelsBelowBound = levels;
    }

    /// <summary>Makes the bounds of this subtree exact. The limit keeps the walk within the stack.</summary>
    private int CountLevelsBelow()
    {
        int levels = 0;
        foreach (var child in ChildList)
            levels = Math.Max(levels, child.CountLevelsBelow() + 1);
        return levelsBelowBound = levels;
    }

    private void AnnounceParentChanged()
    {
        SceneObject.Notify(static component => component.CallParentChanged());
        for (int i = 0; i < ChildList.Count; i++)
            ChildList[i].AnnounceParentChanged();
    }

    private void AnnounceChildrenChanged(Transform? parent)
    {
        SceneObject.World.StructureVersion++;
        parent?.SceneObject.Notify(static component => component.CallChildrenChanged());
    }
}
