using Vantrel;

/// <summary>
/// The entry component, placed in the first scene. It runs the start-up chain, and from then on drives the frame
/// scheduler and passes the application's events to the scripts' hooks.
/// </summary>
public sealed class Main : Component
{
    private readonly ApplicationTS applicationTS = ApplicationTS.Instance;

    // Zero at first, so that the first frame reports a size.
    private int widthInPixels;
    private int heightInPixels;

    protected override void OnStart()
    {
        Screen.VerticalSync = false;
        Application.TargetFrameRate = 60;
        Input.MultiTouch = false;

        try
        {
            _ = BuildConfig.Instance;
        }
        catch (ContentException unusable)
        {
            EngineLog.Exception(unusable);
            Application.Quit(1);
        }
    }

    protected override void OnUpdate()
    {
        ScheduleManager.getInstance().Tick(Time.DeltaTime);
        applicationTS.OnFrameUpdate();

        if (Screen.Width != widthInPixels || Screen.Height != heightInPixels)
        {
            (widthInPixels, heightInPixels) = (Screen.Width, Screen.Height);
            applicationTS.OnSizeChange();
        }

        if (Input.KeyWentDown(Key.Escape))
            applicationTS.OnKeyBack();
    }

    protected override void OnLateUpdate() => applicationTS.OnLateFrameUpdate();

    protected override void OnFixedUpdate() => applicationTS.OnFixedStepUpdate();

    protected override void OnPause(bool paused)
    {
        if (paused)
            applicationTS.OnEnterBackground();
        else
            applicationTS.OnEnterForeground();
    }
}
