using System;
using System.Globalization;

namespace Bench
{
    /// <summary>Per-frame time and managed bytes of a run, with the figures a verdict is made from.</summary>
    sealed class FrameSamples
    {
        /// <summary>
        /// Both arrays are allocated up front so that recording a frame adds no garbage of its own.
        /// Slots from 0 to n - 1 are filled, and one index means the same frame in both; recording
        /// past the capacity throws.
        /// </summary>
        readonly double[] ms;
        readonly long[] bytes;
        int n;

        public FrameSamples(int capacity)
        {
            ms = new double[capacity];
            bytes = new long[capacity];
        }

        public int Count => n;

        /// <summary>Runs one frame and records its thread CPU time and the bytes it allocated on this thread.</summary>
        public void Measure(Action frame)
        {
            // The clock is read outside the byte count: its first reading sets the clock up, which is
            // the bench's own allocation, not the frame's.
            double t0 = ThreadClock.NowMs();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            frame();
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            double t1 = ThreadClock.NowMs();
            bytes[n] = b1 - b0;
            ms[n] = t1 - t0;
            n++;
        }

        public void Add(double frameMs, long frameBytes)
        {
            ms[n] = frameMs;
            bytes[n] = frameBytes;
            n++;
        }

        public double MedianMs => Quantile(ms, 0.5);
        public double P99Ms => Quantile(ms, 0.99);
        public double MaxMs => Max(ms);
        public long MedianBytes => (long)Quantile(bytes, 0.5);
        public long MaxBytes
        {
            get
            {
                long m = 0;
                for (int i = 0; i < n; i++) m = Math.Max(m, bytes[i]);
                return m;
            }
        }
        public long TotalBytes
        {
            get
            {
                long t = 0;
                for (int i = 0; i < n; i++) t += bytes[i];
                return t;
            }
        }

        /// <summary>Frames that allocated anything.</summary>
        public int AllocatingFrames
        {
            get
            {
                int c = 0;
                for (int i = 0; i < n; i++) if (bytes[i] != 0) c++;
                return c;
            }
        }

        public string BytesLine() => string.Format(CultureInfo.InvariantCulture,
            "bytes a frame median {0}, max {1}, total {2} over {3} frames ({4} frames allocated)",
            MedianBytes, MaxBytes, TotalBytes, n, AllocatingFrames);

        /// <summary>
        /// Sorts a copy, so the samples keep their frame order and the summary properties allocate;
        /// read them outside measured frames. The index is q * n cut to a whole number: with 900
        /// samples the median is index 450 and the 99th percentile index 891. The clamp to n - 1
        /// covers q = 1, and no samples give 0.
        /// </summary>
        double Quantile(double[] xs, double q)
        {
            if (n == 0) return 0;
            var s = new double[n];
            Array.Copy(xs, s, n);
            Array.Sort(s);
            return s[Math.Min(n - 1, (int)(q * n))];
        }

        double Quantile(long[] xs, double q)
        {
            if (n == 0) return 0;
            var s = new long[n];
            Array.Copy(xs, s, n);
            Array.Sort(s);
            return s[Math.Min(n - 1, (int)(q * n))];
        }

        double Max(double[] xs)
        {
            double m = 0;
            for (int i = 0; i < n; i++) m = Math.Max(m, xs[i]);
            return m;
        }
    }

    /// <summary>One printed verdict: the figure, its budget and PASS or FAIL.</summary>
    static class Verdict
    {
        /// <summary>Prints the line and returns 0 on a pass, 1 on a fail.</summary>
        public static int Check(string what, double figure, string unit, double budget, bool pass)
        {
            // The caller decides pass; budget is printed and not compared here.
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-58} {1,10:0.###} {2,-10} budget {3} {2,-10} {4}",
                what, figure, unit, budget.ToString("0.###", CultureInfo.InvariantCulture), pass ? "PASS" : "FAIL"));
            return pass ? 0 : 1;
        }

        /// <summary>
        /// Strict: a figure equal to its budget fails. A budget of 0 therefore needs AtMost, since
        /// a count of bytes is never below 0. A figure that is not a number fails in both.
        /// </summary>
        public static int Under(string what, double figure, string unit, double budget) => Check(what, figure, unit, budget, figure < budget);

        public static int AtMost(string what, double figure, string unit, double budget) => Check(what, figure, unit, budget, figure <= budget);
    }
}
