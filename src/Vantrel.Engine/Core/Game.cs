using System.Diagnostics;

namespace Vantrel.Engine;

/// <summary>
/// One run of the engine. It owns all mutable state, so a new game starts clean and several can run side by side.
/// The static classes of the engine and the host act on <see cref="Current"/>.
/// </summary>
public sealed class Game : IDisposable
{
    /// <summary>
    /// How long the end of a run may take from when it was asked for. The saves come first; work in flight then gets
    /// what is left, less a moment for the rest of the end, and a player that is asked to end gives up after it.
    /// </summary>
    public static readonly TimeSpan EndingLimit = TimeSpan.FromSeconds(1.5);

    private static readonly TimeSpan RestOfEnding = TimeSpan.FromSeconds(0.25);
    private static readonly AsyncLocal<Game?> Running = new();

    private readonly Game? previous = Running.Value;

    // Filled on the game's thread and read by whichever thread has to save without it.
    private readonly List<ISavedState> savedStates = [];
    private readonly Lazy<string> dataFolder;
    private readonly int threadId = Environment.CurrentManagedThreadId;
    private bool disposed;
    private bool ended;
    private long endAskedAt;

    /// <summary>Starts a run and makes it current for the calling thread and the work that this thread starts.</summary>
    public Game(GameOptions options)
    {
        Options = options;
        dataFolder = new Lazy<string>(() => WithoutLeftovers(options.DataFolder.Value));
        Running.Value = this;
    }

    public static Game Current => Running.Value ?? throw new InvalidOperationException("No game is running.");

    /// <summary>Raised with true when the application is paused, and with false when it resumes.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised after everything has heard of a pause: the last chance to save before a possible kill.</summary>
    public event Action? Suspending;

    /// <summary>Raised when the run ends, while all its services still work.</summary>
    public event Action? Stopping;

    public GameOptions Options { get; }

    public FrameLoop Loop { get; } = new();

    public bool IsPaused { get; private set; }

    /// <summary>The code given to the first <see cref="Application.Quit"/>; null while the game wants to go on.</summary>
    public int? ExitCode { get; internal set; }

    internal static Game? CurrentOrNull => Running.Value;

    /// <summary>Has the state saved at the end of the run, and by <see cref="SaveFromAnyThread"/>.</summary>
    internal void KeepSaved(ISavedState state)
    {
        lock (savedStates)
            savedStates.Add(state);
    }

    /// <summary>
    /// The folder for saves and downloads. When a run first asks for it, nothing in it is being written yet, so the
    /// temporary files of writes that a kill cut short go then.
    /// </summary>
    internal string DataFolder => dataFolder.Value;

    internal TimeState Time { get; } = new();

    /// <summary>How long work in flight may still hold up the end of the run.</summary>
    internal TimeSpan TimeLeftForWork
    {
        get
        {
            var left = EndingLimit - RestOfEnding - Stopwatch.GetElapsedTime(endAskedAt);
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    internal RunSlots Slots
    {
        get
        {
            if (ended)
                throw new ObjectDisposedException(nameof(Game), "This game has ended, and its per-run state with it.");
            CheckThread();
            return field;
        }
    } = new();

    /// <summary>Runs one frame. While the application is paused, a frame only listens to the display.</summary>
    public void RunFrame()
    {
        double elapsed = Options.Clock.WaitForNextFrame(Application.TargetFrameRate);
        ReadDisplay();
        if (IsPaused)
            return;

        Time.BeginFrame(elapsed);
        Loop.Run(Phase.FinishedWork);
        Loop.Run(Phase.Starts);
        while (Time.TryBeginFixedStep())
        {
            Loop.Run(Phase.FixedUpdates);
            Loop.Run(Phase.Contacts);
        }

        Loop.Run(Phase.PointerEvents);
        Loop.Run(Phase.Updates);
        Loop.Run(Phase.Routines);
        Loop.Run(Phase.Tweens);
        Loop.Run(Phase.Animation);

        // What this frame created starts now, or it would be drawn once before it had set itself up.
        Loop.Run(Phase.Starts);
        Loop.Run(Phase.LateUpdates);
        Loop.Run(Phase.Canvas);
        Loop.Run(Phase.Draw);
        Loop.Run(Phase.Destroys);
        InputState.Current.EndFrame();
    }

    /// <summary>
    /// Saves what the run keeps on disk, from any thread, when the game's thread does not answer: what was last set, even
    /// in the middle of a script call.
    /// </summary>
    /// <returns>A sentence for each state that could not be saved.</returns>
    public IReadOnlyList<string> SaveFromAnyThread(TimeSpan patience) =>
        [.. SavedStates().Select(state => state.SaveFromAnyThread(patience)).OfType<string>()];

    /// <summary>Ends the run, with its <see cref="EndingLimit"/> counted from now.</summary>
    public void Dispose() => End(Stopwatch.GetTimestamp());

    /// <summary>
    /// Ends the run: <see cref="Stopping"/>, then the saves, then the disposal of its per-run values, newest first,
    /// of which work in flight waits for what is left of <see cref="EndingLimit"/>.
    /// </summary>
    /// <param name="askedAt">The <see cref="Stopwatch"/> timestamp at which the end was asked for.</param>
    public void End(long askedAt)
    {
        if (disposed)
            return;

        disposed = true;
        endAskedAt = askedAt;

        // The run's own handlers and values end it, whichever game the caller's context holds.
        var outer = Running.Value;
        Running.Value = this;
        try
        {
            Callbacks.RaiseGuarded(Stopping);
            foreach (var state in SavedStates())
                Callbacks.Guard(state.Save);
            Slots.DisposeValues();
        }
        finally
        {
            ended = true;

            // Another game made after this one stays current; one that ended before this one never becomes current again.
            Running.Value = outer == this ? LatestRunning(previous) : outer;
        }
    }

    private ISavedState[] SavedStates()
    {
        lock (savedStates)
            return [.. savedStates];
    }

    private static Game? LatestRunning(Game? game)
    {
        while (game is { disposed: true })
            game = game.previous;
        return game;
    }

    /// <summary>
    /// Per-run state belongs to the game's thread: pool work that reaches it is a race that tests rarely catch.
    /// </summary>
    [Conditional("DEBUG")]
    private void CheckThread()
    {
        if (Environment.CurrentManagedThreadId != threadId)
            throw new InvalidOperationException($"Per-run state was reached from thread {Environment.CurrentManagedThreadId}, " +
                $"not from the game's thread {threadId}.");
    }

    private static string WithoutLeftovers(string folder)
    {
        try
        {
            SafeFile.RemoveLeftovers(folder);
        }
        catch (Exception exception) when (SafeFile.IsFailure(exception))
        {
            EngineLog.Warning($"Temporary files in {folder} could not be removed: {exception.Message}");
        }

        return folder;
    }

    private void ReadDisplay()
    {
        var input = InputState.Current;
        while (Options.Display.TryRead(out var displayEvent))
        {
            switch (displayEvent)
            {
                case PauseEvent pause:
                    SetPaused(pause.IsPaused);
                    break;
                case CloseEvent:
                    ExitCode ??= 0;
                    break;
                default:
                    input.Accept(displayEvent);
                    break;
            }
        }
    }

    private void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;

        IsPaused = paused;
        PauseChanged?.Invoke(paused);
        if (paused)
            Callbacks.RaiseGuarded(Suspending);
    }
}
