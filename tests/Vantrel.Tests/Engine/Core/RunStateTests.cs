namespace Vantrel.Tests.Engine.Core;

public sealed class RunStateTests
{
    private static readonly PerRun<int> Counter = new();

    [Fact]
    public void Ending_games_in_any_order_never_makes_an_ended_one_current()
    {
        using var first = TestGame.Start();
        using var second = TestGame.Start();

        first.Game.Dispose();
        Assert.Same(second.Game, Game.Current);

        second.Game.Dispose();
        Assert.Throws<InvalidOperationException>(() => Game.Current);
    }

    [Fact]
    public void The_game_before_comes_back_when_the_current_one_ends()
    {
        using var first = TestGame.Start();
        using var second = TestGame.Start();

        second.Game.Dispose();

        Assert.Same(first.Game, Game.Current);
        first.Step();
    }

    [Fact]
    public void Work_that_outlives_its_game_cannot_reach_its_state()
    {
        var game = TestGame.Start();
        Counter.Value = 3;
        var continuation = ExecutionContext.Capture()!;
        game.Dispose();

        Exception? failure = null;
        ExecutionContext.Run(continuation, _ => failure = Record.Exception(() => Counter.Value), null);

        Assert.IsType<ObjectDisposedException>(failure);
    }

    [Fact]
    public void Pool_work_runs_without_a_current_game_but_with_its_ports()
    {
        var gate = new CountingGate();
        using var game = TestGame.Start(options => options with { FileGate = gate });
        (Game?, GameOptions?)? seen = null;
        string path = game.Files["data/seen.txt"];

        BackgroundWork.Start("writing a file", () =>
        {
            SafeFile.WriteText(path, "seen");
            return (Game.CurrentOrNull, BackgroundWork.OptionsOfWork);
        }, task => seen = task.Result);
        game.Step();

        Assert.Equal((null, game.Game.Options), seen);
        Assert.NotEqual(0, gate.Passed);
    }

    private sealed class CountingGate : IFileGate
    {
        public int Passed { get; private set; }

        public void Pass(FileOperation operation, string path) => Passed++;
    }
}
