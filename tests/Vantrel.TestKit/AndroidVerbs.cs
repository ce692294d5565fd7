namespace Vantrel.TestKit;

/// <summary>A <see cref="TestGame"/> on Android.</summary>
public static class AndroidVerbs
{
    private const string Prefix = "[bridge] ";

    public static GameOptions OnAndroid(this GameOptions options, IJavaBridge device) =>
        options with { Platform = PlatformKind.Android, JavaBridge = device };

    /// <summary>The calls that the simulated device has printed since the last time, without their packages.</summary>
    public static List<string> TakeJavaCalls(this TestGame game)
    {
        var lines = game.Log.Infos.FindAll(IsCall);
        game.Log.Infos.RemoveAll(IsCall);
        return lines.ConvertAll(line => line.Replace($"{Prefix}com.hostlink.bridge.", "").Replace($"{Prefix}android.os.", ""));

        static bool IsCall(string line) => line.StartsWith(Prefix, StringComparison.Ordinal);
    }
}
