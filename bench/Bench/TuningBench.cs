using System;
using System.Collections.Generic;
using System.Globalization;
using Content.Loaders;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
using Game;
using Game.Menus;
using Game.Menus.PlayerSettings;
using Game.Mission;
using Game.Monetization;
using Game.Objectives;
using Game.Progression;
using Game.WeaponSystem;
using Kits.Character;

namespace Bench
{
    /// <summary>
    /// Difficulty table: every level of every mission played headless by the player bot, with a person's
    /// reactions and aim and at full strength, over several seeds at the stored difficulty (Normal unless
    /// TUNING_DIFFICULTY says otherwise). Prints the win rate and the median game time of each. Budgets:
    /// the person-like bot wins levels 1 to 3 of the first mission at least 80 % of the time, and the last
    /// level of each mission less often than its first.
    /// TUNING_MISSION=N limits it to one mission (from 0), TUNING_SEEDS=N sets the seeds (5).
    /// Each run is graded like the result screen; the table gives the share of runs with three stars.
    /// TUNING_STARTING_GUN=1 plays with the first-run gun only, TUNING_UPGRADES=N (0 to 3) gives every
    /// owned gun N steps of each upgrade.
    /// </summary>
    public static class TuningBench
    {
        const double TimeLimit = 300.0;

