/*
 * Lists the operations of the native services as text and parses them into rows that the service
 * tests run. The text is cut into sections at each heading, then into lines and into cells at the
 * bars; the heading supplies the service and the Java class for the lines below it. A test calls
 * the operation from a script and compares the recorded Java call and the result with the row.
 * Rows parses the text anew on each enumeration and holds no state. A new public operation on a
 * service needs a line here, or the completeness test fails.
 */
namespace Vantrel.Tests;

/// <summary>
/// Every operation of the native services. A heading is a field of <see cref="SDKBridge"/> and its Java class; a line is
/// the script's call, the Java call, the default result and the simulated device's result, as far as there are any.
/// </summary>
internal static class ForwardingTable
{
    /// <summary>
    /// A heading starts with a hash and a space, a pair that no cell may contain; nor may a cell
    /// contain a bar. An empty second cell means that no Java call is expected, as for IsIPhoneX.
    /// Results are written as JSON, so texts keep their quotes, and a missing result stands for
    /// undefined, unlike a written null. A service may have two headings, as noticeManager does,
    /// when its operations go to two Java classes. Joining a continued line needs a bare line feed
    /// right after the bar, and the literal takes its line ends from this source file.
    /// </summary>
    private static readonly string Text = $$"""
        # nativeManager NativeManager
        IsIPhoneX() | | false
        GetPackageName() | getAppPackageName() | "com.lumenfold.cards"
        GetAppName() | getAppName() | "" | "Vantrel"
        GetVersionCode() | getVersionCode() | 3 | 1
        GetVersionName() | getVersionName() | "1.0.0"
        GetDeviceID() | getDeviceID() | "{{Environment.MachineName}}" | "simulated-device"
        GetOpenUDID() | getOpenUDID() | "" | "simulated-udid"
        GetTouristID() | getTouristID() | "" | "simulated-tourist"
        GetPraiseUrl() | | ""
        SendMail("a", "b", "c", "d", "e", "f") | sendMail(String "a", String "b", String "c")
        OpenURL("a") | openURL(String "a")
        GetSystemLanguage() | getSysLanguage() | "zhs" | "en"
        GetAppInstallTime() | getAppInstallTime() | "" | "1700000000000"
        GetAppChannel() | getAppChannel() | "" | "simulator"
        GetDeviceModel() | getDeviceModel() | "" | "Simulated Phone"
        GetDeviceOSVersion() | getDeviceOSVersion() | "" | "14"
        GetNetworkCountryIso() | getNetworkCountryIso() | "" | "us"
        ShowFirebaseADPN() | showFirebaseADPN()
        SetShareStatus(true)
        CopyClipboardByText("a") | copyClipboardByText(String "a")
        StartRecording()
        StopRecording()
        PauseRecording()
        ResumeRecording()
        PlayLastRecording()
        GetFilePath()
        IsSupportedEveryPlay() | | false
        IsRecordingSupportedEveryPlay() | | false
        ShareImage()
        ShareVideo()
        SendAuthLogin()
        IsSupportedDouyinShare() | | false
        IsInstalledDouyin() | | false
        GetUserID() | getOpenUDID() | "" | "simulated-udid"
        Vibrate(0.5)
        Vibrate(30) | vibrate(int 30)
        JoinQQGroup("a") | joinQQGroup(String "a") | false
        GetNetWorkStatus() | getInternetConnectionStatus() | 1
        IsNetAvailable() | getInternetConnectionStatus() | true
        ReportCrash("a") | reportCrash(String "a")
        setCrashUserId(null) | setCrashUserId(String null)
        setCrashString("a", "b") | setCrashString(String "a", String "b")
        setCrashBool("a", true) | setCrashBool(String "a", boolean true)
        testCrash() | testCrash()
        RequestPrivacyTrack()
        GetIDFAStatus() | | false
        OpenIDFASetView()
        HideSplash()
        LaunchSuccess()
        GetFreeDiskSpace() | getFreeDiskSpace() | 104857600000 | 32768
        NaiteReView() | naiteReView()
        ShowForcedAlertDialog("a", "b", "c") | showForcedAlertDialog(String "a", String "b", String "c")
        GetPhoneFreeSize() | getROMAvailableSize() | 1073741824 | 34359738368
        GetSafeArea() | | "0/0/0/0"
        GetSystemVersion() | getSystemVersion() | "" | "14"
        GetSdkVersion() | getSdkVersion() | 0 | 34
        RemoveLaunchView() | removeLaunchView()
        # payManager GooglePayBridge
        GetSeverShopConfig() | getPayConfig() | "{}"
        RequestServerShopConfig() | requestConfigData()
        LoadProducts("a") | getShopMoneyLocal(String "a")
        Purchase("a", true, "b", "c", 6, 0.99) |
            purchaseProductWithIndentifier(String "a", boolean true, String "b", String "c", float 6, float 0.99)
        GetPriceLocalData() | getMoneyLocalData() | "{}"
        SetPayProcessComplete("a", false) | setPayProcessComplete(String "a", boolean false)
        RepayProcessComplete()
        SetPayListener() | setPayLisenter()
        RestoreProducts()
        SupportSubs() | supportSubs() | false | true
        GetPayConfig() | getPayConfig() | "" | "{}"
        UseCnServer() | useCnServer()
        SearchAllProduct() | searchAllProduct()
        # adManager AdsBridge
        Start() | start()
        SetBannerId("a")
        SetVideoId("a")
        SetAdControlData({})
        GetConfigConstant() | getConfigConstant() | "{}"
        IsRewardVideoReady() | isRewardVideoReady() | true
        ShowRewardVideo()
        ShowRewardVideoWithScene("a") | showRewardVideoWithScene(String "a")
        UseCNServer() | useCNServer()
        IsInterstitialReady() | isInterstitialReady() | false | true
        ShowInterstitialAD()
        ShowInterstitialADWithScene("a") | showInterstitialADWithScene(String "a")
        IsBannerReady() | isBannerReady() | false | true
        ShowBottomADBannar(Host.ADManager.ADPOS_TOP_LEFT) | showBottomADBannar(String "top_left")
        HiddenBottomADBannar() | hiddenBottomADBannar()
        IsNativeBannerReady() | | false
        ShowNativeADBannar("a")
        HiddenNativeADBannar()
        HiddenAllAds()
        ShowInGameAD("menu", true) | showInGameAD(String "menu", boolean true)
        ShowInGameAD("menu", { x: 1 }) | showInGameAD(String "menu", Object {"x":1})
        HiddenInGameAD() | hiddenInGameAD()
        IsInGameADready() | isInGameADready() | false | true
        ShareGame({})
        SetPersonalizedAds(true) | setPersonalizedAds(boolean true)
        getConversionData() | getConversionData() | "" | "{}"
        RequestConstConfig("a") | requestConstConfig(String "a")
        OpenDebugAdStatus()
        IsShowForm() | isShowForm() | false
        ShowForm() | showForm()
        # analyticManager AnalyticsBridge
        SetAccount("a", true) | setAccount(String "a", boolean true)
        GetUserId() | getUserId() | "" | "simulated-user"
        GetUserDistinctId() | getUserDistinctId() | "" | "simulated-distinct-user"
        OnEvent("a", "b") | onEvent(String "a", String "b")
        SetUserProperty("a") | setUserProperties(String "a")
        SetUserProperties("a") | setUserProperties(String "a")
        SetUserOnce("a", "b") | setOnceProperty(String "a", String "b")
        UserAdd("a", 2) | setAddedProperty(String "a", int 2)
        EndTimedEvent("a")
        LogPurchaseEvent(1.23456789, "a", "b") | logPurchaseEvent(float 1.2345679, String "a", String "b")
        SendPurchaseEvent("a", "b", 1.23456789, "c", "d") |
            sendPurchaseEvent(String "a", String "b", double 1.23456789, String "c", String "d")
        SetLaunchData({})
        SetNewUser(true)
        requestTagMessage(true) | requestTagMessage(boolean true)
        GetNewUser() | | false
        SendFirebaseEvent("a", "b") | sendFirebaseEvent(String "a", String "b")
        SetFirebaseUserProperty("a", "b") | setFirebaseUserProperty(String "a", String "b")
        SendAppsFlyerEvent("a", "b") | sendAppsFlyerEvent(String "a", String "b")
        SendFacebookEvent("a", "b") | sendFacebookEvent(String "a", String "b")
        getDeeplink() | getDeeplink() | ""
        SetPublicProperties("a") | setPublicProperties(String "a")
        ClearPublicProperty("a") | clearPublicProperty(String "a")
        ClearPublicProperties() | clearPublicProperties()
        SendAdSceneShow("a") | sendAdSenseShow(String "a")
        SendAdSceneButtonShow("a", "b") | sendAdSenseButtonShow(String "a", String "b")
        SendAdSceneButtonClick("a", "b") | sendAdSenseButtonClick(String "a", String "b")
        SendAdSceneShowAd("a", "b") | sendAdSenseShowAd(String "a", String "b")
        SendAdSceneRewarded("a", "b") | sendAdSenseRewarded(String "a", String "b")
        LevelCompleted("a") | levelCompleted(String "a")
        UseItem("a") | useItem(String "a")
        Revived() | revived()
        TaskCompleted("a") | taskCompleted(String "a")
        CustomEvent("a", 2) | customEvent(String "a", int 2)
        GetConversionDataStr() | getConversionDataStr() | "{}"
        GetTDPresetProperty() | getTDPresetProperty() | null | "{}"
        # noticeManager FirebaseNotification
        SubscribeToTopic("a", "b") | subscribeToTopic(String "a", String "b")
        UnsubscribeFromTopic("a") | unsubscribeFromTopic(String "a")
        # noticeManager Notification
        SetPushState(true) | setPushStatus(boolean true)
        GetPushState() | getPushStatus() | false | true
        GetPushOpenValue() | getPushOpenValue() | "-1"
        PushCallBack("a")
        InitNotifiction()
        EveryDayLocalNotification("a", "b", "c", 1)
        CancelEveryDayLocalNotification("a")
        RegisterNotification("a", "b", "c", "d", "e", 1) | setNotice(String "e", String "a", String "b", String "c", String "d")
        CancelNotification("a") | closeNotice(String "a")
        # thridAccountManager FacebookManager
        FacebookLogin() | loginFacebook(String "SDKMessenger", String "onFacebookLoginComplete")
        FacebookLogOut() | logOutFacebook()
        # thridAccountManager GoogleManager
        GoogleLogin() | loginGoogle()
        GoogleLogOut() | logOutGoogle()
        AppleLogin()
        AppleLogOut()
        """;

