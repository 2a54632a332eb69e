using Content.Loaders;
namespace Game.Tests.Data
{
    /// <summary>Level files that load but could never be finished are refused at start, naming the field.</summary>
    public class LevelFinishableTests
    {
        // Two waves: 2 enemies, then 1 released after 2 kills.
        const string Good = """
            { "level": 4, "playerPoint": { "position": [0, 0, -28] },
              "waves": [
                { "nextWave": 2, "enemies": [ { "type": "rifleman", "position": [0, 0, 20] }, { "type": "smg", "position": [4, 0, 20] } ] },
                { "nextWave": 1, "enemies": [ { "type": "heavy", "position": [-4, 0, 20] } ] } ] }
            """;

        [Theory]
        // Every coordinate counts, the height too.
        [InlineData("[0, 0, 20]", "[0, 1e30, 20]", "waves[0].enemies[0].position")]
        [InlineData("[0, 0, 20]", "[0, -50, 20]", "waves[0].enemies[0].position")]
        [InlineData("[0, 0, -28]", "[0, 500, -28]", "playerPoint.position")]
        // The first wave cannot give 3 kills before the second wave comes: the level would never end.
        [InlineData("\"nextWave\": 2", "\"nextWave\": 3", "waves[0].nextWave")]
        // What the level asks for must be in it: nothing in these contents is a special target, a bomb or ends at an extraction point.
        [InlineData("\"level\": 4,", "\"level\": 4, \"specialTasks\": 1,", "specialTasks")]
        [InlineData("\"level\": 4,", "\"level\": 4, \"defuseBomb\": true,", "defuseBomb")]
        [InlineData("\"level\": 4,", "\"level\": 4, \"extractionPoint\": { \"position\": [0, 0, 0] },", "extractionPoint")]
        // A lone surrogate escape cannot be decoded: one line, not a stack trace.
        [InlineData("\"rifleman\"", "\"\\ud800\"", "$.waves[0].enemies[0].type")]
        public void A_level_that_could_never_be_finished_is_refused(string from, string to, string field)
        {
            Assert.NotNull(LevelCatalogue.Parse("Level_4.json", Good, 4));
            string bad = Good.Replace(from, to);
            Assert.NotEqual(Good, bad);
            var e = Assert.Throws<DataFileException>(() => LevelCatalogue.Parse("Level_4.json", bad, 4));
            Assert.Equal(field, e.Field);
            Assert.StartsWith("Level_4.json: field '" + field + "'", e.Message);
        }

        [Theory]
        // Kills of earlier survivors count too, and the last wave's figure releases nothing.
        [InlineData("\"nextWave\": 2", "\"nextWave\": 1")]
        [InlineData("\"nextWave\": 2", "\"nextWave\": 0")]
        [InlineData("\"nextWave\": 1,", "\"nextWave\": 99,")]
        [InlineData("[0, 0, 20]", "[0, 3.5, 20]")]
        public void Waves_the_enemies_can_release_are_accepted(string from, string to)
        {
            string ok = Good.Replace(from, to);
            Assert.NotEqual(Good, ok);
            Assert.NotNull(LevelCatalogue.Parse("Level_4.json", ok, 4));
        }
    }
}
