/// <summary>Relays the clip events "OnEvent" of its object.</summary>
public sealed class AniEvents : Component
{
    private Action<string>? mCallback;

    [MessageReceiver]
    public void OnEvent(string text) => mCallback?.Invoke(text);

    public void AddEventCallback(Action<string> callback) => mCallback += callback;

    /// <summary>Removes one registration of the callback.</summary>
    public void removeEventCallback(Action<string> callback) => mCallback -= callback;
}
