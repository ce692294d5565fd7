using System.Globalization;
using Vantrel;

/// <summary>
/// The entry component, placed in the first scene. It runs the start-up chain, and from then on drives the frame
/// scheduler and passes the application's events to the scripts' hooks.
/// </summary>
public sealed class Main : Component
{
    private const string registerDateKey = "registerDateKey";
    private const string registerVersionCodeKey = "registerVersionCodeKey";
    private const int NeverLaunched = -1;

    private readonly ApplicationTS applicationTS = ApplicationTS.Instance;

    // Zero at first, so that the first frame reports a size.
    private int widthInPixels;
    private int heightInPixels;

    /// <summary>The date of the first launch as "yyyyMMdd"; empty before it.</summary>
    public string GetRegisterDate() => Preferences.GetString(registerDateKey, "")!;

    /// <summary>The app's version code at the first launch; -1 before it.</summary>
    public int GetRegisterVersionCode() => Preferences.GetInt(registerVersionCodeKey, NeverLaunched);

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
            return;
        }

        SDKBridge.Instance.InitSDK();
        processFirstLaunch();
        CrashReporter.Instance.RegisterLogMessage();
        SDKBridge.CreateSDKMessenger();
        StartUpChain.Launch(() =>
        {
            initAdStart();
            CrashReporter.Instance.SetCrashProperties();
        });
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

    // A server can send any text, and it is stored: failing here would stop every launch before the scripts could fetch a repair.
    private static int ThirdPartOf(string buildVersion)
    {
        if (buildVersion.Split('.') is [_, _, var third, ..] && int.TryParse(third, CultureInfo.InvariantCulture, out int number))
            return number;

        EngineLog.Error($"The build version \"{buildVersion}\" has no integer as its third part; 0 is sent in its place.");
        return 0;
    }

    private void processFirstLaunch()
    {
        if (GetRegisterVersionCode() != NeverLaunched)
            return;

        Preferences.SetInt(registerVersionCodeKey, SDKBridge.Instance.nativeManager.GetVersionCode());
        Preferences.SetString(registerDateKey, DateTime.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture));
    }

    /// <summary>Launch only: starts the ads and sends them what the first launch and the content say.</summary>
    private void initAdStart()
    {
        var (services, resources) = (SDKBridge.Instance, ResManager.GetInstance());
        if (BuildConfig.Instance.GetServerType() == ServerType.PKG_TEST)
        {
            services.adManager.UseCNServer();
            services.payManager.UseCnServer();
        }

        services.adManager.Start();
        string json = Json.Write(new AdStartData
        {
            sdk_register_date = GetRegisterDate(),
            sdk_register_version_build = GetRegisterVersionCode(),
            baseVersion = resources.baseVersion,
            versionCode = resources.versionCode,
            hotVersion = resources.hotVersion,
            _resVersion = ThirdPartOf(resources.buildVersion),
        });
        EngineLog.Warning($"-=-=-=-=-=initAdStart param: {json} {DateTime.Now.ToLongTimeString()}");
        services.adManager.RequestConstConfig(json);
    }
}
