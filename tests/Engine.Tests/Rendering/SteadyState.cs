namespace Engine.Tests;

static class SteadyState
{
    /// <summary>
    /// Bytes allocated by <paramref name="count"/> calls once warm. The runtime can allocate now and then while
    /// it recompiles hot code, so the least of a few windows is taken as the steady state.
    /// </summary>
    public static long AllocatedBytes(Action call, int count = 20)
    {
        for (int i = 0; i < count; i++)
            call();
        var least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < count; i++)
                call();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
