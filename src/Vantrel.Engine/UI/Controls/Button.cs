namespace Vantrel.Engine;

/// <summary>A control that raises <see cref="OnClick"/> for a click of the primary button and for the submit key.</summary>
public class Button : Selectable, IHandlePointerClick, IHandleSubmit
{
    [Scriptable] public Signal OnClick { get; } = new();

    public virtual void OnPointerClick(UIPointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Primary && IsUsable)
            OnClick.Invoke();
    }

    public virtual void OnSubmit(UIEvent uiEvent)
    {
        if (IsUsable)
            OnClick.Invoke();
    }
}
