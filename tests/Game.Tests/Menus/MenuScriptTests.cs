/*
 * Plays whole menu scripts against the game content in a headless host and fails with the script's
 * own message when a step goes wrong. Each test names a fresh data folder, calls Play once per
 * launch, and deletes the folder in a finally block even if the script fails. Play builds the
 * host, registers the content, seeds the preferences, loads the first scene and runs the script,
 * in that order.
 */
using System.IO;
using Content;
using Xunit;

namespace Game.Tests.Menus
{
    /// <summary>Runs the menu scripts of tests/scripts against the real game, as a player would play them.</summary>
    public class MenuScriptTests
    {
        /// <summary>
        /// Walks up from the folder of the test binaries and returns the first tests/scripts/name
        /// it finds, so it does not depend on how deep the build output lies. Past the root of the
        /// drive, Parent is null and the search ends in the exception.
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

        /// <summary>One launch of the game on <paramref name="data"/>, playing the script to its end.</summary>
        static void Play(string data, string script, Action? seed = null, DateOnly? today = null)
        {
            var options = new HostOptions { Headless = true, DataDirectory = data, Seed = 5 };
            // Without a date the host keeps its own default, so only tests that depend on the day
            // need to pass one.
            if (today is DateOnly d) options.LocalDate = () => d;
            // Disposed when Play returns, so a second launch on the same folder starts after the
            // first has shut down.
            using var host = new HeadlessHost(options);
            ContentRegistry.RegisterAll(host);
            // Must come before the first scene loads, because that scene already decides by the
            // stored preferences.
            seed?.Invoke();
            host.LoadFirstScene(ContentRegistry.FirstScene);
            var runner = new ScriptRunner(host, Script.Load(ScriptPath(script)));
            runner.Start();
            host.RunUntil(() => runner.Finished, 900);
            // Checked before the exit code, so a script that runs into the 900 limit is reported
            // as unfinished and not as a failed step.
            Assert.True(runner.Finished, script + " did not finish");
            Assert.True(runner.ExitCode == 0, runner.FailureMessage);
        }

        /// <summary>
        /// The GUID keeps tests that run side by side, and leftovers of earlier runs, out of each
        /// other's saves.
        /// </summary>
        static string FreshFolder() => Path.Combine(Path.GetTempPath(), "fs-menus-" + Guid.NewGuid().ToString("N"));

        [Fact]
        public void The_whole_road_then_a_second_launch_straight_to_loading()
        {
            string data = FreshFolder();
            try
            {
                Play(data, "road.txt");
                // Uses the same folder, so this launch starts from what the first one saved.
                Play(data, "road-again.txt");
            }
            finally { Directory.Delete(data, true); }
        }

        [Fact]
        public void The_store_sells_a_weapon_and_a_grenade_pack()
        {
            string data = FreshFolder();
            try
            {
                Play(data, "store.txt", () =>
                {
                    PlayerPrefs.SetString(StarterScriptConsent.PrivacyKey, StarterScriptConsent.Consented);
                    PlayerPrefs.SetString(StoreManager.InitialCurrencyKey, "Set");
                    PlayerPrefs.SetInt(StoreManager.TotalCoinsKey, 2000);
                });
            }
            finally { Directory.Delete(data, true); }
        }
        [Fact]
        public void The_store_sells_upgrade_steps_and_refuses_one_the_coins_do_not_cover()
        {
            string data = FreshFolder();
            try
            {
                // Starts from the same 2000 coins as the weapon test; the script must spend them
                // until a step costs more than is left.
                Play(data, "store-upgrade.txt", () =>
                {
                    PlayerPrefs.SetString(StarterScriptConsent.PrivacyKey, StarterScriptConsent.Consented);
                    PlayerPrefs.SetString(StoreManager.InitialCurrencyKey, "Set");
                    PlayerPrefs.SetInt(StoreManager.TotalCoinsKey, 2000);
                });
            }
            finally { Directory.Delete(data, true); }
        }

        [Fact]
        public void The_daily_reward_of_the_third_day_in_a_row_is_taken_at_the_main_menu()
        {
            string data = FreshFolder();
            try
            {
                // Day 2 was taken on 31 December and the host's date is 1 January, so the streak
                // continues across the change of year and day 3 is due.
                Play(data, "daily-reward.txt", () =>
                {
                    PlayerPrefs.SetString(StarterScriptConsent.PrivacyKey, StarterScriptConsent.Consented);
                    PlayerPrefs.SetString(StoreManager.InitialCurrencyKey, "Set");
                    PlayerPrefs.SetInt(StoreManager.TotalCoinsKey, 1000);
                    PlayerPrefs.SetString(DailyReward.LastDateKey, "2026-12-31");
                    PlayerPrefs.SetInt(DailyReward.DayKey, 2);
                }, today: new DateOnly(2027, 1, 1));
            }
            finally { Directory.Delete(data, true); }
        }
    }
}
