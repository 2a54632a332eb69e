using System;
using System.Collections.Generic;
using System.Diagnostics;
using Engine;
using Game;
using Kits.Character;

namespace Bench
{
    /// <summary>
    /// The largest level of the catalogue in its real scene, headless at 60 frames a second, with every wave
    /// released at once and the player holding out: median CPU time and managed bytes of a frame, against
    /// the budgets of a fighting level (under 1 ms a frame, 0 bytes).
    /// </summary>
    public static class MissionBench
    {
        const int WarmFrames = 360;
        const int MeasuredFrames = 900;
        const int Runs = 3;

        public static int Run()
        {
            var catalogue = Content.Data.CatalogueLoader.Default;
            int code = RunLevel(0, catalogue.Missions[0].SceneName.Length - 1, "");
            // The heaviest objective level: the last of the objective mission (armed bomb, target, bomb, pickup).
            int objectives = Array.FindIndex(catalogue.Missions, m => m.MissionName == "Strike Force");
            if (objectives >= 0) code |= RunLevel(objectives, catalogue.Missions[objectives].SceneName.Length - 1, " (objectives)");
            return code;
        }

        static int RunLevel(int missionIndex, int levelIndex, string label)
        {
            var ms = new List<double>();
            var bytes = new List<long>();
            int enemies = 0, level = 0;
            long maxBytes = 0;
            for (int r = 0; r < Runs; r++)
            {
                (double m, long b, int e, int l, long mx) = Measure(missionIndex, levelIndex);
                maxBytes = Math.Max(maxBytes, mx);
                ms.Add(m);
                bytes.Add(b);
                enemies = e;
                level = l;
            }
            ms.Sort();
            bytes.Sort();
            double medianMs = ms[ms.Count / 2];
            long medianBytes = bytes[bytes.Count / 2];
            Console.WriteLine($"mission{label}: level {level}, {enemies} enemies, all waves out: {medianMs:F3} ms CPU a frame (budget 1 ms), {medianBytes} bytes a frame, at most {maxBytes} (budget 0)");
            return medianMs < 1.0 && medianBytes == 0 ? 0 : 1;
        }

        static (double ms, long bytes, int enemies, int level, long maxBytes) Measure(int missionIndex, int levelIndex)
        {
            using var host = new HeadlessHost(new HostOptions { Headless = true, Seed = 7 }) { FrameTime = 1.0 / 60.0 };
            var catalogue = Content.Data.CatalogueLoader.Default;
            string mission = catalogue.Missions[missionIndex].MissionName;
            int levels = levelIndex + 1;
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, mission);
            PlayerPrefs.SetInt(mission, levelIndex);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            Content.ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(catalogue.Missions[missionIndex].SceneName[levelIndex]);
            host.Step(0.2);

            InGameController game = InGameController.Instance!;
            Health player = game.Player!.GetComponent<Health>()!;
            player.maxHealth = player.currentHealth = 1e9f;
            foreach (GameObject? g in game._levelManager!.currentLevel.Enemies) g!.SetActive(true);
            host.StepFrames(WarmFrames);

            var frame = new double[MeasuredFrames];
            var alloc = new long[MeasuredFrames];
            var sw = new Stopwatch();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.Frame(1.0 / 60.0);
                sw.Stop();
                alloc[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                frame[i] = sw.Elapsed.TotalMilliseconds;
            }
            Array.Sort(frame);
            Array.Sort(alloc);
            long most = alloc[MeasuredFrames - 1];
            int alive = 0;
            for (int i = 0; i < EnemyAI.Count; i++) if (EnemyAI.Get(i).IsAlive) alive++;
            return (frame[MeasuredFrames / 2], alloc[MeasuredFrames / 2], Math.Max(alive, game.TotalEnmey), levels, most);
        }
    }
}
