using static Vantrel.Tests.SampleVerbs;

namespace Vantrel.Tests;

/// <summary>Runs alone, because it weighs the whole process's heap.</summary>
[CollectionDefinition(nameof(RandomPlayTests), DisableParallelization = true)]
[Collection(nameof(RandomPlayTests))]
public sealed class RandomPlayTests : IDisposable
{
    private readonly TestGame game = StartSample();
    private readonly Random random = new(12);

    public void Dispose() => game.Dispose();

    [Fact]
    public void Twenty_thousand_frames_of_random_input_log_no_error_and_leave_memory_flat()
    {
        PlayUntil(frame: 6_000);
        var early = Weigh();
        PlayUntil(frame: 20_000);
        var late = Weigh();

        AssertNoTrouble(game.Log.Warnings);
        Assert.Contains("Showing Table", game.Log.Infos);
        Assert.InRange(
            game.Log.Infos.Where(line => line.StartsWith("Showing ", StringComparison.Ordinal)).Distinct().Count(), 10, 99);
        Assert.Equal(early.Objects, late.Objects);

        // The room is for the recorded log, and for what is learnt once about each class that is used for the first time.
        Assert.InRange(late.Bytes - early.Bytes, long.MinValue, 3 << 20);
    }

    private void PlayUntil(int frame)
    {
        while (Time.FrameCount < frame)
        {
            Act();
            game.Step(random.Next(6));
        }
    }

    private void Act()
    {
        switch (random.Next(200))
        {
            case 0:
                Restart();
                break;
            case < 5:
                (game.Display.Width, game.Display.Height) = (random.Next(120, 1600), random.Next(120, 1600));
                break;
            case < 9:
                game.Display.Post(new PauseEvent(IsPaused: true));
                game.Tap(AnyPoint());
                game.Display.Post(new PauseEvent(IsPaused: false));
                break;
            case < 15:
                game.TapKey(Key.Escape);
                break;
            case < 22:
                game.Press(AnyPoint());
                break;
            case < 50:
                var start = AnyPoint();
                game.Drag(start, AnyPoint() - start, steps: random.Next(1, 8));
                break;
            case < 110:
                game.Tap(AnyPoint());
                break;
            default:
                // Blind taps alone would seldom get far.
                if (Find("Canvas").GetComponentsInChildren<IHandlePointerClick>() is { Count: > 0 } targets)
                    game.Tap((Component)targets[random.Next(targets.Count)]);
                break;
        }
    }

    private Vector2 AnyPoint() => new(random.Next(game.Display.Width), random.Next(game.Display.Height));

    /// <summary>As the game does it, but from any screen and at any moment.</summary>
    private void Restart()
    {
        SceneObject.Find("App")?.Destroy();
        SceneObject.Find("World")?.Destroy();
        ScriptManager.Instance.RestartGame();
        ScriptManager.Instance.ReallyRestartGame();
    }

    /// <summary>Always in the same place: on the home screen, just after a restart.</summary>
    private (int Objects, long Bytes) Weigh()
    {
        game.Run(seconds: 3);
        Restart();
        game.Run(seconds: 3);
        int objects = Find("Canvas").GetComponentsInChildren<Transform>(includeInactive: true).Count +
            Find("AdudioNode").Transform.Children.Count + SceneObject.Roots.Count(root => root.Transform.Children.Count > 0);
        return (objects, GC.GetTotalMemory(forceFullCollection: true));
    }
}
