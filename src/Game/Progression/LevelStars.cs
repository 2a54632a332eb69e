namespace Game.Progression
{
    /// <summary>
    /// The best grade of every campaign level, saved under "stars:MISSION:NUMBER". A better grade on a
    /// replay replaces the stored one and pays <see cref="BonusPerStar"/> for each star above it; the first
    /// grade of a level only records, since the level's reward already paid for that win.
    /// </summary>
    public static class LevelStars
    {
        public const string KeyPrefix = "stars:";
        public const int BonusPerStar = 100;

        public static string Key(string mission, int levelIndex) =>
            KeyPrefix + mission + ":" + (levelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>Stored best stars of a level, 0 to 3; 0 when never graded.</summary>
        public static int Best(string mission, int levelIndex) => Math.Clamp(PlayerPrefs.GetInt(Key(mission, levelIndex)), 0, StarGrade.MaxStars);

        public static bool IsGraded(string mission, int levelIndex) => PlayerPrefs.HasKey(Key(mission, levelIndex));

        /// <summary>Sum of the best stars of a mission's first <paramref name="levels"/> levels.</summary>
        public static int MissionTotal(string mission, int levels)
        {
            int total = 0;
            for (int i = 0; i < levels; i++) total += Best(mission, i);
            return total;
        }

        /// <summary>
        /// The coins a grade earns over the stored one: a bonus for each new star of a replay, 0 for the
        /// first grade, a worse or equal grade, or a loss.
        /// </summary>
        public static int BonusFor(string mission, int levelIndex, int stars)
        {
            if (!IsGraded(mission, levelIndex)) return 0;
            int best = Best(mission, levelIndex);
            return stars > best ? (stars - best) * BonusPerStar : 0;
        }

        /// <summary>
        /// Keeps the grade if it beats the stored one and pays the bonus; the caller's batch makes both one
        /// write with the level's reward. Returns the bonus paid.
        /// </summary>
        public static int Record(string mission, int levelIndex, int stars)
        {
            if (stars <= 0) return 0;
            if (IsGraded(mission, levelIndex) && stars <= Best(mission, levelIndex)) return 0;
            StoreManager? wallet = StoreManager.Instance;
            int bonus = wallet != null ? BonusFor(mission, levelIndex, stars) : 0;
            using (PlayerPrefs.Batch())
            {
                PlayerPrefs.SetInt(Key(mission, levelIndex), Math.Min(stars, StarGrade.MaxStars));
                if (bonus > 0) wallet!.addCoins(bonus);
            }
            return bonus;
        }
    }
}
