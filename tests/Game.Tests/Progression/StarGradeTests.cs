using System.IO;
using Content.Loaders;

namespace Game.Tests.Progression
{
    /// <summary>How a won level is graded, what its data may ask for, and what a replay's grade pays.</summary>
    public sealed class StarGradeTests
    {
        // Health 50 % for the second star; par 120 s or 40 % head-shots for the third.
        static readonly StarThresholds T = new(50, 40, 120f);

        [Theory]
        // won, health %, head-shot %, seconds -> stars, health star missed, third star missed
        [InlineData(true, 100, 0, 60f, 3, false, false)]
        [InlineData(true, 50, 0, 120f, 3, false, false)]      // each figure exactly at its threshold earns the star
        [InlineData(true, 49, 0, 60f, 2, true, false)]        // one short of the health
        [InlineData(true, 80, 39, 120.5f, 2, false, true)]    // over par and one short of the head-shots
        [InlineData(true, 80, 40, 300f, 3, false, false)]     // head-shots make up for a slow fight
        [InlineData(true, 10, 10, 500f, 1, true, true)]       // the win alone
        [InlineData(true, 0, 100, 1f, 2, true, false)]
        [InlineData(false, 100, 100, 1f, 0, false, false)]    // a loss earns nothing and gives no reasons
        public void A_win_earns_a_star_for_each_threshold_it_meets_and_names_each_miss(bool won, int health, int heads, float seconds,
            int stars, bool healthMissed, bool thirdMissed)
        {
            StarGrade g = StarGrade.Of(T, won, health, heads, seconds);

            Assert.Equal(stars, g.Stars);
            Assert.Equal(healthMissed, g.HealthMiss.Length > 0);
            Assert.Equal(thirdMissed, g.ThirdMiss.Length > 0);
            if (healthMissed) Assert.Equal($"HEALTH LEFT {health}%, NEED 50%", g.HealthMiss);
            if (thirdMissed) Assert.Contains("PAR 2:00", g.ThirdMiss);
            Assert.Equal((healthMissed ? 1 : 0) + (thirdMissed ? 1 : 0), g.Reasons.Length == 0 ? 0 : g.Reasons.Split('\n').Length);
        }

        [Theory]
        [InlineData(120f, "2:00")]
        [InlineData(120.2f, "2:01")]   // never shown at par when over it
        [InlineData(59f, "0:59")]
        public void Times_show_as_minutes_and_seconds_rounded_up(float seconds, string shown) => Assert.Equal(shown, StarGrade.Clock(seconds));

        const string Level = """
            { "level": 4, "playerPoint": { "position": [0, 0, -28] },
              "stars": { "health": 40, "headShots": 35, "parTime": 150 },
              "waves": [ { "nextWave": 1, "enemies": [ { "type": "rifleman", "position": [0, 0, 20] } ] } ] }
            """;

        [Fact]
        public void A_level_file_carries_its_thresholds_into_play()
        {
            LevelData d = LevelCatalogue.Parse("Level_4.json", Level, 4);
            Assert.Equal(new StarThresholds(40, 35, 150f), d.Stars!.Thresholds);
        }

        [Theory]
        [InlineData("\"health\": 40", "\"health\": 0", "stars.health")]
        [InlineData("\"health\": 40", "\"health\": 101", "stars.health")]
        [InlineData("\"health\": 40, ", "", "stars.health")]
        [InlineData("\"headShots\": 35", "\"headShots\": -5", "stars.headShots")]
        [InlineData("\"parTime\": 150", "\"parTime\": 0", "stars.parTime")]
        [InlineData("\"parTime\": 150", "\"parTime\": 7200", "stars.parTime")]
        [InlineData(", \"parTime\": 150", "", "stars.parTime")]
        [InlineData("\"health\": 40", "\"health\": \"half\"", "$.stars.health")]
        public void Bad_thresholds_name_the_file_and_the_field(string from, string to, string field)
        {
            var e = Assert.Throws<DataFileException>(() => LevelCatalogue.Parse("Level_4.json", Level.Replace(from, to), 4));
            Assert.Equal(field, e.Field);
        }

