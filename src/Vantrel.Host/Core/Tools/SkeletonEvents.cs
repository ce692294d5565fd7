/// <summary>Relays the names of the events of the skeletons that its object has when it starts.</summary>
public sealed class SkeletonEvents : Component
{
    private Action<string>? mCallback;
    private UISkeleton? uiSkeleton;
    private WorldSkeleton? worldSkeleton;

    public void AddEventCallback(Action<string> callback) => mCallback += callback;

    /// <summary>Removes one registration of the callback.</summary>
    public void removeEventCallback(Action<string> callback) => mCallback -= callback;

    protected override void OnStart()
    {
        (uiSkeleton, worldSkeleton) = (GetComponent<UISkeleton>(), GetComponent<WorldSkeleton>());
        uiSkeleton?.State.OnEvent.AddListener(Relay);
        worldSkeleton?.State.OnEvent.AddListener(Relay);
    }

    protected override void OnDestroy()
    {
        uiSkeleton?.State.OnEvent.RemoveListener(Relay);
        worldSkeleton?.State.OnEvent.RemoveListener(Relay);
    }

    private void Relay(string eventName) => mCallback?.Invoke(eventName);
}
