/*
 * Measures ray casts, falling bodies and walking characters in generated scenes and prints one
 * "key value" line per figure. Run calls two independent cases, each with its own headless host
 * and an empty registered scene that BuildScene fills. Fixed random seeds give both cases the same
 * colliders and every start the same rays, bodies and walkers, so figures can be compared between
 * runs. Times and rates are only reported; the exit status depends on allocated bytes, read from
 * the counter of the current thread. Buffers and lists are therefore made before a measured
 * stretch begins, and each stretch follows a warm-up.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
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
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Bench
{
    /// <summary>
    /// Physics costs: ray casts a second against 1,000 colliders through the engine and, in the same
    /// run and on the same tree, straight on Jitter2 (the engine's overhead as a ratio); bytes per
    /// cast; and one fixed step with 200 dynamic bodies among the 1,000 colliders. Medians of several runs.
    /// </summary>
    public static class PhysicsBench
    {
        const int Runs = 9;
        const int Casts = 20_000;
        const int Colliders = 1_000;

        /// <summary>
        /// The single | runs the second case even when the first one fails.
        /// </summary>
        public static int Run() => RunRaysAndBodies() | RunCharacters();

        /// <summary>
        /// Turns its heading at 0.7 radians a second while moving at speed 3, which makes a circle
        /// of radius 3 / 0.7, about 4.3 units, walked in about 9 s. The controller must be set
        /// before the first frame, since Update uses it without a check.
        /// </summary>
        sealed class Walker : MonoBehaviour
        {
            public CharacterController cc = null!;
            public float phase;
            protected override void Update()
            {
                phase += Time.deltaTime * 0.7f;
                cc.SimpleMove(new Vector3(MathF.Cos(phase), 0f, MathF.Sin(phase)) * 3f);
            }
        }

        /// <summary>
        /// Sits on one trigger zone and counts its callbacks; RunCharacters adds the zones up at
        /// the end.
        /// </summary>
        sealed class Counter : MonoBehaviour
        {
            public int enters, stays, exits;
            protected override void OnTriggerEnter(Collider other) => enters++;
            protected override void OnTriggerStay(Collider other) => stays++;
            protected override void OnTriggerExit(Collider other) => exits++;
        }

        /// <summary>100 characters walking circles through 50 trigger zones over the 1,000 colliders.</summary>
        static int RunCharacters()
        {
            using var host = new HeadlessHost();
            host.FrameTime = 1.0 / 60.0;
            host.RegisterScene("Bench", () => { });
            host.LoadFirstScene("Bench");
            BuildScene();
            var rng = new System.Random(11);
            var counters = new List<Counter>();
            for (int i = 0; i < 50; i++)
            {
                var z = new GameObject("Zone" + i);
                z.transform.position = new Vector3(R(rng, -50f, 50f), 1f, R(rng, -50f, 50f));
                var b = z.AddComponent<BoxCollider>();
                // With its centre at height 1 the zone spans heights 0 to 2, right on top of the
                // ground.
                b.size = new Vector3(6f, 2f, 6f);
                b.isTrigger = true;
                counters.Add(z.AddComponent<Counter>());
            }
            for (int i = 0; i < 100; i++)
            {
                var go = new GameObject("Walker" + i);
                // Height 8 starts the walkers above the scattered boxes, whose tops reach 5 + 1.5
                // = 6.5 at most.
                go.transform.position = new Vector3(R(rng, -50f, 50f), 8f, R(rng, -50f, 50f));
                var w = go.AddComponent<Walker>();
                w.cc = go.AddComponent<CharacterController>();
                // Different starting phases keep the walkers from all heading the same way.
                w.phase = R(rng, 0f, 6f);
            }
            // Long enough for the pair tables to reach their largest size.
            host.StepFrames(1200);
            const int frames = 300;
            // Given its full capacity before the byte counter is read, so adding samples does not
            // allocate inside the measured loop.
            var ms = new List<double>(frames);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < frames; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.StepFrames(1);
                ms.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            double bytes = (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)frames;
            // These totals also hold the warm-up frames, because the counters are not reset.
            int enters = 0, stays = 0;
            foreach (Counter c in counters) { enters += c.enters; stays += c.stays; }
            Console.WriteLine(Line("physics.characters_100_triggers_50.frame_ms", Median(ms)));
            Console.WriteLine(Line("physics.characters_100_triggers_50.frame_bytes", bytes));
            Console.WriteLine(Line("physics.characters_100_triggers_50.trigger_enters", enters) + " stays " + stays.ToString(CultureInfo.InvariantCulture));
            // One allocated byte in the 300 frames is enough to fail the case.
            return bytes == 0 ? 0 : 1;
        }

        static int RunRaysAndBodies()
        {
            using var host = new HeadlessHost();
            host.FrameTime = 0.02;
            host.RegisterScene("Bench", () => { });
            host.LoadFirstScene("Bench");
            BuildScene();
            host.StepFrames(2);

            // Rays are drawn up front, so the timed loops hold no random number work and each way
            // of casting gets the same rays.
            var rng = new System.Random(7);
            var origins = new Vector3[Casts];
            var dirs = new Vector3[Casts];
            for (int i = 0; i < Casts; i++)
            {
                origins[i] = new Vector3(R(rng, -60f, 60f), R(rng, 0.2f, 6f), R(rng, -60f, 60f));
                dirs[i] = new Vector3(R(rng, -1f, 1f), R(rng, -0.3f, 0.3f), R(rng, -1f, 1f)).normalized;
            }

            PhysicsWorld world = host.Physics;
            // The tree comes from the engine's own world, so the direct casts search the very
            // colliders the engine searches.
            DynamicTree tree = world.Jitter.DynamicTree;
            var buffer = new RaycastHit[16];

            int hitsEngine = 0, hitsJitter = 0;
            // Returns casts a second. The hit count goes to an outer variable, so that it can be
            // printed beside the count of the direct casts as a check that both do the same work.
            double Engine()
            {
                int hits = 0;
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < Casts; i++)
                    if (Physics.Raycast(origins[i], dirs[i], out RaycastHit h, 100f)) hits++;
                hitsEngine = hits;
                return Casts / Stopwatch.GetElapsedTime(t0).TotalSeconds;
            }
            double Jitter()
            {
                int hits = 0;
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < Casts; i++)
                {
                    Vector3 o = origins[i], d = dirs[i];
                    // The direction has length 1, so the limit of 100 is a distance, as in the
                    // engine's cast. The two nulls pass no filters.
                    if (tree.RayCast(new JVector(o.x, o.y, o.z), new JVector(d.x, d.y, d.z), 100f, null, null,
                            out IDynamicTreeProxy? _, out JVector _, out float _)) hits++;
                }
                hitsJitter = hits;
                return Casts / Stopwatch.GetElapsedTime(t0).TotalSeconds;
            }
            double NonAlloc()
            {
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < Casts; i++) Physics.RaycastNonAlloc(new Ray(origins[i], dirs[i]), buffer, 100f);
                return Casts / Stopwatch.GetElapsedTime(t0).TotalSeconds;
            }

            // Warm up every path, then alternate so both sides see the same machine state.
            Engine(); Jitter(); NonAlloc();
            // Each list gets one rate per round, nine in all, and the median drops the odd slow or
            // fast round.
            var engineRates = new List<double>();
            var jitterRates = new List<double>();
            var nonAllocRates = new List<double>();
            for (int r = 0; r < Runs; r++)
            {
                jitterRates.Add(Jitter());
                engineRates.Add(Engine());
                nonAllocRates.Add(NonAlloc());
            }

            double rayBytes = BytesPer(() => { for (int i = 0; i < Casts; i++) Physics.Raycast(origins[i], dirs[i], out _, 100f); });
            double nonAllocBytes = BytesPer(() => { for (int i = 0; i < Casts; i++) Physics.RaycastNonAlloc(new Ray(origins[i], dirs[i]), buffer, 100f); });
            var cols = new Collider[16];
            double sphereBytes = BytesPer(() => { for (int i = 0; i < Casts; i++) Physics.OverlapSphereNonAlloc(origins[i], 2f, cols); });

            // Fixed steps with falling bodies among the static colliders.
            AddBodies(200);
            // At 0.02 s a frame this is half a second of falling; the 100 timed frames then cover
            // the next two seconds.
            host.StepFrames(25);
            // Room for 128 samples covers the 100 steps, so the list does not grow while bytes are
            // counted.
            var stepMs = new List<double>(128);
            long stepBytes0 = GC.GetAllocatedBytesForCurrentThread();
            const int steps = 100;
            for (int r = 0; r < steps; r++)
            {
                long t0 = Stopwatch.GetTimestamp();
                host.StepFrames(1);
                stepMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
            double stepBytes = (GC.GetAllocatedBytesForCurrentThread() - stepBytes0) / (double)steps;
            // Once the pile has settled (contacts made, buffers grown), a frame should allocate nothing.
            host.StepFrames(150);
            long f0 = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(steps);
            double steadyBytes = (GC.GetAllocatedBytesForCurrentThread() - f0) / (double)steps;

            double eng = Median(engineRates), jit = Median(jitterRates);
            Console.WriteLine(Line("physics.raycast.engine_per_s", eng));
            Console.WriteLine(Line("physics.raycast.jitter_per_s", jit));
            // Above 1 the engine is slower than the bare tree: 2,000,000 direct casts a second
            // against 1,600,000 through the engine give 1.25.
            Console.WriteLine(Line("physics.raycast.overhead_ratio", jit / eng));
            Console.WriteLine(Line("physics.raycast_nonalloc.engine_per_s", Median(nonAllocRates)));
            Console.WriteLine(Line("physics.raycast.hits_engine_vs_jitter", hitsEngine) + " / " + hitsJitter.ToString(CultureInfo.InvariantCulture));
            Console.WriteLine(Line("physics.raycast.bytes_per_cast", rayBytes));
            Console.WriteLine(Line("physics.raycast_nonalloc.bytes_per_cast", nonAllocBytes));
            Console.WriteLine(Line("physics.overlap_sphere_nonalloc.bytes_per_call", sphereBytes));
            Console.WriteLine(Line("physics.step_200_bodies_1000_colliders.ms", Median(stepMs)));
            Console.WriteLine(Line("physics.step_200_bodies_1000_colliders.bytes_while_landing", stepBytes));
            Console.WriteLine(Line("physics.step_200_bodies_1000_colliders.bytes_settled", steadyBytes));
            // Only the two ray figures and the settled frames must be free of allocation; the
            // bytes of the sphere query and of the landing phase are printed but not judged.
            return rayBytes == 0 && nonAllocBytes == 0 && steadyBytes == 0 ? 0 : 1;
        }

        /// <summary>
        /// The order of the random draws is part of the scene: one draw more or less shifts every
        /// collider after it and makes older figures incomparable.
        /// </summary>
        static void BuildScene()
        {
            var rng = new System.Random(3);
            // One unit thick and centred at -0.5, so its upper face is at height 0. It is the
            // first of the 1,000 colliders, which is why the loop starts at 1.
            Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(140f, 1f, 140f));
            for (int i = 1; i < Colliders; i++)
            {
                var go = new GameObject("C" + i) { layer = i % 4 == 0 ? 8 : 0 };
                go.transform.position = new Vector3(R(rng, -60f, 60f), R(rng, 0.5f, 5f), R(rng, -60f, 60f));
                go.transform.rotation = Quaternion.Euler(0f, R(rng, 0f, 360f), 0f);
                // The 999 values of i split evenly into 333 boxes, 333 spheres and 333 capsules.
                switch (i % 3)
                {
                    case 0: go.AddComponent<BoxCollider>().size = new Vector3(R(rng, 0.5f, 3f), R(rng, 0.5f, 3f), R(rng, 0.5f, 3f)); break;
                    case 1: go.AddComponent<SphereCollider>().radius = R(rng, 0.3f, 1.2f); break;
                    default: go.AddComponent<CapsuleCollider>(); break;
                }
            }
        }

        static void AddBodies(int n)
        {
            var rng = new System.Random(5);
            for (int i = 0; i < n; i++)
            {
                var go = new GameObject("Body" + i);
                go.transform.position = new Vector3(R(rng, -50f, 50f), R(rng, 6f, 12f), R(rng, -50f, 50f));
                go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
                go.AddComponent<Rigidbody>();
            }
        }

        static void Box(string name, Vector3 pos, Vector3 size)
        {
            var go = new GameObject(name);
            go.transform.position = pos;
            go.AddComponent<BoxCollider>().size = size;
        }

        /// <summary>
        /// Runs the loop once uncounted, so that one-time costs such as compilation stay out, then
        /// once counted. The loop must make exactly Casts calls, because the total is divided by
        /// that number: 640,000 bytes over 20,000 calls are 32 a call.
        /// </summary>
        static double BytesPer(Action loop)
        {
            loop();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            loop();
            return (GC.GetAllocatedBytesForCurrentThread() - b0) / (double)Casts;
        }

        /// <summary>
        /// Evenly spread from a up to, but not including, b before rounding to float: a draw of
        /// 0.25 between -60 and 60 gives -30.
        /// </summary>
        static float R(System.Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);

        /// <summary>
        /// Sorts the caller's list in place, so its time order is lost. Nine values give index 4;
        /// 300 give index 150, the upper of the two middle ones. An empty list throws.
        /// </summary>
        static double Median(List<double> v)
        {
            v.Sort();
            return v[v.Count / 2];
        }

        /// <summary>
        /// At most three decimals, with a point in every locale. A value under 0.0005 prints as 0,
        /// so a byte figure can read 0 and still fail its check.
        /// </summary>
        static string Line(string key, double value) => key + " " + value.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
