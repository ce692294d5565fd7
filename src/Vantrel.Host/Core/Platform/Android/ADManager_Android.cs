namespace Vantrel;

/// <summary>Forwards to the app's Java class. What is not here has no Java method and keeps the base's answer.</summary>
[method: Scriptable]
public sealed class ADManager_Android() : ADManager
{
    private readonly JavaClass _jc = new("com.hostlink.bridge.AdsBridge");

    public override void Start() => _jc.CallStatic("start");

    public override string? GetConfigConstant() => _jc.CallStatic<string?>("getConfigConstant");

    public override bool IsRewardVideoReady() => _jc.CallStatic<bool>("isRewardVideoReady");

    public override void ShowRewardVideoWithScene(string? scene) => _jc.CallStatic("showRewardVideoWithScene", scene);

    public override void UseCNServer() => _jc.CallStatic("useCNServer");

    public override bool IsInterstitialReady() => _jc.CallStatic<bool>("isInterstitialReady");

    public override void ShowInterstitialADWithScene(string? scene) => _jc.CallStatic("showInterstitialADWithScene", scene);

    public override bool IsBannerReady() => _jc.CallStatic<bool>("isBannerReady");

    public override void ShowBottomADBannar(string? posType) => _jc.CallStatic("showBottomADBannar", posType);

    public override void HiddenBottomADBannar() => _jc.CallStatic("hiddenBottomADBannar");

    public override void ShowInGameAD(string? sceneId, object? config) => _jc.CallStatic("showInGameAD", sceneId, config);

    public override void HiddenInGameAD() => _jc.CallStatic("hiddenInGameAD");

    public override bool IsInGameADready() => _jc.CallStatic<bool>("isInGameADready");

    public override void SetPersonalizedAds(bool open) => _jc.CallStatic("setPersonalizedAds", open);

    public override string? getConversionData() => _jc.CallStatic<string?>("getConversionData");

    public override void RequestConstConfig(string? json) => _jc.CallStatic("requestConstConfig", json);

    public override bool IsShowForm() => _jc.CallStatic<bool>("isShowForm");

    public override void ShowForm() => _jc.CallStatic("showForm");
}
