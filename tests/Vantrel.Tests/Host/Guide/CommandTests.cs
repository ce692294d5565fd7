/*
 * Checks the life of a guide command apart from any game: its state, its listeners, its clean-up,
 * the target of a skip and the record it reads from JSON.
 */
using System.Text.Json;
using MXR;

namespace Vantrel.Tests;

public sealed class CommandTests
{
    [Fact]
    public void Every_finish_calls_the_listeners_in_order_and_a_late_one_is_called_only_once()
    {
        var command = new AddPrpoCmd();
        var calls = new List<string>();
        Action<ICommand> Listener(string name) => finished => calls.Add($"{name} {finished.State}");
        var (a, b) = (Listener("a"), Listener("b"));
        // Null is ignored, and "a" is registered twice. Unregistering it once takes off the later
        // entry, so the order stays a, b.
        foreach (var listener in new[] { a, b, null, a })
            command.RegisteListener(listener);
        foreach (var listener in new[] { a, null, Listener("stranger") })
            command.UnRegisteListener(listener);
        Assert.Equal(CommandState.Wait, command.State);

        command.Execute();
        command.Upate();
        Assert.Equal((CommandState.Execute, 0), (command.State, calls.Count));

        command.Finish();
        // The command has already finished, so this listener is called at once and is not kept for
        // the next finish.
        command.RegisteListener(Listener("late"));
        command.Finish();
        Assert.Equal(["a Finish", "b Finish", "late Finish", "a Finish", "b Finish"], calls);
    }

    [Fact]
    public void A_command_cleans_up_once_even_if_that_fails()
    {
        var command = new FailingCleanUp();

        Assert.Throws<IOException>(command.Destroy);
        // The first call marked the command as destroyed although its clean-up threw, so this one
        // does not run it again.
        command.Destroy();

        Assert.Equal((true, CommandState.Wait), (command.isDestroy, command.State));
    }

    [Fact]
    public void A_skip_ends_at_the_class_of_the_command_or_a_base_of_it()
    {
        var king = new KingCmd();

        Assert.Equal((true, true, false), (king.SkipToCmd<KingCmd>(), king.SkipToCmd<ICommand>(), king.SkipToCmd<KingHeadCmd>()));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData(7)]
    public void A_broken_text_keeps_the_record_and_no_text_clears_it(object? noText)
    {
        var command = new GuideStepCmd();
        command.Init("""{"Step":4,"Unknown":1}""");

        Assert.ThrowsAny<JsonException>(() => command.Init("""{"Step":5,"""));
        // The text is parsed in full before the record is replaced, so the cut-off one leaves step
        // 4 in place.
        Assert.Equal((4, true), (command.data!.Step, command.data.IsBegin));

        command.Init(noText);
        Assert.Null(command.data);
    }

    private sealed class FailingCleanUp : Command
    {
        public override void OnCommandDestroy() => throw new IOException();
    }
}
