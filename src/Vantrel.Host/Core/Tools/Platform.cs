namespace Vantrel;

/// <summary>
/// Which platform this run is for. In the editor, <see cref="IsAndroid"/> and <see cref="IsiOS"/> name its target.
/// </summary>
[method: Scriptable]
public sealed class Platform()
{
    [Scriptable] public static bool IsAndroid => Application.Platform == PlatformKind.Android;

    [Scriptable] public static bool IsEditor => Application.IsEditor;

    [Scriptable] public static bool IsiOS => Application.Platform == PlatformKind.IOS;

    [Scriptable] public static bool IsStandardAlone => Application.Platform == PlatformKind.Desktop;
}
