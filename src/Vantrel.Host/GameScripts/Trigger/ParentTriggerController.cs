/*
 * Funnels the contacts of many TriggerArea components into one set of script callbacks. OnStart
 * fills an empty list from the hierarchy and subscribes to the live entries; AddTrigger and
 * RemoveTrigger change the list and the subscriptions together. A contact goes from the area's
 * event to an OnChildTrigger method, on to the overridable Handle method, and from there to the
 * script's callback. OnDestroy lets go of both the callbacks and the subscriptions.
 */
namespace Vantrel;

/// <summary>
/// Listens to several trigger areas, by default all those below its object, and tells the scripts which object came,
/// went or stayed.
/// </summary>
[method: Scriptable]
public class ParentTriggerController() : Component
{
    [Scriptable] public Action<SceneObject>? JsHandleTriggerEnter;
    [Scriptable] public Action<SceneObject>? JsHandleTriggerExit;
    [Scriptable] public Action<SceneObject>? JsHandleTriggerStay;

    public List<TriggerArea?> childTriggers { get; set; } = [];

    /// <summary>Counts only in an authoring tool.</summary>
    public bool logEvents { get; set; } = true;

    /// <summary>
    /// Read only in Subscribe, like the exit and stay switches, so a change after the start does
    /// not affect triggers already bound.
    /// </summary>
    public bool triggerOnEnter { get; set; } = true;

    public bool triggerOnExit { get; set; }

    public bool triggerOnStay { get; set; }

    private bool Logs => logEvents && Application.IsEditor;

    /// <summary>
    /// Built anew at each read, without null or destroyed entries, so changing childTriggers during
    /// a loop over it does no harm.
    /// </summary>
    private List<TriggerArea> LiveTriggers => [.. childTriggers.OfType<TriggerArea>().Where(trigger => trigger.IsAlive())];

    [Scriptable]
    public void AddTrigger(TriggerArea? trigger)
    {
        if (!trigger.IsAlive() || childTriggers.Contains(trigger))
            return;

        childTriggers.Add(trigger);
        Subscribe(trigger);
        Note($"已添加并绑定触发器: {trigger.Name}");
    }

    [Scriptable]
    public void RemoveTrigger(TriggerArea? trigger)
    {
        // RemoveAll also takes out duplicates; a result of 0 means the trigger was not listed, and
        // nothing is unsubscribed.
        if (!trigger.IsAlive() || childTriggers.RemoveAll(listed => listed == trigger) == 0)
            return;

        Unsubscribe(trigger);
        Note($"已移除触发器: {trigger.Name}");
    }

    [Scriptable]
    public void PrintTriggerInfo()
    {
        EngineLog.Info($"=== {Name} 的触发器信息 ===");
        EngineLog.Info($"触发器数量: {childTriggers.Count}");
        foreach (var trigger in LiveTriggers)
            EngineLog.Info($"- {trigger.Name} (激活: {trigger.SceneObject.IsActiveInHierarchy})");
    }

    /// <summary>
    /// Scripts get only the other object; the trigger itself reaches only overrides. An override
    /// that skips the base call keeps the event from the scripts.
    /// </summary>
    protected virtual void HandleTriggerEnter(SceneObject triggerObject, SceneObject otherObject) =>
        JsHandleTriggerEnter?.Invoke(otherObject);

    protected virtual void HandleTriggerExit(SceneObject triggerObject, SceneObject otherObject) =>
        JsHandleTriggerExit?.Invoke(otherObject);

    protected virtual void HandleTriggerStay(SceneObject triggerObject, SceneObject otherObject) =>
        JsHandleTriggerStay?.Invoke(otherObject);

    protected override void OnStart()
    {
        // A single listed entry, even a null one, is enough to prevent the search.
        if (childTriggers.Count == 0)
        {
            childTriggers.AddRange(SceneObject.GetComponentsInChildren<TriggerArea>());
            if (childTriggers.Count > 0)
                Note($"在 {Name} 的子物体中找到 {childTriggers.Count} 个触发器");
        }

        foreach (var trigger in LiveTriggers)
        {
            Subscribe(trigger);
            Note($"已绑定触发器: {trigger.Name}");
        }
    }

    protected override void OnDestroy()
    {
        JsHandleTriggerEnter = JsHandleTriggerExit = JsHandleTriggerStay = null;
        LiveTriggers.ForEach(Unsubscribe);
        Note($"已清理 {Name} 的所有事件绑定");
    }

    private void Subscribe(TriggerArea trigger)
    {
        // A trigger that was added before the start comes here twice.
        Unsubscribe(trigger);
        if (triggerOnEnter)
            trigger.TriggerEnterEvent += OnChildTriggerEnter;
        if (triggerOnExit)
            trigger.TriggerExitEvent += OnChildTriggerExit;
        if (triggerOnStay)
            trigger.TriggerStayEvent += OnChildTriggerStay;
    }

    private void Unsubscribe(TriggerArea trigger)
    {
        // All three go whatever the switches say now, since they may have changed since
        // subscribing. Removing a handler that is not there does nothing.
        trigger.TriggerEnterEvent -= OnChildTriggerEnter;
        trigger.TriggerExitEvent -= OnChildTriggerExit;
        trigger.TriggerStayEvent -= OnChildTriggerStay;
    }

    private void OnChildTriggerEnter(SceneObject triggerObject, SceneObject otherObject)
    {
        NoteContact("触发器进入", triggerObject, otherObject);
        HandleTriggerEnter(triggerObject, otherObject);
    }

    private void OnChildTriggerExit(SceneObject triggerObject, SceneObject otherObject)
    {
        NoteContact("触发器离开", triggerObject, otherObject);
        HandleTriggerExit(triggerObject, otherObject);
    }

    /// <summary>
    /// Unlike enter and exit, this writes no log line.
    /// </summary>
    private void OnChildTriggerStay(SceneObject triggerObject, SceneObject otherObject) =>
        HandleTriggerStay(triggerObject, otherObject);

    private void NoteContact(string what, SceneObject triggerObject, SceneObject otherObject)
    {
        if (Logs)
            EngineLog.Info($"[父节点回调] {what} - 触发器: {triggerObject.Name}, 触发物体: {otherObject.Name}");
    }

    private void Note(string line)
    {
        if (Logs)
            EngineLog.Info(line);
    }
}
