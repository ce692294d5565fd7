using System.Diagnostics;
using System.Globalization;
using Jint;

namespace Vantrel.Scripting;

/// <summary>
/// Stops a call from the host into the scripts that runs past its time limit, or that was running when the game was
/// interrupted: a script that never returns would otherwise hold the frame, and the process, for ever. Calls that the
/// scripts make back through the host count as part of the call that they came from, so they cannot restart its clock.
/// </summary>
/// <param name="isCloseWaiting">
/// Asked on the game's thread, every <see cref="GraceTicks"/> while one call holds the frame, because then nothing else
/// reads the window's events: a close waiting there interrupts the call.
/// </param>
internal sealed class TimeLimit(TimeSpan limit, Func<bool>? isCloseWaiting) : Constraint
{
    private const long NotInterrupted = long.MinValue;

    // Once the game is to close, no call may hold it up for longer than this.
    private static readonly long GraceTicks = Stopwatch.Frequency / 4;

    private readonly long limitTicks = (long)(limit.TotalSeconds * Stopwatch.Frequency);
    private Jint.Engine? engine;
    private int depth;
    private long startedAt;
    private long lookedAt;
    private long interruptedAt = NotInterrupted;

    // The check only reads the clock and two fields, so Jint may run it every few hundred statements.
    public override bool IsAmortizable => true;

    public void Watch(Jint.Engine watched) => engine = watched;

    public void Enter()
    {
        if (depth++ == 0)
            startedAt = lookedAt = Stopwatch.GetTimestamp();
    }

    public void Exit() => depth--;

    /// <summary>Whether a call from the host into the scripts is under way, counting those that they make back.</summary>
    public bool IsInCall => depth > 0;

    /// <summary>From now on, gives every call only a moment to return. Safe on any thread.</summary>
    public void Interrupt() => Volatile.Write(ref interruptedAt, Stopwatch.GetTimestamp());

    public override void Check()
    {
        if (depth == 0)
            return;

        long now = Stopwatch.GetTimestamp(), interrupted = Volatile.Read(ref interruptedAt);
        if (interrupted == NotInterrupted && isCloseWaiting is not null && now - lookedAt > GraceTicks)
        {
            lookedAt = now;
            if (isCloseWaiting())
                Interrupt();
        }

        if (interrupted != NotInterrupted && now - Math.Max(startedAt, interrupted) > GraceTicks)
            throw Stop("The script was stopped because the game is closing");
        if (now - startedAt > limitTicks)
            throw Stop("The script was stopped because it ran for longer than " +
                $"{limit.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
    }

    public override void Reset()
    {
    }

    private ScriptException Stop(string reason) => ScriptException.Uncatchable(reason, engine?.Advanced.StackTrace);
}
