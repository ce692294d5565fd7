namespace Vantrel;

/// <summary>Feeds the device's crash service with every error of the engine log, and with what identifies the build.</summary>
[method: Scriptable]
public sealed class CrashReporter()
{
    private static readonly PerRun<CrashReporter> Shared = new(() => new CrashReporter());

    [Scriptable] public static CrashReporter Instance => Shared.Value;

    private static NativeManager Device => SDKBridge.Instance.nativeManager;

    /// <summary>Subscribes to the engine log, once more with each call.</summary>
    [Scriptable]
    public void RegisterLogMessage() => EngineLog.MessageLogged += HandleMessage;

    [Scriptable]
    public void HandleMessage(string logString, string? logStackTrace, LogType logType)
    {
        if (logType is LogType.Error or LogType.Exception)
        {
            Device.ReportCrash(logString);
        }
        else if (logType == LogType.Warning && logString.Contains(Tweens.ErrorPrefix, StringComparison.Ordinal))
        {
            // The error line comes back here and is reported again. Whoever reads the reports expects the pair.
            Device.ReportCrash(logString);
            EngineLog.Error(logString);
        }
    }

    [Scriptable]
    public void SetCrashProperties()
    {
        Device.setCrashUserId(Device.GetTouristID());
        Device.setCrashBool("DEBUG", BuildConfig.Instance.IsDebug());
        Device.setCrashString("VERSION", ResManager.GetInstance().buildVersion);
        Device.setCrashString("RES_VERSION", ResManager.GetInstance().GetResVersion());
        Device.setCrashString("APP_VERSION", Device.GetVersionName());
    }
}
