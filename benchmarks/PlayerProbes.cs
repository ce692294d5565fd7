using Vantrel.Player;

namespace Vantrel.Benchmarks;

/// <summary>The published player as a whole. Run <c>tools/publish</c> first.</summary>
internal static class PlayerProbes
{
    private static string Published => StartUpProbe.Published;

    /// <summary>
    /// Resident memory, and how much of it is the graphics driver's own code, of a one-image game beside LÖVE showing
    /// the same image, and of the sample's home screen and table.
    /// </summary>
    [Probe]
    public static void Footprint()
    {
        Install.SystemPackages("benchmarks");
        using var files = new TempFolder();
        var (oneImage, love) = StartUpProbe.OneImageGames(files);
        Report("LÖVE, one image", "love", [love]);
        Report("one image", Published, [oneImage, "--data", files["data-1"]]);
        Report("the sample's home screen", Published, ["--data", files["data-2"]]);
        Report("the sample's table", Published, ["--data", files["data-3"]], window => window.Click(new Vector2(270, 280)));

        void Report(string name, string program, string[] arguments, Action<PlayerWindow>? then = null)
        {
            using var desktop = new VirtualDesktop();
            var process = desktop.Start(program, arguments);
            Thread.Sleep(TimeSpan.FromSeconds(3));
            if (then is not null)
            {
                then(desktop.WindowOf(process));
                Thread.Sleep(TimeSpan.FromSeconds(5));
            }

            var (all, driver) = Resident(process.Id);
            Console.WriteLine($"  {name,-26} {all / 1024,4} MiB resident, of which {driver / 1024} MiB are the driver's " +
                "libraries");
        }
    }

    private static (long All, long Driver) Resident(int process)
    {
        long all = 0, driver = 0;
        bool isDriver = false;
        foreach (string line in File.ReadLines($"/proc/{process}/smaps"))
        {
            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (!words[0].EndsWith(':'))
                isDriver = line.Contains("libLLVM") || line.Contains("_dri.so");
            else if (words is ["Rss:", var kibibytes, _])
                (all, driver) = (all + long.Parse(kibibytes), driver + (isDriver ? long.Parse(kibibytes) : 0));
        }

        return (all, driver);
    }

    /// <summary>
    /// What the sample's first screen allocates while nobody touches it, scripts, renderer and runtime included: in the
    /// published player's window, on all threads, over two windows of 600 frames once the screen has settled, in each of
    /// three runs, so that a rare allocation is not hidden behind the quietest run.
    /// </summary>
    [Probe]
    public static void IdleScreen()
    {
        Install.SystemPackages("benchmarks");
        using var files = new TempFolder();
        for (int run = 1; run <= 3; run++)
        {
            using var desktop = new VirtualDesktop { Environment = { [AllocationCount.Variable] = "300,900,1500" } };
            var player = desktop.Start(Published, "--data", files[$"data-{run}"]).WaitForExit();
            long[] counts = [.. player.Output.Split('\n')
                .Where(line => line.StartsWith("allocated ", StringComparison.Ordinal))
                .Select(line => long.Parse(line.Split(' ')[1]))];
            if (counts.Length != 3)
                throw new InvalidOperationException($"The player counted no allocations:\n{player.Output}\n{player.Errors}");
            Console.WriteLine(
                $"  run {run}: {counts[1] - counts[0]} bytes over frames 300 to 900, {counts[2] - counts[1]} over 900 to 1,500");
        }
    }
}
