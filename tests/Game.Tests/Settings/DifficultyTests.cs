/*
 * Checks the difficulty choice from the stored number to its effect on enemies. Host opens a run
 * with an empty scene on the test's own data directory, so two hosts opened one after the other
 * act as two runs over one save; the first is disposed before the second opens. FirstEnemyOf works
 * apart from that: it loads a level in a host of its own and returns the first enemy's tuning for
 * comparison.
 */
using System.IO;
using Content;
using Kits.Character;

namespace Game.Tests.Settings
{
    /// <summary>The difficulty choice: kept in the save, shown on its button, felt in the enemies of a level.</summary>
    public sealed class DifficultyTests : IDisposable
    {
        /// <summary>
        /// xUnit makes a new instance for each test case, so the rows do not see each other's save.
        /// </summary>
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-difficulty-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            // A test that opens no host on this directory leaves nothing to delete; the
            // DirectoryNotFoundException this raises is an IOException and is swallowed too.
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        HeadlessHost Host()
        {
            var host = new HeadlessHost(new HostOptions { DataDirectory = dir });
            host.RegisterScene("Empty", () => { });
            host.LoadFirstScene("Empty");
            return host;
        }

        [Theory]
        [InlineData(null, Difficulty.Normal)]
        [InlineData(0, Difficulty.Easy)]
        [InlineData(1, Difficulty.Normal)]
        [InlineData(2, Difficulty.Hard)]
        [InlineData(7, Difficulty.Normal)]     // a damaged save plays Normal
        [InlineData(-1, Difficulty.Normal)]
        public void The_stored_value_reads_back_in_the_next_run(int? stored, Difficulty expected)
        {
            using (HeadlessHost first = Host())
                if (stored.HasValue) PlayerPrefs.SetInt(DifficultySetting.Key, stored.Value);
            using HeadlessHost second = Host();
            Assert.Equal(expected, DifficultySetting.Current);
        }

        /// <summary>
        /// The clicks go from Normal (1) to Hard (2) and then wrap to Easy (0). The second host
        /// reads the save afresh, so its 0 shows that the click stored the choice.
        /// </summary>
        [Fact]
        public void The_button_steps_through_the_choices_and_each_reaches_the_save()
        {
            using (HeadlessHost first = Host())
            {
                var button = new GameObject("B").AddComponent<SettingButton>();
                button.kind = SettingButton.Kind.Difficulty;
                button.caption = button.gameObject.AddComponent<Engine.UI.Text>();
                // Fills the caption for the first time. No Refresh follows the clicks below, so
                // Click has to update the caption itself.
                button.Refresh();
                Assert.Equal("DIFFICULTY: NORMAL", button.caption.text);
                button.Click();
                Assert.Equal("DIFFICULTY: HARD", button.caption.text);
                button.Click();
                Assert.Equal("DIFFICULTY: EASY", button.caption.text);
            }
            using HeadlessHost second = Host();
            Assert.Equal(Difficulty.Easy, DifficultySetting.Current);
            Assert.Equal(0, PlayerPrefs.GetInt(DifficultySetting.Key));
        }

        /// <summary>
        /// Mission, tutorial and difficulty are set before the level loads, so they are in place
        /// when its enemies are made.
        /// </summary>
        static EnemyTuning FirstEnemyOf(Difficulty d)
        {
            using var host = new HeadlessHost();
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, "Urban Assault");
            PlayerPrefs.SetInt("Urban Assault", 2);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            DifficultySetting.Current = d;
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene("Level_City");
            host.Step(0.3);
            EnemyAI first = EnemyAI.Get(0);
            return first.tuning;
        }

        /// <summary>
        /// Only the strict order is checked, so the figures can be tuned as long as no two
        /// difficulties become equal in one of them. Reaction time runs the other way, since a
        /// shorter one is harder.
        /// </summary>
        [Fact]
        public void Harder_enemies_aim_better_hit_harder_and_react_sooner()
        {
            EnemyTuning easy = FirstEnemyOf(Difficulty.Easy), normal = FirstEnemyOf(Difficulty.Normal), hard = FirstEnemyOf(Difficulty.Hard);
            Assert.True(easy.accuracy < normal.accuracy && normal.accuracy < hard.accuracy);
            Assert.True(easy.damage < normal.damage && normal.damage < hard.damage);
            Assert.True(easy.reactionTime > normal.reactionTime && normal.reactionTime > hard.reactionTime);
        }
    }
}
