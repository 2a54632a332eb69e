/*
 * Checks that level files and the mission content map are refused with an error naming the faulty
 * field, and that the game's own data loads. Most tests take the valid level text in Good, replace
 * one piece of it and pass the result to LevelCatalogue.Parse, expecting a DataFileException or,
 * for allowed values, a level. The map test writes a real file to a temporary folder, since
 * MissionLevelContent.LoadAll reads from disk. The last test loads the default catalogue and level
 * folder, so editing that data can break it.
 */
using System.IO;
using Content.Loaders;
namespace Game.Tests.Objectives
{
    public class ObjectiveDataTests
    {
        /// <summary>
        /// A valid level that the rows edit by exact text, so a change in spacing or numbers here
        /// must be repeated in them. Its three special tasks are backed by one plant spot, one
        /// armed bomb and one hostage; the pickup, health station and hint do not count.
        /// </summary>
        const string Good = """
            { "level": 2, "playerPoint": { "position": [0, 0, -28] }, "specialTasks": 3, "defuseBomb": true,
              "waves": [ { "nextWave": 1, "enemies": [ { "type": "rifleman", "position": [0, 0, 20] } ] } ],
              "objectives": {
                "plantSpots": [ { "position": [-4, 0, 30] } ],
                "armedBombs": [ { "position": [4, 0, 32], "countdown": 90 } ],
                "hostages": [ { "position": [-26, 0, 6], "canSaveFirst": true } ],
                "pickups": [ { "position": [-24, 0, -22], "weaponNum": 3 } ],
                "healthStations": [ { "position": [27, 0, -10], "health": 100 } ],
                "hints": [ { "event": "start", "name": "DefuseBomb", "delay": 1 } ] } }
            """;

        [Theory]
        [InlineData("\"specialTasks\": 3", "\"specialTasks\": 4", "specialTasks")]
        [InlineData("\"weaponNum\": 3", "\"weaponNum\": 0", "objectives.pickups[0].weaponNum")]
        [InlineData("\"weaponNum\": 3", "\"weaponNum\": 7", "objectives.pickups[0].weaponNum")]
        [InlineData("\"countdown\": 90", "\"countdown\": 0", "objectives.armedBombs[0].countdown")]
        [InlineData("\"countdown\": 90", "\"countdown\": -5", "objectives.armedBombs[0].countdown")]
        [InlineData("[-4, 0, 30]", "[0, 0, -4]", "objectives.plantSpots[0].position")]
        [InlineData("[-26, 0, 6]", "[-26, 0]", "objectives.hostages[0].position")]
        [InlineData("\"health\": 100", "\"health\": 0", "objectives.healthStations[0].health")]
        [InlineData("\"event\": \"start\"", "\"event\": \"sunrise\"", "objectives.hints[0].event")]
        [InlineData("\"name\": \"DefuseBomb\"", "\"name\": \"Nope\"", "objectives.hints[0].name")]
        [InlineData("\"delay\": 1", "\"delay\": -1", "objectives.hints[0].delay")]
        [InlineData("\"armedBombs\": [ { \"position\": [4, 0, 32], \"countdown\": 90 } ],", "", "specialTasks")]
        [InlineData("\"specialTasks\": 3, \"defuseBomb\": true", "\"specialTasks\": 2, \"defuseBomb\": true", null)]
        public void A_bad_objective_names_the_file_and_the_field(string from, string to, string? field)
        {
            // The unedited level must parse first, so that a refusal below comes from the edit
            // alone.
            Assert.NotNull(LevelCatalogue.Parse("Level_2.json", Good, 2));
            string changed = Good.Replace(from, to);
            // Replace returns the text unchanged when it finds no match. This stops a row whose
            // search text is out of date from testing the good level instead.
            Assert.NotEqual(Good, changed);
            // A null field marks a row that must be accepted. specialTasks may be lower than the
            // number of objectives, so 2 passes with three of them, but 4 does not, nor does 3
            // once the armed bomb is removed.
            if (field == null)
            {
                Assert.NotNull(LevelCatalogue.Parse("Level_2.json", changed, 2));
                return;
            }
            var e = Assert.Throws<DataFileException>(() => LevelCatalogue.Parse("Level_2.json", changed, 2));
            Assert.Equal(field, e.Field);
            // The message has to open with the file and the field path, index included, so that
            // whoever edits the level can find the entry.
            Assert.StartsWith("Level_2.json: field '" + field + "'", e.Message);
        }

