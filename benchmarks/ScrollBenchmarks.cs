namespace Vantrel.Benchmarks;

/// <summary>Whole frames of a masked list of 1,000 rows with a scroll bar, up to the finished draw list.</summary>
public class ScrollBenchmarks
{
    private TestGame game = null!;
    private ScrollRect_MXR list = null!;

    [GlobalSetup]
    public void Populate()
    {
        game = TestGame.Start();
        list = game.AddCanvas().AddList(1000).View;
        game.Step();
    }

    [GlobalCleanup]
    public void Stop() => game.Dispose();

    [Benchmark]
    public void Coasting()
    {
        if (list.verticalNormalizedPosition < 0.1f)
            list.verticalNormalizedPosition = 1;
        list.velocity = new Vector2(0, 2000);
        game.Step();
    }
}
