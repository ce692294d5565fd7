namespace Vantrel;

/// <summary>Makes its object's collider a trigger, and turns its contacts, 2D or 3D, into events for the scripts.</summary>
[method: Scriptable]
public sealed class TriggerArea() : Component, IContactListener
{
    /// <summary>Logs entries and exits; only in an authoring tool.</summary>
    [Stored] private bool debugMode;

    /// <summary>When not empty, only objects with this tag count.</summary>
    [Stored] private string targetTag = "";

    public delegate void TriggerEventHandler(SceneObject triggerObject, SceneObject otherObject);

    [Scriptable] public event TriggerEventHandler? TriggerEnterEvent;

    [Scriptable] public event TriggerEventHandler? TriggerExitEvent;

    [Scriptable] public event TriggerEventHandler? TriggerStayEvent;

    /// <summary>The colour in which an authoring tool may show the area.</summary>
    public Color gizmoColor { get; set; } = new(0, 1, 0, 0.3f);

    public Collider3D? triggerCollider3D { get; private set; }

    public Collider2D? triggerCollider2D { get; private set; }

    /// <summary>Raises the enter event, whatever the other object's tag.</summary>
    [Scriptable]
    public void TriggerEnterManually(SceneObject otherObject) => TriggerEnterEvent?.Invoke(SceneObject, otherObject);

    /// <summary>Raises the exit event, whatever the other object's tag.</summary>
    [Scriptable]
    public void TriggerExitManually(SceneObject otherObject) => TriggerExitEvent?.Invoke(SceneObject, otherObject);

    void IContactListener.OnContactEnter(Collider other) => Raise(TriggerEnterEvent, other, "触发器进入");

    void IContactListener.OnContactExit(Collider other) => Raise(TriggerExitEvent, other, "触发器离开");

    void IContactListener.OnContactStay(Collider other) => Raise(TriggerStayEvent, other, null);

    protected override void OnCreate()
    {
        triggerCollider3D = GetComponent<Collider3D>();
        triggerCollider2D = GetComponent<Collider2D>();
        if (triggerCollider3D is null && triggerCollider2D is null)
        {
            EngineLog.Warning($"{Name} 上没有找到碰撞器, 正在添加Box Collider");
            triggerCollider3D = SceneObject.AddComponent<BoxCollider>();
        }

        triggerCollider3D?.IsTrigger = true;
        triggerCollider2D?.IsTrigger = true;
        debugMode &= Application.IsEditor;
    }

    private void Raise(TriggerEventHandler? subscribers, Collider other, string? debugLine)
    {
        if (targetTag is not "" && other.SceneObject.Tag != targetTag)
            return;

        if (debugMode && debugLine is not null)
            EngineLog.Info($"{debugLine}{(other is Collider2D ? "(2D)" : "")}: {Name} -> {other.Name}");
        subscribers?.Invoke(SceneObject, other.SceneObject);
    }
}
