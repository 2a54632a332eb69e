/*
 * Checks the level data files against the mission catalogue, and the error reports of their
 * loader. The first two tests read the shipped files: enough of them must load, every wave must
 * have its nextWave, and the briefing must agree with the enemies or tasks in the level. The
 * others start from one small valid level text, spoil it or leave a file out, and expect a
 * DataFileException naming the file and, for bad content, the field.
 */
using System.IO;
using Content.Loaders;
namespace Game.Tests.Mission
{
    public class LevelDataTests
    {
        [Fact]
        public void Every_level_the_missions_use_has_a_valid_file()
        {
            int used = Content.Scenes.LevelScenes.LevelsUsed(CatalogueLoader.Default);
            // A floor on the count keeps the test from passing on a catalogue that yields few or
            // no levels.
            Assert.True(used >= 12);
            IReadOnlyList<LevelData> levels = LevelCatalogue.LoadAll(LevelCatalogue.DefaultFolder, used);
            Assert.Equal(used, levels.Count);
            Assert.All(levels, l => Assert.Equal(l.Waves!.Count, l.Waves.Count(w => w.NextWave.HasValue)));
        }

        [Fact]
        public void Each_level_objective_counts_the_enemies_its_content_holds()
        {
            // The briefing tells the player how many enemies to kill: it must match what the level sends.
            GameCatalogue catalogue = CatalogueLoader.Default;
            IReadOnlyList<LevelData> levels = LevelCatalogue.LoadAll(LevelCatalogue.DefaultFolder, catalogue.MaxLevelCount());
            var own = MissionLevelContent.LoadAll(LevelCatalogue.DefaultFolder, catalogue);
            foreach (MissionManager.Mission m in catalogue.Missions)
                for (int i = 0; i < m.MSG.Length; i++)
                {
                    // A mission with its own set of levels uses that set; any other takes the
                    // shared level at the same index. The index starts at 0, while the messages
                    // count levels from 1.
                    LevelData level = own.TryGetValue(m.MissionName, out IReadOnlyList<LevelData>? set) ? set[i] : levels[i];
                    // An objective level names the number of tasks it holds.
                    if (level.SpecialTasks > 0)
                    {
                        Assert.True(level.SpecialTasks == m.ObjectiveTimeOrKill[i], $"{m.MissionName} level {i + 1}");
                        continue;
                    }
                    // A wave without an enemy list counts as zero, so waves of 3, none and 4 give
                    // 7. The objective must then be 7 and the briefing must contain "ELIMINATE 7
                    // ENEMIES".
                    int enemies = level.Waves!.Sum(w => w.Enemies?.Count ?? 0);
                    Assert.True(enemies == m.ObjectiveTimeOrKill[i], $"{m.MissionName} level {i + 1}: objective {m.ObjectiveTimeOrKill[i]}, content {enemies}");
                    Assert.Contains($"ELIMINATE {enemies} ENEMIES", m.MSG[i]);
                }
        }

        /// <summary>
        /// The valid text that the bad cases are cut from. Their replacements match exact pieces of
        /// it, spacing included, so a change here must be carried into the rows below.
        /// </summary>
        const string Good = """
            { "level": 4, "playerPoint": { "position": [0, 0, -28] },
              "waves": [ { "nextWave": 1, "enemies": [ { "type": "rifleman", "position": [0, 0, 20], "patrol": [[2, 20]] } ] } ] }
            """;

        /// <summary>
        /// Each row replaces one piece of the valid text and names the field to be blamed. In the
        /// last row the value has the wrong JSON type, and the field is then reported as a path
        /// starting with "$.".
        /// </summary>
        [Theory]
        [InlineData("\"level\": 4", "\"level\": 5", "level")]
        [InlineData("\"playerPoint\": { \"position\": [0, 0, -28] },", "", "playerPoint")]
        [InlineData("[0, 0, -28]", "[0, 0]", "playerPoint.position")]
        [InlineData("[0, 0, -28]", "[0, 0, -90]", "playerPoint.position")]
        [InlineData("\"nextWave\": 1,", "", "waves[0].nextWave")]
        [InlineData("\"nextWave\": 1", "\"nextWave\": -1", "waves[0].nextWave")]
        [InlineData("\"rifleman\"", "\"tank\"", "waves[0].enemies[0].type")]
        [InlineData("[0, 0, 20]", "[0, 0, -4]", "waves[0].enemies[0].position")]
        [InlineData("[[2, 20]]", "[[2]]", "waves[0].enemies[0].patrol[0]")]
        [InlineData("\"waves\": [ { \"nextWave\": 1, \"enemies\": [ { \"type\": \"rifleman\", \"position\": [0, 0, 20], \"patrol\": [[2, 20]] } ] } ]", "\"waves\": []", "waves")]
        [InlineData("\"level\": 4,", "\"level\": 4, \"levelType\": \"Boat\",", "levelType")]
        [InlineData("\"nextWave\": 1", "\"nextWave\": \"one\"", "$.waves[0].nextWave")]
        public void A_bad_level_file_names_the_file_and_the_field(string from, string to, string field)
        {
            // The unspoiled text must parse first, which shows that the exception below comes from
            // the replacement.
            Assert.NotNull(LevelCatalogue.Parse("Level_4.json", Good, 4));
            var e = Assert.Throws<DataFileException>(() => LevelCatalogue.Parse("Level_4.json", Good.Replace(from, to), 4));
            Assert.Equal(field, e.Field);
            Assert.StartsWith("Level_4.json: field '" + field + "'", e.Message);
        }

        [Fact]
        public void A_missing_level_file_is_reported_with_its_name()
        {
            string dir = Path.Combine(Path.GetTempPath(), "fs-levels-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            // The level number is changed to fit the file name, since a mismatch is an error too.
            // Level 1 then loads, and the missing second file is what fails.
            File.WriteAllText(Path.Combine(dir, "Level_1.json"), Good.Replace("\"level\": 4", "\"level\": 1"));
            var e = Assert.Throws<DataFileException>(() => LevelCatalogue.LoadAll(dir, 2));
            Assert.EndsWith("Level_2.json", e.File);
        }
    }
}
