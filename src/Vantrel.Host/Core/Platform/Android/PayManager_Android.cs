namespace Vantrel;

/// <summary>Forwards to the app's Java class. What is not here has no Java method and keeps the base's answer.</summary>
[method: Scriptable]
public sealed class PayManager_Android() : PayManager
{
    private readonly JavaClass _jc = new("com.hostlink.bridge.GooglePayBridge");

    public override string? GetSeverShopConfig() => _jc.CallStatic<string?>("getPayConfig");

    public override void RequestServerShopConfig() => _jc.CallStatic("requestConfigData");

    public override void LoadProducts(string? data) => _jc.CallStatic("getShopMoneyLocal", data);

    public override void Purchase(
        string? productVO, bool isSubs, string? scene, string? curencyCode, float price, float priceUsd) =>
        _jc.CallStatic("purchaseProductWithIndentifier", productVO, isSubs, scene, curencyCode, price, priceUsd);

    public override string? GetPriceLocalData() => _jc.CallStatic<string?>("getMoneyLocalData");

    public override void SetPayProcessComplete(string? purchaseData, bool subs) =>
        _jc.CallStatic("setPayProcessComplete", purchaseData, subs);

    public override void SetPayListener() => _jc.CallStatic("setPayLisenter");

    public override bool SupportSubs() => _jc.CallStatic<bool>("supportSubs");

    public override string? GetPayConfig() => _jc.CallStatic<string?>("getPayConfig");

    public override void UseCnServer() => _jc.CallStatic("useCnServer");

    public override void SearchAllProduct() => _jc.CallStatic("searchAllProduct");
}
