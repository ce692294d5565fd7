namespace Vantrel.Engine;

/// <summary>
/// A piece of behaviour or data on a <see cref="Engine.SceneObject"/>. Override the callbacks that you need:
/// a component costs nothing in a phase that it does not override, and what a callback throws is logged.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;
    private bool enabled = true;
    private bool created;
    private bool started;

    [Scriptable]
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException(
        $"This {GetType().Name} is on no scene object. Make components with AddComponent.");

    [Scriptable] public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the component's object.</summary>
    public override string Name
    {
        get => owner?.Name ?? "";
        set => SceneObject.Name = value;
    }

    [Scriptable]
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            Synchronize();
        }
    }

    /// <summary>
    /// True from <see cref="OnEnable"/> to <see cref="OnDisable"/>: enabled, on an object active in the hierarchy.
    /// </summary>
    [Scriptable] public bool IsActiveAndEnabled { get; private set; }

    internal ComponentKind Kind => field ??= ComponentKind.Of(GetType());

    internal override bool IsDoomed => base.IsDoomed || owner?.IsDoomed == true;

    private bool IsObjectActive => !IsDying && owner is { IsActiveInHierarchy: true };

    /// <inheritdoc cref="SceneObject.GetComponent{T}"/>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    [Scriptable]
    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);

    /// <summary>
    /// Runs the routine's first step now and each later one in <see cref="Phase.Routines"/> of a later frame.
    /// It stops when the object is deactivated or the component destroyed, but not when the component is disabled.
    /// </summary>
    public Routine StartRoutine(IEnumerable<Wait> steps) => IsObjectActive
        ? SceneObject.World.Routines.Start(this, steps)
        : throw new InvalidOperationException($"{this} cannot start a routine while its object is inactive.");

    public void StopAllRoutines() => owner?.World.Routines.StopAll(this);

    internal void Attach(SceneObject sceneObject) => owner = sceneObject;

    /// <summary>Makes the callbacks that are due after a change of state. Any of them may change the state again.</summary>
    internal void Synchronize()
    {
        if (!created && IsObjectActive)
        {
            created = true;
            Callbacks.Guard(this, static component => component.OnCreate());
        }

        bool shouldRun = enabled && IsObjectActive;
        if (shouldRun != IsActiveAndEnabled)
        {
            IsActiveAndEnabled = shouldRun;
            SceneObject.World.StructureVersion++;
            if (started)
                EnrolInPhases();
            else if (shouldRun)
                SceneObject.World.QueueStart(this);
            Callbacks.Guard(this,
                shouldRun ? static component => component.OnEnable() : static component => component.OnDisable());
        }

        if (!IsObjectActive)
            StopAllRoutines();
    }

    internal void StartIfDue()
    {
        if (started || !IsActiveAndEnabled)
            return;

        started = true;
        EnrolInPhases();
        Callbacks.Guard(this, static component => component.OnStart());
    }

    internal void CallFixedUpdate() => OnFixedUpdate();

    internal void CallUpdate() => OnUpdate();

    internal void CallLateUpdate() => OnLateUpdate();

    internal void CallPause(bool paused) => OnPause(paused);

    internal void CallRectChanged() => OnRectChanged();

    internal void CallParentChanged() => OnParentChanged();

    internal void CallChildrenChanged() => OnChildrenChanged();

    /// <summary>Once, as soon as the object is active; a template's values and references are in place by then.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the component's first update and before it is first drawn.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedUpdate() { }

    protected virtual void OnUpdate() { }

    protected virtual void OnLateUpdate() { }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected virtual void OnPause(bool paused) { }

    protected virtual void OnDisable() { }

    /// <summary>Once, when the component is destroyed, if <see cref="OnCreate"/> has run.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>The object's <see cref="RectTransform.Rect"/> changed while the component was running.</summary>
    protected virtual void OnRectChanged() { }

    /// <summary>The object or one of its ancestors got another parent while the component was running.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A child was added, removed, reordered or switched on or off while the component was running.</summary>
    protected virtual void OnChildrenChanged() { }

    protected sealed override void Release()
    {
        Synchronize();
        if (created)
            Callbacks.Guard(this, static component => component.OnDestroy());
        owner?.Forget(this);
    }

    private void EnrolInPhases()
    {
        var world = SceneObject.World;
        Enrol(world.FixedUpdates, Kind.HasFixedUpdate);
        Enrol(world.Updates, Kind.HasUpdate);
        Enrol(world.LateUpdates, Kind.HasLateUpdate);
        Enrol(world.Pauses, Kind.HasPause);

        void Enrol(Roster<Component> roster, bool takesPart)
        {
            if (takesPart && IsActiveAndEnabled)
                roster.Add(this);
            else if (takesPart)
                roster.Remove(this);
        }
    }
}
