using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vantrel.Player;

/// <summary>
/// Ctrl+C and a polite kill end the run as closing the window does, so that it saves: the scripts are stopped at once,
/// and the game has <see cref="Game.EndingLimit"/> to end. If its thread has not ended it by then, the process saves
/// what the game last set and ends. A second signal ends it at once.
/// </summary>
internal sealed class Signals : IDisposable
{
    private const int Failed = 1;

    // How long the give-up waits for the game's thread if that is writing the preferences just then.
    private static readonly TimeSpan SavePatience = TimeSpan.FromSeconds(0.5);

    private readonly ConsoleLog log;
    private readonly CancellationTokenSource asked = new();
    private readonly PosixSignalRegistration onInterrupt;
    private readonly PosixSignalRegistration onTerminate;
    private readonly Lock gate = new();
    private long askedAt;
    private Game? game;
    private Timer? giveUp;
    private bool disposed;

    public Signals(ConsoleLog log)
    {
        this.log = log;
        onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Ask);
        onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Ask);
    }

    /// <summary>Cancelled, from the thread of the signal, when one asks the game to end.</summary>
    public CancellationToken Interruption => asked.Token;

    /// <summary>The <see cref="Stopwatch"/> timestamp at which a signal asked the game to end, or now if none has.</summary>
    public long EndAskedAt => asked.IsCancellationRequested ? Interlocked.Read(ref askedAt) : Stopwatch.GetTimestamp();

    /// <summary>The game whose state a give-up saves.</summary>
    public void Watch(Game watched) => Volatile.Write(ref game, watched);

    public void Dispose()
    {
        onInterrupt.Dispose();
        onTerminate.Dispose();
        lock (gate)
        {
            disposed = true;
            giveUp?.Dispose();
        }

        asked.Dispose();
    }

    private void Ask(PosixSignalContext signal)
    {
        lock (gate)
        {
            signal.Cancel = !asked.IsCancellationRequested;
            if (disposed || asked.IsCancellationRequested)
                return;

            Interlocked.Exchange(ref askedAt, Stopwatch.GetTimestamp());
            giveUp = new Timer(_ => GiveUp(), null, Game.EndingLimit, Timeout.InfiniteTimeSpan);
            asked.Cancel();
        }
    }

    // Whatever holds the game's thread (a regular expression that backtracks cannot be stopped), the process must end,
    // and without losing what the player did. The preferences guard themselves for this.
    private void GiveUp()
    {
        string[] problems = [.. Volatile.Read(ref game)?.SaveFromAnyThread(SavePatience) ?? []];
        string saved = problems is [] ? "; what it had set in its preferences was saved." : $": {string.Join(' ', problems)}";
        log.Write(LogType.Error,
            $"The game did not end within {Game.EndingLimit.TotalSeconds} s of being asked to, so it was ended{saved}", "");
        Environment.Exit(Failed);
    }
}
