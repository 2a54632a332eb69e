using System;
using System.Globalization;

namespace Engine.Rendering.Timing
{
    /// <summary>Median, 99th percentile and the share of slow frames over a set of frame times.</summary>
    public readonly struct FrameTimeStats
    {
        /// <summary>A frame slower than this misses a 60 Hz refresh.</summary>
        public const double SlowFrameMs = 1000.0 / 60.0;

        public FrameTimeStats(int frames, double seconds, double medianMs, double p99Ms, double maxMs, double slowShare)
        {
            Frames = frames;
            Seconds = seconds;
            MedianMs = medianMs;
            P99Ms = p99Ms;
            MaxMs = maxMs;
            SlowShare = slowShare;
        }

        public int Frames { get; }
        /// <summary>Real time the frames covered, from the first frame's start to the last one's.</summary>
        public double Seconds { get; }
        public double MedianMs { get; }
        public double P99Ms { get; }
        public double MaxMs { get; }
        /// <summary>0..1, frames over <see cref="SlowFrameMs"/>.</summary>
        public double SlowShare { get; }
        public double FramesPerSecond => Seconds > 0 ? Frames / Seconds : 0;

        /// <summary>Sorts <paramref name="ms"/> in place. Percentiles take the nearest rank, so p99 of 100 frames is the 99th slowest-but-one.</summary>
        public static FrameTimeStats From(Span<double> ms, double seconds)
        {
            if (ms.Length == 0) return new FrameTimeStats(0, seconds, 0, 0, 0, 0);
            ms.Sort();
            int n = ms.Length;
            double median = n % 2 == 1 ? ms[n / 2] : (ms[n / 2 - 1] + ms[n / 2]) / 2.0;
            double p99 = ms[Math.Clamp((int)Math.Ceiling(0.99 * n) - 1, 0, n - 1)];
            int slow = 0;
            for (int i = n - 1; i >= 0 && ms[i] > SlowFrameMs; i--) slow++;
            return new FrameTimeStats(n, seconds, median, p99, ms[n - 1], slow / (double)n);
        }

        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "{0} frames, {1:F1} fps, median {2:F2} ms, p99 {3:F2} ms, max {4:F2} ms, {5:F1} % over 16.7 ms",
            Frames, FramesPerSecond, MedianMs, P99Ms, MaxMs, SlowShare * 100.0);
    }
}
