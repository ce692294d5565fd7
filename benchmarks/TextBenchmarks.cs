namespace Vantrel.Benchmarks;

/// <summary>Frames of a screen with 100 labels.</summary>
public class TextBenchmarks
{
    private static readonly string[] Scores = ["Score: <b>12,345</b> 金币", "Score: <b>67,890</b> 金币"];

    private TestGame game = null!;
    private Label[] labels = [];

    [GlobalSetup]
    public void Setup()
    {
        game = TestGame.Start();
        labels = [.. Enumerable.Range(0, 100).Select(_ => game.AddLabel(Scores[0]))];
    }

    [GlobalCleanup]
    public void Stop() => game.Dispose();

    [Benchmark]
    public void Unchanged() => game.Step();

    [Benchmark]
    public void EveryTextChanges()
    {
        foreach (var label in labels)
            label.Text = Scores[Time.FrameCount % 2];
        game.Step();
    }
}
