using System.Buffers.Binary;
using System.Diagnostics;

namespace Vantrel.TestKit;

/// <summary>
/// An X server of its own with a window manager, on which the real player runs and gets real input. Linux only.
/// </summary>
public sealed class VirtualDesktop : IDisposable
{
    public const int Width = 1400;
    public const int Height = 1200;

    // No mouse bindings: for those the window manager freezes the pointer at each press, and a busy Xvfb then drops fast
    // clicks before any program sees them (xev loses them too).
    private const string WindowManagerSettings = """
        <openbox_config xmlns="http://openbox.org/3.4/rc">
          <keyboard><keybind key="A-F4"><action name="Close"/></keybind></keyboard>
          <mouse>
            <context name="Close"><mousebind button="Left" action="Click"><action name="Close"/></mousebind></context>
          </mouse>
        </openbox_config>
        """;

    private readonly TempFolder files = new();
    private readonly Stack<ChildProcess> processes = new();
    private readonly string display = "";

    public VirtualDesktop()
    {
        var server = Start("Xvfb", "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset",
            "-fbdir", files.Root);
        display = $":{server.WaitFor("")}";
        string settings = files.Write("rc.xml", WindowManagerSettings);
        Start("openbox", "--sm-disable", "--config-file", settings, "--startup", "echo ready").WaitFor("ready");
        Xdotool("mousemove", "0", "0");
    }

    /// <summary>Variables that the programs started from now on see beside the desktop's own.</summary>
    public Dictionary<string, string> Environment { get; } = [];

    /// <summary>Starts the player and waits until its window is there.</summary>
    public PlayerWindow Play(params string[] arguments) => WindowOf(Start(ProgramRun.PlayerPath, arguments));

    /// <summary>Waits until the window of a player that has been started is there.</summary>
    /// <exception cref="TimeoutException">No window came in the time that any program here is given.</exception>
    public PlayerWindow WindowOf(ChildProcess player)
    {
        try
        {
            return new(this, player, Xdotool("search", "--sync", "--onlyvisible", "--name", "^Vantrel$").Trim());
        }
        catch (TimeoutException waited)
        {
            throw new TimeoutException("The player's window never appeared.", waited);
        }
    }

    public void Dispose()
    {
        while (processes.TryPop(out var process))
            process.Dispose();
        files.Dispose();
    }

    internal string Xdotool(params string[] arguments)
    {
        var run = ProgramRun.Of(OnThisDisplay("xdotool", arguments));
        return run.ExitCode == 0
            ? run.Output
            : throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)}: {run.Errors}");
    }

    /// <summary>A pixel of the screen, read from the server's frame buffer, which is a file in the XWD format.</summary>
    public Color32 PixelAt(int x, int y)
    {
        const int HeaderLength = 0, BytesPerLine = 12, ColorCount = 19, ColorLength = 12;
        using var screen = File.OpenHandle(files["Xvfb_screen0"], share: FileShare.ReadWrite);
        byte[] pixel = WordAt(Field(HeaderLength) + Field(ColorCount) * ColorLength + y * Field(BytesPerLine) + x * 4);
        return new Color32(pixel[2], pixel[1], pixel[0]);

        int Field(int index) => BinaryPrimitives.ReadInt32BigEndian(WordAt(index * 4));

        byte[] WordAt(int offset)
        {
            byte[] word = new byte[4];
            RandomAccess.Read(screen, word, offset);
            return word;
        }
    }

    /// <summary>Starts any program on this desktop. It ends with the desktop.</summary>
    public ChildProcess Start(string program, params string[] arguments)
    {
        processes.Push(new ChildProcess(OnThisDisplay(program, arguments)));
        return processes.Peek();
    }

    // The developer's own desktop, its settings and its speakers stay out of it.
    private ProcessStartInfo OnThisDisplay(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            Environment =
            {
                ["DISPLAY"] = display,
                ["SDL_VIDEO_DRIVER"] = "x11",
                ["SDL_AUDIO_DRIVER"] = "dummy",
                ["XDG_CONFIG_HOME"] = files.Root,
            },
        };
        foreach (var (name, value) in Environment)
            start.Environment[name] = value;
        return start;
    }
}

/// <summary>
/// The player's window on a <see cref="VirtualDesktop"/>. Points are the engine's: pixels from the bottom left.
/// </summary>
public sealed class PlayerWindow(VirtualDesktop desktop, ChildProcess process, string id)
{
    private int Height => int.Parse(ShellValue("HEIGHT", "getwindowgeometry", "--shell", id));

    /// <inheritdoc cref="ChildProcess.WaitFor"/>
    public string WaitFor(string beginning) => process.WaitFor(beginning);

    /// <summary>Clicks as fast as can be.</summary>
    /// <param name="button">1 is the primary button; 4 and 5 turn the wheel up and down.</param>
    public void Click(Vector2 point, int times = 1, int button = 1) =>
        desktop.Xdotool([.. MoveTo(point), "click", "--repeat", $"{times}", "--delay", "0", $"{button}"]);

    /// <summary>Presses, moves in equal steps, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 2) => desktop.Xdotool(
        [.. MoveTo(from), "mousedown", "1", .. Enumerable.Range(1, steps).SelectMany(
            step => MoveTo(Vector2.Lerp(from, to, (float)step / steps))), "mouseup", "1"]);

    public void PressKey(string key) => desktop.Xdotool("windowactivate", "--sync", id, "key", key);

    public void Resize(int width, int height) => desktop.Xdotool("windowsize", "--sync", id, $"{width}", $"{height}");

    public void Minimize() => desktop.Xdotool("windowminimize", "--sync", id);

    public void Restore() => desktop.Xdotool("windowactivate", "--sync", id);

    /// <summary>What a person would see at that point now.</summary>
    public Color32 PixelAt(Vector2 point)
    {
        // The window's reported position is off by its frame, so the pointer finds its corner.
        string[] locate = ["mousemove", "--window", id, "0", "0", "getmouselocation", "--shell"];
        var (left, top) = (int.Parse(ShellValue("X", locate)), int.Parse(ShellValue("Y", locate)));
        return desktop.PixelAt(left + (int)point.X, top + Height - 1 - (int)point.Y);
    }

    /// <summary>Closes the window through the window manager and waits for the player to end.</summary>
    public ProgramRun Close()
    {
        PressKey("alt+F4");
        return process.WaitForExit();
    }

    private string[] MoveTo(Vector2 point) => ["mousemove", "--window", id, $"{(int)point.X}", $"{Height - 1 - (int)point.Y}"];

    private string ShellValue(string name, params string[] command) =>
        desktop.Xdotool(command).Split('\n')
            .First(line => line.StartsWith($"{name}=", StringComparison.Ordinal))[(name.Length + 1)..];
}
