using System.Globalization;

namespace Game.Progression
{
    /// <summary>
    /// Counters of the player's whole career, added at the end of every campaign level in one write:
    /// "careerWins", "careerKills", "careerHeadShots", "careerSeconds" (float, time in levels) and
    /// "careerKills:WEAPON" (kills with each gun in hand). Levels won and stars are read from the grades.
    /// </summary>
    public static class CareerRecord
    {
        public const string WinsKey = "careerWins";
        public const string KillsKey = "careerKills";
        public const string HeadShotsKey = "careerHeadShots";
        public const string SecondsKey = "careerSeconds";
        public const string GunKillsPrefix = "careerKills:";

        public static string GunKey(string weapon) => GunKillsPrefix + weapon;

        /// <summary>Adds one finished level; <paramref name="gunKills"/> pairs a weapon name with its kills.</summary>
        public static void AddLevel(bool won, int kills, int headShots, float seconds, IReadOnlyList<KeyValuePair<string, int>> gunKills)
        {
            using (PlayerPrefs.Batch())
            {
                if (won) Add(WinsKey, 1);
                Add(KillsKey, kills);
                Add(HeadShotsKey, headShots);
                PlayerPrefs.SetFloat(SecondsKey, Math.Max(0f, PlayerPrefs.GetFloat(SecondsKey)) + Math.Max(0f, seconds));
                foreach (KeyValuePair<string, int> g in gunKills)
                    if (g.Value > 0) Add(GunKey(g.Key), g.Value);
            }
        }

        static void Add(string key, int n) => PlayerPrefs.SetInt(key, Saturating.Add(Math.Max(0, PlayerPrefs.GetInt(key)), Math.Max(0, n)));

        public static int Kills => Math.Max(0, PlayerPrefs.GetInt(KillsKey));
        public static int HeadShots => Math.Max(0, PlayerPrefs.GetInt(HeadShotsKey));
        public static float Seconds => Math.Max(0f, PlayerPrefs.GetFloat(SecondsKey));

        /// <summary>Head-shot kills as a whole percentage of all kills.</summary>
        public static int HeadShotPercent => Kills == 0 ? 0 : (int)MathF.Round(100f * Math.Min(HeadShots, Kills) / Kills, MidpointRounding.AwayFromZero);

        /// <summary>The gun with the most kills, catalogue order deciding a tie; empty before the first kill.</summary>
        public static string FavouriteGun(WeaponsStoreController.Weapons[] catalogue)
        {
            string best = "";
            int most = 0;
            foreach (WeaponsStoreController.Weapons w in catalogue)
            {
                int k = PlayerPrefs.GetInt(GunKey(w.WeaponName));
                if (k > most)
                {
                    most = k;
                    best = w.WeaponName;
                }
            }
            return best;
        }

        /// <summary>Levels with a grade, over every mission of the catalogue.</summary>
        public static int LevelsWon(MissionManager.Mission[] missions)
        {
            int n = 0;
            foreach (MissionManager.Mission m in missions)
                for (int i = 0; i < m.MSG.Length; i++)
                    if (LevelStars.Best(m.MissionName, i) > 0) n++;
            return n;
        }

        public static int Stars(MissionManager.Mission[] missions)
        {
            int n = 0;
            foreach (MissionManager.Mission m in missions) n += LevelStars.MissionTotal(m.MissionName, m.MSG.Length);
            return n;
        }

        /// <summary>Hours and minutes, or minutes and seconds under an hour.</summary>
        public static string PlayTime(float seconds)
        {
            int s = (int)Math.Max(0f, seconds);
            return s >= 3600
                ? (s / 3600).ToString(CultureInfo.InvariantCulture) + " H " + (s % 3600 / 60).ToString("00", CultureInfo.InvariantCulture) + " MIN"
                : (s / 60).ToString(CultureInfo.InvariantCulture) + " MIN " + (s % 60).ToString("00", CultureInfo.InvariantCulture) + " S";
        }
    }
}
