using System.Globalization;
using System.Runtime.CompilerServices;
using Jint;
using Jint.Native.Error;
using Jint.Runtime;

namespace Vantrel.Scripting;

/// <summary>
/// Stops scripts that make the game hold more memory than its limit: otherwise one that keeps what it makes takes the
/// machine's memory, and the runtime's own failure then ends the frames. What counts is what the game holds on the whole
/// heap, since the scripts' objects cannot be told from the rest; what it made and dropped does not, however much, nor
/// how long the game runs.
/// </summary>
/// <remarks>
/// <para>
/// The statement after the one that passed the limit raises a <c>RangeError</c>, which the script may catch and mend by
/// letting go of what it holds. Until the game holds less again, scripts run on, but a call that makes it hold more
/// than a little beyond what it held then is stopped, as one that runs too long is, and no call from the host begins:
/// each would make its part again before any statement could be checked. The little is a sixteenth of the limit, and
/// it is there because the script engine keeps the last object that each place in the code reached until that place
/// reaches another, so a script that has let go may still seem to hold it until it runs again.
/// </para>
/// <para>
/// The script engine's own memory limit is not that: it counts what the thread allocates from the start of each call
/// from the host, so it would stop a single call that makes much and keeps little, and never frame after frame that
/// each keep a little.
/// </para>
/// </remarks>
internal sealed class MemoryLimit(long limit) : Constraint
{
    // The heap is weighed each time the game's thread has allocated this part of the limit since the last weighing.
    private const int WeighingsPerLimit = 16;

    // The engine's spread checks come every so many statements; close checks go on for as many once the scripts make much.
    private const int CloseChecks = 64;

    private readonly long weighEvery = Math.Max(limit / WeighingsPerLimit, 1);
    private Jint.Engine? engine;
    private ErrorConstructor? rangeError;
    private int depth;
    private long nextWeighing;
    private bool hasRunSinceWeighing;

    // How many more checks are made before every statement, and what the thread had allocated at the last check. A new
    // environment is checked so until its scripts are seen to make little.
    private int closeChecksLeft = CloseChecks;
    private long allocatedAtCheck;

    // What the last weighing found, and what the game held when it was first found over the limit, while it still is.
    private long held;
    private long? heldWhenPassed;

    /// <summary>
    /// Checked as the engine spreads its checks, every 64 statements or loop steps, which leaves its faster way of running
    /// loops on: checked before every statement, plain loops of five million steps took 1.5 (a <c>for</c> of one
    /// statement) to 2.5 times (an <c>if</c> and <c>else</c>) as long. While the scripts make much, or the game holds
    /// nearly all it may, every statement is checked: the <c>RangeError</c> then comes on the statement after the one
    /// that passed the limit, inside the <c>try</c> that a script may have put around what it makes. Scripts that make
    /// little may pass the limit up to 64 statements before they are told, having made a 64th of the limit's sixteenth.
    /// </summary>
    public override bool IsAmortizable => true;

    // Held above this, the next weighing may find the game over the limit: a weighing comes after a sixteenth of the
    // limit is made, and the statement that passes it may have made as much again.
    private long NearLimit => limit - 2 * weighEvery;

    // Making more than this a statement, the scripts could pass a weighing well inside 64 statements.
    private long MuchPerStatement => Math.Max(weighEvery / (64 * 64), 1);

    private bool IsFilling => heldWhenPassed is { } passed && held > passed + weighEvery;

    private string Limit => (limit / (1024.0 * 1024)).ToString("0.#", CultureInfo.InvariantCulture);

    public void Watch(Jint.Engine watched) => (engine, rangeError) = (watched, (ErrorConstructor)watched.GetValue("RangeError"));

    /// <summary>Before a call from the host into the scripts, which counts as one with the calls that it makes.</summary>
    /// <exception cref="ScriptException">The scripts went on filling memory past the limit, and the game still holds it.
    /// </exception>
    public void Enter()
    {
        if (depth == 0 && heldWhenPassed is not null)
        {
            // Only a script that ran, or what the host allocated, can have changed what the game holds.
            if (hasRunSinceWeighing || GC.GetAllocatedBytesForCurrentThread() >= nextWeighing)
                Weigh();
            if (IsFilling)
                throw ScriptException.Uncatchable(
                    $"No script was run, because the game holds more than {Limit} MiB, all the memory that its scripts may use",
                    null);
        }

        if (depth++ == 0)
            hasRunSinceWeighing = true;
    }

    public void Exit() => depth--;

    public override void Check()
    {
        // Reading the thread's count costs next to nothing; the heap is weighed only once it may have grown enough.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long statements = closeChecksLeft > 0 ? 1 : CloseChecks;
        if (allocated - allocatedAtCheck > MuchPerStatement * statements)
            closeChecksLeft = CloseChecks;
        allocatedAtCheck = allocated;

        if (allocated < nextWeighing)
        {
            CheckCloselyWhileNeeded();
            return;
        }

        bool wasOver = heldWhenPassed is not null;
        Weigh();
        if (heldWhenPassed is null)
            return;
        if (!wasOver)
            throw new JavaScriptException(
                rangeError!, $"The game holds more than {Limit} MiB, all the memory that its scripts may use");
        if (IsFilling)
            throw ScriptException.Uncatchable($"The script was stopped because it went on filling memory past {Limit} MiB",
                engine?.Advanced.StackTrace);
    }

    // The engine's count of statements until its next spread check. Its own checks set it again after each.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_amortizedConstraintCountdown")]
    private static extern ref int CheckNextStatement(Jint.Engine engine);

    // What the game holds does not start again with each call, which is what the engine offers to reset here.
    public override void Reset()
    {
    }

    private void Weigh()
    {
        nextWeighing = GC.GetAllocatedBytesForCurrentThread() + weighEvery;
        hasRunSinceWeighing = depth > 0;

        // Much of the heap may be garbage: only what a full collection leaves is held.
        held = GC.GetTotalMemory(forceFullCollection: false);
        if (held > limit)
        {
            GC.Collect();
            held = GC.GetTotalMemory(forceFullCollection: false);
        }

        heldWhenPassed = held > limit ? heldWhenPassed ?? held : null;
        CheckCloselyWhileNeeded();
    }

    private void CheckCloselyWhileNeeded()
    {
        if (held > NearLimit)
            closeChecksLeft = CloseChecks;
        if (closeChecksLeft > 0 && engine is not null)
        {
            closeChecksLeft--;
            CheckNextStatement(engine) = 1;
        }
    }
}