    // A line that ends with a bar goes on in the next.
    public static IEnumerable<Row> Rows =>
        from section in Text.Replace("|\n", "| ", StringComparison.Ordinal).Split("# ", StringSplitOptions.RemoveEmptyEntries)
        let lines = section.Split('\n', StringSplitOptions.RemoveEmptyEntries)
        let heading = lines[0].Split(' ')
        from line in lines.Skip(1)
        let cells = line.Split('|', StringSplitOptions.TrimEntries)
        let javaCall = cells is [_, not "" and var call, ..] ? $"{heading[1]}.{call}" : ""
        let defaultResult = cells.ElementAtOrDefault(2) ?? ""
        select new Row(heading[0], cells[0], javaCall, defaultResult, cells.ElementAtOrDefault(3) ?? defaultResult);

    /// <summary>
    /// One operation, with its cells ready to compare. The line for GetVersionCode becomes
    /// nativeManager, GetVersionCode(), NativeManager.getVersionCode(), 3 and 1. Service must match
    /// the field's name, since it is spliced into the script, and Call is script source with its
    /// arguments. JavaCall is empty when nothing is forwarded, which equals the joined text of an
    /// empty call record. A line without a fourth cell gives AndroidResult the default, so
    /// IsIPhoneX expects false on both sides; a line without a third leaves both empty, which means
    /// the operation returns undefined.
    /// </summary>
    internal sealed record Row(string Service, string Call, string JavaCall, string DefaultResult, string AndroidResult);
}
