namespace Vantrel.Scripting;

/// <summary>
/// What bounds the scripts of a <see cref="ScriptEnvironment"/>, and what stops them early: everything that the host
/// decides about an environment besides its modules.
/// </summary>
public sealed record ScriptSettings
{
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(10);

    /// <summary>A gibibyte: many times what a game needs, and far from what a machine has.</summary>
    public const long DefaultMemoryLimit = 1L << 30;

    /// <summary>
    /// As deep as a hierarchy of objects in the scene. The parser has no guard on the stack: it takes about 280 bytes a
    /// level, so 256 levels fit in half of the 128 KiB that the stack's guard leaves to any script call.
    /// </summary>
    public const int DefaultJsonDepthLimit = 256;

    /// <summary>How long one call into the scripts may run before it is stopped with an error, and the game goes on.</summary>
    public TimeSpan TimeLimit { get; init; } = DefaultTimeLimit;

    /// <summary>
    /// How many bytes the game may hold while its scripts run: one that makes it hold more gets a <c>RangeError</c>,
    /// which it may catch, and the game goes on.
    /// </summary>
    public long MemoryLimit { get; init; } = DefaultMemoryLimit;

    /// <summary>
    /// How many objects and arrays within each other <c>JSON.parse</c> reads and <c>JSON.stringify</c> writes: the same
    /// bound, so that a game can read whatever it has saved.
    /// </summary>
    public int JsonDepthLimit { get; init; } = DefaultJsonDepthLimit;

    /// <summary>Cancelled, from any thread, when the game is to end now: a script call that runs is then stopped.</summary>
    public CancellationToken Interruption { get; init; }

    /// <summary>
    /// Whether the person has asked to close the window, without taking any event. A call that holds the frame asks this
    /// now and then, because nothing else reads the window then, so that closing it still ends the game at once.
    /// </summary>
    public Func<bool>? IsCloseWaiting { get; init; }
}
