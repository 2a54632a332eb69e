/*
 * Plays small levels in a MissionWorld and checks when enemy groups are let in, when the mission
 * counts as complete, and what set-up does to the player and the joystick. A test selects a level,
 * registers its groups and wave figures, starts the world, then kills enemies and reads the
 * counters. Selection, saved preferences and any tweak to the level must be in place before Start.
 * StartLevel3 does this for the common 4-4-2 level, while two tests also build worlds of their own
 * for other layouts.
 */
namespace Game.Tests.Mission
{
    public class WaveTests
    {
        static readonly int[] Groups = { 4, 4, 2 };
        /// <summary>
        /// Kills needed within a wave before the next group comes in: 3 kills let in the second
        /// group and 3 + 4 = 7 the third. The last figure runs out at kill 9, when no group is
        /// left, so nothing changes until kill 10 completes the mission.
        /// </summary>
        static readonly int[] NextWave = { 3, 4, 2 };

        /// <summary>
        /// The tweak is handed to RegisterLevel, so it alters the level before Start sets it up.
        /// The caller owns the returned world and must dispose it.
        /// </summary>
        static MissionWorld StartLevel3(Action<_LevelManager, GameObject>? tweak = null)
        {
            var w = new MissionWorld();
            // SelectLevel counts from 0 and RegisterLevel from 1, so index 2 and number 3 name the
            // same level and must be changed together.
            w.SelectLevel(2);
            w.RegisterLevel(3, Groups, NextWave, tweak);
            w.Start();
            return w;
        }

        // kills -> which groups are active, enemies left, mission complete
        [Theory]
        [InlineData(0, "100", 10, false)]
        [InlineData(2, "100", 8, false)]
        [InlineData(3, "110", 7, false)]
        [InlineData(6, "110", 4, false)]
        [InlineData(7, "111", 3, false)]
        [InlineData(9, "111", 1, false)]
        [InlineData(10, "111", 0, true)]
        public void Groups_of_4_4_2_with_figures_3_4_2_release_and_complete(int kills, string active, int left, bool complete)
        {
            using var w = StartLevel3();
            Assert.Equal(10, w.Game.TotalEnmey);
            w.Kill(kills);
            Assert.Equal(active, string.Concat(w.ActiveGroups().Select(a => a ? '1' : '0')));
            Assert.Equal(left, w.Game.TotalEnemyLeft);
            Assert.Equal(kills, w.Game.TotalEnemyKilled);
            Assert.Equal(complete, w.Game.isMissionComplete);
        }

        /// <summary>
        /// Rows that show which goal decides. Clearing all 10 enemies is not enough when the level
        /// has an extraction point, a special task or a bomb.
        /// </summary>
        public static IEnumerable<object[]> Variants()
        {
            // name, set-up, ordinary kills, special deaths, complete
            yield return new object[] { "extraction point", (Action<_LevelManager, GameObject>)((lm, root) =>
                lm.currentLevel.GoToExractionPoint = MissionWorld.Child(root, "Extraction")), 10, 0, false };
            // One special target is required and one dies, so the mission completes although 1
            // ordinary kill leaves most of the enemies standing.
            yield return new object[] { "special target dies", (Action<_LevelManager, GameObject>)((lm, _) =>
            {
                lm.currentLevel.isSpecialTask = true;
                lm.currentLevel.totalSpecialTask = 1;
            }), 1, 1, true };
            yield return new object[] { "special target on a bomb level", (Action<_LevelManager, GameObject>)((lm, _) =>
            {
                lm.currentLevel.isSpecialTask = true;
                lm.currentLevel.totalSpecialTask = 1;
                lm.isToDefuseBomb = true;
            }), 1, 1, false };
            // All 10 ordinary enemies die but none of the 2 special targets does, so the mission
            // stays open.
            yield return new object[] { "last ordinary kill on a special-task level", (Action<_LevelManager, GameObject>)((lm, _) =>
            {
                lm.currentLevel.isSpecialTask = true;
                lm.currentLevel.totalSpecialTask = 2;
            }), 10, 0, false };
            yield return new object[] { "bomb level cleared", (Action<_LevelManager, GameObject>)((lm, _) => lm.isToDefuseBomb = true), 10, 0, false };
        }

        [Theory]
        [MemberData(nameof(Variants))]
        public void Levels_with_other_goals_complete_only_as_their_goal_says(string name, Action<_LevelManager, GameObject> tweak, int kills, int specials, bool complete)
        {
            using var w = StartLevel3(tweak);
            w.Kill(kills);
            // Special deaths go straight to the level manager, where the true argument sets them
            // apart from the ordinary deaths made by Kill.
            for (int i = 0; i < specials; i++) w.Game._levelManager!.EnemyDead(true);
            // The row name is the failure message, since the delegate in the row says little in a
            // test report.
            Assert.True(complete == w.Game.isMissionComplete, name);
        }

        [Fact]
        public void A_target_preview_holds_every_group_and_the_player_until_confirmed()
        {
            using var w = StartLevel3((lm, root) => lm.currentLevel.ShowTargetOnStart = MissionWorld.Child(root, "Preview"));
            Assert.Equal("000", string.Concat(w.ActiveGroups().Select(a => a ? '1' : '0')));
            Assert.False(w.Player.activeSelf);

            // Confirming takes two steps, StartLevel and then the begin button. The checks come
            // after both, so they do not tell which step frees the player or hides the preview.
            w.Game._levelManager!.StartLevel();
            w.Game.BeginGameBtnPressed();
            Assert.Equal("100", string.Concat(w.ActiveGroups().Select(a => a ? '1' : '0')));
            Assert.True(w.Player.activeSelf);
            Assert.False(w.Game._levelManager.currentLevel.ShowTargetOnStart!.activeSelf);
        }

        [Fact]
        public void A_standing_level_hides_the_joystick_at_set_up()
        {
            using var w = StartLevel3((lm, _) => lm.currentLevel.ifPlayerStanding = true);
            Assert.False(w.JoyStick.activeSelf);
        }

        [Fact]
        public void Level_content_follows_the_level_number_and_the_player_moves_to_its_point_except_on_level_1()
        {
            // The braces dispose this world before the level 1 world is created, so the two never
            // exist together.
            using (var w = StartLevel3())
            {
                Assert.NotNull(w.Game._levelManager);
                Assert.Equal(new Vector3(5f, 0f, 7f), w.Player.transform.position);
            }

            using var first = new MissionWorld();
            first.SelectLevel(0);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 7);
            first.RegisterLevel(1, new[] { 2 }, new[] { 2 });
            first.Start();
            Assert.NotNull(first.Game._levelManager);
            // On level 1 the player is not moved to the (5, 0, 7) point seen above but stands at
            // (-1, 0, -2).
            Assert.Equal(new Vector3(-1f, 0f, -2f), first.Player.transform.position);
        }

        [Fact]
        public void Kills_past_the_last_wave_release_nothing_and_the_wave_counter_may_go_negative()
        {
            using var w = new MissionWorld();
            w.SelectLevel(2);
            w.RegisterLevel(3, new[] { 1, 5 }, new[] { 1, 1 });
            w.Start();
            // The wave figures are 1 and 1, so four kills leave the counter at 1 + 1 - 4 = -2. Of
            // the 1 + 5 = 6 enemies, 2 remain.
            w.Kill(4);
            Assert.Equal(2, w.Game.TotalEnemyLeft);
            Assert.Equal(-2, w.Game._levelManager!.totalWaveEnemy);
            Assert.Equal(4, w.Game._levelManager.CurrentWave);
            Assert.True(w.ActiveGroups()[1]);
        }
    }
}
