namespace Vantrel;

/// <summary>
/// Holds the platform's services, and the object through which the native side answers.
/// The service fields are empty until <see cref="InitSDK"/>, the first thing that the start-up does.
/// </summary>
[method: Scriptable]
public sealed class SDKBridge()
{
    /// <summary>The scene object that native messages are addressed to.</summary>
    public const string MessengerName = "SDKMessenger";

    private static readonly PerRun<SDKBridge> Shared = new(() => new SDKBridge());
    private static readonly PerRun<bool> isInitSDKMessenger = new();

    [Scriptable] public NativeManager nativeManager = null!;
    [Scriptable] public PayManager payManager = null!;
    [Scriptable] public ADManager adManager = null!;
    [Scriptable] public AnalyticManager analyticManager = null!;
    [Scriptable] public NoticeManager noticeManager = null!;
    [Scriptable] public ShareManager shareManager = null!;
    [Scriptable] public ThirdAccountManager thridAccountManager = null!;

    [Scriptable] public static SDKBridge Instance => Shared.Value;

    [Scriptable] public static SDKBridge GetInstance() => Instance;

    /// <summary>Makes the messenger object, once a run.</summary>
    [Scriptable]
    public static void CreateSDKMessenger()
    {
        if (isInitSDKMessenger.Value)
            return;

        new SceneObject(MessengerName) { SurvivesSceneLoads = true }.AddComponent<SDKMessengerLogic>();
        isInitSDKMessenger.Value = true;
    }

    /// <summary>
    /// Makes new service objects for the running platform. An authoring tool gets the base ones, whatever it targets.
    /// </summary>
    [Scriptable]
    public void InitSDK()
    {
        nativeManager = Create<NativeManager, NativeManager_Android, NativeManager_iOS>();
        payManager = Create<PayManager, PayManager_Android, PayManager_iOS>();
        adManager = Create<ADManager, ADManager_Android, ADManager_iOS>();
        analyticManager = Create<AnalyticManager, AnalyticManager_Android, AnalyticManager_iOS>();
        noticeManager = Create<NoticeManager, NoticeManager_Android, NoticeManager_iOS>();
        shareManager = Create<ShareManager, ShareManager_Android, ShareManager_iOS>();
        thridAccountManager = Create<ThirdAccountManager, ThirdAccountManager_Android, ThirdAccountManager_iOS>();
    }

    private static TBase Create<TBase, TAndroid, TiOS>()
        where TBase : new()
        where TAndroid : TBase, new()
        where TiOS : TBase, new() => Application.Platform switch
        {
            PlatformKind.Android when !Application.IsEditor => new TAndroid(),
            PlatformKind.IOS when !Application.IsEditor => new TiOS(),
            _ => new TBase(),
        };

    /// <summary>Receives the native side's answers, which are script text, and has them run.</summary>
    [method: Scriptable]
    public sealed class SDKMessengerLogic() : Component
    {
        [MessageReceiver]
        public void CallMsg(string script) => ScriptManager.Instance.Eval(script, "a native answer");

        /// <summary>
        /// The receiver that a Facebook login names for its result, which is script text like any other answer.
        /// </summary>
        [MessageReceiver]
        public void onFacebookLoginComplete(string script) => CallMsg(script);
    }
}
