namespace Vantrel;

/// <summary>
/// Tells long presses, single clicks and double clicks apart, for any pointer button.
/// A single click is raised only once it is too late for a second.
/// </summary>
[method: Scriptable]
public sealed class ButtonExtension() : Component, IHandlePointerDown, IHandlePointerUp, IHandlePointerExit, IHandlePointerClick
{
    [Scriptable] public float pressDurationTime = 0.5f;

    /// <summary>Raises <see cref="onPress"/> once for a hold, and not in every frame of it.</summary>
    [Scriptable] public bool responseOnceByPress;

    /// <summary>How long clicks are counted, from the first one.</summary>
    [Scriptable] public float doubleClickIntervalTime = 0.5f;

    [Scriptable] public Signal onDoubleClick = new();
    [Scriptable] public Signal onPress = new();
    [Scriptable] public Signal onClick = new();

    private bool isDown;
    private bool isPress;
    private float downTime;
    private float clickIntervalTime;
    private int clickTimes;

    [Scriptable]
    public void OnPointerDown(UIPointerEvent pointer) => (isDown, downTime) = (true, 0);

    [Scriptable]
    public void OnPointerUp(UIPointerEvent pointer) => isDown = false;

    [Scriptable]
    public void OnPointerExit(UIPointerEvent pointer) => RestDownPress();

    [Scriptable]
    public void OnPointerClick(UIPointerEvent pointer)
    {
        if (isPress)
            isPress = false;
        else
            clickTimes++;
    }

    /// <summary>Abandons the hold.</summary>
    [Scriptable]
    public void RestDownPress() => isDown = isPress = false;

    // No release reaches a component that is switched off, and it would come back holding forever.
    protected override void OnDisable() => RestDownPress();

    protected override void OnUpdate()
    {
        if (isDown && isPress && responseOnceByPress)
            return;

        if (isDown)
            AdvanceHold();
        if (clickTimes > 0)
            AdvanceClickWindow();
    }

    private void AdvanceHold()
    {
        downTime += Time.DeltaTime;
        if (downTime <= pressDurationTime)
            return;

        isPress = true;
        onPress.Invoke();
    }

    private void AdvanceClickWindow()
    {
        clickIntervalTime += Time.DeltaTime;
        if (clickIntervalTime < doubleClickIntervalTime)
            return;

        if (clickTimes > 1)
            onDoubleClick.Invoke();
        else if (!isPress)
            onClick.Invoke();
        (clickIntervalTime, clickTimes) = (0, 0);
    }
}
