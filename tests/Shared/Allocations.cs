using System;

namespace Tests.Shared
{
    /// <summary>Bytes that steady work allocates on the test's thread.</summary>
    static class Allocations
    {
        // The runtime itself allocates now and then on the test's thread (recompiling a hot loop, loading
        // a type late); that lands in one window only, while an allocation of the code under test lands
        // in every window. So the least over a few windows is what the code allocates.
        public static long Least(Action work, int windows = 3)
        {
            long least = long.MaxValue;
            for (int w = 0; w < windows && least > 0; w++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                work();
                least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            return least;
        }
    }
}
