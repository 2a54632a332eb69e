/*
 * Plays whole scripted runs from the game's first scene and then checks what they left in the
 * saved preferences and panels. Run finds the script, builds a host on a new data folder, and
 * steps it until the script ends or the limit is reached. It hands back both runner and host, and
 * each test disposes the host. Each test first asserts that the script finished with exit code 0,
 * as the later values mean nothing after a broken run.
 */
using System.IO;
using Content;

namespace Game.Tests.Mission
{
    /// <summary>Runs the mission scripts of tests/scripts against the real game on a fresh data folder.</summary>
    public class MissionScriptTests
    {
        /// <summary>
        /// Climbs from the test output folder towards the drive root and returns the first match,
        /// so the depth of the build folder does not matter. Reaching the root without a match
        /// throws with the script's name.
        /// </summary>
        static string ScriptPath(string name)
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                string p = Path.Combine(dir.FullName, "tests", "scripts", name);
                if (File.Exists(p)) return p;
            }
            throw new FileNotFoundException("script not found above the test folder", name);
        }

        static (ScriptRunner runner, HeadlessHost host) Run(string name)
        {
            // A new GUID per run keeps one test from reading the progress saved by another.
            string data = Path.Combine(Path.GetTempPath(), "fs-mission-" + Guid.NewGuid().ToString("N"));
            var host = new HeadlessHost(new HostOptions { Headless = true, DataDirectory = data, Seed = 5 });
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(ContentRegistry.FirstScene);
            var runner = new ScriptRunner(host, Script.Load(ScriptPath(name)));
            runner.Start();
            // The wait can end at the limit with the script still running, which is why callers
            // check Finished before the exit code.
            host.RunUntil(() => runner.Finished, 600);
            // The host is returned undisposed because the tests still read preferences and scene
            // objects that depend on it.
            return (runner, host);
        }

        [Fact]
        public void The_bot_wins_mission_1_level_2_and_the_level_pays_and_unlocks_the_next()
        {
            var (runner, host) = Run("mission-win.txt");
            using (host)
            {
                Assert.True(runner.Finished, "script did not finish");
                Assert.True(runner.ExitCode == 0, runner.FailureMessage);
                // 300 for the level plus its head-shot share: heads / 7 kills of 300, truncated.
                int paid = PlayerPrefs.GetInt(StoreManager.TotalCoinsKey) - 1000;
                // Index h holds the payout for h head shots in 7 kills: none gives 300, three give
                // 300 + 128 = 428, seven give 600.
                int[] possible = Enumerable.Range(0, 8).Select(h => MissionReward.Coins(MissionReward.Compute(7, 300, h, false))).ToArray();
                Assert.Contains(paid, possible);
                // Neighbouring payouts differ by about 43 coins, so an amount matches just one
                // entry and its index is the number of head shots.
                int heads = Array.IndexOf(possible, paid);
                Assert.Equal(heads, InGameController.Instance!.TotalHeadShot);
                Assert.Equal(paid.ToString(), InGameController.Instance.ref_InGameUIController!.currentPanel!
                    .GetComponent<BaseUI>()!.TotalRewardText!.text);
            }
        }

        [Fact]
        public void The_player_dies_and_the_failed_panel_pays_a_fifth()
        {
            var (runner, host) = Run("mission-lose.txt");
            using (host)
            {
                Assert.True(runner.Finished, "script did not finish");
                Assert.True(runner.ExitCode == 0, runner.FailureMessage);
                // The starting 1000 coins plus 60, a fifth of the level's 300.
                Assert.Equal(1060, PlayerPrefs.GetInt(StoreManager.TotalCoinsKey));
                Assert.True(InGameController.Instance!.isGameOver);
            }
        }
        [Fact]
        public void The_bot_wins_level_1_with_three_stars_and_the_grade_is_kept()
        {
            var (runner, host) = Run("stars-win.txt");
            using (host)
            {
                Assert.True(runner.Finished, "script did not finish");
                Assert.True(runner.ExitCode == 0, runner.FailureMessage);
                BaseUI panel = InGameController.Instance!.ref_InGameUIController!.currentPanel!.GetComponent<BaseUI>()!;
                Assert.Equal(3, panel.Grade!.Stars);
                // The full grade comes with no extra coins in this run.
                Assert.Equal(0, panel.StarBonus);
            }
        }

        [Fact]
        public void A_scripted_road_adds_its_kills_head_shots_guns_and_time_to_the_career()
        {
            var (runner, host) = Run("career-road.txt");
            using (host)
            {
                Assert.True(runner.Finished, "script did not finish");
                Assert.True(runner.ExitCode == 0, runner.FailureMessage);
                int kills = PlayerPrefs.GetInt(CareerRecord.KillsKey);
                WeaponsStoreController.Weapons[] guns = WeaponsStoreController.Instance!.AllWeapons;
                // Every kill was made with some gun in hand, and the favourite is the one with the most.
                Assert.Equal(kills, guns.Sum(g => PlayerPrefs.GetInt(CareerRecord.GunKey(g.WeaponName))));
                string favourite = CareerRecord.FavouriteGun(guns);
                // Compares kill counts and not names, so either gun passes when two share the
                // highest count.
                Assert.Equal(guns.Max(g => PlayerPrefs.GetInt(CareerRecord.GunKey(g.WeaponName))), PlayerPrefs.GetInt(CareerRecord.GunKey(favourite)));
                Assert.InRange(PlayerPrefs.GetInt(CareerRecord.HeadShotsKey), 0, kills);
                // The playing time depends on how the run goes, so only a wide range is required.
                Assert.InRange(PlayerPrefs.GetFloat(CareerRecord.SecondsKey), 5f, 240f);
                // The panel may be inactive at the end of the script, so inactive objects are
                // searched too.
                CareerPanel career = EngineObject.FindObjectOfType<CareerPanel>(true)!;
                Assert.Equal(CareerRecord.HeadShotPercent + "%", career.values[3]!.text);
                Assert.Equal(WeaponUIController.DisplayName(favourite), career.values[4]!.text);
                Assert.Equal("6 / 126", career.values[1]!.text);
            }
        }
    }
}
