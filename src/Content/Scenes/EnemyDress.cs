namespace Content.Scenes
{
    /// <summary>
    /// The jackets of the environment being played, for the enemies its level content builds (also while
    /// the scene is still being built, and the reinforcements that come later).
    /// </summary>
    public static class EnemyDress
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public EnemyJackets? current;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static EnemyJackets? current { get => Own.current; set => Own.current = value; }

        /// <summary>The city's jackets until an environment is built (test scenes).</summary>
        public static EnemyJackets Current => current ?? Fallback;

        static readonly EnemyJackets Fallback = new();

        public static void Wear(EnemyJackets jackets) => current = jackets;
    }
}
