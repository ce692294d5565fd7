/*
 * Starts the player on a packed game that restarts itself 340 times, and samples its resident
 * memory and the clock at each boot. PlayerRestarts packs two games, each with a restarter script
 * that counts boots in the preferences, prints the count and asks for the next restart. Report
 * follows those printed lines from outside and compares the stretch after the warm-up with the
 * last one, so the script and Report must agree on the number of boots.
 */
using System.Diagnostics;
using Vantrel.Pack;

namespace Vantrel.Benchmarks;

/// <summary>
/// Whether a long run of restarts, each drawing text and pictures, leaves memory or time behind in a player in a
/// window.
/// </summary>
internal static class RestartProbes
{
    private const int WarmUpBoots = 40, MeasuredBoots = 300;

    // Each boot destroys what it made under the canvas a few frames after its first screen shows, and restarts. The
    // collection before each count makes the growth that of what is kept, not of how far the collector has got.
    private const string Restarter = """
        const boots = Host.PrefsWrap.GetInt("boots") + 1;
        Host.PrefsWrap.SetInt("boots", boots);
        Host.ResManager.GetInstance().GC();
        console.log(`boot ${boots}`);
        if (boots > lastBoot) Engine.Application.Quit(0);

        let framesShown = 0;
        Host.ApplicationTS.Instance.JsLateUpdate = () => {
          if (!isShowing() || ++framesShown < 5) return;

          for (const child of Engine.SceneObject.Find("Canvas").Transform.Children) child.SceneObject.Destroy();
          Host.ScriptManager.Instance.ReallyRestartGame();
        };
        """;

    /// <summary>
    /// The whole loop runs in one callback, so once Label 29 can be found, the labels before it
    /// exist too.
    /// </summary>
    private const string Labels = """
        const loader = new Host.ResLoader();
        loader.LoadAssetBundle("things", () => {
          const canvas = Engine.SceneObject.Find("Canvas").Transform;
          const font = loader.LoadAssetSync("things/Quicksand-Bold.ttf", Engine.Font);
          const sprite = loader.LoadAssetSync("things/star.png", Engine.Sprite);
          for (let i = 0; i < 30; i++) {
            const label = new Engine.SceneObject(`Label ${i}`).AddComponent(Engine.Label);
            label.Transform.SetParent(canvas);
            Object.assign(label, { Font: font, FontSize: 20 + i, Text: `Label number ${i}, with some words` });
            label.Transform.AnchoredPosition = { x: 0, y: 900 - 60 * i };
            const image = new Engine.SceneObject(`Image ${i}`).AddComponent(Engine.Image);
            image.Transform.SetParent(canvas);
            image.Sprite = sprite;
            image.Transform.AnchoredPosition = { x: -400, y: 900 - 60 * i };
          }
        });
        Host.ScriptManager.Instance.SetLoadedTs();
        """;

    /// <summary>The sample, restarted from its home screen, and a game of 30 labels and 30 images.</summary>
    [Probe]
    public static void PlayerRestarts()
    {
        using var files = new TempFolder();
        files.CopyFrom(Repository.Sample, "sample");
        files.Write("sample/bundles/vantreljs/Restarter.mjs", RestarterWhenShowing("Home"));
        // Imports are evaluated before the body of the module that holds them, so the restarter is
        // in place before Main's own code runs, although its import is appended at the end.
        File.AppendAllText(files["sample/bundles/vantreljs/Main.mjs"], "import './Restarter.mjs';");
        Packer.Pack(files["sample"], files["sample-out"]);
        // Each game gets a data folder of its own, so that the boot count kept in the preferences
        // starts at 1 for both.
        Report("the sample", files["sample-out"], files["sample-data"]);

        new GameSource()
            .With("vantreljs/Main.mjs", $"import './Restarter.mjs';\n{Labels}")
            .With("vantreljs/Restarter.mjs", RestarterWhenShowing("Label 29"))
            .With("things/Quicksand-Bold.ttf",
                File.ReadAllBytes(Path.Combine(Repository.Sample, "bundles/ui/Quicksand-Bold.ttf")))
            .With("things/star.png", File.ReadAllBytes(Path.Combine(Repository.Sample, "bundles/ui/star.png")))
            .PackInto(files["labels-out"]);
        Report("30 labels and 30 images", files["labels-out"], files["labels-data"]);
    }

    private static void Report(string game, string packed, string data)
    {
        const int Boots = WarmUpBoots + MeasuredBoots;
        using var desktop = new VirtualDesktop();
        // The frame count is far out of reach, so that the script's Quit ends the run.
        var player = desktop.Start(ProgramRun.PlayerPath, packed, "--frames", "100000000", "--data", data);
        var watch = Stopwatch.StartNew();
        var marks = new List<(double Seconds, long Resident)>();
        // The first boot is no restart, so marks[n] is taken after n restarts. The last boot
        // awaited is 341, the one at which the script quits.
        for (int boot = 1; boot <= Boots + 1; boot++)
        {
            player.WaitFor($"boot {boot}");
            marks.Add((watch.Elapsed.TotalSeconds, ResidentKibibytes(player.Id)));
        }

        var run = player.WaitForExit();
        if (run.ExitCode != 0)
            throw new InvalidOperationException($"The player ended with {run.ExitCode}:\n{run.Errors}");

        var (warm, middle, last) = (marks[WarmUpBoots], marks[WarmUpBoots + 100], marks[Boots]);
        // Seconds for 100 restarts, times 10, are milliseconds for one: 5 s give 50 ms. The last
        // hundred run from marks[240] to marks[340].
        double firstTime = (middle.Seconds - warm.Seconds) * 10, lastTime = (last.Seconds - marks[Boots - 100].Seconds) * 10;
        Console.WriteLine($"  {game}: resident {warm.Resident / 1024} MiB after {WarmUpBoots} restarts, " +
            $"{middle.Resident / 1024} MiB " +
            $"after 100 more and {last.Resident / 1024} MiB after {MeasuredBoots}: " +
            $"{(last.Resident - warm.Resident) / (double)MeasuredBoots:+0.0;-0.0} " +
            $"KiB a restart; {firstTime:F0} ms a restart in the first 100 of them, {lastTime:F0} ms in the last 100");
    }

    /// <summary>
    /// The constants come first because Restarter reads lastBoot while the module is still being
    /// evaluated. Json.Write quotes the name as a script string.
    /// </summary>
    private static string RestarterWhenShowing(string name) =>
        $"const lastBoot = {WarmUpBoots + MeasuredBoots};\nconst isShowing = () => " +
        $"Engine.SceneObject.Find({Json.Write(name)});\n{Restarter}";

    /// <summary>
    /// A line such as "VmRSS: 20480 kB" gives 20480. Single throws if there is no such line.
    /// </summary>
    private static long ResidentKibibytes(int process) => File.ReadLines($"/proc/{process}/status")
        .Where(line => line.StartsWith("VmRSS:", StringComparison.Ordinal))
        .Select(line => long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]))
        .Single();
}
