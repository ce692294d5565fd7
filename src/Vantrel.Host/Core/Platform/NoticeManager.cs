namespace Vantrel;

/// <summary>
/// The notification service: the push state, topics and local notifications. This base class answers wherever there is
/// no Java side.
/// </summary>
[method: Scriptable]
public class NoticeManager()
{
    [Scriptable] public virtual void SubscribeToTopic(string? tag, string? topic) { }

    [Scriptable] public virtual void UnsubscribeFromTopic(string? tag) { }

    [Scriptable] public virtual void SetPushState(bool isOpen) { }

    [Scriptable] public virtual bool GetPushState() => false;

    [Scriptable] public virtual string? GetPushOpenValue() => "-1";

    [Scriptable] public virtual void PushCallBack(string? resultJson) { }

    [Scriptable] public virtual void InitNotifiction() { }

    [Scriptable]
    public virtual void EveryDayLocalNotification(
        string? message, string? tag, string? fireTime, int repeatInterval)
    { }

    [Scriptable] public virtual void CancelEveryDayLocalNotification(string? tag) { }

    [Scriptable]
    public virtual void RegisterNotification(
        string? tag, string? message, string? btnText, string? titleText, string? fireTimeSinceNow, int repeatInterval)
    { }

    [Scriptable] public virtual void CancelNotification(string? tag) { }

    /// <summary>A notification request for the scripts to carry about. No operation reads it.</summary>
    [method: Scriptable]
    public sealed class RegisterNoticeParam()
    {
        [Scriptable] public string? message = "";
        [Scriptable] public string? tag = "";
        [Scriptable] public string? fireTime = "";
        [Scriptable] public int repeatInterval;
    }
}
