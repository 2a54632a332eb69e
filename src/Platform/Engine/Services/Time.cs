/*
 * Exposes the current host's clock through static properties, so a host must exist before any of
 * them is used. Nothing is cached here: each read goes to that clock, and the setters check or
 * clamp a value before storing it there.
 */
using System;

namespace Engine.Services
{
    /// <summary>Time of the current host. Inside FixedUpdate, deltaTime is the fixed step.</summary>
    public static class Time
    {
        static Clock C => GameHost.Require().Clock;

        public static float deltaTime => C.inFixedStep ? C.fixedDeltaTime : C.deltaTime;
        public static float unscaledDeltaTime => C.unscaledDeltaTime;
        public static float smoothDeltaTime => C.deltaTime;
        public static float time => C.time;
        public static double timeAsDouble => C.timeAsDouble;
        public static float unscaledTime => (float)C.unscaledTimeAsDouble;
        public static float realtimeSinceStartup => (float)C.realtime;
        public static float fixedTime => (float)C.fixedTimeAsDouble;
        public static int frameCount => C.frameCount;
        public static bool inFixedTimeStep => C.inFixedStep;

        public static float timeScale
        {
            get => C.timeScale;
            set
            {
                // NaN needs its own test because NaN < 0 is false. Zero is accepted.
                if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
                C.timeScale = value;
            }
        }

        public static float fixedDeltaTime
        {
            get => C.fixedDeltaTime;
            // The floor keeps the step above zero: assigning 0 stores 0.0001.
            set => C.fixedDeltaTime = Math.Max(0.0001f, value);
        }

        public static float maximumDeltaTime
        {
            get => C.maximumDeltaTime;
            set => C.maximumDeltaTime = Math.Max(0.001f, value);
        }
    }
}
