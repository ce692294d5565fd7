namespace Vantrel;

/// <summary>
/// What <see cref="AniButton"/> and <see cref="MXR.AniButtonNew"/> share: they choose their look from pointer flags of
/// their own, and leave the engine's record of the pointer and the selection untouched.
/// </summary>
public abstract class PointerFlagButton : Button
{
    public SelectionState CurrentSelectionState =>
        !Interactable ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerUp ? SelectionState.Selected
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected bool IsPointerDown { get; set; }

    private bool IsPointerUp { get; set; }

    private bool IsPointerInside { get; set; }

    public void evaluateAndTransitionToSelectionState()
    {
        if (IsUsable)
            Show(CurrentSelectionState, instantly: false);
    }

    // No release reaches a button that is switched off, and it would come back looking pressed.
    protected override void OnDisable()
    {
        IsPointerDown = IsPointerInside = false;
        base.OnDisable();
    }

    protected void ShowHover(bool isInside)
    {
        if (Transition is not (Transition.ColorTint or Transition.SpriteSwap))
            return;

        IsPointerInside = isInside;
        evaluateAndTransitionToSelectionState();
    }

    /// <summary>The button looks selected from now until its flags are next evaluated.</summary>
    protected void ShowRelease()
    {
        (IsPointerDown, IsPointerUp) = (false, true);
        evaluateAndTransitionToSelectionState();
        IsPointerUp = false;
    }
}
