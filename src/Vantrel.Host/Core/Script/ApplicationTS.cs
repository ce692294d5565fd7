namespace Vantrel;

/// <summary>The application's events as hooks that the scripts set. <see cref="Main"/> calls the relays.</summary>
public sealed class ApplicationTS : Singleton<ApplicationTS>
{
    [Scriptable] public Action? JsUpdate;
    [Scriptable] public Action? JsLateUpdate;
    [Scriptable] public Action? JsFixedUpdate;
    [Scriptable] public Action? JsOnSizeChange;
    [Scriptable] public Action? JsOnKeyBack;
    [Scriptable] public Action? JsOnEnterBackground;
    [Scriptable] public Action? JsOnEnterForeground;

    private ApplicationTS()
    {
    }

    [Scriptable] public void OnFrameUpdate() => JsUpdate?.Invoke();

    [Scriptable] public void OnLateFrameUpdate() => JsLateUpdate?.Invoke();

    [Scriptable] public void OnFixedStepUpdate() => JsFixedUpdate?.Invoke();

    [Scriptable] public void OnSizeChange() => JsOnSizeChange?.Invoke();

    [Scriptable] public void OnKeyBack() => JsOnKeyBack?.Invoke();

    [Scriptable] public void OnEnterBackground() => JsOnEnterBackground?.Invoke();

    [Scriptable] public void OnEnterForeground() => JsOnEnterForeground?.Invoke();

    [Scriptable]
    public void UnbindJs() =>
        JsUpdate = JsLateUpdate = JsFixedUpdate = JsOnSizeChange = JsOnKeyBack = JsOnEnterBackground = JsOnEnterForeground = null;
}
