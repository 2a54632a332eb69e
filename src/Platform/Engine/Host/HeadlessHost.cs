using System;

namespace Engine.Host
{
    /// <summary>
    /// A host on a virtual clock: the caller decides how much time passes, so a test of a six-second
    /// sequence runs in milliseconds and never sleeps.
    /// </summary>
    public sealed class HeadlessHost : GameHost
    {
        public HeadlessHost(HostOptions? options = null, IHostBackend? backend = null)
            : base(Deterministic(options ?? new HostOptions { Seed = 1 }), backend ?? new HeadlessBackend()) { }

        static HostOptions Deterministic(HostOptions o)
        {
            o.SceneLoadStepsPerFrame ??= 1;
            return o;
        }

        /// <summary>Length of one virtual frame.</summary>
        public double FrameTime { get; set; } = 1.0 / 60.0;

        /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
        public void Step(double seconds)
        {
            double left = seconds;
            while (left > 1e-9)
            {
                double d = Math.Min(FrameTime, left);
                Frame(d);
                left -= d;
            }
        }

        public void StepFrames(int frames)
        {
            for (int i = 0; i < frames; i++) Frame(FrameTime);
        }

        /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
        public bool RunUntil(Func<bool> condition, double maxSeconds = 60.0)
        {
            double elapsed = 0;
            while (!condition())
            {
                if (elapsed >= maxSeconds || QuitRequested) return false;
                Frame(FrameTime);
                elapsed += FrameTime;
            }
            return true;
        }
    }
}
