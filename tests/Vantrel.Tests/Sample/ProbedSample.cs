using Vantrel.Pack;

namespace Vantrel.Tests;

/// <summary>
/// A packed copy of the sample with one more module, through which a test asks the real player where things are.
/// It changes nothing but the speed of time: whatever happens in the game is caused by real input.
/// </summary>
internal sealed class ProbedSample : IDisposable
{
    // A question is an expression in a file. It is evaluated in every frame, and answered once its value is truthy.
    private const string Probe = """
        import { Patience } from "./Patience.mjs";
        import { catalogue } from "./Catalogue.mjs";

        let asked = Host.FileExplore.ReadFile(questionFile), isOpen = false, askedAt, lastSeen, stillSince;
        const hasWaited = seconds => Engine.Time.Elapsed - askedAt > seconds;

        function restingPoint(name) {
          const transform = Engine.SceneObject.Find(name)?.Transform;
          const camera = Engine.SceneObject.Find("UICamera").GetComponent(Engine.Camera);
          const seen = transform && JSON.stringify(camera.WorldToScreen(transform.Position));
          if (seen !== lastSeen) [lastSeen, stillSince] = [seen, Engine.Time.Elapsed];
          return Engine.Time.Elapsed - stillSince > 0.15 && seen;
        }

        function isOnTop(name) {
          const { Transform } = Engine.SceneObject.Find(name);
          return Transform.SiblingIndex === Transform.Parent.Children.length - 1;
        }

        Engine.Time.Scale = 4;
        Host.ApplicationTS.Instance.JsLateUpdate = () => {
          const question = Host.FileExplore.ReadFile(questionFile);
          if (question !== asked) [asked, isOpen, askedAt, lastSeen] = [question, true, Engine.Time.Elapsed, null];
          const answer = isOpen && eval(question);
          if (!answer) return;

          isOpen = false;
          console.log(`answer ${answer}`);
        };
        """;

    private readonly TempFolder files = new();
    private readonly VirtualDesktop desktop = new();
    private int questions;

    /// <param name="serverUrl">Replaces the sample's one setting.</param>
    public ProbedSample(string? serverUrl = null)
    {
        const string Modules = "source/bundles/vantreljs";
        files.CopyFrom(Repository.Sample, "source");
        files.Write($"{Modules}/Probe.mjs", $"const questionFile = {Json.Write(files.Write("question", ""))};\n{Probe}");
        File.AppendAllText(files[$"{Modules}/Main.mjs"], "import './Probe.mjs';");
        if (serverUrl is not null)
            files.Write($"{Modules}/Settings.mjs", $"export const serverUrl = {Json.Write(serverUrl)};");
        Packer.Pack(files["source"], files["out"]);

        Window = desktop.Play(files["out"], "--data", files["data"]);
        Window.WaitFor("Showing Home");
    }

    public PlayerWindow Window { get; }

    public string ServerFolder => files["out/server"];

    public string Ask(string expression)
    {
        SafeFile.WriteText(files["question"], $"{expression} // {++questions}");
        return Window.WaitFor("answer ");
    }

    /// <summary>Waits until the object is shown and at rest.</summary>
    public Vector2 PointOf(string name)
    {
        var point = System.Text.Json.Nodes.JsonNode.Parse(Ask($"restingPoint({Json.Write(name)})"))!;
        return new Vector2((float)point["x"]!, (float)point["y"]!);
    }

    public void Click(string name) => Window.Click(PointOf(name));

    /// <summary>Asks first and then clicks, for an answer that the click shows only for a moment.</summary>
    public string ClickAndAsk(string name, string expression)
    {
        var point = PointOf(name);
        SafeFile.WriteText(files["question"], $"{expression} // {++questions}");
        Window.Click(point);
        return Window.WaitFor("answer ");
    }

    /// <summary>Closes the window, and fails if an error was logged.</summary>
    public void Close()
    {
        var run = Window.Close();
        SampleVerbs.AssertNoTrouble(run.ErrorLines);
        Assert.Equal(0, run.ExitCode);
    }

    public void Dispose()
    {
        desktop.Dispose();
        files.Dispose();
    }
}
