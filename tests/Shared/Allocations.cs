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

        /// <summary>
        /// The most that any single frame of a window allocates: a frame that allocates once in a while
        /// counts as much as one that allocates every time. A one-off allocation of the runtime (a late
        /// type load, a recompiled loop) would fail a single window, so a second window is measured when
        /// the first was not clean, and the smaller of the two maxima is returned; garbage that the game
        /// makes every so often shows in both.
        /// </summary>
        public static long MostInAFrame(Action frame, int frames, int windows = 2)
        {
            long best = long.MaxValue;
            for (int w = 0; w < windows && best > 0; w++)
            {
                long most = 0;
                for (int f = 0; f < frames; f++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    frame();
                    most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
                }
                best = Math.Min(best, most);
            }
            return best;
        }
    }
}
