namespace Vantrel;

/// <summary>Forwards to the app's Java class. What is not here has no Java method and keeps the base's answer.</summary>
[method: Scriptable]
public sealed class NativeManager_Android() : NativeManager
{
    private readonly JavaClass _jc = new("com.hostlink.bridge.NativeManager");

    public override string? GetPackageName() => _jc.CallStatic<string?>("getAppPackageName");

    public override string? GetAppName() => _jc.CallStatic<string?>("getAppName");

    public override int GetVersionCode() => _jc.CallStatic<int>("getVersionCode");

    public override string? GetVersionName() => _jc.CallStatic<string?>("getVersionName");

    public override string? GetDeviceID() => _jc.CallStatic<string?>("getDeviceID");

    public override string? GetOpenUDID() => _jc.CallStatic<string?>("getOpenUDID");

    public override string? GetTouristID() => _jc.CallStatic<string?>("getTouristID");

    public override void SendMail(
        string? address, string? title, string? message, string? alertTitle, string? alertMessage, string? alertBtnTitle) =>
        _jc.CallStatic("sendMail", address, title, message);

    public override void OpenURL(string? url) => _jc.CallStatic("openURL", url);

    public override string? GetSystemLanguage() => _jc.CallStatic<string?>("getSysLanguage");

    public override string? GetAppInstallTime() => _jc.CallStatic<string?>("getAppInstallTime");

    public override string? GetAppChannel() => _jc.CallStatic<string?>("getAppChannel");

    public override string? GetDeviceModel() => _jc.CallStatic<string?>("getDeviceModel");

    public override string? GetDeviceOSVersion() => _jc.CallStatic<string?>("getDeviceOSVersion");

    public override string? GetNetworkCountryIso() => _jc.CallStatic<string?>("getNetworkCountryIso");

    public override void ShowFirebaseADPN() => _jc.CallStatic("showFirebaseADPN");

    public override void CopyClipboardByText(string? text) => _jc.CallStatic("copyClipboardByText", text);

    public override void Vibrate(int duration) => _jc.CallStatic("vibrate", duration);

    public override bool JoinQQGroup(string? groupKey) => _jc.CallStatic<bool>("joinQQGroup", groupKey);

    public override int GetNetWorkStatus() => _jc.CallStatic<int>("getInternetConnectionStatus");

    public override bool IsNetAvailable() => GetNetWorkStatus() != 0;

    public override void ReportCrash(string? err) => _jc.CallStatic("reportCrash", err);

    public override void setCrashUserId(string? userId) => _jc.CallStatic("setCrashUserId", userId);

    public override void setCrashString(string? key, string? value) => _jc.CallStatic("setCrashString", key, value);

    public override void setCrashBool(string? key, bool value) => _jc.CallStatic("setCrashBool", key, value);

    public override void testCrash() => _jc.CallStatic("testCrash");

    public override long GetFreeDiskSpace() => _jc.CallStatic<long>("getFreeDiskSpace");

    public override void NaiteReView() => _jc.CallStatic("naiteReView");

    public override void ShowForcedAlertDialog(string? title, string? message, string? btnDesc) =>
        _jc.CallStatic("showForcedAlertDialog", title, message, btnDesc);

    public override long GetPhoneFreeSize() => _jc.CallStatic<long>("getROMAvailableSize");

    public override string? GetSystemVersion() => _jc.CallStatic<string?>("getSystemVersion");

    public override int GetSdkVersion() => _jc.CallStatic<int>("getSdkVersion");

    public override void RemoveLaunchView() => _jc.CallStatic("removeLaunchView");
}
