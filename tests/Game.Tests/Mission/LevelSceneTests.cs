/*
 * Loads the shipped level scenes in a headless host and plays them far enough to check starting,
 * tutorial, briefing, standing levels and winning. Every test goes through Load, which writes the
 * saved progress before the scene is loaded, and then reads the state from
 * InGameController.Instance. Enemies are killed by damaging their Health while the host is
 * stepped, so the game's own wave and kill counting decides the outcome. EveryLevel feeds the last
 * theory with one number per level in use.
 */
using Content;
using Kits.Character;

namespace Game.Tests.Mission
{
    /// <summary>The real level scenes built from the shipped data.</summary>
    public class LevelSceneTests
    {
        /// <summary>
        /// The level index counts from 0 and is stored under the mission's own name. Passing null
        /// for the tutorial leaves its key unwritten, which stands for a fresh save. All three
        /// preferences must be written before LoadFirstScene, because the starting scene chooses
        /// its level and tutorial from them.
        /// </summary>
        static HeadlessHost Load(string scene, string mission, int levelIndex, int? tutorial = 1)
        {
            var host = new HeadlessHost();
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, mission);
            PlayerPrefs.SetInt(mission, levelIndex);
            if (tutorial.HasValue) PlayerPrefs.SetInt(InGameController.TutorialKey, tutorial.Value);
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(scene);
            host.Step(0.5);
            return host;
        }

        [Theory]
        [InlineData("Level_City", 2)]
        [InlineData("Level_Desert", 1)]
        [InlineData("Level_Warehouse", 4)]
        public void Each_scene_starts_a_level_with_its_waves_and_the_player_on_its_point(string scene, int levelIndex)
        {
            using HeadlessHost host = Load(scene, "Urban Assault", levelIndex);
            InGameController game = InGameController.Instance!;
            Assert.True(game.isGameStarted);
            Assert.NotNull(game._levelManager);
            // The total grows by one per level: index 2 expects 8 enemies and index 4 expects 10.
            Assert.Equal(levelIndex + 6, game.TotalEnmey);
            Assert.Equal((levelIndex + 6).ToString(), game.EnemyLeftText!.text);
            Assert.True(game.hudUI.activeSelf);
            Assert.True(game.healthObject.activeSelf);
            Vector3 expected = game._levelManager!.GetPlayerPos()!.position;
            // The scene has already run for half a second, so the player may be up to one unit off
            // the point.
            Assert.True((game.Player!.transform.position - expected).magnitude < 1.0f, $"player at {game.Player.transform.position}, point {expected}");
            Assert.True(EnemyAI.Count >= 3);
        }

        [Fact]
        public void Level_1_offers_no_skip_on_a_fresh_save_and_the_skip_of_a_replay_starts_play()
        {
            // This host has its own block so that it is disposed before the second one is created;
            // both runs are read through the same static Instance and PlayerPrefs.
            using (HeadlessHost first = Load("Level_City", "Urban Assault", 0, tutorial: null))
            {
                InGameController fresh = InGameController.Instance!;
                Assert.True(fresh.tutorialObj.activeSelf);
                Assert.Equal(0, PlayerPrefs.GetInt(InGameController.TutorialKey));
                // Any result but Clicked passes, so it does not matter whether the button is
                // hidden, disabled or covered.
                Assert.False(first.UI.Click("HUD/TutorialPanel/Instructions/SkipButton") == Engine.UI.UIClickResult.Clicked);
            }
            using HeadlessHost host = Load("Level_City", "Urban Assault", 0, tutorial: 1);
            InGameController game = InGameController.Instance!;
            Assert.True(game.tutorialObj.activeSelf);
            Assert.False(game.hudUI.activeSelf);
            // No level manager exists while the tutorial is showing; the skip is what brings the
            // level in.
            Assert.Null(game._levelManager);
            Assert.True(host.UI.Click("HUD/TutorialPanel/Instructions/SkipButton") == Engine.UI.UIClickResult.Clicked);
            host.Step(0.2);
            Assert.NotNull(game._levelManager);
            Assert.True(game.hudUI.activeSelf);
            Assert.False(game.tutorialObj.activeSelf);
        }

        [Fact]
        public void Killing_the_training_soldier_hands_over_through_the_fade()
        {
            using HeadlessHost host = Load("Level_Desert", "Urban Assault", 0, tutorial: null);
            InGameController game = InGameController.Instance!;
            Crosshair crosshair = game.cameraPlayer.GetComponent<Crosshair>()!;
            Assert.False(crosshair.enabled);
            // One blow is enough to kill, and the fade is checked without a step in between, so
            // the death itself must switch it on.
            game.enemyTut!.GetComponent<Health>()!.TakeDamage(1000f);
            Assert.True(game.imgFadeInFadeOut.activeSelf);
            // The level and crosshair must be ready after 1.2 s, while the fade is only required
            // to be gone 3.7 s after the kill.
            host.Step(1.2);
            Assert.NotNull(game._levelManager);
            Assert.True(crosshair.enabled);
            Assert.Equal(1, PlayerPrefs.GetInt(InGameController.TutorialKey));
            host.Step(2.5);
            Assert.False(game.imgFadeInFadeOut.activeSelf);
        }

