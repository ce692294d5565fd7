/*
 * Times two idle loads apart: a game step over 10,000 empty components, and a tick of a scheduler
 * holding 1,000 empty callbacks. Populate runs one step first, so that the components' first frame
 * is not measured.
 */
namespace Vantrel.Benchmarks;

/// <summary>What a frame costs when nothing happens in it.</summary>
public class FrameBenchmarks
{
    private TestGame game = null!;
    private ScheduleManager scheduler = null!;

    [GlobalSetup]
    public void Populate()
    {
        game = TestGame.Start();
        for (int i = 0; i < 10_000; i++)
            game.Add<Idle>();

        scheduler = new ScheduleManager();
        // A new object each time, so that the callbacks do not share one target.
        for (int i = 0; i < 1_000; i++)
            scheduler.ScheduleUpdate(new object(), static _ => { });
        game.Step();
    }

    [GlobalCleanup]
    public void Stop() => game.Dispose();

    [Benchmark]
    public void FrameOver10000IdleObjects() => game.Step();

    [Benchmark]
    public void TickOf1000ScheduledCallbacks() => scheduler.Tick(1f / 60);

    private sealed class Idle : Component;
}
