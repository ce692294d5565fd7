using System.Globalization;

namespace Vantrel.Benchmarks;

/// <summary>
/// 1,000 plain images that a script moves every frame, in the published player's window, beside LÖVE moving 1,000
/// sprites of one sprite batch along the same paths. Both run as fast as they can, and each prints its own mean frame
/// over frames 300 to 900. The two take turns. Run <c>tools/publish</c> first.
/// </summary>
internal static class MovingCardsProbe
{
    private const int Rounds = 5;

    // The same paths and sizes as LÖVE's, in the canvas's units, which the window shows at half size. The cards are small,
    // so that the software rasterizer's filling does not hide the rest of the frame.
    private static GameSource Cards() => GameSource.Script("""
        Engine.Application.TargetFrameRate = 0;
        const canvas = Engine.SceneObject.Find("Canvas").Transform;
        const cards = Array.from({ length: 1000 }, () => {
          const card = new Engine.SceneObject();
          card.AddComponent(Engine.Image);
          card.Transform.SetParent(canvas);
          card.Transform.SizeDelta = { x: 20, y: 28 };
          return card.Transform;
        });
        let frame = 0, start = 0;
        Host.ApplicationTS.Instance.JsUpdate = () => {
          const time = Engine.Time.Elapsed;
          for (let i = 0; i < cards.length; i++)
            cards[i].AnchoredPosition = { x: 480 * Math.sin(time + i), y: 880 * Math.cos(time + i * 1.7) };
          if (++frame === 300)
            start = Date.now();
          else if (frame === 900) {
            console.log(`frame ${((Date.now() - start) / 600).toFixed(3)}`);
            Engine.Application.Quit(0);
          }
        };
        Host.ScriptManager.Instance.SetLoadedTs();
        """);

    [Probe]
    public static void MovingCards()
    {
        Install.SystemPackages("benchmarks");
        using var files = new TempFolder();
        Cards().PackInto(files["cards"]);
        files.CopyFrom(StartUpProbe.LovePeer, "love");

        var ours = new List<double>();
        var love = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            love.Add(MeanFrame("love", files["love"], "cards"));
            ours.Add(MeanFrame(StartUpProbe.Published, files["cards"], "--data", files[$"data-{round}"]));
        }

        double theirs = Median(love), mine = Median(ours);
        Console.WriteLine(
            $"  LÖVE's sprite batch {theirs:F2} ms, the player's images {mine:F2} ms a frame: {mine / theirs:F2} times");
    }

    private static double MeanFrame(string program, params string[] arguments)
    {
        using var desktop = new VirtualDesktop();
        var process = desktop.Start(program, arguments);
        return double.Parse(process.WaitFor("frame "), CultureInfo.InvariantCulture);
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
