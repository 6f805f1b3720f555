namespace TinyGarage.Engine.Tests;

/// <summary>Measures what a stretch of frames allocates on this thread.</summary>
static class Allocations
{
    /// <summary>
    /// The least of several runs of the window: a one-off (the runtime recompiling a hot method, a pool growing
    /// once) shows in one run, an allocation per frame in every run.
    /// </summary>
    public static long LeastOf(int rounds, Action window)
    {
        long least = long.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
