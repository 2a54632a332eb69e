using System;
using System.Collections.Generic;
using Content.Vehicles;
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
    /// The canyon vehicle level with a heavy force: 14 rocket turrets and 6 tanks on their route firing
    /// homing rockets at a target high over the yard, the barracks sending riflemen, and the rockets and the
    /// jeep's tracers kept at 200 or more in flight. Median CPU time and managed bytes of a frame, headless
    /// at 60 frames a second, against the budgets (under 4 ms, 0 bytes).
    /// </summary>
    public static class VehicleBench
    {
        // Eight seconds: the opening volley, every turret firing at once, crowds the broad phase with
        // thousands of pairs for a few seconds; its pair table grows and, as the fight settles, trims
        // itself back. The frames measured come after, when the fight is steady.
        const int WarmFrames = 480;
        const int MeasuredFrames = 900;
        const string TargetTag = "BenchTarget";

        public static int Run()
        {
            var medians = new List<double>();
            var flying = new List<int>();
            long most = 0, total = 0;
            for (int r = 0; r < 3; r++)
            {
                (FrameSamples f, int inFlight) = Measure();
                medians.Add(f.MedianMs);
                flying.Add(inFlight);
                most = Math.Max(most, f.MaxBytes);
                total += f.TotalBytes;
                Console.WriteLine(FormattableString.Invariant(
                    $"  run {r + 1}: median {f.MedianMs:F3} ms, p99 {f.P99Ms:F3} ms, max {f.MaxMs:F3} ms; {f.BytesLine()}"));
            }
            medians.Sort();
            flying.Sort();
            Console.WriteLine(FormattableString.Invariant(
                $"vehicle: 20 turrets and tanks, {flying[1]} projectiles in flight (median), spawners on; {ThreadClock.Kind} time, medians of 3 runs ({medians[0]:F3}-{medians[^1]:F3} ms)"));
            int status = Verdict.Under("vehicle level under fire, median ms a frame", medians[1], "ms", 4.0);
            Console.WriteLine($"  most bytes in any frame of the 3 runs {most}, total {total}");
            status |= Verdict.AtMost("most bytes in any frame of the 3 runs", most, "bytes", 0);
            return status;
        }

        static (FrameSamples frames, int flying) Measure()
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

            // The clock's first reading sets it up; that is not a frame's garbage.
            _ = ThreadClock.NowMs();
            var frames = new FrameSamples(MeasuredFrames);
            var counts = new List<int>();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                frames.Measure(() => host.Frame(1.0 / 60.0));
                if (i % 60 == 0) counts.Add(Array.FindAll(EngineObject.FindObjectsOfType<WS_MoverMissile>(), m => m.isActiveAndEnabled).Length);
            }
            counts.Sort();
            return (frames, counts[counts.Count / 2]);
        }
    }
}