        [Fact]
        public void Killing_every_enemy_wins_the_level_and_shows_the_completed_panel()
        {
            using HeadlessHost host = Load("Level_City", "Urban Assault", 1);
            InGameController game = InGameController.Instance!;
            // Read before the first kill, so the reward is checked as a difference whatever the
            // starting balance is.
            int coins = PlayerPrefs.GetInt(StoreManager.TotalCoinsKey);
            // Later waves appear only as the host steps, so the killing is repeated. The guard
            // ends a stuck level after 50 rounds, or 5 s of game time, and the assertion below
            // then fails instead of the test hanging.
            for (int guard = 0; guard < 50 && !game.isMissionComplete; guard++)
            {
                // Counting down keeps the remaining indexes valid when a death takes its entry out
                // of the list.
                for (int i = EnemyAI.Count - 1; i >= 0; i--)
                {
                    EnemyAI ai = EnemyAI.Get(i);
                    // Enemies of waves that have not started are inactive and are left until their
                    // turn; the training soldier is left out altogether.
                    if (ai.IsAlive && ai.gameObject.activeInHierarchy && ai.gameObject != game.enemyTut)
                        ai.GetComponent<Health>()!.TakeDamage(1000f);
                }
                host.Step(0.1);
            }
            Assert.True(game.isMissionComplete);
            // The completed panel comes up after a delay, so it is looked for only 2.1 s later.
            host.Step(2.1);
            Assert.Equal("MissionCompleted", game.ref_InGameUIController!.currentPanel!.name);
            Assert.Equal(coins + 300, PlayerPrefs.GetInt(StoreManager.TotalCoinsKey));
            // The stored index moves from 1 to 2, which makes the next level the selected one.
            Assert.Equal(2, PlayerPrefs.GetInt("Urban Assault"));
        }

        [Fact]
        public void A_level_with_a_briefing_starts_when_its_button_is_pressed()
        {
            using HeadlessHost host = Load("Level_City", "Urban Assault", 3);
            InGameController game = InGameController.Instance!;
            Assert.False(game.Player!.activeSelf);
            // Index 3 loads Level_4, and the briefing holds back the player and every enemy group
            // until its button is clicked.
            Assert.All(game._levelManager!.currentLevel.Enemies, g => Assert.False(g!.activeSelf));
            Assert.True(host.UI.Click("Level_4/TargetPreview/Body/BeginGame") == Engine.UI.UIClickResult.Clicked);
            host.StepFrames(2);
            Assert.True(game.Player.activeSelf);
            Assert.True(game._levelManager.currentLevel.Enemies[0]!.activeSelf);
            Assert.False(game._levelManager.currentLevel.ShowTargetOnStart!.activeSelf);
        }

        [Fact]
        public void A_standing_level_hides_the_joystick_and_holds_the_player_on_its_spot()
        {
            using HeadlessHost host = Load("Level_Warehouse", "Urban Assault", 5);
            InGameController game = InGameController.Instance!;
            Assert.False(game.JoyStick!.activeSelf);
            // Together with the half second in Load this makes 2.5 s, enough for the hold on the
            // player to be in force before the position is noted.
            host.Step(2.0);
            Vector3 post = game.Player!.transform.position;
            // Full forward input would carry a free player well past the 0.01 allowed below.
            VirtualInput.SetAxis("Vertical", 1f);
            host.Step(1.0);
            Assert.True((game.Player.transform.position - post).magnitude < 0.01f);
        }

        /// <summary>
        /// MemberData needs an object array per case, so each level number from 1 to the count in
        /// use is wrapped in its own.
        /// </summary>
        public static IEnumerable<object[]> EveryLevel() =>
            Enumerable.Range(1, Content.Scenes.LevelScenes.LevelsUsed(Content.Loaders.CatalogueLoader.Default)).Select(n => new object[] { n });

        [Theory]
        [MemberData(nameof(EveryLevel))]
        public void Every_level_is_won_by_clearing_its_waves(int number)
        {
            var catalogue = Content.Loaders.CatalogueLoader.Default;
            // Numbers count from 1 but scenes and saved progress from 0, so level 4 takes
            // SceneName[3] and stores 3.
            string scene = catalogue.Missions[1].SceneName[number - 1];
            using HeadlessHost host = Load(scene, catalogue.Missions[1].MissionName, number - 1);
            InGameController game = InGameController.Instance!;
            // The manager is still null only if the scene stopped in the tutorial. Skipping
            // creates it, and the next line depends on it.
            if (game._levelManager == null) game.skipbtnTut();
            // A briefing would hold the waves back, so its button is invoked directly, which needs
            // no panel path for each level.
            if (game._levelManager!.currentLevel.ShowTargetOnStart != null) game._levelManager.currentLevel.ShowTargetOnStart.GetComponentInChildren<Engine.UI.Button>()!.onClick.Invoke();
            Health player = game.Player!.GetComponent<Health>()!;
            // The player stands among live enemies for up to 20 s, 200 rounds of 0.1 s, and must
            // not die before the level is won.
            player.maxHealth = player.currentHealth = 1e6f;
            for (int guard = 0; guard < 200 && !game.isMissionComplete; guard++)
            {
                for (int i = EnemyAI.Count - 1; i >= 0; i--)
                {
                    EnemyAI ai = EnemyAI.Get(i);
                    if (ai.IsAlive && ai.gameObject != game.enemyTut) ai.GetComponent<Health>()!.TakeDamage(1e4f);
                }
                host.Step(0.1);
            }
            Assert.True(game.isMissionComplete);
            // Equal counts show that no enemy was missed and none was counted twice.
            Assert.Equal(game.TotalEnmey, game.TotalEnemyKilled);
        }
    }
}
