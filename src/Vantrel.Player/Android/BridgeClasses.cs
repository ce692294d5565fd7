using static Vantrel.Player.JavaMethod;

namespace Vantrel.Player;

/// <summary>The app's Java bridge classes as the <see cref="SimulatedDevice"/> has them, with plausible results.</summary>
internal static class BridgeClasses
{
    private const string Package = "com.hostlink.bridge";

    public static IEnumerable<JavaMethod> Methods(SimulatedDevice device)
    {
        var answers = new Answers(device);
        return [.. Device(device), .. Purchases(answers), .. Ads(answers), .. Analytics(), .. Notifications(),
            .. Logins(answers)];
    }

    private static IEnumerable<JavaMethod> Device(SimulatedDevice device) => Of(
        $"{Package}.NativeManager",
        ("getAppPackageName()", Computed(_ => BuildConfig.Instance.config.packageName)),
        ("getAppName()", "Vantrel"),
        ("getVersionCode()", 1),
        ("getVersionName()", Computed(_ => BuildConfig.Instance.config.version)),
        ("getDeviceID()", "simulated-device"),
        ("getOpenUDID()", "simulated-udid"),
        ("getTouristID()", "simulated-tourist"),
        ("sendMail(String, String, String)", null),
        ("openURL(String)", null),
        ("getSysLanguage()", "en"),
        ("getAppInstallTime()", "1700000000000"),
        ("getAppChannel()", "simulator"),
        ("getDeviceModel()", "Simulated Phone"),
        ("getDeviceOSVersion()", "14"),
        ("getNetworkCountryIso()", "us"),
        ("showFirebaseADPN()", null),
        ("copyClipboardByText(String)", null),
        ("vibrate(int)", null),
        ("joinQQGroup(String)", false),
        ("getInternetConnectionStatus()", 1),
        ("reportCrash(String)", null),
        ("setCrashUserId(String)", null),
        ("setCrashString(String, String)", null),
        ("setCrashBool(String, boolean)", null),
        ("testCrash()", null),
        ("getFreeDiskSpace()", 32_768L),
        ("naiteReView()", null),
        ("showForcedAlertDialog(String, String, String)", null),
        ("getROMAvailableSize()", 34_359_738_368L),
        ("getSystemVersion()", "14"),
        ("getSdkVersion()", Computed(_ => device.ApiLevel)),
        ("removeLaunchView()", null));

    private static IEnumerable<JavaMethod> Purchases(Answers answers) => Of(
        $"{Package}.GooglePayBridge",
        ("getPayConfig()", "{}"),
        ("requestConfigData()", null),
        ("getShopMoneyLocal(String)", null),
        ("purchaseProductWithIndentifier(String, boolean, String, String, float, float)",
            Does(arguments => answers.Purchase(product: arguments[0], isSubscription: arguments[1], scene: arguments[2]))),
        ("getMoneyLocalData()", "{}"),
        ("setPayProcessComplete(String, boolean)", null),
        ("setPayLisenter()", null),
        ("supportSubs()", true),
        ("useCnServer()", null),
        ("searchAllProduct()", null));

    private static IEnumerable<JavaMethod> Ads(Answers answers) => Of(
        $"{Package}.AdsBridge",
        ("start()", null),
        ("getConfigConstant()", "{}"),
        ("isRewardVideoReady()", true),
        ("showRewardVideoWithScene(String)", Does(arguments => answers.RewardVideo(scene: arguments[0]))),
        ("useCNServer()", null),
        ("isInterstitialReady()", true),
        ("showInterstitialADWithScene(String)", null),
        ("isBannerReady()", true),
        ("showBottomADBannar(String)", null),
        ("hiddenBottomADBannar()", null),
        ("showInGameAD(String, Object)", null),
        ("hiddenInGameAD()", null),
        ("isInGameADready()", true),
        ("setPersonalizedAds(boolean)", null),
        ("getConversionData()", "{}"),
        ("requestConstConfig(String)", null),
        ("isShowForm()", false),
        ("showForm()", null));

    private static IEnumerable<JavaMethod> Analytics() => Of(
        $"{Package}.AnalyticsBridge",
        ("setAccount(String, boolean)", null),
        ("getUserId()", "simulated-user"),
        ("getUserDistinctId()", "simulated-distinct-user"),
        ("onEvent(String, String)", null),
        ("setUserProperties(String)", null),
        ("setOnceProperty(String, String)", null),
        ("setAddedProperty(String, int)", null),
        ("logPurchaseEvent(float, String, String)", null),
        ("sendPurchaseEvent(String, String, double, String, String)", null),
        ("requestTagMessage(boolean)", null),
        ("sendFirebaseEvent(String, String)", null),
        ("setFirebaseUserProperty(String, String)", null),
        ("sendAppsFlyerEvent(String, String)", null),
        ("sendFacebookEvent(String, String)", null),
        ("getDeeplink()", ""),
        ("setPublicProperties(String)", null),
        ("clearPublicProperty(String)", null),
        ("clearPublicProperties()", null),
        ("sendAdSenseShow(String)", null),
        ("sendAdSenseButtonShow(String, String)", null),
        ("sendAdSenseButtonClick(String, String)", null),
        ("sendAdSenseShowAd(String, String)", null),
        ("sendAdSenseRewarded(String, String)", null),
        ("levelCompleted(String)", null),
        ("useItem(String)", null),
        ("revived()", null),
        ("taskCompleted(String)", null),
        ("customEvent(String, int)", null),
        ("getConversionDataStr()", "{}"),
        ("getTDPresetProperty()", "{}"));

    private static IEnumerable<JavaMethod> Notifications()
    {
        object? pushStatus = true;
        return
        [
            .. Of(
                $"{Package}.Notification",
                ("setPushStatus(boolean)", Does(arguments => pushStatus = arguments[0])),
                ("getPushStatus()", Computed(_ => pushStatus)),
                ("getPushOpenValue()", "-1"),
                ("setNotice(String, String, String, String, String)", null),
                ("closeNotice(String)", null)),
            .. Of(
                $"{Package}.FirebaseNotification",
                ("subscribeToTopic(String, String)", null),
                ("unsubscribeFromTopic(String)", null)),
        ];
    }

    private static IEnumerable<JavaMethod> Logins(Answers answers) =>
    [
        .. Of(
            $"{Package}.FacebookManager",
            ("loginFacebook(String, String)",
                Does(arguments => answers.Login("facebook", objectName: (string?)arguments[0], receiver: (string?)arguments[1]))),
            ("logOutFacebook()", null)),
        .. Of(
            $"{Package}.GoogleManager",
            ("loginGoogle()", Does(_ => answers.Login("google"))),
            ("logOutGoogle()", null)),
    ];
}
