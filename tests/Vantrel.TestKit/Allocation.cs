namespace Vantrel.TestKit;

/// <summary>Counts what a piece of work allocates on the calling thread.</summary>
public static class Allocation
{
    /// <summary>
    /// The bytes that the work allocates every time: the least of five runs. A collection that another test causes adds
    /// the unused rest of this thread's allocation buffer to the count, so a single reading can be too high.
    /// </summary>
    public static long Of(Action work)
    {
        long least = long.MaxValue;
        for (int run = 0; run < 5; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