        // From the start [0, 0, -28] the armed bomb at [4, 0, 32] is 58.6 m short of its zone: 9.8 s at a
        // run, and 3 s to defuse.
        [Theory]
        [InlineData("\"countdown\": 90", "\"countdown\": 0.01", "objectives.armedBombs[0].countdown")]
        [InlineData("\"countdown\": 90", "\"countdown\": 12.5", "objectives.armedBombs[0].countdown")]
        [InlineData("\"countdown\": 90", "\"countdown\": 13", null)]
        [InlineData("[-26, 0, 6]", "[-26, 1e6, 6]", "objectives.hostages[0].position")]
        [InlineData("[-26, 0, 6]", "[-26, 0.4, 6]", null)]
        [InlineData("[4, 0, 32]", "[4, -3, 32]", "objectives.armedBombs[0].position")]
        [InlineData("[-4, 0, 30]", "[-4, 50, 30]", "objectives.plantSpots[0].position")]
        [InlineData("[-24, 0, -22]", "[-24, 2, -22]", "objectives.pickups[0].position")]
        [InlineData("[27, 0, -10]", "[27, 0.8, -10]", "objectives.healthStations[0].position")]
        [InlineData("[0, 0, 20]", "[0, 1e6, 20]", "waves[0].enemies[0].position")]
        [InlineData("[0, 0, 20]", "[0, -2, 20]", "waves[0].enemies[0].position")]
        [InlineData("[0, 0, -28]", "[0, 40, -28]", "playerPoint.position")]
        // A player who cannot move cannot reach a bomb, a plant spot or a hostage away from the start.
        [InlineData("\"specialTasks\": 3,", "\"specialTasks\": 3, \"standing\": true,", "objectives.armedBombs[0].position")]
        public void A_level_value_that_cannot_be_played_is_refused_with_file_and_field(string from, string to, string? field)
        {
            string changed = Good.Replace(from, to);
            Assert.NotEqual(Good, changed);
            // The accepted rows sit close to a limit. The bomb needs 9.8 + 3 = 12.8 s, so a
            // countdown of 12.5 is refused and 13 passes. A hostage 0.4 above the ground passes,
            // while a health station at 0.8 does not.
            if (field == null)
            {
                Assert.NotNull(LevelCatalogue.Parse("Level_2.json", changed, 2));
                return;
            }
            var e = Assert.Throws<DataFileException>(() => LevelCatalogue.Parse("Level_2.json", changed, 2));
            Assert.Equal(field, e.Field);
            Assert.StartsWith("Level_2.json: field '" + field + "'", e.Message);
        }

        [Theory]
        [InlineData("plantSpots", "[-4, 0, 30]")]
        [InlineData("hostages", "[-26, 0, 6]")]
        public void A_standing_level_refuses_objectives_out_of_the_players_reach(string field, string position)
        {
            // Only the named objective stays away from the start; the others are moved onto it.
            string standing = Good.Replace("\"specialTasks\": 3,", "\"specialTasks\": 1, \"standing\": true,")
                .Replace("\"defuseBomb\": true", "\"defuseBomb\": false")
                .Replace("\"armedBombs\": [ { \"position\": [4, 0, 32], \"countdown\": 90 } ],", "");
            // Picks the objective that is not under test, so that moving it near the start leaves
            // one possible cause for the refusal.
            string other = field == "plantSpots" ? "[-26, 0, 6]" : "[-4, 0, 30]";
            // [0, 0, -27] is 1 m from the player's start at [0, 0, -28]. The armed bomb was
            // already removed above, as it would be out of reach too.
            string near = standing.Replace(other, "[0, 0, -27]");
            // With the named objective half a metre from the start the level parses, although the
            // pickup and health station remain far away. The reach rule does not cover those two.
            Assert.NotNull(LevelCatalogue.Parse("Level_2.json", near.Replace(position, "[0.5, 0, -28]"), 2));
            // The same level with the named objective left in place: the plant spot is about 58 m
            // from the start and the hostage about 43 m.
            var e = Assert.Throws<DataFileException>(() => LevelCatalogue.Parse("Level_2.json", near, 2));
            Assert.Equal($"objectives.{field}[0].position", e.Field);
        }

