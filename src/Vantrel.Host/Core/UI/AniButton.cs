namespace Vantrel;

/// <summary>A button that asks the scripts for a haptic tick when pressed. All of them together take one click a frame.</summary>
[method: Scriptable]
public class AniButton() : PointerFlagButton
{
    private static readonly PerRun<string> SharedSound = new(() => "");
    private static readonly PerRun<bool> IsClick = new();

    [Scriptable] public string SoundEffect = "";

    public static string DefaultSound => SharedSound.Value;

    [Scriptable]
    public static void SetDefaultSound(string sound) => SharedSound.Value = sound;

    /// <summary>Runs for every accepted click and submit. It is silent: the scripts play their own click sounds.</summary>
    [Scriptable]
    public virtual void PlaySound() { }

    public void SendEvent()
    {
        if (IsUsable)
            PlaySound();
    }

    [Scriptable]
    public override void OnPointerEnter(UIPointerEvent pointer) => ShowHover(true);

    [Scriptable]
    public override void OnPointerExit(UIPointerEvent pointer) => ShowHover(false);

    [Scriptable]
    public override void OnPointerDown(UIPointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Primary)
            return;

        Select();
        IsPointerDown = true;
        ScriptManager.Instance.Eval("vantrel.playBtnVibration(5)", "a button's press");
        evaluateAndTransitionToSelectionState();
    }

    [Scriptable]
    public override void OnPointerUp(UIPointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Primary)
            ShowRelease();
    }

    [Scriptable]
    public override void OnPointerClick(UIPointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Primary || IsClick.Value)
            return;

        SendEvent();
        IsClick.Value = true;
        base.OnPointerClick(pointer);
    }

    [Scriptable]
    public override void OnSubmit(UIEvent uiEvent)
    {
        SendEvent();
        base.OnSubmit(uiEvent);
    }

    [Scriptable]
    public override void OnMove(UIMoveEvent move) { }

    [Scriptable]
    public override void OnSelect(UIEvent uiEvent) { }

    [Scriptable]
    public override void OnDeselect(UIEvent uiEvent) { }

    protected override void OnUpdate() => IsClick.Value = false;
}
