/*
 * Turns pointer and selection events into the one state that a control shows. The handlers record
 * flags through Note, then Refresh derives State from them and hands it to Show. Selecting goes by
 * way of the EventSystem: Select only sets the object there, and isSelected turns true when the
 * resulting event reaches OnSelect. Enabled controls share the Running set, which OnMove searches
 * for the next one to select.
 */
namespace Vantrel.Engine;

/// <summary>The looks that a control can have.</summary>
[Scriptable]
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>Whether a control takes the selection when it is pressed or an arrow key points at it.</summary>
[Scriptable]
public enum NavigationMode { None, Automatic }

/// <summary>The base of controls: it follows the pointer and the selection, and shows the state that results.</summary>
public partial class Selectable : Component,
    IHandlePointerEnter, IHandlePointerExit, IHandlePointerDown, IHandlePointerUp, IHandleSelect, IHandleDeselect, IHandleMove
{
    private static readonly PerRun<HashSet<Selectable>> Running = new(() => []);

    private bool isHovered;
    private bool isPressed;
    private bool isSelected;

    [Scriptable]
    public bool Interactable
    {
        get;
        set
        {
            if (field == value)
                return;

            // Stored before the selection is given up, because the deselect event that this sends
            // refreshes the look and must already find the control disabled.
            field = value;
            if (!value)
                GiveUpSelection();
            Refresh();
        }
    } = true;

    [Scriptable] public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    /// <summary>Running and interactable.</summary>
    protected bool IsUsable => IsActiveAndEnabled && Interactable;

    private bool CanBeSelected => IsUsable && Navigation != NavigationMode.None;

    /// <summary>
    /// The first match wins, so a control that is selected and hovered shows Selected. The flags
    /// are kept up while it is not interactable, so turning that back on shows the right state at
    /// once.
    /// </summary>
    private SelectionState State =>
        !Interactable ? SelectionState.Disabled
        : isPressed ? SelectionState.Pressed
        : isSelected ? SelectionState.Selected
        : isHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>
    /// Without a RectTransform this is the object's own origin.
    /// </summary>
    private Vector2 WorldCenter =>
        Transform.TransformPoint(new Vector3((Transform as RectTransform)?.Rect.Center ?? default, 0)).AsVector2();

    /// <summary>Becomes the selected object, unless the control is unusable or left out of navigation.</summary>
    [Scriptable]
    public void Select()
    {
        if (CanBeSelected && EventSystem.Current is { } system)
            system.Selected = SceneObject;
    }

    public virtual void OnPointerEnter(UIPointerEvent pointer) => Note(ref isHovered, true);

    public virtual void OnPointerExit(UIPointerEvent pointer) => Note(ref isHovered, false);

    public virtual void OnPointerDown(UIPointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Primary)
            return;

        Select();
        Note(ref isPressed, true);
    }

    public virtual void OnPointerUp(UIPointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Primary)
            Note(ref isPressed, false);
    }

    public virtual void OnSelect(UIEvent uiEvent) => Note(ref isSelected, true);

    public virtual void OnDeselect(UIEvent uiEvent) => Note(ref isSelected, false);

    /// <summary>Passes the selection to the nearest control in that direction; a step aside counts twice.</summary>
    public virtual void OnMove(UIMoveEvent move)
    {
        var (nearest, least) = ((Selectable?)null, float.PositiveInfinity);
        foreach (var other in Running.Value)
        {
            var way = other.WorldCenter - WorldCenter;
            float ahead = Vector2.Dot(way, move.Direction);
            // Needs a direction of length 1. Moving right, a control 30 ahead and 10 aside costs
            // 30 + 2 * 10 = 50 and loses to one 45 straight ahead.
            float cost = ahead + 2 * (way - ahead * move.Direction).Length();
            // The lower bound on ahead rules out this control itself, at distance 0, and those
            // beside or behind it.
            if (other.CanBeSelected && ahead > 1e-4f && cost < least)
                (nearest, least) = (other, cost);
        }

        nearest?.Select();
    }

    protected override void OnEnable()
    {
        Running.Value.Add(this);
        // Instantly, since ShownState may already equal State, and Show would then return without
        // restoring the look that ClearLook removed.
        Show(State, instantly: true);
    }

    protected override void OnDisable()
    {
        Running.Value.Remove(this);
        GiveUpSelection();
        isHovered = isPressed = isSelected = false;
        ClearLook();
    }

    private void GiveUpSelection()
    {
        if (EventSystem.Current is { } system && system.Selected == SceneObject)
            system.Selected = null;
    }

    private void Note(ref bool flag, bool value)
    {
        flag = value;
        Refresh();
    }

    /// <summary>
    /// Skipped while not running; OnEnable shows the state afresh.
    /// </summary>
    private void Refresh()
    {
        if (IsActiveAndEnabled)
            Show(State, instantly: false);
    }
}
