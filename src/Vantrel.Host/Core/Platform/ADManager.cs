/*
 * Answers each ad call at once with a constant or with nothing, and keeps no state, so here the
 * calls may come in any order and none depends on Start. Each method is virtual: a derived class
 * replaces the ones it can serve, and those it leaves alone keep the answer given here. The show
 * and hide methods have empty bodies, so calling them raises no report.
 */
namespace Vantrel;

/// <summary>
/// The ads service. This base class answers wherever there is no Java side. What the native side reports later
/// arrives as script text through <see cref="SDKBridge.SDKMessengerLogic"/>.
/// </summary>
[method: Scriptable]
public class ADManager()
{
    [Scriptable] public const string ADPOS_BOTTOM = "bottom";
    [Scriptable] public const string ADPOS_BOTTOM_LEFT = "bottom_left";
    [Scriptable] public const string ADPOS_BOTTOM_RIGHT = "bottom_right";
    [Scriptable] public const string ADPOS_TOP = "top";
    [Scriptable] public const string ADPOS_TOP_LEFT = "top_left";
    [Scriptable] public const string ADPOS_TOP_RIGHT = "top_right";
    /// <summary>
    /// The value is "none", which the member's name does not spell out as those of the other
    /// positions do.
    /// </summary>
    [Scriptable] public const string ADPOS_TADPOS_NONEOP = "none";

    [Scriptable] public virtual void Start() { }

    [Scriptable] public virtual void SetBannerId(string? bannerId) { }

    [Scriptable] public virtual void SetVideoId(string? videoId) { }

    [Scriptable] public virtual void SetAdControlData(object? data) { }

    /// <summary>
    /// An empty JSON object rather than an empty string, which a JSON parser would reject.
    /// </summary>
    [Scriptable] public virtual string? GetConfigConstant() => "{}";

    /// <summary>
    /// The one readiness query that answers true here; a caller that asks first therefore goes on
    /// to ShowRewardVideo, which returns without doing anything.
    /// </summary>
    [Scriptable] public virtual bool IsRewardVideoReady() => true;

    [Scriptable] public virtual void ShowRewardVideo() { }

    [Scriptable] public virtual void ShowRewardVideoWithScene(string? scene) { }

    [Scriptable] public virtual void UseCNServer() { }

    [Scriptable] public virtual bool IsInterstitialReady() => false;

    [Scriptable] public virtual void ShowInterstitialAD() { }

    [Scriptable] public virtual void ShowInterstitialADWithScene(string? scene) { }

    [Scriptable] public virtual bool IsBannerReady() => false;

    [Scriptable] public virtual void ShowBottomADBannar(string? posType) { }

    [Scriptable] public virtual void HiddenBottomADBannar() { }

    [Scriptable] public virtual bool IsNativeBannerReady() => false;

    [Scriptable] public virtual void ShowNativeADBannar(string? posType) { }

    [Scriptable] public virtual void HiddenNativeADBannar() { }

    [Scriptable] public virtual void HiddenAllAds() { }

    [Scriptable] public virtual void ShowInGameAD(string? sceneId, object? config) { }

    [Scriptable] public virtual void HiddenInGameAD() { }

    [Scriptable] public virtual bool IsInGameADready() => false;

    [Scriptable] public virtual void ShareGame(object? config) { }

    [Scriptable] public virtual void SetPersonalizedAds(bool open) { }

    /// <summary>
    /// Empty, not null, though the return type lets an override give null.
    /// </summary>
    [Scriptable] public virtual string? getConversionData() => "";

    [Scriptable] public virtual void RequestConstConfig(string? json) { }

    [Scriptable] public virtual void OpenDebugAdStatus() { }

    [Scriptable] public virtual bool IsShowForm() => false;

    [Scriptable] public virtual void ShowForm() { }
}
