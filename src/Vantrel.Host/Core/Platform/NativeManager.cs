namespace Vantrel;

/// <summary>
/// The device and app service. This base class answers wherever there is no Java side: fixed substitutes and no native calls.
/// </summary>
[method: Scriptable]
public class NativeManager()
{
    [Scriptable] public virtual bool IsIPhoneX() => false;

    [Scriptable] public virtual string? GetPackageName() => BuildConfig.Instance.config.packageName;

    [Scriptable] public virtual string? GetAppName() => "";

    [Scriptable] public virtual int GetVersionCode() => 3;

    [Scriptable] public virtual string? GetVersionName() => BuildConfig.Instance.config.version;

    [Scriptable] public virtual string? GetDeviceID() => Application.DeviceName;

    [Scriptable] public virtual string? GetOpenUDID() => "";

    [Scriptable] public virtual string? GetTouristID() => "";

    [Scriptable] public virtual string? GetPraiseUrl() => "";

    [Scriptable]
    public virtual void SendMail(
        string? address, string? title, string? message, string? alertTitle, string? alertMessage, string? alertBtnTitle)
    { }

    [Scriptable] public virtual void OpenURL(string? url) { }

    [Scriptable] public virtual string? GetSystemLanguage() => "zhs";

    [Scriptable] public virtual string? GetAppInstallTime() => "";

    [Scriptable] public virtual string? GetAppChannel() => "";

    [Scriptable] public virtual string? GetDeviceModel() => "";

    [Scriptable] public virtual string? GetDeviceOSVersion() => "";

    [Scriptable] public virtual string? GetNetworkCountryIso() => "";

    [Scriptable] public virtual void ShowFirebaseADPN() { }

    [Scriptable] public virtual void SetShareStatus(bool state) { }

    [Scriptable] public virtual void CopyClipboardByText(string? text) => Application.Clipboard = text ?? "";

    [Scriptable] public virtual void StartRecording() { }

    [Scriptable] public virtual void StopRecording() { }

    [Scriptable] public virtual void PauseRecording() { }

    [Scriptable] public virtual void ResumeRecording() { }

    [Scriptable] public virtual void PlayLastRecording() { }

    [Scriptable] public virtual void GetFilePath() { }

    [Scriptable] public virtual bool IsSupportedEveryPlay() => false;

    [Scriptable] public virtual bool IsRecordingSupportedEveryPlay() => false;

    [Scriptable] public virtual void ShareImage() { }

    [Scriptable] public virtual void ShareVideo() { }

    [Scriptable] public virtual void SendAuthLogin() { }

    [Scriptable] public virtual bool IsSupportedDouyinShare() => false;

    [Scriptable] public virtual bool IsInstalledDouyin() => false;

    [Scriptable] public virtual string? GetUserID() => GetOpenUDID();

    [Scriptable] public virtual void Vibrate(float duration) { }

    [Scriptable] public virtual void Vibrate(int duration) { }

    [Scriptable] public virtual bool JoinQQGroup(string? groupKey) => false;

    /// <summary>0 means that there is no connection.</summary>
    [Scriptable] public virtual int GetNetWorkStatus() => 1;

    [Scriptable] public virtual bool IsNetAvailable() => true;

    [Scriptable] public virtual void ReportCrash(string? err) { }

    [Scriptable] public virtual void setCrashUserId(string? userId) { }

    [Scriptable] public virtual void setCrashString(string? key, string? value) { }

    [Scriptable] public virtual void setCrashBool(string? key, bool value) { }

    [Scriptable] public virtual void testCrash() { }

    [Scriptable] public virtual void RequestPrivacyTrack() { }

    [Scriptable] public virtual bool GetIDFAStatus() => false;

    [Scriptable] public virtual void OpenIDFASetView() { }

    [Scriptable] public virtual void HideSplash() { }

    [Scriptable] public virtual void LaunchSuccess() { }

    /// <summary>In megabytes.</summary>
    [Scriptable] public virtual long GetFreeDiskSpace() => 104_857_600_000;

    [Scriptable] public virtual void NaiteReView() { }

    [Scriptable] public virtual void ShowForcedAlertDialog(string? title, string? message, string? btnDesc) { }

    [Scriptable] public virtual long GetPhoneFreeSize() => 1_073_741_824;

    /// <summary>The insets in pixels as "top/0/bottom/0"; those at the sides are always reported as 0.</summary>
    [Scriptable]
    public virtual string GetSafeArea() =>
        FormattableString.Invariant($"{Screen.Height - Screen.SafeArea.Max.Y}/0/{Screen.SafeArea.Y}/0");

    [Scriptable] public virtual string? GetSystemVersion() => "";

    [Scriptable] public virtual int GetSdkVersion() => 0;

    [Scriptable] public virtual void RemoveLaunchView() { }
}
