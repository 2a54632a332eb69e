/*
 * Plays whole rounds of the two arena modes without a display and checks how they end. Load starts
 * a scene in a fresh headless host, KillEnemies advances the game and kills opponents as they
 * appear, and the player is killed or the target reached to finish the round. After a pause for
 * the result panel, Result and Text read its title and rows. Stored preferences show what a round
 * may change: the survival record, but not the campaign's progress.
 */
using Content;
using Kits.Character;

namespace Game.Tests.Mission
{
    /// <summary>Survival and death match: straight into play, and a result panel of their own.</summary>
    public class ArenaModeTests
    {
        /// <summary>
        /// The before action runs once the host exists but ahead of content registration and scene
        /// loading, so preferences it writes are in place when the level starts.
        /// </summary>
        static HeadlessHost Load(string scene, Action? before = null)
        {
            var host = new HeadlessHost();
            before?.Invoke();     // a fresh save: the campaign would open level 1 with the training
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(scene);
            host.Step(0.5);
            return host;
        }

        /// <summary>
        /// Kills one enemy at a time, so n may exceed the number alive at once; later ones are
        /// waited for as they spawn.
        /// </summary>
        static void KillEnemies(HeadlessHost host, int n)
        {
            for (int k = 0; k < n; k++)
            {
                EnemyAI? e = null;
                // Waits up to 400 steps of 0.05 s, about 20 s of game time, for a living enemy. If
                // none comes, e stays null and the next line fails the test.
                for (int guard = 0; guard < 400 && (e = FirstAlive()) == null; guard++) host.Step(0.05);
                e!.GetComponent<Health>()!.TakeDamage(10000f);
                host.Step(0.1);
            }
        }

        /// <summary>
        /// Dead enemies can still be in the list, so IsAlive is checked and not just the count.
        /// </summary>
        static EnemyAI? FirstAlive()
        {
            for (int i = 0; i < EnemyAI.Count; i++)
                if (EnemyAI.Get(i).IsAlive) return EnemyAI.Get(i);
            return null;
        }

        /// <summary>
        /// Usable only after the round has ended, when the current panel is the arena result.
        /// </summary>
        static ArenaResult Result(InGameController game) => game.ref_InGameUIController!.currentPanel!.GetComponent<ArenaResult>()!;

        static string Text(InGameController game, string row) =>
            game.ref_InGameUIController!.currentPanel!.transform.Find("Body/" + row)!.GetComponent<Engine.UI.Text>()!.text;

        [Theory]
        [InlineData(0, 7, "BEST 7", true)]      // the first round is a record
        [InlineData(10, 7, "BEST 10", false)]   // a weaker round keeps the record
        [InlineData(7, 7, "BEST 7", false)]     // equal is no new best
        public void Survival_starts_without_training_and_ends_on_its_own_panel_keeping_the_best(int bestBefore, int kills, string best, bool record)
        {
            using HeadlessHost host = Load(MissionSelection.SurvivalScene, () => { if (bestBefore > 0) PlayerPrefs.SetInt(SurvivalRecord.Key, bestBefore); });
            InGameController game = InGameController.Instance!;
            Assert.True(game.isGameStarted);
            Assert.False(game.tutorialObj.activeSelf);
            // The arena must not mark the training as done, or a new player would miss it in the
            // campaign.
            Assert.False(PlayerPrefs.HasKey(InGameController.TutorialKey));

            KillEnemies(host, kills);
            game.Player!.GetComponent<Health>()!.TakeDamage(10000f);
            // The result panel does not open at the moment of death, so two seconds are stepped
            // before it is read.
            host.Step(2.0);

            Assert.NotNull(game.ref_InGameUIController!.currentPanel!.GetComponent<ArenaResult>());
            Assert.Null(game.ref_InGameUIController.currentPanel.GetComponent<BaseUI>());     // no campaign panel, no video offer
            Assert.Equal("SURVIVAL OVER", Result(game).title!.text);
            Assert.Equal("WAVES SURVIVED 1", Text(game, "FirstRow"));
            Assert.Equal("KILLS 7", Text(game, "SecondRow"));
            Assert.Equal(best, Text(game, "Best"));
            Assert.Equal(record, Result(game).newBest!.activeSelf);
            // The stored record is the larger of the two: 10 before and 7 now keeps 10, while no
            // record and 7 now stores 7.
            Assert.Equal(Math.Max(bestBefore, kills), PlayerPrefs.GetInt(SurvivalRecord.Key));
        }

        [Fact]
        public void Death_match_is_won_at_its_kill_target_and_leaves_the_campaign_where_it_was()
        {
            using HeadlessHost host = Load(MainUIController.DeathMatchScene);
            InGameController game = InGameController.Instance!;
            Assert.True(game.isGameStarted);
            // Mission and progress are noted before the fight, to be compared after the win.
            string mission = MissionManager.Instance!.GetSelectedMission();
            int progress = PlayerPrefs.GetInt(mission);

            // Kills singly until the mode declares the win. The limit of 60, four times the target
            // of 15, keeps a broken win rule from looping for ever.
            for (int guard = 0; guard < 60 && !game.isMissionComplete; guard++) KillEnemies(host, 1);
            Assert.True(game.isMissionComplete);
            host.Step(2.5);
            Assert.Equal("YOU WON", Result(game).title!.text);
            Assert.StartsWith("KILLS ", Text(game, "FirstRow"));
            Assert.EndsWith("/ 15", Text(game, "FirstRow"));
            Assert.Equal(progress, PlayerPrefs.GetInt(mission));
        }

        [Fact]
        public void Death_match_lost_at_death_says_so()
        {
            using HeadlessHost host = Load(MainUIController.DeathMatchScene);
            InGameController game = InGameController.Instance!;
            // Two kills are well short of 15, so death ends the round as a loss and the row reads
            // 2 / 15.
            KillEnemies(host, 2);
            game.Player!.GetComponent<Health>()!.TakeDamage(10000f);
            host.Step(2.0);
            Assert.Equal("YOU LOST", Result(game).title!.text);
            Assert.Equal("KILLS 2 / 15", Text(game, "FirstRow"));
        }
    }
}
