namespace Homeguard.Tests.Engine;

/// <summary>
/// Counts what steady, repeated work allocates on the calling thread. Work that allocates in steady play allocates
/// every time it runs; a one-off (a store grown the first time a rare path is taken, work of the runtime's own on
/// this thread) lands in one run only. So the work is run up to a few times and the least count is returned: 0 only
/// when at least one whole run allocated nothing.
/// </summary>
internal static class ThreadAllocations
{
    public static long Of(Action work, int attempts = 3)
    {
        var least = long.MaxValue;
        for (var i = 0; i < attempts && least > 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
