namespace Vantrel.Tests.Engine.Core;

public sealed class BackgroundWorkTests
{
    [Fact]
    public void Local_work_that_does_not_end_is_named_once_and_still_delivered_when_it_does()
    {
        using var game = TestGame.Start(options => options with { LocalWorkLimit = TimeSpan.FromMilliseconds(10) });
        var stuck = new TaskCompletionSource<int>();
        int? delivered = null;
        BackgroundWork.Start(WorkKind.Local, "reading a stuck disk", _ => stuck.Task, task => delivered = task.Result);

        game.Step(3);
        Assert.Equal(["Local work (reading a stuck disk) did not finish within 0.01 s."], game.Log.TakeErrors());

        stuck.SetResult(7);
        game.Step();
        Assert.Equal(7, delivered);
    }

    [Fact]
    public void A_wait_for_work_ends_as_soon_as_some_has_ended()
    {
        using var game = TestGame.Start();
        var reading = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        BackgroundWork.Start(WorkKind.Local, "reading", _ => reading.Task, _ => { });
        Assert.False(BackgroundWork.WaitForSomeToEnd(TimeSpan.Zero));

        // Ended on the pool, whether before the wait begins or during it.
        reading.SetResult(1);
        Assert.True(BackgroundWork.WaitForSomeToEnd(TimeSpan.FromMinutes(1)));
        Assert.True(BackgroundWork.WaitForSomeToEnd(TimeSpan.Zero));

        game.Step();
        Assert.False(BackgroundWork.WaitForSomeToEnd(TimeSpan.FromMinutes(1)));
    }
}
