namespace Game.Tests.Progression
{
    /// <summary>The daily reward over runs of dates, driven through the clock the panel is given.</summary>
    public sealed class DailyRewardTests
    {
        static readonly DateOnly Start = new(2027, 1, 4);

        static void StartServices(ServiceWorld w) => w.Start(() =>
        {
            ServiceWorld.AddWallet();
            ServiceWorld.AddWeapons(ServiceWorld.Weapon("Pistol", 1));
        });

        /// <summary>The panel's start on each date in turn, collecting whatever it offers; the days it offered.</summary>
        static List<int> Play(ServiceWorld w, params int[] dayOffsets)
        {
            var offered = new List<int>();
            foreach (int offset in dayOffsets)
            {
                DateOnly today = Start.AddDays(offset);
                DailyReward.OpenRun(today);
                int due = DailyReward.DueDay(today);
                offered.Add(due);
                if (due > 0) Assert.True(DailyReward.Claim(today, out int day, out _) && day == due);
            }
            return offered;
        }

        [Theory]
        // dates as days after the first start -> the day of the run each start offers (0: nothing)
        [InlineData(new[] { 0 }, new[] { 0 })]                                   // the first start ever opens the run, no reward
        [InlineData(new[] { 0, 0, 0 }, new[] { 0, 0, 0 })]
        [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
        [InlineData(new[] { 0, 1, 1, 2 }, new[] { 0, 1, 0, 2 })]                 // a second start the same day offers nothing
        [InlineData(new[] { 0, 1, 2, 4, 5 }, new[] { 0, 1, 2, 1, 2 })]           // a missed day starts again at day 1
        [InlineData(new[] { 0, 1, 2, 1, 0, 3 }, new[] { 0, 1, 2, 0, 0, 3 })]     // a clock set back grants nothing and keeps the run
        [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 1, 2 })] // after day 7 the ladder starts over
        public void Days_in_a_row_climb_the_ladder(int[] dates, int[] offered)
        {
            using var w = new ServiceWorld();
            StartServices(w);
            Assert.Equal(offered, Play(w, dates));
        }

        [Fact]
        public void Seven_days_in_a_row_pay_the_whole_ladder_of_coins_grenades_and_armour()
        {
            using var w = new ServiceWorld();
            StartServices(w);
            Play(w, 0, 1, 2, 3, 4, 5, 6, 7);

            var all = Enumerable.Range(1, 7).Select(DailyReward.For).ToArray();
            Assert.Equal(1000 + all.Sum(g => g.Coins), PlayerPrefs.GetInt(StoreManager.TotalCoinsKey));
            Assert.Equal(WeaponsStoreController.FirstRunGrenades + all.Sum(g => g.Grenades), PlayerPrefs.GetInt(WeaponsStoreController.GrenadesKey));
            Assert.Equal(all.Sum(g => g.Armour), PlayerPrefs.GetInt(WeaponsStoreController.ArmorKey));
            // The ladder grows: each day gives at least what the day before gave.
            for (int d = 1; d < all.Length; d++)
                Assert.True(all[d].Coins > all[d - 1].Coins && all[d].Grenades >= all[d - 1].Grenades && all[d].Armour >= all[d - 1].Armour);
            Assert.True(all[6].Grenades > 0 && all[6].Armour > 0);
        }

        [Fact]
        public void A_claim_pays_and_keeps_the_date_in_one_write()
        {
            string dir = ServiceWorld.TempDataDirectory();
            try
            {
                using var w = new ServiceWorld(dir);
                StartServices(w);
                DailyReward.OpenRun(Start);
                int writes = 0;
                w.Host.Prefs.BeforeRename = () => writes++;
                Assert.True(DailyReward.Claim(Start.AddDays(1), out _, out _));
                Assert.Equal(1, writes);
                Assert.Equal("2027-01-05", PlayerPrefs.GetString(DailyReward.LastDateKey));
            }
            finally { System.IO.Directory.Delete(dir, true); }
        }

        [Fact]
        public void A_saved_date_that_does_not_parse_opens_a_new_run()
        {
            using var w = new ServiceWorld();
            StartServices(w);
            PlayerPrefs.SetString(DailyReward.LastDateKey, "yesterday");
            Assert.True(DailyReward.OpenRun(Start));
            Assert.Equal(new[] { 1 }, Play(w, 1));
        }
    }
}
