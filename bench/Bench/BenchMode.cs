using System;
using System.IO;

namespace Bench
{
    /// <summary>How the bench runs: the quick pass CI makes (BENCH_QUICK=1) and the machine's load.</summary>
    static class BenchMode
    {
        /// <summary>A few seconds a case, so CI sees every case run; its verdicts are printed, not enforced.</summary>
        public static readonly bool Quick = Environment.GetEnvironmentVariable("BENCH_QUICK") == "1";

        /// <summary>The one-minute load average: on a shared machine every figure needs it beside it.</summary>
        public static string LoadAverage()
        {
            try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
            catch (IOException) { return "?"; }
        }
    }
}
