namespace Game.Mission
{
    /// <summary>
    /// What the end of a campaign level writes beside its reward: the grade (with its bonus on a better
    /// replay) and the career counters. The reward, the grade and the counters reach the save in one write.
    /// </summary>
    public static class LevelResultRecord
    {
        /// <summary>Pays <paramref name="coins"/> and records the level; the grade is null for content without thresholds.</summary>
        public static StarGrade? Pay(InGameController game, bool won, int coins, out int bonus)
        {
            bonus = 0;
            StarGrade? grade = null;
            LevelStarThresholds? thresholds = FindThresholds();
            using (PlayerPrefs.Batch())
            {
                StoreManager? wallet = StoreManager.Instance;
                if (wallet != null) wallet.addCoins(coins);
                if (thresholds != null)
                {
                    int heads = BaseUI.HeadShotPercent(game.TotalEnemyKilled, game.TotalHeadShot);
                    grade = StarGrade.Of(thresholds.Thresholds, won, game.Tally.HealthPercent, heads, game.Tally.Seconds);
                    bonus = LevelStars.Record(game.SelectedMission, game.levelNo, grade.Stars);
                }
                CareerRecord.AddLevel(won, game.TotalEnemyKilled, game.TotalHeadShot, game.Tally.Seconds, GunKills(game));
            }
            return grade;
        }

        static LevelStarThresholds? FindThresholds() => EngineObject.FindObjectOfType<LevelStarThresholds>();

        static List<KeyValuePair<string, int>> GunKills(InGameController game)
        {
            var list = new List<KeyValuePair<string, int>>();
            WeaponsStoreController? store = WeaponsStoreController.Instance;
            if (store == null) return list;
            foreach (WeaponsStoreController.Weapons w in store.AllWeapons)
            {
                int k = game.Tally.KillsWith(w.weaponIndex);
                if (k > 0) list.Add(new KeyValuePair<string, int>(w.WeaponName, k));
            }
            return list;
        }
    }
}