        public static int Run()
        {
            var catalogue = Content.Loaders.CatalogueLoader.Default;
            int seeds = Env("TUNING_SEEDS", 5);
            int onlyMission = Env("TUNING_MISSION", -1);
            int difficulty = Env("TUNING_DIFFICULTY", (int)Difficulty.Normal);
            int status = 0;
            Console.WriteLine($"tuning: {seeds} seeds a level, difficulty {DifficultySetting.Label((Difficulty)difficulty)}" +
                $"{(StartingGunOnly ? ", starting gun only" : "")}, upgrade steps {Upgrades}");
            Console.WriteLine("| Mission | Level | Person-like: won | 3 stars | median time | Full bot: won | 3 stars | median time | Weapons owned |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
            for (int m = 0; m < catalogue.Missions.Length; m++)
            {
                if (onlyMission >= 0 && m != onlyMission) continue;
                string mission = catalogue.Missions[m].MissionName;
                int levels = catalogue.Missions[m].SceneName.Length;
                var personRates = new double[levels];
                int onlyLevel = Env("TUNING_LEVEL", 0);
                for (int l = 0; l < levels; l++)
                {
                    if (onlyLevel > 0 && l + 1 != onlyLevel) continue;
                    (double pr, double pt, double ps) = Play(m, l, seeds, true, difficulty);
                    (double fr, double ft, double fs) = Play(m, l, seeds, false, difficulty);
                    personRates[l] = pr;
                    Console.WriteLine($"| {mission} | {l + 1} | {pr * 100:F0} % | {ps * 100:F0} % | {pt:F0} s | {fr * 100:F0} % | {fs * 100:F0} % | {ft:F0} s | {string.Join(", ", OwnedWeapons(catalogue, m, l))} |");
                }
                if (onlyLevel > 0) continue;
                if (m == 0)
                    for (int l = 0; l < Math.Min(3, levels); l++)
                        if (personRates[l] < 0.8) { status = 1; Console.WriteLine($"  level {l + 1} of {mission}: person-like win rate under 80 % - FAIL"); }
                if (personRates[levels - 1] >= personRates[0]) { status = 1; Console.WriteLine($"  last level of {mission} not harder than its first - FAIL"); }
            }
            Console.WriteLine(status == 0 ? "tuning: within budget" : "tuning: over budget");
            return status;
        }

        static int Env(string name, int fallback) =>
            int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

        static bool StartingGunOnly => Env("TUNING_STARTING_GUN", 0) == 1;
        static int Upgrades => Math.Clamp(Env("TUNING_UPGRADES", 0), 0, WeaponUpgrades.MaxLevel);

        /// <summary>Win rate, median time in game seconds (of all runs; a run that times out counts its limit) and three-star share.</summary>
        static (double rate, double median, double threeStars) Play(int missionIndex, int level, int seeds, bool person, int difficulty)
        {
            int wins = 0, three = 0;
            var times = new List<double>();
            for (int seed = 1; seed <= seeds; seed++)
            {
                (bool won, double t, int stars) = PlayOnce(missionIndex, level, seed, person, difficulty);
                if (won) wins++;
                if (stars == StarGrade.MaxStars) three++;
                times.Add(t);
            }
            times.Sort();
            return ((double)wins / seeds, times[times.Count / 2], (double)three / seeds);
        }

        static List<string> OwnedWeapons(GameCatalogue catalogue, int missionIndex, int level) =>
            StartingGunOnly ? new List<string> { catalogue.Weapons[0].WeaponName } : EarnedWeapons(catalogue, missionIndex, level);

        /// <summary>
        /// The weapons a player could have bought by this level: the first-run coins and every earlier
        /// level's reward of the mission, spent in store order on the next weapon as soon as it is affordable.
        /// The last one bought is equipped.
        /// </summary>
        internal static List<string> EarnedWeapons(GameCatalogue catalogue, int missionIndex, int level)
        {
            var owned = new List<string>();
            WeaponsStoreController.Weapons[] store = catalogue.Weapons;
            if (store.Length == 0) return owned;
            owned.Add(store[0].WeaponName);
            int coins = StoreManager.FirstRunCoins, next = 1;
            int[] rewards = catalogue.Missions[missionIndex].reward;
            for (int l = 0; l <= level; l++)
            {
                while (next < store.Length && coins >= store[next].Price) { coins -= store[next].Price; owned.Add(store[next].WeaponName); next++; }
                if (l < level && l < rewards.Length) coins += rewards[l];
            }
            return owned;
        }

        static void GiveEarnedWeapons(GameCatalogue catalogue, int missionIndex, int level)
        {
            List<string> owned = OwnedWeapons(catalogue, missionIndex, level);
            if (owned.Count == 0) return;
            foreach (string w in owned)
                foreach (UpgradeStat stat in WeaponUpgrades.Stats) PlayerPrefs.SetInt(WeaponUpgrades.Key(w, stat), Upgrades);
            PlayerPrefs.SetString(WeaponsStoreController.FirstRunKey, "Set");
            PlayerPrefs.SetInt(WeaponsStoreController.GrenadesKey, WeaponsStoreController.FirstRunGrenades);
            foreach (string w in owned) PlayerPrefs.SetString(w, WeaponsStoreController.Owned);
            PlayerPrefs.SetString(WeaponsStoreController.EquippedKey, owned[^1]);
        }

        static (bool won, double seconds, int stars) PlayOnce(int missionIndex, int level, int seed, bool person, int difficulty)
        {
            using var host = new HeadlessHost(new HostOptions { Headless = true, Seed = seed }) { FrameTime = 1.0 / 60.0 };
            var catalogue = Content.Loaders.CatalogueLoader.Default;
            string mission = catalogue.Missions[missionIndex].MissionName;
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, mission);
            PlayerPrefs.SetInt(mission, level);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            PlayerPrefs.SetInt(DifficultySetting.Key, difficulty);
            GiveEarnedWeapons(catalogue, missionIndex, level);
            Content.ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(catalogue.Missions[missionIndex].SceneName[level]);
            host.Step(0.2);
            InGameController game = InGameController.Instance!;
            if (!game.isGameStarted) game.skipbtnTut();     // the first level opens with the training: skip it
            host.Step(0.1);
            // Levels that first show their target wait for the player's go.
            if (game.Player != null && !game.Player.activeSelf && game._levelManager != null)
            {
                game._levelManager.StartLevel();
                game.BeginGameBtnPressed();
                host.Step(0.1);
            }
            PlayerBot bot = game.Player!.GetComponent<PlayerBot>()!;
            bot.personLike = person;
            // Like a person, it fights with the guns the player owns or picked up in this level.
            bot.weaponAllowed = number => game.CheckIfNotAdded(number);
            bot.enabled = true;
            // The bot reads and closes the hints that pause the game, as a person does.
            PlayerBot.autoplay = true;
            double start = host.Clock.time;
            bool debug = Environment.GetEnvironmentVariable("TUNING_DEBUG") == "1";
            var wall = System.Diagnostics.Stopwatch.StartNew();
            double nextReport = 1.0;
            // Frames bound the run too: a game left paused must not hold the bench for ever.
            int frames = 0, maxFrames = (int)(TimeLimit * 60.0 * 1.5);
            while (!game.isMissionComplete && !game.isGameOver && host.Clock.time - start < TimeLimit && frames++ < maxFrames)
            {
                host.Frame(1.0 / 60.0);
                if (debug && host.Clock.time - start >= nextReport)
                {
                    nextReport += nextReport < 10 ? 1.0 : 30.0;
                    Console.WriteLine($"    {host.Clock.time - start:F0} s game, {wall.ElapsedMilliseconds} ms wall: killed {game.TotalEnemyKilled} of {game.TotalEnmey}, gun {(bot.input!.character!.CurrentGun != null ? bot.input.character.CurrentGun.weaponName : "-")}, target {(bot.Target != null ? bot.Target.name : "-")}, goal {(bot.Goal != null ? bot.Goal.name : "-")}, at {bot.transform.position}, bot {(bot.enabled ? "on" : "off")}, sees {bot.SeesTarget}, err {bot.AimError:F1}, shots {bot.input.character.ShotsFired}, hp {bot.input.character.health!.currentHealth:F0}, pitch {bot.input.cameraRig!.pitch:F0}");
                }
            }
            if (Environment.GetEnvironmentVariable("TUNING_DEBUG") == "1" && !game.isMissionComplete && !game.isGameOver)
                Console.WriteLine($"  level {level + 1}: left {game.TotalEnemyLeft} of {game.TotalEnmey}, killed {game.TotalEnemyKilled}, enemies {EnemyAI.Count}");
            if (Environment.GetEnvironmentVariable("TUNING_DEBUG") == "1" && !game.isMissionComplete && !game.isGameOver)
                for (int i = 0; i < EnemyAI.Count; i++)
                    if (EnemyAI.Get(i).IsAlive)
                        Console.WriteLine($"  level {level + 1}: still alive {EnemyAI.Get(i).name} at {EnemyAI.Get(i).transform.position}, {EnemyAI.Get(i).State}; player at {game.Player.transform.position}");
            LevelStarThresholds? thresholds = EngineObject.FindObjectOfType<LevelStarThresholds>();
            int stars = thresholds == null ? 0 : StarGrade.Of(thresholds.Thresholds, game.isMissionComplete, game.Tally.HealthPercent,
                BaseUI.HeadShotPercent(game.TotalEnemyKilled, game.TotalHeadShot), game.Tally.Seconds).Stars;
            return (game.isMissionComplete, host.Clock.time - start, stars);
        }
    }
}
