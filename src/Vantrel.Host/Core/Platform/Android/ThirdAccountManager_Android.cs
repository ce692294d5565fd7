namespace Vantrel;

/// <summary>Forwards to the app's Java classes. What is not here has no Java method and keeps the base's answer.</summary>
[method: Scriptable]
public sealed class ThirdAccountManager_Android() : ThirdAccountManager
{
    private readonly JavaClass _facebookJc = new("com.hostlink.bridge.FacebookManager");
    private readonly JavaClass _googleJc = new("com.hostlink.bridge.GoogleManager");

    public override void FacebookLogin() =>
        _facebookJc.CallStatic(
            "loginFacebook", SDKBridge.MessengerName, nameof(SDKBridge.SDKMessengerLogic.onFacebookLoginComplete));

    public override void FacebookLogOut() => _facebookJc.CallStatic("logOutFacebook");

    public override void GoogleLogin() => _googleJc.CallStatic("loginGoogle");

    public override void GoogleLogOut() => _googleJc.CallStatic("logOutGoogle");
}
