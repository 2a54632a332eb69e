using System;
using System.Collections.Generic;
using System.Diagnostics;
using Content.Vehicles;
using Engine;
using Game;
using Kits.Character;

namespace Bench
{
    /// <summary>
    /// The canyon vehicle level with a heavy force: 14 rocket turrets and 6 tanks on their route firing
    /// homing rockets at a target high over the yard, the barracks sending riflemen, and the rockets and the
    /// jeep's tracers kept at 200 or more in flight. Median CPU time and managed bytes of a frame, headless
    /// at 60 frames a second, against the budgets (under 4 ms, 0 bytes).
    /// </summary>
    public static class VehicleBench
    {
        const int WarmFrames = 300;
        const int MeasuredFrames = 900;
        const string TargetTag = "BenchTarget";

        public static int Run()
        {
            var ms = new List<double>();
            var bytes = new List<long>();
            var flying = new List<int>();
            for (int r = 0; r < 3; r++)
            {
                (double m, long b, int f) = Measure();
                ms.Add(m);
                bytes.Add(b);
                flying.Add(f);
            }
            ms.Sort();
            bytes.Sort();
            flying.Sort();
            double medianMs = ms[1];
            long medianBytes = bytes[1];
            Console.WriteLine($"vehicle: 20 turrets and tanks, {flying[1]} projectiles in flight (median), spawners on: {medianMs:F3} ms CPU a frame (budget 4 ms), {medianBytes} bytes a frame (budget 0)");
            return medianMs < 4.0 && medianBytes == 0 ? 0 : 1;
        }

        static (double ms, long bytes, int flying) Measure()
        {
            using var host = new HeadlessHost(new HostOptions { Headless = true, Seed = 7 }) { FrameTime = 1.0 / 60.0 };
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, "Canyon Run");
            PlayerPrefs.SetInt("Canyon Run", 5);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            Content.ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(CanyonRoad.SceneName);
            host.Step(0.2);

            InGameController game = InGameController.Instance!;
            Health player = game.Player!.GetComponent<Health>()!;
            player.maxHealth = player.currentHealth = 1e9f;
            GameObject? shipped = GameObject.Find("VehicleFight");
            if (shipped != null) EngineObject.Destroy(shipped);
            host.StepFrames(1);
            VehicleFight.Build(game.levelObjectRoot.transform, new VehicleFight.Force(14, 6, 0, 4));
            // A target high over the yard keeps the rockets flying instead of bursting on the player at once.
            var sky = new GameObject("SkyTarget") { tag = TargetTag };
            sky.transform.position = new Vector3(0f, 70f, 90f);
            sky.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 4f);
            host.StepFrames(2);
            foreach (WS_AILook ai in EngineObject.FindObjectsOfType<WS_AILook>())
            {
                ai.TargetTag = new[] { TargetTag };
                ai.Distance = 400f;
                foreach (WS_WeaponLauncher l in ai.GetComponents<WS_WeaponLauncher>())
                {
                    l.TargetTag = ai.TargetTag;
                    l.InfinityAmmo = true;
                    l.FireRate = 0.14f;
                }
            }
            host.StepFrames(WarmFrames);

            var frame = new double[MeasuredFrames];
            var alloc = new long[MeasuredFrames];
            var inFlight = new int[MeasuredFrames];
            var sw = new Stopwatch();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.Frame(1.0 / 60.0);
                sw.Stop();
                alloc[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                frame[i] = sw.Elapsed.TotalMilliseconds;
                if (i % 60 == 0) inFlight[i] = Array.FindAll(EngineObject.FindObjectsOfType<WS_MoverMissile>(), m => m.isActiveAndEnabled).Length;
            }
            Array.Sort(frame);
            Array.Sort(alloc);
            var counts = new List<int>();
            for (int i = 0; i < MeasuredFrames; i += 60) counts.Add(inFlight[i]);
            counts.Sort();
            return (frame[MeasuredFrames / 2], alloc[MeasuredFrames / 2], counts[counts.Count / 2]);
        }
    }
}
