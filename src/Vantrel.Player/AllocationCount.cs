namespace Vantrel.Player;

/// <summary>
/// What the whole process, all its threads, has allocated by certain frames, for the benchmark that watches an idle
/// screen in a real window. The variable names the frames, as in <c>300,900,1500</c>; after the last, the run prints the
/// counts and ends. Reading the count allocates nothing, and the printing waits for the end, so neither is counted.
/// </summary>
internal sealed class AllocationCount
{
    public const string Variable = "VANTREL_COUNT_ALLOCATIONS";

    private readonly long[] frames;
    private readonly long[] counts;
    private int next;

    private AllocationCount(long[] frames) => (this.frames, counts) = (frames, new long[frames.Length]);

    public static AllocationCount? FromEnvironment() => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } given
        ? new AllocationCount([.. given.Split(',').Select(long.Parse).Order()])
        : null;

    /// <returns>Whether the run goes on.</returns>
    public bool After(long frame, ILogSink log)
    {
        if (frame != frames[next])
            return true;

        counts[next++] = GC.GetTotalAllocatedBytes(precise: true);
        if (next < frames.Length)
            return true;

        for (int i = 0; i < frames.Length; i++)
            log.Write(LogType.Info, $"allocated {counts[i]} bytes by frame {frames[i]}", "");
        return false;
    }
}
