using System.Diagnostics;
using Silk.NET.OpenGL;
using Vantrel.Player;

namespace Vantrel.Benchmarks;

/// <summary>The published player as a whole. Run <c>tools/publish</c> first.</summary>
internal static class PlayerProbes
{
    public const string BareWindowCommand = "bare-window";

    private const int Runs = 7;

    private static string Published => Path.Combine(Repository.Root, "artifacts", "publish", "vantrel");

    /// <summary>From the start of the process until a picture can be seen on an X server.</summary>
    [Probe]
    public static void StartUp()
    {
        using var data = new TempFolder();
        double bare = MedianStart(Environment.ProcessPath!, BareWindowCommand), sample = MedianStart(Published, "--data", data.Root);
        Console.WriteLine($"  bare window {bare:F0} ms, the sample's first screen {sample:F0} ms: {sample / bare:F2} times");
    }

    /// <summary>The memory of the sample's table, and how much of that is the graphics driver's own code.</summary>
    [Probe]
    public static void TableMemory()
    {
        using var data = new TempFolder();
        using var desktop = new VirtualDesktop();
        var player = desktop.Start(Published, "--data", data.Root);
        var window = desktop.WindowOf(player);
        Thread.Sleep(TimeSpan.FromSeconds(3));
        window.Click(new Vector2(270, 280));
        Thread.Sleep(TimeSpan.FromSeconds(5));

        long all = 0, driver = 0;
        bool isDriver = false;
        foreach (string line in File.ReadLines($"/proc/{player.Id}/smaps"))
        {
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!words[0].EndsWith(':'))
                isDriver = line.Contains("libLLVM") || line.Contains("_dri.so");
            else if (words is ["Rss:", var kibibytes, _])
                (all, driver) = (all + long.Parse(kibibytes), driver + (isDriver ? long.Parse(kibibytes) : 0));
        }

        Console.WriteLine($"  {all / 1024} MiB resident, of which {driver / 1024} MiB are the driver's libraries");
    }

    /// <summary>What the sample's first screen allocates while nobody touches it, scripts and renderer included.</summary>
    [Probe]
    public static void IdleScreen()
    {
        var window = new SdlWindow((540, 960), isOffscreen: true);
        using var game = TestGame.Start(options => options with
        {
            ContentFolder = Repository.Program("Vantrel.Player", "sample"),
            Renderer = new WindowRenderer(window, keepsPicture: true, isShown: false),
        }).Boot();
        game.Run(seconds: 5);
        Console.WriteLine($"  {Allocation.Of(() => game.Step(12))} bytes in 60 frames");
    }

    /// <summary>What the start-up is compared with: a window that shows one colour and does nothing else.</summary>
    public static int ShowBareWindow()
    {
        var window = new SdlWindow((540, 960), isOffscreen: false);
        var gl = GL.GetApi(SdlWindow.FindGlFunction);
        gl.ClearColor(0, 0.5f, 0.25f, 1);
        for (var clock = new WallClock(); !window.TryRead(out var next) || next is not CloseEvent; clock.WaitForNextFrame(60))
        {
            gl.Clear(ClearBufferMask.ColorBufferBit);
            window.Present();
        }

        return 0;
    }

    private static double MedianStart(string program, params string[] arguments) => Enumerable.Range(0, Runs).Select(_ =>
    {
        using var desktop = new VirtualDesktop();
        var watch = Stopwatch.StartNew();
        desktop.Start(program, arguments);
        while (desktop.PixelAt(VirtualDesktop.Width / 2, VirtualDesktop.Height / 2) is { R: 0, G: 0, B: 0 })
        {
            if (watch.Elapsed.TotalSeconds > 20)
                throw new TimeoutException($"{program} has shown nothing.");
            Thread.Sleep(2);
        }

        return watch.Elapsed.TotalMilliseconds;
    }).Order().ElementAt(Runs / 2);
}
