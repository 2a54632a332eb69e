/*
 * Checks when level 1 opens with the tutorial and how the tutorial gives way to the level proper.
 * While it runs there is no level manager and the game has not started; the fade and the skip
 * button both end that state, but only the fade saves it.
 */
namespace Game.Tests.Mission
{
    public class TutorialTests
    {
        static MissionWorld Level1(int? stored)
        {
            var w = new MissionWorld();
            w.SelectLevel(0);
            // A null leaves the key unwritten, as on a first run. The value has to be stored
            // before Start, which decides on the tutorial.
            if (stored.HasValue) PlayerPrefs.SetInt(InGameController.TutorialKey, stored.Value);
            w.RegisterLevel(1, new[] { 2, 2 }, new[] { 1, 2 });
            w.Start();
            return w;
        }

        /// <summary>
        /// Unwritten, 0 and 1 all run the tutorial, and only 2 goes straight to the level. Starting
        /// leaves the stored value as it was.
        /// </summary>
        [Theory]
        [InlineData(null, true, 0)]
        [InlineData(0, true, 0)]
        [InlineData(1, true, 1)]
        [InlineData(2, false, 2)]
        public void Level_1_runs_the_tutorial_unless_the_stored_state_is_something_else(int? stored, bool tutorial, int after)
        {
            using var w = Level1(stored);
            Assert.Equal(tutorial, w.Game.tutorialObj.activeSelf);
            Assert.Equal(!tutorial, w.Game.hudUI.activeSelf);
            Assert.Equal(tutorial, w.Game._levelManager == null);
            Assert.Equal(!tutorial, w.Game.isGameStarted);
            Assert.Equal(after, PlayerPrefs.GetInt(InGameController.TutorialKey));
        }

        [Fact]
        public void The_tutorial_enemy_death_hands_over_through_the_fade()
        {
            using var w = Level1(null);
            w.Game.startfadeinfadeOut();
            Assert.True(w.Game.imgFadeInFadeOut.activeSelf);
            // The hand-over falls between 1.0 s and 1.1 s after the call, while the fade image
            // still covers the screen; the image is gone by 3.5 s.
            w.Host.Step(1.0);
            Assert.Null(w.Game._levelManager);
            w.Host.Step(0.1);
            Assert.NotNull(w.Game._levelManager);
            Assert.True(w.Game.isGameStarted);
            Assert.True(w.Game.hudUI.activeSelf);
            Assert.False(w.Game.tutorialObj.activeSelf);
            Assert.True(w.Game.tutorialPanel == null);
            Assert.Equal(1, PlayerPrefs.GetInt(InGameController.TutorialKey));
            Assert.True(w.Game.imgFadeInFadeOut.activeSelf);
            w.Host.Step(2.4);
            Assert.False(w.Game.imgFadeInFadeOut.activeSelf);
        }

        [Fact]
        public void Skipping_starts_the_level_without_writing_the_tutorial_state()
        {
            using var w = Level1(null);
            w.Game.skipbtnTut();
            w.Host.StepFrames(1);
            Assert.NotNull(w.Game._levelManager);
            Assert.True(w.Game.isGameStarted);
            Assert.True(w.Game.hudUI.activeSelf);
            Assert.False(w.Game.tutorialObj.activeSelf);
            // The key still reads 0 here, where the fade would have stored 1.
            Assert.Equal(0, PlayerPrefs.GetInt(InGameController.TutorialKey));
        }

        [Fact]
        public void The_fade_hand_over_happens_on_level_1_only()
        {
            using var w = new MissionWorld();
            // Index 1 is level 2, where the same call must not even show the fade image.
            w.SelectLevel(1);
            w.RegisterLevel(2, new[] { 2 }, new[] { 2 });
            w.Start();
            w.Game.startfadeinfadeOut();
            Assert.False(w.Game.imgFadeInFadeOut.activeSelf);
        }
    }
}
