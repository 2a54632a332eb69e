using System.Diagnostics;
using System.Threading;

namespace Desktop
{
    /// <summary>
    /// Holds the loop to a frame rate by deadlines rather than by sleeping a fixed time after each frame:
    /// oversleeping one frame is made up in the next, so the average stays on the rate. With v-sync the
    /// swap already waits and the pacer finds nothing left to wait for.
    /// </summary>
    internal sealed class FramePacer
    {
        readonly Stopwatch clock = Stopwatch.StartNew();
        readonly double period;
        double next;

        public FramePacer(int framesPerSecond)
        {
            period = framesPerSecond > 0 ? 1.0 / framesPerSecond : 0.0;
            next = clock.Elapsed.TotalSeconds;
        }

        public double Now => clock.Elapsed.TotalSeconds;

        /// <summary>Waits until the next frame is due.</summary>
        public void Wait()
        {
            if (period <= 0) return;
            next += period;
            double now = Now;
            // Far behind (a load, a debugger stop): start afresh instead of racing to catch up.
            if (now - next > period * 2) { next = now; return; }
            double left = next - now;
            if (left > 0.002) Thread.Sleep((int)((left - 0.0015) * 1000));
            while (Now < next) Thread.SpinWait(64);
        }
    }
}
