using System;
using System.Collections.Generic;
using System.Diagnostics;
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
using Kits.Character;
using Kits.Navigation;

namespace Bench
{
    /// <summary>
    /// The character kit under load, headless at 60 frames a second, in thread CPU time: fights of 10 to
    /// 3,000 enemies against the player (the scaling curve, judged from 300 up where the fixed cost no
    /// longer flattens it), and 300 enemies with 1,000, 5,000 and 10,000 projectiles kept flying through
    /// the fight. Bytes are reported as median, maximum and total over the frames.
    /// </summary>
    public static class KitsBench
    {
        static int WarmFrames => BenchMode.Quick ? 60 : 360;
        static int MeasuredFrames => BenchMode.Quick ? 120 : 900;

        /// <summary>Keeps a number of projectiles in flight, crossing the yard at body height through the fight.</summary>
        sealed class Barrage : MonoBehaviour
        {
            public int target;
            /// <summary>
            /// Number of shots so far. The paths depend on it alone, so the barrage has the same
            /// sequence of paths in each run.
            /// </summary>
            int k;

            protected override void FixedUpdate()
            {
                ProjectileSystem ps = ProjectileSystem.Current;
                // A full pool refuses the shot (and counts it): the barrage stops there rather than spin.
                for (int tries = target - ps.LiveCount; tries > 0; tries--)
                {
                    k++;
                    float a = k * 0.618f;
                    float b = a + MathF.PI + MathF.Sin(k * 1.7f) * 0.6f;
                    var from = new Vector3(MathF.Cos(a) * 46f, 1.2f, MathF.Sin(a) * 46f);
                    var to = new Vector3(MathF.Cos(b) * 46f, 1.2f, MathF.Sin(b) * 46f);
                    Vector3 vel = (to - from).normalized * 60f;
                    if (!ps.Spawn(from, vel, 1f, 1.6f, KitLayers.ShotMask, null, null)) break;
                }
            }
        }

