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
        // A button that has become unusable while pressed keeps its pressed look after the release.
        if (!IsUsable)
            return;

        bool isPressed = mPointerState == Pressed;
        if (GetComponent<Animator>() is { } animator)
            animator.PlayIfPresent(isPressed ? "Pressed" : "Selected");
        else
            Transform.LocalScale = new Vector3(isPressed ? clickScale : normalScale);
    }
}
