namespace Game.Mission
{
    /// <summary>
    /// What one level's play adds up to beyond the kill counters: the game time from the start of play
    /// to its end, the health left at the end and the kills made with each weapon number in hand.
    /// </summary>
    public sealed class LevelTally
    {
        public const int MaxWeaponNumber = 64;

        readonly int[] killsByNumber = new int[MaxWeaponNumber + 1];
        double startedAt = -1, endedAt = -1;

        /// <summary>Health left at the end, percent of full; 100 until the level ends.</summary>
        public int HealthPercent { get; private set; } = 100;

        public bool Started => startedAt >= 0;

        /// <summary>Game seconds of play: to the end once it came, else to now; 0 before play started.</summary>
        public float Seconds => startedAt < 0 ? 0f : (float)((endedAt >= 0 ? endedAt : Time.timeAsDouble) - startedAt);

        public void Begin()
        {
            if (startedAt < 0) startedAt = Time.timeAsDouble;
        }

        public void End(int healthPercent)
        {
            if (endedAt >= 0) return;
            if (startedAt < 0) startedAt = Time.timeAsDouble;
            endedAt = Time.timeAsDouble;
            HealthPercent = Math.Clamp(healthPercent, 0, 100);
        }

        /// <summary>Kills before play starts (the training's soldier) are not the level's.</summary>
        public void CountKill(int weaponNumber)
        {
            if (startedAt < 0 || endedAt >= 0) return;
            if (weaponNumber >= 1 && weaponNumber <= MaxWeaponNumber) killsByNumber[weaponNumber]++;
        }

        public int KillsWith(int weaponNumber) => weaponNumber >= 1 && weaponNumber <= MaxWeaponNumber ? killsByNumber[weaponNumber] : 0;
    }
}
