using System;
using System.Collections.Generic;
using System.Diagnostics;
using Engine;
using Kits.Character;
using Kits.Navigation;

namespace Bench
{
    /// <summary>
    /// The character kit under load, headless at 60 frames a second: 50 enemies fighting the player, and
    /// 300 enemies with 1,000 projectiles kept in the air. Reports the median CPU time and managed bytes
    /// of a frame against the budgets (under 1 ms and under 4 ms a frame, 0 bytes).
    /// </summary>
    public static class KitsBench
    {
        const int WarmFrames = 360;
        const int MeasuredFrames = 900;

        /// <summary>Keeps a number of projectiles in flight, high over the yard where they hit nothing.</summary>
        sealed class Barrage : MonoBehaviour
        {
            public int target;
            int k;

            protected override void FixedUpdate()
            {
                ProjectileSystem ps = ProjectileSystem.Current;
                while (ps.LiveCount < target)
                {
                    k++;
                    float a = k * 0.618f;
                    var from = new Vector3(MathF.Cos(a) * 30f, 20f, MathF.Sin(a) * 30f);
                    var vel = new Vector3(-MathF.Cos(a) * 40f, 0f, -MathF.Sin(a) * 40f);
                    ps.Spawn(from, vel, 1f, 1.4f, KitLayers.ShotMask, null, null);
                }
            }
        }

        static void Scene(int enemies, int projectiles)
        {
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
            ShooterCharacter player = CharacterBuilder.Build("Player", Vector3.zero, Color.blue, Kits.Character.TeamSide.Player, "rifle");
            player.gameObject.tag = Tags.Player;
            // The player outlives the run: the enemies keep fighting.
            player.health!.maxHealth = player.health.currentHealth = 1e9f;
            for (int i = 0; i < enemies; i++)
            {
                float a = i * 2.399963f;
                float r = 16f + (i % 7) * 4f;
                ShooterCharacter e = CharacterBuilder.Build("Enemy" + i, new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), Color.red, Kits.Character.TeamSide.Enemy, "rifle");
                e.transform.rotation = Quaternion.LookRotation(new Vector3(-MathF.Cos(a), 0f, -MathF.Sin(a)));
                e.projectileSpeed = 90f;
                e.inventory!.weapons[0].infiniteReserve = true;
                CharacterBuilder.MakeEnemy(e, new EnemyTuning { viewDistance = 60f, viewAngle = 360f });
            }
            var fx = new GameObject("Fx");
            fx.AddComponent<ImpactSparks>();
            if (projectiles > 0) new GameObject("Barrage").AddComponent<Barrage>().target = projectiles;
        }

        static (double medianMs, long medianBytes, int live, int shooting) Measure(int enemies, int projectiles)
        {
            using var host = new HeadlessHost(new HostOptions { Headless = true, Seed = 3 }) { FrameTime = 1.0 / 60.0 };
            host.RegisterScene("KitsBench", () => Scene(enemies, projectiles));
            host.LoadFirstScene("KitsBench");
            host.StepFrames(WarmFrames);
            var ms = new double[MeasuredFrames];
            var bytes = new long[MeasuredFrames];
            int liveMax = 0;
            for (int f = 0; f < MeasuredFrames; f++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.Frame(1.0 / 60.0);
                long t1 = Stopwatch.GetTimestamp();
                bytes[f] = GC.GetAllocatedBytesForCurrentThread() - b0;
                ms[f] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
                liveMax = Math.Max(liveMax, ProjectileSystem.Current.LiveCount);
            }
            int fighting = 0;
            for (int i = 0; i < EnemyAI.Count; i++)
            {
                EnemyState s = EnemyAI.Get(i).State;
                if (s != EnemyState.Idle && s != EnemyState.Patrol) fighting++;
            }
            Array.Sort(ms);
            Array.Sort(bytes);
            return (ms[MeasuredFrames / 2], bytes[MeasuredFrames / 2], liveMax, fighting);
        }

        static long Bytes(Action build)
        {
            using var host = new HeadlessHost(new HostOptions { Headless = true, Seed = 3 }) { FrameTime = 1.0 / 60.0 };
            host.RegisterScene("P", build);
            host.LoadFirstScene("P");
            host.StepFrames(300);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < 600; f++) host.Frame(1.0 / 60.0);
            return (GC.GetAllocatedBytesForCurrentThread() - b0) / 600;
        }

        public static int Run()
        {
            Console.WriteLine("kits: headless fights, median of " + MeasuredFrames + " frames after " + WarmFrames + " warm-up frames");
            var cases = new List<(int enemies, int projectiles, double budgetMs)> { (50, 0, 1.0), (300, 1000, 4.0) };
            int status = 0;
            // What a frame of a scene with one empty object costs: the engine's share, not the kit's.
            long baseline = Bytes(() => new GameObject("Empty"));
            Console.WriteLine($"  empty scene: {baseline} bytes/frame (engine frame, not the kit)");
            foreach (var (enemies, projectiles, budget) in cases)
            {
                var (ms, b, live, fighting) = Measure(enemies, projectiles);
                long kit = Math.Max(0, b - baseline);
                bool ok = ms < budget && kit == 0;
                if (!ok) status = 1;
                Console.WriteLine(FormattableString.Invariant(
                    $"  {enemies,3} enemies ({fighting} fighting), {live,4} projectiles live: {ms,6:F3} ms/frame (budget {budget:F0} ms), {b} bytes/frame, {kit} over the empty scene (budget 0)  {(ok ? "OK" : "OVER")}"));
            }
            return status;
        }
    }
}