        static void Scene(int enemies, int projectiles)
        {
            // The soldiers players see: skinned and playing their clips (boxes when BENCH_BOX_CHARACTERS=1).
            Kits.Character.SoldierModel.Source = Environment.GetEnvironmentVariable("BENCH_BOX_CHARACTERS") == "1"
                ? null
                : () => Content.Characters.SoldierModelLoader.Shared(m => Console.WriteLine(m));
            var g = new GameObject("Ground");
            g.transform.position = new Vector3(0f, -0.5f, 0f);
            g.AddComponent<BoxCollider>().size = new Vector3(160f, 1f, 160f);
            g.AddComponent<NavigationWorld>().area = new Bounds(new Vector3(0f, 0.5f, 0f), new Vector3(140f, 1f, 140f));
            for (int i = 0; i < 24; i++)
            {
                float a = i * MathF.PI * 2f / 24f;
                var c = new GameObject("Cover" + i);
                c.transform.position = new Vector3(MathF.Cos(a) * 12f, 0.55f, MathF.Sin(a) * 12f);
                c.transform.rotation = Quaternion.LookRotation(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)));
                c.AddComponent<BoxCollider>().size = new Vector3(2f, 1.1f, 0.5f);
                var p = new GameObject("CoverPoint" + i);
                p.transform.position = new Vector3(MathF.Cos(a) * 12.8f, 0f, MathF.Sin(a) * 12.8f);
                p.transform.rotation = Quaternion.LookRotation(new Vector3(-MathF.Cos(a), 0f, -MathF.Sin(a)));
                p.AddComponent<CoverPoint>();
            }
            ShooterCharacter player = CharacterBuilder.Build("Player", Vector3.zero, Color.blue, Kits.Character.TeamSide.Player, Content.Loaders.CatalogueLoader.Default.Gun("rifle"));
            player.gameObject.tag = Tags.Player;
            // The player's view, over the shoulder as in a level: it decides which poses are near and seen.
            var view = new GameObject("PlayerCamera") { tag = Tags.MainCamera };
            view.transform.position = new Vector3(0.6f, 2.2f, -3.5f);
            view.AddComponent<Camera>();
            // Everyone outlives the run: the fight and the number in it stay the same throughout.
            player.health!.maxHealth = player.health.currentHealth = 1e6f;
            for (int i = 0; i < enemies; i++)
            {
                float a = i * 2.399963f;
                float r = 16f + (i % 13) * 4f;
                ShooterCharacter e = CharacterBuilder.Build("Enemy" + i, new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), Color.red, Kits.Character.TeamSide.Enemy, Content.Loaders.CatalogueLoader.Default.Gun("rifle"));
                e.transform.rotation = Quaternion.LookRotation(new Vector3(-MathF.Cos(a), 0f, -MathF.Sin(a)));
                e.projectileSpeed = 90f;
                e.inventory!.weapons[0].infiniteReserve = true;
                e.health!.maxHealth = e.health.currentHealth = 1e6f;
                // The ring reaches 64 m out: every enemy sees the player, so each one counted fights.
                CharacterBuilder.MakeEnemy(e, new EnemyTuning { viewDistance = 80f, viewAngle = 360f, health = 1e6f });
            }
            var fx = new GameObject("Fx");
            fx.AddComponent<ImpactSparks>();
            if (projectiles > 0)
            {
                // The pool is sized for the barrage and the fight's own shots while the scene loads, not grown in a frame.
                ProjectileSystem.Current.Reserve(projectiles + 2048);
                new GameObject("Barrage").AddComponent<Barrage>().target = projectiles;
            }
            g.GetComponent<NavigationWorld>()!.BuildNow();
        }

        sealed class Result
        {
            public FrameSamples frames = null!;
            public int live, fighting, hits, dropped;
        }

        static Result Measure(int enemies, int projectiles)
        {
            using var host = new HeadlessHost(new HostOptions { Headless = true, Seed = 3 }) { FrameTime = 1.0 / 60.0 };
            host.RegisterScene("KitsBench", () => Scene(enemies, projectiles));
            host.LoadFirstScene("KitsBench");
            host.StepFrames(WarmFrames);
            var r = new Result { frames = new FrameSamples(MeasuredFrames) };
            long hits0 = HitCount();
            for (int f = 0; f < MeasuredFrames; f++)
            {
                r.frames.Measure(() => host.Frame(1.0 / 60.0));
                r.live = Math.Max(r.live, ProjectileSystem.Current.LiveCount);
            }
            r.hits = (int)(HitCount() - hits0);
            r.dropped = ProjectileSystem.Current.Dropped;
            for (int i = 0; i < EnemyAI.Count; i++)
            {
                EnemyState s = EnemyAI.Get(i).State;
                if (s != EnemyState.Idle && s != EnemyState.Patrol) r.fighting++;
            }
            return r;
        }

        // Damage taken by everyone, as a count of hits: proof that the projectiles reach the fight.
        static long HitCount()
        {
            // This adds up lost health, cut to whole points for each character, so it equals the
            // number of hits where a hit costs one point. The start value of 1e6 is small enough
            // for a float to hold whole points exactly.
            long n = 0;
            foreach (Health h in EngineObject.FindObjectsOfType<Health>()) n += (long)(h.maxHealth - h.currentHealth);
            return n;
        }

        /// <summary>`Bench kits-one` runs one fight, sized by KITS_ENEMIES and KITS_PROJECTILES, for profiling.</summary>
        public static int RunOne()
        {
            int enemies = int.Parse(Environment.GetEnvironmentVariable("KITS_ENEMIES") ?? "300", System.Globalization.CultureInfo.InvariantCulture);
            int projectiles = int.Parse(Environment.GetEnvironmentVariable("KITS_PROJECTILES") ?? "1000", System.Globalization.CultureInfo.InvariantCulture);
            Result r = Measure(enemies, projectiles);
            Console.WriteLine(FormattableString.Invariant(
                $"kits-one: {enemies} enemies, {r.live} projectiles live, {r.dropped} dropped, {r.hits} hits: median {r.frames.MedianMs:F3} ms, p99 {r.frames.P99Ms:F3} ms; {r.frames.BytesLine()}; load {BenchMode.LoadAverage()}"));
            int status = Verdict.AtMost("projectiles wanted but not in flight", Math.Max(0, projectiles - r.live), "", 0);
            status |= Verdict.AtMost("max bytes in a frame", r.frames.MaxBytes, "bytes", 0);
            return status;
        }

        public static int Run()
        {
            Console.WriteLine($"kits: headless fights, {ThreadClock.Kind} time, {MeasuredFrames} frames after {WarmFrames} warm-up frames; load {BenchMode.LoadAverage()}");
            int status = 0;
            var curve = new List<(int enemies, double ms)>();
            foreach (int enemies in new[] { 10, 50, 100, 300, 1000, 3000 })
            {
                Result r = Measure(enemies, 0);
                curve.Add((enemies, r.frames.MedianMs));
                Console.WriteLine(FormattableString.Invariant(
                    $"  {enemies,4} enemies ({r.fighting} fighting): median {r.frames.MedianMs:F3} ms, p99 {r.frames.P99Ms:F3} ms, max {r.frames.MaxMs:F3} ms, {1000.0 * r.frames.MedianMs / enemies:F2} us an enemy; {r.frames.BytesLine()}; load {BenchMode.LoadAverage()}"));
                if (enemies == 50)
                {
                    status |= Verdict.Under("50 enemies, median ms a frame", r.frames.MedianMs, "ms", 1.0);
                    status |= Verdict.AtMost("50 enemies, how many do not fight", enemies - r.fighting, "", 0);
                }
                status |= Verdict.AtMost($"{enemies} enemies, max bytes in a frame", r.frames.MaxBytes, "bytes", 0);
            }
            foreach ((int projectiles, double budget) in new[] { (1000, 2.0), (5000, 5.0), (10000, double.NaN) })
            {
                Result b = Measure(300, projectiles);
                Console.WriteLine(FormattableString.Invariant(
                    $"   300 enemies ({b.fighting} fighting), {b.live} projectiles live, {b.dropped} dropped, {b.hits} hits: median {b.frames.MedianMs:F3} ms, p99 {b.frames.P99Ms:F3} ms, max {b.frames.MaxMs:F3} ms; {b.frames.BytesLine()}; load {BenchMode.LoadAverage()}"));
                string what = FormattableString.Invariant($"300 enemies, {projectiles:N0} projectiles");
                status |= Verdict.Check(what + " hitting the fight", b.hits, "hits", 1, b.hits > 0);
                status |= Verdict.AtMost(what + ", short of the barrage", Math.Max(0, projectiles - b.live), "", 0);
                if (!double.IsNaN(budget)) status |= Verdict.Under(what + ", median ms a frame", b.frames.MedianMs, "ms", budget);
                status |= Verdict.AtMost(what + ", max bytes in a frame", b.frames.MaxBytes, "bytes", 0);
            }
            // Linear growth from 300 up: an enemy at 3,000 costs at most 1.1 times one at 300.
            double t300 = curve.Find(c => c.enemies == 300).ms, t3000 = curve.Find(c => c.enemies == 3000).ms;
            double perEnemy = t3000 / 3000.0 / (t300 / 300.0);
            Console.WriteLine(FormattableString.Invariant($"  growth exponent from 300 to 3,000 enemies: {Math.Log(t3000 / t300) / Math.Log(10.0):F3}"));
            status |= Verdict.AtMost("cost an enemy at 3,000 over that at 300", perEnemy, "x", 1.1);
            return status;
        }
    }
}
