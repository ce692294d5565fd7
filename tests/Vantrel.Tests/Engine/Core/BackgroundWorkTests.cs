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
}
