namespace Heapfield.Tests;

/// <summary>Counts what a piece of work allocates on the calling thread.</summary>
internal static class Allocations
{
    /// <summary>
    /// The fewest bytes <paramref name="work"/> allocated in any of <paramref name="attempts"/> runs.
    /// The runtime itself now and then allocates on a thread mid-run (a method moved to its
    /// optimised code, another test's collection), which a single count takes for the work's own
    /// garbage; work that makes garbage on every call still shows it in every run.
    /// </summary>
    public static long Fewest(Action work, int attempts = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < attempts && fewest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
