using System.Diagnostics.CodeAnalysis;

namespace Vantrel;

/// <summary>
/// Receives the clip events of its object and relays them to the scripts. A callback stays until it is replaced.
/// </summary>
[SuppressMessage("CodeQuality", "IDE0051", Justification = "Clip events call the private receivers by name.")]
[method: Scriptable]
public sealed class UserAnimationFrameEvent() : Component
{
    internal const string StartFunction = nameof(onStart);
    internal const string CompleteFunction = nameof(onComplete);

    /// <summary>Hears of the clips that have no callback of their own in <see cref="completeCallbackMap"/>.</summary>
    [Scriptable] public Action<string>? onCompleteCallback;

    /// <summary>Hears of the clips that have no callback of their own in <see cref="onStartCallbackMap"/>.</summary>
    [Scriptable] public Action<string>? onStartCallback;

    [Scriptable] public Dictionary<string, Action<string>> completeCallbackMap = [];
    [Scriptable] public Dictionary<string, Action<string>> onStartCallbackMap = [];
    [Scriptable] public Action<string>? onFrameEventCallback;
    [Scriptable] public Action<string>? onPlayEffectCallback;
    [Scriptable] public Action<string>? onPlayParticleCallback;

    /// <summary>Sets the clip's own callback; null removes it.</summary>
    [Scriptable]
    public void setCompleteCallback(string clipName, Action<string>? callback) => Set(completeCallbackMap, clipName, callback);

    /// <inheritdoc cref="setCompleteCallback"/>
    [Scriptable]
    public void setStartCallback(string clipName, Action<string>? callback) => Set(onStartCallbackMap, clipName, callback);

    private static void Set(Dictionary<string, Action<string>> callbacks, string clipName, Action<string>? callback)
    {
        if (callback is null)
            callbacks.Remove(clipName);
        else
            callbacks[clipName] = callback;
    }

    [MessageReceiver]
    private void onComplete(string clipName) =>
        (completeCallbackMap.GetValueOrDefault(clipName) ?? onCompleteCallback)?.Invoke(clipName);

    [MessageReceiver]
    private void onStart(string clipName) =>
        (onStartCallbackMap.GetValueOrDefault(clipName) ?? onStartCallback)?.Invoke(clipName);

    [MessageReceiver]
    private void onFrameEvent(string text) => onFrameEventCallback?.Invoke(text);

    [MessageReceiver]
    private void onPlayEffect(string text) => onPlayEffectCallback?.Invoke(text);

    [MessageReceiver]
    private void onPlayParticle(string text) => onPlayParticleCallback?.Invoke(text);
}