        [Fact]
        public void A_campaign_level_without_thresholds_stops_the_load_naming_it()
        {
            string dir = ServiceWorld.TempDataDirectory();
            try
            {
                File.WriteAllText(Path.Combine(dir, "Level_1.json"), Level.Replace("\"level\": 4", "\"level\": 1"));
                File.WriteAllText(Path.Combine(dir, "Level_2.json"), Level.Replace("\"level\": 4", "\"level\": 2")
                    .Replace("\"stars\": { \"health\": 40, \"headShots\": 35, \"parTime\": 150 },", ""));
                var e = Assert.Throws<DataFileException>(() => LevelCatalogue.LoadAll(dir, 2));
                Assert.EndsWith("Level_2.json", e.File);
                Assert.Equal("stars", e.Field);
            }
            finally { Directory.Delete(dir, true); }
        }

        [Fact]
        public void Every_shipped_campaign_level_has_thresholds()
        {
            GameCatalogue catalogue = CatalogueLoader.Default;
            var levels = LevelCatalogue.LoadAll(LevelCatalogue.DefaultFolder, catalogue.MaxLevelCount());
            var own = MissionLevelContent.LoadAll(LevelCatalogue.DefaultFolder, catalogue);
            Assert.All(levels.Concat(own.Values.SelectMany(s => s)), l => Assert.NotNull(l.Stars));
        }

        static void StartWallet(ServiceWorld w) => w.Start(() => ServiceWorld.AddWallet());

        [Theory]
        // stored best (null: never graded), new grade -> best after, bonus paid
        [InlineData(null, 2, 2, 0)]    // the first grade records; the level's reward paid for that win
        [InlineData(1, 3, 3, 200)]     // a better replay pays each new star
        [InlineData(2, 3, 3, 100)]
        [InlineData(3, 1, 3, 0)]       // a worse replay keeps the best and pays nothing
        [InlineData(2, 2, 2, 0)]
        [InlineData(2, 0, 2, 0)]       // a loss changes nothing
        public void A_replay_keeps_the_better_grade_and_pays_only_for_new_stars(int? stored, int stars, int bestAfter, int bonus)
        {
            using var w = new ServiceWorld();
            StartWallet(w);
            if (stored.HasValue) PlayerPrefs.SetInt(LevelStars.Key("Urban Assault", 2), stored.Value);

            Assert.Equal(bonus, LevelStars.Record("Urban Assault", 2, stars));

            Assert.Equal(bestAfter, LevelStars.Best("Urban Assault", 2));
            Assert.Equal(1000 + bonus, PlayerPrefs.GetInt(StoreManager.TotalCoinsKey));
        }

        [Fact]
        public void Each_star_pays_its_bonus_once_however_often_it_is_earned_again()
        {
            using var w = new ServiceWorld();
            StartWallet(w);
            int[] replays = { 1, 2, 1, 2, 3, 3, 2, 3 };
            int paid = replays.Sum(s => LevelStars.Record("Sandstorm", 0, s));

            Assert.Equal(2 * LevelStars.BonusPerStar, paid);
            Assert.Equal(1000 + paid, PlayerPrefs.GetInt(StoreManager.TotalCoinsKey));
            Assert.Equal(3, LevelStars.MissionTotal("Sandstorm", 12));
        }

        [Fact]
        public void A_stored_grade_out_of_range_reads_within_one_to_three()
        {
            using var w = new ServiceWorld();
            StartWallet(w);
            PlayerPrefs.SetInt(LevelStars.Key("M", 0), 9);
            PlayerPrefs.SetInt(LevelStars.Key("M", 1), -4);
            Assert.Equal(3, LevelStars.Best("M", 0));
            Assert.Equal(0, LevelStars.Best("M", 1));
            Assert.Equal(3, LevelStars.MissionTotal("M", 2));
        }
    }
}
