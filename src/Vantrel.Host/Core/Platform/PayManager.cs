namespace Vantrel;

/// <summary>
/// The purchase service. It only forwards: results reach the scripts through <see cref="SDKBridge.SDKMessengerLogic"/>, and they
/// decide what to grant. This base class answers wherever there is no Java side.
/// </summary>
[method: Scriptable]
public class PayManager()
{
    [Scriptable] public virtual string? GetSeverShopConfig() => "{}";

    [Scriptable] public virtual void RequestServerShopConfig() { }

    [Scriptable] public virtual void LoadProducts(string? data) { }

    [Scriptable]
    public virtual void Purchase(
        string? productVO, bool isSubs, string? scene, string? curencyCode, float price, float priceUsd)
    { }

    [Scriptable] public virtual string? GetPriceLocalData() => "{}";

    [Scriptable] public virtual void SetPayProcessComplete(string? purchaseData, bool subs) { }

    [Scriptable] public virtual void RepayProcessComplete() { }

    [Scriptable] public virtual void SetPayListener() { }

    [Scriptable] public virtual void RestoreProducts() { }

    [Scriptable] public virtual bool SupportSubs() => false;

    [Scriptable] public virtual string? GetPayConfig() => "";

    [Scriptable] public virtual void UseCnServer() { }

    [Scriptable] public virtual void SearchAllProduct() { }
}
