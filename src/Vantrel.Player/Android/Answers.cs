using System.Text.Json;

namespace Vantrel.Player;

/// <summary>
/// What the <see cref="SimulatedDevice"/> says in a later frame: script text that calls
/// <c>vantrel.onNativeAnswer(kind, result)</c>. Everything succeeds.
/// </summary>
internal sealed class Answers(SimulatedDevice device)
{
    private int orders;

    public void Purchase(object? product, object? isSubscription, object? scene) =>
        Post("purchase", new { success = true, product, isSubscription, scene, purchaseData = $"simulated-order-{++orders}" });

    public void RewardVideo(object? scene) => Post("rewardVideo", new { success = true, scene });

    public void Login(string provider, string? objectName = null, string? receiver = null) =>
        Post("login", new { success = true, provider, userId = $"simulated-{provider}-user" }, objectName, receiver);

    // Values go in as JSON only, so that no product or scene name can become code.
    private void Post(string kind, object result, string? objectName = null, string? receiver = null) =>
        device.Post(new NativeMessage(
        objectName ?? SDKBridge.MessengerName,
        receiver ?? nameof(SDKBridge.SDKMessengerLogic.CallMsg),
        $"vantrel.onNativeAnswer({JsonSerializer.Serialize(kind)}, {JsonSerializer.Serialize(result)})"));
}
