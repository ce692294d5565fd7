namespace Vantrel.TestKit;

/// <summary>Measures what work allocates.</summary>
public static class Allocation
{
    private const int Runs = 5;

    /// <summary>
    /// The bytes that the work allocates in five runs together, so that work which allocates only now and then is seen.
    /// A frame runs on its game's thread; work that it sends to the pool would escape the count, so that is refused.
    /// </summary>
    public static long Of(Action work)
    {
        long startedBefore = BackgroundWork.StartedCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int run = 0; run < Runs; run++)
            work();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        if (BackgroundWork.StartedCount != startedBefore)
            throw new InvalidOperationException("The work sent work to the pool, whose allocations this count cannot see.");
        return allocated;
    }
}
