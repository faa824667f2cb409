namespace Engine.Tests;

static class SteadyState
{
    /// <summary>Bytes allocated by <paramref name="count"/> calls once warm (after as many calls again).</summary>
    public static long AllocatedBytes(Action call, int count = 20)
    {
        for (int i = 0; i < count; i++)
            call();
        return AllocatedDuring(() =>
        {
            for (int i = 0; i < count; i++)
                call();
        });
    }

    /// <summary>
    /// Bytes this thread allocates while <paramref name="window"/> runs. A thread's count takes in the whole of the
    /// allocation block it is filling, less what is left of it; a background collection of another thread's making
    /// can drop that block without taking the rest off, and the rest then counts as allocated. So the window starts
    /// on a young collection, which hands the block back properly and leaves the thread none until it allocates.
    /// </summary>
    public static long AllocatedDuring(Action window)
    {
        GC.Collect(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        window();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
