/*
 * Plays the two arena modes with the real scenes and a simulated clock. A test kills every enemy
 * in the arena, steps the host long enough for reinforcements to arrive, and repeats, reading the
 * result from the game controller. Survival must go on until the player dies, while death match
 * must end in a win. Most tests start through Arena, which presets the save; the fresh-save test
 * starts the scene by itself.
 */
using Kits.Character;
using Xunit;

namespace Game.Tests.Menus
{
    public class ArenaTests
    {
        /// <summary>An arena on level 2 of the first mission (no tutorial), settled past its first reinforcements.</summary>
        static MenuWorld Arena(string scene)
        {
            // The world comes first and the scene last, with the saved values written in between
            // so that the scene finds them when it starts.
            var w = new MenuWorld();
            PlayerPrefs.SetInt("Urban Assault", 1);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            // The grenade hint, read before, would stop the fight these tests count on.
            PlayerPrefs.SetString(InGameTutorial.KeyPrefix + InGameTutorial.GrenadeHint, "true");
            w.Start(scene);
            w.Host.Step(3.5);
            return w;
        }

        static int KillAllEnemies()
        {
            int n = 0;
            foreach (Health h in EngineObject.FindObjectsOfType<Health>())
                if (h.teamSide == TeamSide.Enemy && !h.isDead && h.gameObject.activeInHierarchy) { h.Kill(); n++; }
            // Enemies that are dead or inactive are skipped, so the returned number can be matched
            // against the game's own kill count.
            return n;
        }

        [Fact]
        public void Survival_keeps_sending_enemies_and_is_never_won()
        {
            using MenuWorld w = Arena(ArenaScene);
            InGameController game = InGameController.Instance!;
            int killed = 0;
            for (int round = 0; round < 4; round++)
            {
                killed += KillAllEnemies();
                w.Host.Step(3.5);
                Assert.False(game.isMissionComplete);
                // Checked after the pause, so a new group must have arrived to replace the one
                // just killed.
                Assert.True(game.TotalEnemyLeft > 0);
            }
            Assert.True(killed > 0);
            // An exact match: each kill made here is counted once and nothing else adds to the
            // total.
            Assert.Equal(killed, game.TotalEnemyKilled);
            Assert.Equal("KILLS " + killed, w.Find("Kills").GetComponent<Engine.UI.Text>()!.text);

            // Only the player's death ends it.
            EngineObject.FindObjectsOfType<Health>().First(h => h.IsPlayer).Kill();
            w.Host.Step(2);
            Assert.True(game.isGameOver);
        }

        const string ArenaScene = MissionSelection.SurvivalScene;

        [Fact]
        public void On_a_fresh_save_the_arena_skips_the_training_and_reinforcements_come_at_once()
        {
            // Arena is not used here, because it would mark the tutorial as done and hide what is
            // being tested.
            using var w = new MenuWorld();
            w.Start(ArenaScene);
            w.Host.Step(4);
            InGameController game = InGameController.Instance!;
            Assert.True(game.isGameStarted);
            Assert.False(game.tutorialObj.activeSelf);
            Assert.NotNull(w.FindOrNull("Reinforcement1"));
            Assert.True(w.Find("ArenaBanner").activeSelf);
            Assert.True(game.TotalEnemyLeft > 2);
        }

        [Fact]
        public void Death_match_is_won_once_the_kill_target_is_reached_and_the_arena_is_clear()
        {
            using MenuWorld w = Arena(MainUIController.DeathMatchScene);
            InGameController game = InGameController.Instance!;
            // The cap of 20 rounds turns a match that cannot be won into a failed assertion
            // instead of an endless loop.
            for (int round = 0; round < 20 && !game.isMissionComplete; round++)
            {
                KillAllEnemies();
                w.Host.Step(3.5);
            }
            Assert.True(game.isMissionComplete);
            // A whole group dies at once, so the total may pass the target instead of landing on
            // it.
            Assert.True(game.TotalEnemyKilled >= Content.Scenes.ArenaScene.DeathMatchKills);
            Assert.False(game.isGameOver);
        }
    }
}
