namespace Vantrel;

/// <summary>
/// The analytics service, which only the scripts call. This base class answers wherever there is no Java side, and sends nothing.
/// </summary>
[method: Scriptable]
public class AnalyticManager()
{
    [Scriptable] public virtual void SetAccount(string? userId, bool bindTest) { }

    [Scriptable] public virtual string? GetUserId() => "";

    [Scriptable] public virtual string? GetUserDistinctId() => "";

    [Scriptable] public virtual void OnEvent(string? eventName, string? data) { }

    [Scriptable] public virtual void SetUserProperty(string? json) { }

    [Scriptable] public virtual void SetUserProperties(string? data) { }

    [Scriptable] public virtual void SetUserOnce(string? key, string? value) { }

    [Scriptable] public virtual void UserAdd(string? key, int value) { }

    [Scriptable] public virtual void EndTimedEvent(string? eventName) { }

    [Scriptable] public virtual void LogPurchaseEvent(float localPrice, string? currencyCode, string? payId) { }

    [Scriptable]
    public virtual void SendPurchaseEvent(
        string? publickey, string? purchaseData, double price, string? currencyCode, string? param)
    { }

    [Scriptable] public virtual void SetLaunchData(object? data) { }

    [Scriptable] public virtual void SetNewUser(bool isNewUser) { }

    [Scriptable] public virtual void requestTagMessage(bool isTest) { }

    [Scriptable] public virtual bool GetNewUser() => false;

    [Scriptable] public virtual void SendFirebaseEvent(string? eventName, string? data) { }

    [Scriptable] public virtual void SetFirebaseUserProperty(string? key, string? value) { }

    [Scriptable] public virtual void SendAppsFlyerEvent(string? eventName, string? data) { }

    [Scriptable] public virtual void SendFacebookEvent(string? eventName, string? data) { }

    [Scriptable] public virtual string? getDeeplink() => "";

    [Scriptable] public virtual void SetPublicProperties(string? jsonData) { }

    [Scriptable] public virtual void ClearPublicProperty(string? property) { }

    [Scriptable] public virtual void ClearPublicProperties() { }

    [Scriptable] public virtual void SendAdSceneShow(string? sceneName) { }

    [Scriptable] public virtual void SendAdSceneButtonShow(string? sceneName, string? buttonName) { }

    [Scriptable] public virtual void SendAdSceneButtonClick(string? sceneName, string? buttonName) { }

    [Scriptable] public virtual void SendAdSceneShowAd(string? sceneName, string? buttonName) { }

    [Scriptable] public virtual void SendAdSceneRewarded(string? sceneName, string? buttonName) { }

    [Scriptable] public virtual void LevelCompleted(string? levelType) { }

    [Scriptable] public virtual void UseItem(string? itemType) { }

    [Scriptable] public virtual void Revived() { }

    [Scriptable] public virtual void TaskCompleted(string? taskName) { }

    [Scriptable] public virtual void CustomEvent(string? eventName, int triggerNum) { }

    [Scriptable] public virtual string? GetConversionDataStr() => "{}";

    [Scriptable] public virtual string? GetTDPresetProperty() => null;
}
