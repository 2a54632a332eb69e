/*
 * Times whole game frames of a crowded level and turns the figures into pass or fail. Run picks
 * the levels, RunLevel repeats Measure and judges the runs together, and Measure sets up one fresh
 * host, warms it up and then samples it. The order inside Measure matters: preferences before the
 * scene, waves before the head count, extra enemies before health and alerts, warm-up before the
 * first sample. Status codes are joined with a bitwise or, so one failed verdict fails the bench
 * while the others are still printed.
 */
using System;
using System.Collections.Generic;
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
    /// The largest level of the catalogue in its real scene, headless at 60 frames a second: every wave out,
    /// topped up to 50 enemies who all fight, against the player bot who fights back. Thread CPU time and
    /// managed bytes of a frame (median, maximum, total) against the budgets of a fighting level.
    /// Everyone is made tough enough to last the run, so the fight keeps its size. The heaviest objective
    /// level (armed bomb, officer, bomb, pickup) runs the same way with the player holding still, so that
    /// the bot does not finish its objectives in the middle of the run.
    /// </summary>
    public static class MissionBench
    {
        static int WarmFrames => BenchMode.Quick ? 60 : 360;
        static int MeasuredFrames => BenchMode.Quick ? 120 : 900;
        /// <summary>
        /// Both values are odd, so Runs / 2 is the true middle of the sorted medians: index 1 of 3,
        /// or index 0 of 1.
        /// </summary>
        static int Runs => BenchMode.Quick ? 1 : 3;
        const int Fighters = 50;

        public static int Run()
        {
            var catalogue = Content.Loaders.CatalogueLoader.Default;
            // Level indices count from 0, so Length - 1 is the mission's last level.
            int status = RunLevel(0, catalogue.Missions[0].SceneName.Length - 1, "", fightBack: true);
            // FindIndex gives -1 when no mission has this name; the objectives run is then left
            // out and the status rests on the first level alone.
            int objectives = Array.FindIndex(catalogue.Missions, m => m.MissionName == "Strike Force");
            if (objectives >= 0)
                status |= RunLevel(objectives, catalogue.Missions[objectives].SceneName.Length - 1, " (objectives)", fightBack: false);
            return status;
        }

        static int RunLevel(int missionIndex, int levelIndex, string label, bool fightBack)
        {
            var medians = new List<double>();
            long most = 0, total = 0;
            // The two minimums start at int.MaxValue so that the first run replaces them.
            int fighting = int.MaxValue, level = 0, shots = int.MaxValue;
            for (int r = 0; r < Runs; r++)
            {
                (FrameSamples f, int fight, int l, int fired) = Measure(missionIndex, levelIndex, fightBack);
                medians.Add(f.MedianMs);
                most = Math.Max(most, f.MaxBytes);
                total += f.TotalBytes;
                // The run that fought least is the one judged.
                fighting = Math.Min(fighting, fight);
                level = l;
                shots = Math.Min(shots, fired);
                Console.WriteLine(FormattableString.Invariant(
                    $"  run {r + 1}: {fight} of {Fighters} fighting, median {f.MedianMs:F3} ms, p99 {f.P99Ms:F3} ms, max {f.MaxMs:F3} ms; {f.BytesLine()}; load {BenchMode.LoadAverage()}"));
            }
            medians.Sort();
            Console.WriteLine(FormattableString.Invariant(
                $"mission{label}: level {level}, at least {fighting} of {Fighters} enemies fighting, the player bot fired at least {shots} shots; {ThreadClock.Kind} time, medians of {Runs} runs ({medians[0]:F3}-{medians[^1]:F3} ms)"));
            // The shortfall is judged against 0: with 48 of 50 fighting the value is 2.
            int status = Verdict.AtMost(Fighters + " enemies" + label + ", fewest fighting short of them", Fighters - fighting, "", 0);
            status |= Verdict.Under("50 fighting enemies" + label + ", median ms a frame", medians[Runs / 2], "ms", 1.0);
            Console.WriteLine($"  most bytes in any frame of the {Runs} runs {most}, total {total}");
            status |= Verdict.AtMost("most bytes in any frame of the " + Runs + " runs", most, "bytes", 0);
            // Judged only when the bot plays, since a player who holds still has no shots to show.
            if (fightBack) status |= Verdict.Check("the player fights back", shots, "shots", 1, shots > 0);
            return status;
        }

        static (FrameSamples frames, int fighting, int level, int shots) Measure(int missionIndex, int levelIndex, bool fightBack)
        {
            using var host = new HeadlessHost(new HostOptions { Headless = true, Seed = 7 }) { FrameTime = 1.0 / 60.0 };
            var catalogue = Content.Loaders.CatalogueLoader.Default;
            string mission = catalogue.Missions[missionIndex].MissionName;
            int levels = levelIndex + 1;
            // The mission, its level index and the tutorial flag are stored before the scene
            // loads, so they are in place when its scripts start.
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, mission);
            PlayerPrefs.SetInt(mission, levelIndex);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            Content.ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(catalogue.Missions[missionIndex].SceneName[levelIndex]);
            host.Step(0.2);

            InGameController game = InGameController.Instance!;
            Health player = game.Player!.GetComponent<Health>()!;
            player.maxHealth = player.currentHealth = 1e6f;
            foreach (GameObject? g in game._levelManager!.currentLevel.Enemies) g!.SetActive(true);
            host.StepFrames(2);

            // Top the level's enemies up to 50, beside the ones it has, of the same kinds.
            var extra = new GameObject("BenchEnemies");
            var patrols = new GameObject("BenchPatrols");
            // Taken once, after the waves are switched on, and kept fixed while Count may grow. It
            // must be at least 1, because the loop divides by it; from 50 on nothing is added.
            int have = EnemyAI.Count;
            for (int i = 0; have + i < Fighters; i++)
            {
                EnemyAI model = EnemyAI.Get(i % have);
                // Copies stand in rows beside their model. With 20 enemies present, i = 25 copies
                // number 5, shifted by 0 in x (25 % 3 = 1) and by 3 in z (25 / 20 = 1, so 1.5 *
                // 2).
                Vector3 at = model.transform.position + new Vector3(1.5f * ((i % 3) - 1), 0f, 1.5f * (1 + i / have));
                // One copy in four (i = 3, 7, 11 and so on) is an "smg", the others are
                // "rifleman".
                var data = new Content.Loaders.EnemyData { Type = i % 4 == 3 ? "smg" : "rifleman", Position = new[] { at.x, 0f, at.z }, Yaw = 180f };
                Content.Templates.EnemyBuilder.Build(data, levels, extra.transform, patrols.transform, "BenchEnemy" + i);
            }
            host.StepFrames(2);
            Vector3 where = game.Player.transform.position;
            // Goes over the level's own enemies and the added ones alike, so all of them last the
            // run and are told where the player stands.
            for (int i = 0; i < EnemyAI.Count; i++)
            {
                EnemyAI ai = EnemyAI.Get(i);
                Health h = ai.GetComponent<Health>()!;
                h.maxHealth = h.currentHealth = 1e6f;
                ai.Alert(where);
            }
            PlayerBot bot = game.Player.GetComponent<PlayerBot>()!;
            PlayerBot.autoplay = fightBack;
            bot.enabled = fightBack;
            ShooterCharacter shooter = game.Player.GetComponent<ShooterCharacter>()!;
            host.StepFrames(WarmFrames);

            // Shots of the warm-up are taken off the final count.
            int shots0 = shooter.ShotsFired;
            var frames = new FrameSamples(MeasuredFrames);
            for (int i = 0; i < MeasuredFrames; i++) frames.Measure(() => host.Frame(1.0 / 60.0));
            int fighting = 0;
            for (int i = 0; i < EnemyAI.Count; i++)
            {
                EnemyState s = EnemyAI.Get(i).State;
                // Judged once, after the last measured frame: every state but Idle and Patrol
                // counts as fighting.
                if (s != EnemyState.Idle && s != EnemyState.Patrol) fighting++;
            }
            return (frames, fighting, levels, shooter.ShotsFired - shots0);
        }
    }
}
