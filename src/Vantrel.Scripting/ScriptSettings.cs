namespace Vantrel.Scripting;

/// <summary>
/// What bounds the scripts of a <see cref="ScriptEnvironment"/>, and what stops them early: everything that the host
/// decides about an environment besides its modules.
/// </summary>
public sealed record ScriptSettings
{
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(10);

    /// <summary>How long one call into the scripts may run before it is stopped with an error, and the game goes on.</summary>
    public TimeSpan TimeLimit { get; init; } = DefaultTimeLimit;

    /// <summary>Cancelled, from any thread, when the game is to end now: a script call that runs is then stopped.</summary>
    public CancellationToken Interruption { get; init; }

    /// <summary>
    /// Whether the person has asked to close the window, without taking any event. A call that holds the frame asks this
    /// now and then, because nothing else reads the window then, so that closing it still ends the game at once.
    /// </summary>
    public Func<bool>? IsCloseWaiting { get; init; }
}
