namespace Vantrel;

/// <summary>
/// Logins with outside accounts. Results reach the scripts through <see cref="SDKBridge.SDKMessengerLogic"/>.
/// This base class answers wherever there is no Java side, and logs nobody in.
/// </summary>
[method: Scriptable]
public class ThirdAccountManager()
{
    [Scriptable] public virtual void FacebookLogin() { }

    [Scriptable] public virtual void FacebookLogOut() { }

    [Scriptable] public virtual void GoogleLogin() { }

    [Scriptable] public virtual void GoogleLogOut() { }

    [Scriptable] public virtual void AppleLogin() { }

    [Scriptable] public virtual void AppleLogOut() { }
}
