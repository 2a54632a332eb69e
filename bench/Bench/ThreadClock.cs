using System;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Bench
{
    /// <summary>
    /// CPU time of the calling thread, so a frame's figure is the work it did and not the time other
    /// programs on a shared machine held the core. Falls back to wall time where the clock is missing.
    /// </summary>
    static class ThreadClock
    {
        [StructLayout(LayoutKind.Sequential)]
        struct TimeSpec { public long sec; public long nsec; }

        [DllImport("libc", EntryPoint = "clock_gettime")]
        static extern int ClockGetTime(int clock, out TimeSpec ts);

        const int ThreadCpuClock = 3;
        static readonly bool available = Probe();

        /// <summary>"thread CPU" when the figures are CPU time, "wall" when they are not.</summary>
        public static string Kind => available ? "thread CPU" : "wall";

        static bool Probe()
        {
            if (!OperatingSystem.IsLinux()) return false;
            try { return ClockGetTime(ThreadCpuClock, out _) == 0; }
            catch (DllNotFoundException) { return false; }
            catch (EntryPointNotFoundException) { return false; }
        }

        /// <summary>Milliseconds on this thread's clock.</summary>
        public static double NowMs()
        {
            if (available && ClockGetTime(ThreadCpuClock, out TimeSpec ts) == 0) return ts.sec * 1000.0 + ts.nsec / 1e6;
            return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
        }
    }
}
