namespace Vantrel.Player;

/// <summary>The app's Java bridge classes as the <see cref="SimulatedDevice"/> has them, with plausible results.</summary>
internal static class BridgeClasses
{
    private const string Package = "com.hostlink.bridge";

    public static IEnumerable<JavaMethod> Methods(SimulatedDevice device) =>
    [
        .. JavaMethod.Of(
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
            ("removeLaunchView()", null)),
        .. JavaMethod.Of(
            $"{Package}.AdsBridge",
            ("start()", null),
            ("getConfigConstant()", "{}"),
            ("isRewardVideoReady()", true),
            ("showRewardVideoWithScene(String)", null),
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
            ("showForm()", null)),
        .. JavaMethod.Of(
            $"{Package}.GooglePayBridge",
            ("getPayConfig()", "{}"),
            ("requestConfigData()", null),
            ("getShopMoneyLocal(String)", null),
            ("purchaseProductWithIndentifier(String, boolean, String, String, float, float)", null),
            ("getMoneyLocalData()", "{}"),
            ("setPayProcessComplete(String, boolean)", null),
            ("setPayLisenter()", null),
            ("supportSubs()", true),
            ("useCnServer()", null),
            ("searchAllProduct()", null)),
    ];

    private static Func<object?[], object?> Computed(Func<object?[], object?> body) => body;
}
