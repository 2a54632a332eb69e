namespace Game.Monetization
{
    /// <summary>
    /// The ad code's random numbers: its own stream, seeded from the run's seed, so that an ad draw never
    /// shifts the game's other draws. <see cref="Source"/> replaces it (tests).
    /// </summary>
    public static class AdDraws
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public IDrawSource? Source;
        }

        static PerHost Own => HostState<PerHost>.Current;

        public static IDrawSource? Source { get => Own.Source; set => Own.Source = value; }

        sealed class Seeded : IDrawSource
        {
            readonly System.Random rng;
            public Seeded(int? seed) { rng = seed.HasValue ? new System.Random(seed.Value ^ 0x0AD0) : new System.Random(); }
            public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);
            public float Range(float minInclusive, float maxInclusive) =>
                maxInclusive <= minInclusive ? minInclusive : minInclusive + (maxInclusive - minInclusive) * (rng.Next(0, 16777217) / 16777216f);
        }

        static IDrawSource Current => Source ??= new Seeded(GameHost.Current?.Options.Seed);

        public static int Range(int minInclusive, int maxExclusive) => Current.Range(minInclusive, maxExclusive);
        public static float Range(float minInclusive, float maxInclusive) => Current.Range(minInclusive, maxInclusive);
    }
}
