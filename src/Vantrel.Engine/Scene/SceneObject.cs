using System.Reflection;

namespace Vantrel.Engine;

/// <summary>
/// A node of the scene: a name, a <see cref="Engine.Transform"/> that places it, and the components that make it do
/// things.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    // Replaced on every change and never altered, so that callbacks may add and destroy components during a loop over it.
    private Component[] components;
    private bool isActive = true;

    [Scriptable]
    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        components = [Transform];
        World.Roots.Add(Transform);
    }

    /// <summary>
    /// The object's place in the scene. Adding a <see cref="RectTransform"/>, or a component that needs one,
    /// replaces a plain transform and destroys it.
    /// </summary>
    [Scriptable] public Transform Transform { get; private set; }

    [Scriptable] public string Tag { get; set; } = "";

    /// <summary>The name of the object's layer; see <see cref="Layers"/>.</summary>
    [Scriptable]
    public string Layer
    {
        get;
        set
        {
            LayerMask = Layers.MaskOf(value);
            field = value;
        }
    } = Layers.Default;

    /// <summary>The single bit of <see cref="Layer"/>.</summary>
    public int LayerMask { get; private set; } = 1;

    internal override bool IsDoomed => base.IsDoomed || Transform.Parent?.SceneObject.IsDoomed == true;

    /// <summary>The object's own switch. Its components run only while all its ancestors are active too.</summary>
    [Scriptable]
    public bool IsActive
    {
        get => isActive;
        set
        {
            if (isActive == value)
                return;

            isActive = value;
            RefreshActivity();
            Transform.Parent?.SceneObject.Notify(static component => component.CallChildrenChanged());
        }
    }

    [Scriptable] public bool IsActiveInHierarchy { get; private set; } = true;

    /// <summary>Keeps a root object, with all below it, when another scene is loaded.</summary>
    [Scriptable] public bool SurvivesSceneLoads { get; set; }

    /// <summary>The transform, then the other components in the order in which they were added.</summary>
    public ReadOnlySpan<Component> Components => components;

    internal World World { get; } = World.Current;

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>Adds a component, after any that it requires. On an active object its first callbacks run at once.</summary>
    [Scriptable]
    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        if (type.IsAbstract || !type.IsSubclassOf(typeof(Component)))
            throw new ArgumentException($"{type.Name} is not a component that can be added.");
        if (type.IsAssignableTo(typeof(Transform)))
            return type.IsInstanceOfType(Transform) ? Transform : UseRectTransform();
        if (RefusalOf(type) is { } refusal)
            throw new InvalidOperationException(refusal);

        foreach (var required in ComponentKind.Of(type).Required)
        {
            if (GetComponent(required) is null)
                AddComponent(required);
        }

        const BindingFlags Constructor =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DoNotWrapExceptions;
        var component = (Component)Activator.CreateInstance(type, Constructor, null, null, null)!;
        component.Attach(this);
        components = [.. components, component];
        component.Synchronize();
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Why <see cref="AddComponent(Type)"/> would refuse a component of that type; null when it would not.</summary>
    internal string? RefusalOf(Type type)
    {
        if (ComponentKind.Of(type).OnePerObject is not var (family, reason) || GetComponent(family) is not { } present)
            return null;

        string refused = present.GetType() == type
            ? $"a second {type.Name}, because it has one"
            : $"the {type.Name}, because it has the {present.GetType().Name}";
        return $"\"{Name}\" cannot take {refused} already and {reason}. Put the {type.Name} on a child of \"{Name}\".";
    }

    /// <summary>
    /// Calls the <see cref="MessageReceiverAttribute">receiver</see> of that name on each component that has one.
    /// </summary>
    /// <returns>Whether there was any.</returns>
    public bool Deliver(string receiver, string argument)
    {
        bool delivered = false;
        foreach (var component in components)
        {
            if (component.IsDestroyed || !component.Kind.Receivers.TryGetValue(receiver, out var method))
                continue;

            delivered = true;
            Callbacks.Guard(
                (method, component, argument),
                static call => call.method.Invoke(call.component, BindingFlags.DoNotWrapExceptions, null, [call.argument], null));
        }

        return delivered;
    }

    internal void Forget(Component component) => components = Array.FindAll(components, other => other != component);

    /// <summary>Tells each running component of this object about a change.</summary>
    internal void Notify(Action<Component> callback)
    {
        foreach (var component in components)
        {
            if (component.IsActiveAndEnabled)
                Callbacks.Guard(component, callback);
        }
    }

    internal void RefreshActivity()
    {
        // All flags first, then all callbacks: each callback sees a consistent tree and is free to change it.
        using var affected = Scratch<Component>.Borrow();
        SpreadActivity(Transform.Parent?.SceneObject.IsActiveInHierarchy ?? true, affected.Items);
        foreach (var component in affected.Items)
            component.Synchronize();
    }

    /// <summary>Leaves an inactive holder without making any callback; those that are due are added to the list.</summary>
    internal void BecomeRoot(List<Component> affected)
    {
        Transform.MoveUnder(null);
        SpreadActivity(parentIsActive: true, affected);
    }

    protected override void Release()
    {
        RefreshActivity();
        foreach (var component in components.AsSpan(1))
            component.DestroyNow();

        using (var children = Scratch<Transform>.Borrow())
        {
            children.Items.AddRange(Transform.ChildList);
            for (int i = children.Items.Count - 1; i >= 0; i--)
            {
                if (children.Items[i].Parent == Transform)
                    children.Items[i].SceneObject.DestroyNow();
            }
        }

        Transform.LeaveScene();
    }

    private void SpreadActivity(bool parentIsActive, List<Component> affected)
    {
        bool active = parentIsActive && isActive && !IsDying;
        if (active == IsActiveInHierarchy)
            return;

        IsActiveInHierarchy = active;
        World.StructureVersion++;
        affected.AddRange(components.AsSpan(1));
        foreach (var child in Transform.ChildList)
            child.SceneObject.SpreadActivity(active, affected);
    }

    private RectTransform UseRectTransform()
    {
        var plain = Transform;
        var rect = new RectTransform();
        rect.Attach(this);
        Transform = rect;
        components = [rect, .. components.AsSpan(1)];
        rect.TakeOver(plain);
        return rect;
    }
}
