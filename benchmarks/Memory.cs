namespace Vantrel.Benchmarks;

/// <summary>Measures whether repeated work leaves anything behind.</summary>
internal static class Memory
{
    /// <summary>Prints the managed heap after a warm-up and again after the given number of rounds.</summary>
    public static void ReportGrowth(int rounds, Action round)
    {
        const int WarmUpRounds = 10;
        long before = Heap(WarmUpRounds), after = Heap(rounds);
        Console.WriteLine($"  managed heap {before / 1024} KiB before, {after / 1024} KiB after {rounds} rounds: " +
            $"{(after - before) / 1024:+0;-0} KiB");

        long Heap(int times)
        {
            for (int i = 0; i < times; i++)
                round();
            return GC.GetTotalMemory(forceFullCollection: true);
        }
    }
}
