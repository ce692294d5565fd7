using Vantrel.Player;

namespace Vantrel.Benchmarks;

/// <summary>The published player as a whole. Run <c>tools/publish</c> first.</summary>
internal static class PlayerProbes
{
    private static string Published => StartUpProbe.Published;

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

    /// <summary>
    /// What the sample's first screen allocates while nobody touches it, scripts and renderer included: on all threads,
    /// over two windows of 600 frames once the screen has settled, in each of three runs, so that a rare allocation is
    /// not hidden behind the quietest run.
    /// </summary>
    [Probe]
    public static void IdleScreen()
    {
        for (int run = 1; run <= 3; run++)
        {
            var window = new SdlWindow((540, 960), isOffscreen: true);
            using var game = TestGame.Start(options => options with
            {
                ContentFolder = Repository.Program("Vantrel.Player", "sample"),
                Ports = [new WindowRenderer(window, keepsPicture: true, isShown: false)],
            }).Boot();
            game.Step(300);
            long start = GC.GetTotalAllocatedBytes(precise: true);
            game.Step(600);
            long middle = GC.GetTotalAllocatedBytes(precise: true);
            game.Step(600);
            long end = GC.GetTotalAllocatedBytes(precise: true);
            Console.WriteLine($"  run {run}: {middle - start} bytes over frames 300 to 900, {end - middle} over 900 to 1,500");
        }
    }
}
