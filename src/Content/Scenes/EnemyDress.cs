namespace Content.Scenes
{
    /// <summary>
    /// The jackets of the environment being played, for the enemies its level content builds (also while
    /// the scene is still being built, and the reinforcements that come later).
    /// </summary>
    public static class EnemyDress
    {
        static EnemyJackets? current;

        static EnemyDress() => HostStatics.Track(typeof(EnemyDress));

        /// <summary>The city's jackets until an environment is built (test scenes).</summary>
        public static EnemyJackets Current => current ?? Fallback;

        static readonly EnemyJackets Fallback = new();

        public static void Wear(EnemyJackets jackets) => current = jackets;
    }
}
