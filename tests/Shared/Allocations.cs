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
        /// The most that any single frame of one window allocates, after whatever warm-up the caller ran:
        /// a frame that allocates once in a while counts as much as one that allocates every time, and
        /// nothing is measured again to give a second chance.
        /// </summary>
        public static long MostInAFrame(Action frame, int frames) => Frames(frame, frames).Most;

        /// <summary>The worst frame of the window, which one it was (counted from 0) and the window's total.</summary>
        public static FrameAllocations Frames(Action frame, int frames)
        {
            var r = new FrameAllocations { WorstFrame = -1 };
            for (int f = 0; f < frames; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                frame();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                r.Total += bytes;
                if (bytes > r.Most) { r.Most = bytes; r.WorstFrame = f; }
            }
            return r;
        }
    }

    struct FrameAllocations
    {
        public long Most;
        public int WorstFrame;
        public long Total;

        public override readonly string ToString() =>
            Most == 0 ? "no frame allocated" : $"frame {WorstFrame} allocated {Most} bytes, {Total} in the window";
    }
}
