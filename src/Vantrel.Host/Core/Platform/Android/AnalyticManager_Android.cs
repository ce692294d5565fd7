namespace Vantrel;

/// <summary>Forwards to the app's Java class. What is not here has no Java method and keeps the base's answer.</summary>
[method: Scriptable]
public sealed class AnalyticManager_Android() : AnalyticManager
{
    private readonly JavaClass _jc = new("com.hostlink.bridge.AnalyticsBridge");

    public override void SetAccount(string? userId, bool bindTest) => _jc.CallStatic("setAccount", userId, bindTest);

    public override string? GetUserId() => _jc.CallStatic<string?>("getUserId");

    public override string? GetUserDistinctId() => _jc.CallStatic<string?>("getUserDistinctId");

    public override void OnEvent(string? eventName, string? data) => _jc.CallStatic("onEvent", eventName, data);

    public override void SetUserProperty(string? json) => _jc.CallStatic("setUserProperties", json);

    public override void SetUserProperties(string? data) => _jc.CallStatic("setUserProperties", data);

    public override void SetUserOnce(string? key, string? value) => _jc.CallStatic("setOnceProperty", key, value);

    public override void UserAdd(string? key, int value) => _jc.CallStatic("setAddedProperty", key, value);

    public override void LogPurchaseEvent(float localPrice, string? currencyCode, string? payId) =>
        _jc.CallStatic("logPurchaseEvent", localPrice, currencyCode, payId);

    public override void SendPurchaseEvent(
        string? publickey, string? purchaseData, double price, string? currencyCode, string? param) =>
        _jc.CallStatic("sendPurchaseEvent", publickey, purchaseData, price, currencyCode, param);

    public override void requestTagMessage(bool isTest) => _jc.CallStatic("requestTagMessage", isTest);

    public override void SendFirebaseEvent(string? eventName, string? data) =>
        _jc.CallStatic("sendFirebaseEvent", eventName, data);

    public override void SetFirebaseUserProperty(string? key, string? value) =>
        _jc.CallStatic("setFirebaseUserProperty", key, value);

    public override void SendAppsFlyerEvent(string? eventName, string? data) =>
        _jc.CallStatic("sendAppsFlyerEvent", eventName, data);

    public override void SendFacebookEvent(string? eventName, string? data) =>
        _jc.CallStatic("sendFacebookEvent", eventName, data);

    public override string? getDeeplink() => _jc.CallStatic<string?>("getDeeplink");

    public override void SetPublicProperties(string? jsonData) => _jc.CallStatic("setPublicProperties", jsonData);

    public override void ClearPublicProperty(string? property) => _jc.CallStatic("clearPublicProperty", property);

    public override void ClearPublicProperties() => _jc.CallStatic("clearPublicProperties");

    public override void SendAdSceneShow(string? sceneName) => _jc.CallStatic("sendAdSenseShow", sceneName);

    public override void SendAdSceneButtonShow(string? sceneName, string? buttonName) =>
        _jc.CallStatic("sendAdSenseButtonShow", sceneName, buttonName);

    public override void SendAdSceneButtonClick(string? sceneName, string? buttonName) =>
        _jc.CallStatic("sendAdSenseButtonClick", sceneName, buttonName);

    public override void SendAdSceneShowAd(string? sceneName, string? buttonName) =>
        _jc.CallStatic("sendAdSenseShowAd", sceneName, buttonName);

    public override void SendAdSceneRewarded(string? sceneName, string? buttonName) =>
        _jc.CallStatic("sendAdSenseRewarded", sceneName, buttonName);

    public override void LevelCompleted(string? levelType) => _jc.CallStatic("levelCompleted", levelType);

    public override void UseItem(string? itemType) => _jc.CallStatic("useItem", itemType);

    public override void Revived() => _jc.CallStatic("revived");

    public override void TaskCompleted(string? taskName) => _jc.CallStatic("taskCompleted", taskName);

    public override void CustomEvent(string? eventName, int triggerNum) => _jc.CallStatic("customEvent", eventName, triggerNum);

    public override string? GetConversionDataStr() => _jc.CallStatic<string?>("getConversionDataStr");

    public override string? GetTDPresetProperty() => _jc.CallStatic<string?>("getTDPresetProperty");
}
