namespace Vantrel.Tests.Engine.Core;

public sealed class AllocationTests
{
    [Fact]
    public void Work_that_allocates_now_and_then_is_counted_and_work_sent_to_the_pool_is_refused()
    {
        using var game = TestGame.Start();
        int calls = 0;
        object? kept = null;

        Assert.True(Allocation.Of(() => kept = ++calls % 5 == 0 ? new byte[1000] : kept) >= 1000);
        Assert.Throws<InvalidOperationException>(() => Allocation.Of(() => BackgroundWork.Start("nothing", () => 0, _ => { })));
        game.Step();
    }
}
