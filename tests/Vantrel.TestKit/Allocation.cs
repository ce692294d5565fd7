namespace Vantrel.TestKit;

/// <summary>Measures what work allocates.</summary>
public static class Allocation
{
    private const int Runs = 5;

    // A collection that another test causes adds the unused rest of this thread's allocation buffer to the count. A
    // background collection does so when it pauses the threads at its end, so the pauses are watched too.
    private const int TriesAcrossCollections = 10;

    /// <summary>
    /// The bytes that the work allocates in five runs together, so that work which allocates only now and then is seen.
    /// A run during which memory was collected is measured again, a few times at most: work that allocates enough to
    /// cause collections itself is still counted. A frame runs on its game's thread; work that it sends to the pool
    /// would escape the count, so that is refused.
    /// </summary>
    public static long Of(Action work)
    {
        long startedBefore = BackgroundWork.StartedCount;
        long allocated = 0;
        for (int run = 0; run < Runs; run++)
            allocated += MeasureOnce(work);

        if (BackgroundWork.StartedCount != startedBefore)
            throw new InvalidOperationException("The work sent work to the pool, whose allocations this count cannot see.");
        return allocated;
    }

    private static long MeasureOnce(Action work)
    {
        for (int attempt = 1; ; attempt++)
        {
            var (collections, paused) = (GC.CollectionCount(0), GC.GetTotalPauseDuration());
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bool undisturbed = GC.CollectionCount(0) == collections && GC.GetTotalPauseDuration() == paused;
            if (allocated == 0 || undisturbed || attempt == TriesAcrossCollections)
                return allocated;
        }
    }
}
