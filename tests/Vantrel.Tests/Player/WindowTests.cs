using System.Diagnostics;

namespace Vantrel.Tests;

public sealed class WindowTests : IDisposable
{
    private readonly TempFolder files = new();

    public WindowTests() => Assert.SkipUnless(OperatingSystem.IsLinux(), "These tests need an X server.");

    public void Dispose() => files.Dispose();

    [Fact]
    public void The_window_reports_its_size_the_back_key_and_pauses_and_saves_when_closed()
    {
        GameSource.Script("""
            const hooks = Host.ApplicationTS.Instance;
            hooks.JsOnSizeChange = () => console.log(`size ${Engine.Screen.Width}x${Engine.Screen.Height}`);
            hooks.JsOnEnterBackground = () => console.log("paused");
            hooks.JsOnEnterForeground = () => console.log("resumed");
            hooks.JsOnKeyBack = () => {
              Host.PrefsWrap.SetString("last", "unsaved so far");
              Host.SDKBridge.Instance.nativeManager.CopyClipboardByText("黑桃");
              console.log("back", Engine.Application.Clipboard);
            };
            console.log("ready");
            """).PackInto(files["out"]);
        using var desktop = new VirtualDesktop();
        var window = desktop.Play(files["out"], "--data", files["data"]);
        window.WaitFor("ready");

        window.Resize(800, 450);
        window.WaitFor("size 800x450");
        window.Minimize();
        window.WaitFor("paused");
        window.Restore();
        window.WaitFor("resumed");
        window.PressKey("Escape");
        window.WaitFor("back 黑桃");

        Assert.Equal(0, window.Close().ExitCode);
        Assert.Contains("unsaved so far", File.ReadAllText(files["data/game-preferences.json"]));
    }

    [Fact]
    public void Without_a_display_one_sentence_suggests_headless()
    {
        var start = new ProcessStartInfo(ProgramRun.PlayerPath, ["--data", files["data"]]);
        foreach (string variable in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEO_DRIVER" })
            start.Environment.Remove(variable);

        var run = ProgramRun.Of(start);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("--headless", Assert.Single(run.ErrorLines));
    }
}
