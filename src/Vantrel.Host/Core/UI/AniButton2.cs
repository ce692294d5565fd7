namespace Vantrel;

/// <summary>A button that shrinks while pressed, or plays "Pressed" and "Selected" if its object has an animator.</summary>
[method: Scriptable]
public class AniButton2() : Button
{
    private const int Idle = 0, Pressed = 1, Releasing = 2;

    [Scriptable] public bool isScaleAnim = true;
    [Scriptable] public float clickScale = 0.9f;
    [Scriptable] public float normalScale = 1;

    private int mPointerState = Idle;
    private bool looksPressed;

    public bool IsNeedDeal() => isScaleAnim && Transition is (Transition.ColorTint or Transition.SpriteSwap);

    [Scriptable]
    public override void OnPointerDown(UIPointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsNeedDeal())
            return;

        mPointerState = Pressed;
        PlayScaleAni();
    }

    [Scriptable]
    public override void OnPointerUp(UIPointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        if (!IsNeedDeal() || mPointerState != Pressed)
            return;

        mPointerState = Releasing;
        PlayScaleAni();
        mPointerState = Idle;
    }

    [Scriptable]
    public override void OnPointerClick(UIPointerEvent pointer) => base.OnPointerClick(pointer);

    public void PlayScaleAni()
    {
        // A press that was shown is always taken back, even if the button has become unusable meanwhile.
        bool isPressed = mPointerState == Pressed;
        if (!IsUsable && (isPressed || !looksPressed))
            return;

        looksPressed = isPressed;
        string state = isPressed ? "Pressed" : "Selected";
        // An animator without the state is an authoring fault, and playing it says so, with the object's name.
        if (GetComponent<Animator>() is { } animator)
            animator.Play(state);
        else
            Transform.LocalScale = new Vector3(isPressed ? clickScale : normalScale);
    }
}