        [Fact]
        public void A_defuse_level_needs_an_armed_bomb()
        {
            // Lowering specialTasks to 2 matters: the plant spot and hostage cover it, so the task
            // count passes and the refusal must come from defuseBomb having no armed bomb to go
            // with it.
            string changed = Good.Replace("\"specialTasks\": 3", "\"specialTasks\": 2")
                .Replace("\"armedBombs\": [ { \"position\": [4, 0, 32], \"countdown\": 90 } ],", "\"targets\": [ { \"position\": [26, 0, 36] } ],");
            var e = Assert.Throws<DataFileException>(() => LevelCatalogue.Parse("Level_2.json", changed, 2));
            Assert.Equal("objectives.armedBombs", e.Field);
        }

        [Theory]
        [InlineData("{ \"Nowhere\": \"strike\" }", "Nowhere")]
        [InlineData("{ \"M\": \"../elsewhere\" }", "M")]
        [InlineData("{ \"M\": \"\" }", "M")]
        public void The_mission_content_map_accepts_only_known_missions_and_plain_folders(string map, string field)
        {
            // A new GUID in the name keeps runs from sharing a folder, and the finally block
            // deletes it even when an assertion fails.
            string dir = Path.Combine(Path.GetTempPath(), "fs-map-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                File.WriteAllText(Path.Combine(dir, MissionLevelContent.MapFile), map);
                // "M" is the only mission in the catalogue, which makes "Nowhere" unknown. The
                // other two rows name a known mission and fail on their folder: one climbs out of
                // the content folder, the other is empty.
                var m = new MissionManager.Mission { MissionName = "M", MSG = new[] { "X" } };
                var catalogue = new GameCatalogue(new[] { m }, Array.Empty<WeaponsStoreController.Weapons>(), default, default, default);
                var e = Assert.Throws<DataFileException>(() => MissionLevelContent.LoadAll(dir, catalogue));
                // The reported field is the mission's key in the map, even when the folder beside
                // it is what is wrong.
                Assert.Equal(field, e.Field);
            }
            finally { Directory.Delete(dir, true); }
        }

        [Fact]
        public void Saves_keep_their_keys_every_mission_plays_its_files()
        {
            // The comparison covers order and number as well as spelling, so adding, renaming or
            // moving a mission means updating this list.
            GameCatalogue catalogue = CatalogueLoader.Default;
            // The earlier missions keep their names (they are save keys) and the new ones add keys of their own.
            Assert.Equal(new[] { "Urban Assault", "Sandstorm", "Strike Force", "Canyon Run" }, catalogue.Missions.Select(m => m.MissionName));
            var own = MissionLevelContent.LoadAll(LevelCatalogue.DefaultFolder, catalogue);
            Assert.Equal(12, own["Strike Force"].Count);
            // Counts levels that hold at least one objective of a kind, not the objectives
            // themselves: two plant spots in one level add 1. A list left out of the file is null
            // and counts as zero, but the objectives block itself must be present in each Strike
            // Force level.
            int Kind(Func<LevelObjectives, int> f) => own["Strike Force"].Count(l => f(l.Objectives!) > 0);
            Assert.True(Kind(o => o.PlantSpots?.Count ?? 0) >= 2);
            Assert.True(Kind(o => o.Bombs?.Count ?? 0) >= 2);
            Assert.True(Kind(o => o.ArmedBombs?.Count ?? 0) >= 2);
            Assert.True(Kind(o => o.Hostages?.Count ?? 0) >= 2);
            Assert.True(Kind(o => o.Targets?.Count ?? 0) >= 2);
        }
    }
}
