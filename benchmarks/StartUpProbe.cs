using System.Diagnostics;

namespace Vantrel.Benchmarks;

/// <summary>
/// How soon a picture can be seen, measured from outside: from the start of a process until the pixel at its window's
/// centre is no longer black. Our player runs beside LÖVE showing the same image, and beside a C program that does no
/// more than open an SDL window with a GL context and clear it, which is as fast as a window can be. The contenders take
/// turns, so that whatever else the machine is doing falls on all of them alike. Run <c>tools/publish</c> and <c>./run</c>
/// first.
/// </summary>
internal static class StartUpProbe
{
    private const int Rounds = 9;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private static string Peers => Path.Combine(Repository.Root, "benchmarks", "Peers");

    /// <summary>The LÖVE game that the probes compare with: one image, or with the argument "cards" the moving cards.</summary>
    internal static string LovePeer => Path.Combine(Peers, "love");

    [Probe]
    public static void StartUp()
    {
        Install.SystemPackages("benchmarks");
        using var files = new TempFolder();
        var (oneImage, love) = OneImageGames(files);

        Contender[] contenders =
        [
            new("a bare SDL and GL program", BareWindow(files), [SdlLibrary]),
            new("LÖVE, one image", "love", [love]),
            new("one image, published", Published, [oneImage, "--data", files["data-1"]]),
            new("one image, as ./run starts it", StartedByRun, [oneImage, "--data", files["data-2"]]),
            new("the sample, published", Published, ["--data", files["data-3"]]),
            new("the sample, as ./run starts it", StartedByRun, ["--data", files["data-4"]]),
        ];
        if (Array.Find([Published, StartedByRun], program => !File.Exists(program)) is { } missing)
            throw new InvalidOperationException($"There is no {missing}: run tools/publish and ./run --help first.");

        var times = contenders.ToDictionary(contender => contender, _ => new List<double>());
        for (int round = 0; round < Rounds; round++)
        {
            foreach (var contender in contenders)
                times[contender].Add(FirstPicture(contender));
        }

        double bare = Median(times[contenders[0]]), peer = Median(times[contenders[1]]);
        foreach (var contender in contenders)
        {
            double median = Median(times[contender]);
            Console.WriteLine($"  {contender.Name,-34} {median,5:F0} ms  {median / peer,5:F2} times LÖVE's  " +
                $"{median / bare,5:F2} times the bare program's");
        }
    }

    /// <summary>What <c>tools/publish</c> makes.</summary>
    internal static string Published => Path.Combine(Repository.Root, "artifacts", "publish", "vantrel");

    /// <summary>What <c>./run</c> builds and starts.</summary>
    private static string StartedByRun =>
        Path.Combine(Repository.Root, "artifacts", "run", "publish", "Vantrel.Player", "release", "vantrel");

    private static string SdlLibrary =>
        Repository.Program("Vantrel.Player", Path.Combine("runtimes", "linux-x64", "native", "libSDL3.so"));

    /// <summary>A game whose first screen is one image over the whole canvas, packed, and the same game for LÖVE.</summary>
    internal static (string Ours, string Love) OneImageGames(TempFolder files)
    {
        OneImageGame().PackInto(files["one-image"]);
        files.CopyFrom(LovePeer, "love");
        files.Write("love/flag.png", Repository.Fixture("flag.png"));
        return (files["one-image"], files["love"]);
    }

    // Red above blue.
    private static GameSource OneImageGame() => GameSource.Script("""
        Host.ScriptManager.Instance.SetLoadedTs();
        new Host.ResLoader().LoadAsset("pictures/flag.png", Engine.Sprite, sprite => {
          const picture = new Engine.SceneObject("picture");
          picture.AddComponent(Engine.Image).Sprite = sprite;
          picture.Transform.SetParent(Engine.SceneObject.Find("Canvas").Transform);
          picture.Transform.SizeDelta = { x: 1080, y: 1920 };
        });
        """).With("pictures/flag.png", Repository.Fixture("flag.png"));

    private static string BareWindow(TempFolder files)
    {
        string program = files["bare-window"];
        var build = ProgramRun.Of(new ProcessStartInfo("cc",
            ["-O2", "-o", program, Path.Combine(Peers, "bare-window.c"), "-ldl"]));
        return build.ExitCode == 0
            ? program
            : throw new InvalidOperationException($"The bare program did not build:\n{build.Errors}");
    }

    private static double FirstPicture(Contender contender)
    {
        using var desktop = new VirtualDesktop();
        var watch = Stopwatch.StartNew();
        desktop.Start(contender.Program, contender.Arguments);
        while (desktop.PixelAt(VirtualDesktop.Width / 2, VirtualDesktop.Height / 2) is { R: 0, G: 0, B: 0 })
        {
            if (watch.Elapsed > Patience)
            {
                throw new TimeoutException(
                    $"{contender.Name} showed nothing at its window's centre in {Patience.TotalSeconds} s.");
            }

            Thread.Sleep(1);
        }

        return watch.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private sealed record Contender(string Name, string Program, string[] Arguments);
}
