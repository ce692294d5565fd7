namespace Vantrel.Engine;

/// <summary>The stages of a frame. <see cref="Game.RunFrame"/> gives their order.</summary>
public enum Phase
{
    FinishedWork,
    Starts,
    FixedUpdates,
    Contacts,
    PointerEvents,
    Updates,
    Routines,
    Tweens,
    Animation,
    LateUpdates,
    Canvas,
    Draw,
    Destroys,
}

/// <summary>The work of each phase. A topic adds its own when it is first used, so the loop knows no topic.</summary>
public sealed class FrameLoop
{
    private readonly List<Action>[] work = [.. Enum.GetValues<Phase>().Select(_ => new List<Action>())];

    public void Add(Phase phase, Action action) => work[(int)phase].Add(action);

    internal void Run(Phase phase)
    {
        var actions = work[(int)phase];
        for (int i = 0; i < actions.Count; i++)
            Callbacks.Guard(actions[i]);
    }
}
