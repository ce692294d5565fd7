/*
 * Tests the player as a whole program: its window, real input, closing, rendered pixels and
 * start-up warnings. Most of the work is in small scripts that log a line when something happens.
 * Tests with a window play the game on a `VirtualDesktop`, wait for such a line before they go on,
 * and read the complete output from the run that `Close` returns. The others start the player
 * directly and look at its output, exit code or screenshot.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantrel.Tests;

[StartsPlayer]
public sealed class WindowTests : IDisposable
{
    private readonly TempFolder files = new();

    /// <summary>
    /// xUnit makes a new instance for every test, so a skip here covers the whole class, even the
    /// tests that open no window.
    /// </summary>
    public WindowTests() => Assert.SkipUnless(OperatingSystem.IsLinux(), "These tests need an X server.");

    public void Dispose() => files.Dispose();

    // Says "ready" once the first frames are shown, and "back" for Escape: what a test presses after its input, to know
    // that all of that input has been read.
    private const string ReadyAndBack = """

        const shownBy = Engine.Time.FrameCount + 3;
        Host.ApplicationTS.Instance.JsUpdate = () => Engine.Time.FrameCount === shownBy && console.log("ready");
        Host.ApplicationTS.Instance.JsOnKeyBack = () => console.log("back");
        """;

    [Fact]
    public void The_window_reports_its_size_the_back_key_and_pauses_and_saves_when_closed()
    {
        // The script logs "ready" last, when all its hooks are set, so no input can arrive before
        // there is something to report it.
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

        // Each change waits for its own line before the next is made. Without that, a resize,
        // minimize and restore in quick succession could overlap, and a missing report would go
        // unnoticed.
        window.Resize(800, 450);
        window.WaitFor("size 800x450");
        window.Minimize();
        window.WaitFor("paused");
        window.Restore();
        window.WaitFor("resumed");
        window.PressKey("Escape");
        // The script reads this text back from the clipboard, so the line also proves that
        // characters outside Latin survive the round trip.
        window.WaitFor("back 黑桃");

        Assert.Equal(0, window.Close().ExitCode);
        // The script only sets the value and never asks for a save. It does so after the pause and
        // the return, so a save made at the pause could not contain it. The file is read once the
        // player has ended.
        Assert.Contains("unsaved so far", File.ReadAllText(files["data/game-preferences.json"]));
    }

    [Fact]
    public void Closing_the_window_stops_a_script_that_never_returns_and_the_game_still_saves()
    {
        // The loop starts in the third frame, when the game is already running, and "stuck" is
        // logged just before it because the script can do nothing afterwards. The value to be
        // saved is set at the very start.
        GameSource.Script("""
            Host.PrefsWrap.SetString("last", "kept");
            let frames = 0;
            Host.ApplicationTS.Instance.JsUpdate = () => { if (++frames === 3) { console.log("stuck"); while (true) {} } };
            """).PackInto(files["out"]);
        using var desktop = new VirtualDesktop();
        // The high limit keeps the player from stopping the long script by itself, so that closing
        // the window is what ends it.
        var window = desktop.Play(files["out"], "--data", files["data"], "--script-limit", "100000");
        window.WaitFor("stuck");

        var run = window.Close();

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("error: The script was stopped because the game is closing (VantrelJS/Main.mjs:3)", run.ErrorLines);
        Assert.Contains("kept", File.ReadAllText(files["data/game-preferences.json"]));
    }

    [Fact]
    public void Fifty_fast_clicks_on_a_button_that_can_be_seen_are_fifty_clicks()
    {
        GameSource.Script("""
            const card = new Engine.SceneObject("card");
            card.AddComponent(Engine.Image).Color = { r: 1, g: 0, b: 0, a: 1 };
            card.Transform.SetParent(Engine.SceneObject.Find("Canvas").Transform);
            card.Transform.SizeDelta = { x: 200, y: 300 };
            card.Transform.AnchoredPosition = { x: 0, y: 100 };
            card.AddComponent(Engine.Button).OnClick.AddListener(() => console.log("tap", card.Name));

            """ + ReadyAndBack).PackInto(files["out"]);
        using var desktop = new VirtualDesktop();
        var window = desktop.Play(files["out"], "--data", files["data"]);
        window.WaitFor("ready");

        // At half the design size the card reaches from (220, 455) to (320, 605).
        Vector2 inside = new(222, 602), outside = new(218, 602);
        // The two points are two pixels to either side of the card's left edge at 220, and three
        // below its top edge at 605, with y counted upwards. Together they show that the card is
        // drawn where the clicks are about to land.
        Assert.Equal(new Color32(255, 0, 0), window.PixelAt(inside));
        Assert.NotEqual(new Color32(255, 0, 0), window.PixelAt(outside));
        // Button 3 is the right one in X. Its click must not count, or there would be 51 taps.
        window.Click(inside, button: 3);
        window.Click(inside, times: 50);
        window.PressKey("Escape");
        window.WaitFor("back");

        Assert.Equal(50, window.Close().OutputLines.Count(line => line == "tap card"));
    }

    [Fact]
    public void A_relayed_drag_of_the_real_mouse_is_held_back_until_its_own_steps_add_up_to_three_pixels()
    {
        // Both scrollers log under their own names, which shows where the item passes a drag. At
        // half the design size the item covers 200 by 200 pixels around the window's centre at
        // (270, 480), so a drag from x 200 to 216 stays on it throughout.
        GameSource.Script("""
            const canvas = Engine.SceneObject.Find("Canvas").Transform;
            const scroller = name => {
              const listener = Host.EventTriggerListener.Add(new Engine.SceneObject(name));
              listener.onBeginDrag = e => console.log(`${name} begin ${e.Delta.x},${e.Delta.y}`);
              listener.onDrag = e => console.log(`${name} drag ${e.Delta.x},${e.Delta.y}`);
              listener.onEndDrag = () => console.log(`${name} end`);
              return listener.SceneObject;
            };
            const item = new Engine.SceneObject("item");
            item.AddComponent(Engine.Image).Transform.SetParent(canvas);
            item.Transform.SizeDelta = { x: 400, y: 400 };
            const pass = item.AddComponent(Host.UIDragEventPass);
            pass.SetParentObj(scroller("parent"));
            pass.SetGrandFatherObj(scroller("grandfather"));

            """ + ReadyAndBack).PackInto(files["out"]);
        using var desktop = new VirtualDesktop();
        var window = desktop.Play(files["out"], "--data", files["data"]);
        window.WaitFor("ready");

        // One pixel a step: the tenth begins the drag, and the drag right after it has moved no further.
        Vector2 start = new(200, 480);
        window.Drag(start, start + new Vector2(11, 0), steps: 11);
        // After the begin at step 10, steps 11, 12 and 13 add up to three pixels, so the drags of
        // steps 13 to 16 are passed on: four of them, then the end. The shorter drag above stops
        // at step 11 with a single pixel, and so adds neither a drag nor an end.
        window.Drag(start, start + new Vector2(16, 0), steps: 16);
        window.PressKey("Escape");
        window.WaitFor("back");

        // Lines of the grandfather are kept by the filter but not expected, so a horizontal drag
        // that reached it would fail the test.
        Assert.Equal(
            ["parent begin 1,0", "parent begin 1,0", .. Enumerable.Repeat("parent drag 1,0", 4), "parent end"],
            window.Close().OutputLines.Where(line => line.StartsWith("parent ",
                StringComparison.Ordinal) || line.StartsWith("grand", StringComparison.Ordinal)));
    }

    [Fact]
    public void Masks_render_textures_and_a_broken_shader_give_the_right_pixels_offscreen()
    {
        // The camera has nothing to film but its blue background, and the script shows its 8 by 8
        // target as the sprite of "Filmed". Blue there means that the target was rendered and then
        // used as a texture.
        GameSource.Script("""
            new Host.ResLoader().LoadAsset("looks/Screen.template", Engine.Template, template => {
              const screen = template.Instantiate(Engine.SceneObject.Find("Canvas").Transform).Transform;
              const filmed = screen.Find("Filming").GetComponent(Engine.Camera).TargetTexture;
              screen.Find("Filmed").GetComponent(Engine.Image).Sprite =
                new Engine.Sprite(filmed, { x: 0, y: 0, width: 8, height: 8 }, { x: 0.5, y: 0.5 });
            });
            """)
            .With("looks/broken.shader", "// The next line is wrong.\nvoid main() { nonsense; }")
            .With("looks/film.target", """{ "Width": 8, "Height": 8 }""")
            .With("looks/Screen.template", """
                { "components": [
                    { "$type": "RectTransform", "SizeDelta": { "x": 1080, "y": 1920 } },
                    { "$type": "Image", "Color": "#000000" }],
                  "children": [
                    { "components": [{ "$type": "RectTransform", "AnchoredPosition": { "y": 600 } }, { "$type": "RectMask" }],
                      "children": [{ "components": [
                        { "$type": "RectTransform", "SizeDelta": { "x": 400, "y": 400 } },
                        { "$type": "Image", "Color": "#ffffff80" }] }] },
                    { "components": [
                        { "$type": "RectTransform", "LocalEulerAngles": { "z": 45 } }, { "$type": "Image" },
                        { "$type": "ShapeMask" }],
                      "children": [{ "components": [
                        { "$type": "RectTransform", "SizeDelta": { "x": 400, "y": 400 } },
                        { "$type": "Image", "Color": "#00ff00" }] }] },
                    { "components": [{ "$type": "RectTransform", "AnchoredPosition": { "y": -300 } },
                                     { "$type": "Image", "Material": { "Shader": { "$asset": "looks/broken.shader" } } }] },
                    { "name": "Filming", "components": [
                        { "$type": "Camera", "Order": -5, "Background": "#0000ff",
                          "TargetTexture": { "$asset": "looks/film.target" } }] },
                    { "name": "Filmed", "components": [
                        { "$type": "RectTransform", "AnchoredPosition": { "y": -600 } }, { "$type": "Image" }] } ] }
                """).PackInto(files["out"]);

        var run = ProgramRun.Player(
            files["out"], "--headless", "--frames", "30", "--data", files["data"], "--screenshot", files["shot.png"]);

        var shot = Texture.FromImageFile(File.ReadAllBytes(files["shot.png"]));
        // Points are offsets from the centre of a 540 by 960 picture. The first two lie inside and
        // outside the rectangular mask, where white at alpha 0x80 over black gives 128. The next
        // two test the mask turned by 45 degrees: (30, 0) is 21 pixels out along both of its axes
        // and green, (22, 22) is 31 out along one and black. No unturned square could hold the
        // first without the second. Magenta stands in for the broken shader.
        Assert.Equal(
            [new(128, 128, 128), new(0, 0, 0), new(0, 255, 0), new(0, 0, 0), new(255, 0, 255), new(0, 0, 255)],
            new (int X, int Y)[] { (20, 300), (30, 300), (30, 0), (22, 22), (0, -150), (0, -300) }
                .Select(point => shot.Pixels[(480 + point.Y) * 540 + 270 + point.X]));
        // The mistake is on the second line of the shader file, and the message must give that
        // number. It may appear only once, though 30 frames are drawn.
        Assert.StartsWith("error: looks/broken.shader:2: ", Assert.Single(run.ErrorLines, line => line.StartsWith('e')));
    }

    /// <summary>
    /// DOTNET_ROOT is set three folders above the runtime's directory, at the root of the .NET
    /// installation, where a .NET program's launcher looks for its runtime.
    /// </summary>
    [Fact]
    public void A_window_too_tall_for_the_screen_and_a_link_with_no_browser_are_each_one_warning()
    {
        GameSource.Script("""
            Engine.Application.OpenUrl("https://example.com/terms");
            console.log(`size ${Engine.Screen.Width}x${Engine.Screen.Height}`);
            """).PackInto(files["out"]);
        // With nothing on its path, the system has no opener to start, whatever this machine has installed.
        using var desktop = new VirtualDesktop
        {
            Environment =
            {
                ["PATH"] = Directory.CreateDirectory(files["empty"]).FullName,
                ["DOTNET_ROOT"] = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "../../..")),
            },
        };
        // Twice the desktop's height of 1200 makes 600x2400, which cannot fit. Halved to the
        // screen's height, it is 300x1200.
        var window = desktop.Play(files["out"], "--data", files["data"], "--size", $"600x{VirtualDesktop.Height * 2}");
        // Its shape is kept, though the window manager may take a little more height for the title bar.
        string[] size = window.WaitFor("size ").Split('x');
        // `WaitFor` returns what follows "size ", so the split gives width and height alone. The
        // joined text shows the real size if the check fails.
        Assert.True(size is ["300", var height] && int.Parse(height) is > 1100 and <= 1200, string.Join('x', size));

        var errors = window.Close().ErrorLines;

        Assert.Contains(
            "warning: A window of 600x2400 is larger than the screen's free 1400x1200, so it is shrunk to fit; " +
            "choose a smaller one with --size.",
            errors);
        Assert.Contains(
            "warning: No web browser could be opened for https://example.com/terms, " +
            "so set a default browser on this machine to follow links.",
            errors);
    }

    [Fact]
    public void Without_a_display_one_sentence_suggests_headless()
    {
        // The variables are removed from the child's environment only. SDL_VIDEO_DRIVER goes too,
        // because a driver such as "offscreen" would need no display and the player would start.
        var start = new ProcessStartInfo(ProgramRun.PlayerPath, ["--data", files["data"]]);
        foreach (string variable in new[] { "DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEO_DRIVER" })
            start.Environment.Remove(variable);

        var run = ProgramRun.Of(start);

        Assert.Equal(1, run.ExitCode);
        // `Assert.Single` also fails on a second line, such as a stack trace after the sentence.
        Assert.Contains("--headless", Assert.Single(run.ErrorLines));
    }
}
