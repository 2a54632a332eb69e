using System;

namespace Engine.Services
{
    /// <summary>Uniform random numbers of the current host; seedable for tests.</summary>
    public static class Random
    {
        static System.Random R => GameHost.Require().Rng;

        public static void InitState(int seed) => GameHost.Require().Rng = new System.Random(seed);

        /// <summary>An integer from min (inclusive) to max (exclusive); min when the range is empty.</summary>
        public static int Range(int minInclusive, int maxExclusive) =>
            maxExclusive <= minInclusive ? minInclusive : R.Next(minInclusive, maxExclusive);

        /// <summary>An integer from min to max, both inclusive.</summary>
        public static int RangeInclusive(int min, int max) => max <= min ? min : R.Next(min, max + 1);

        /// <summary>A float from min to max, both inclusive.</summary>
        public static float Range(float minInclusive, float maxInclusive)
        {
            if (maxInclusive <= minInclusive) return minInclusive;
            // Next(0, 2^24 + 1) / 2^24 reaches both ends exactly.
            float t = R.Next(0, 16777217) / 16777216f;
            return minInclusive + (maxInclusive - minInclusive) * t;
        }

        public static float value => Range(0f, 1f);

        public static Vector3 insideUnitSphere
        {
            get
            {
                while (true)
                {
                    var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                    if (v.sqrMagnitude <= 1f) return v;
                }
            }
        }

        public static Vector3 onUnitSphere
        {
            get
            {
                while (true)
                {
                    Vector3 v = insideUnitSphere;
                    if (v.sqrMagnitude > 1e-6f) return v.normalized;
                }
            }
        }

        public static Vector2 insideUnitCircle
        {
            get
            {
                while (true)
                {
                    var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                    if (v.sqrMagnitude <= 1f) return v;
                }
            }
        }

        public static Quaternion rotation => Quaternion.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
    }
}
