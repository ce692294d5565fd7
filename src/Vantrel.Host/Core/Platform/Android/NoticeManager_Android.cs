namespace Vantrel;

/// <summary>Forwards to the app's Java classes. What is not here has no Java method and keeps the base's answer.</summary>
[method: Scriptable]
public sealed class NoticeManager_Android() : NoticeManager
{
    private readonly JavaClass _jc = new("com.hostlink.bridge.Notification");
    private readonly JavaClass _firebaseJc = new("com.hostlink.bridge.FirebaseNotification");

    public override void SubscribeToTopic(string? tag, string? topic) => _firebaseJc.CallStatic("subscribeToTopic", tag, topic);

    public override void UnsubscribeFromTopic(string? tag) => _firebaseJc.CallStatic("unsubscribeFromTopic", tag);

    public override void SetPushState(bool isOpen) => _jc.CallStatic("setPushStatus", isOpen);

    public override bool GetPushState() => _jc.CallStatic<bool>("getPushStatus");

    public override string? GetPushOpenValue() => _jc.CallStatic<string?>("getPushOpenValue");

    public override void RegisterNotification(
        string? tag, string? message, string? btnText, string? titleText, string? fireTimeSinceNow, int repeatInterval) =>
        _jc.CallStatic("setNotice", fireTimeSinceNow, tag, message, btnText, titleText);

    public override void CancelNotification(string? tag) => _jc.CallStatic("closeNotice", tag);
}
