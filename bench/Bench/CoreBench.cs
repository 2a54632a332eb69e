/*
 * Times and weighs the engine's basic per-frame and per-call work on headless hosts. Run passes
 * each measuring method to Median, which calls it repeatedly and hands back the middle result for
 * Report to print. Each measurement builds its own host through Host, warms it up where the figure
 * needs it, and disposes it before returning, so no scene carries over to the next. Only the
 * steady scene's allocation decides the exit status; the other figures are for reading.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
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
namespace Bench
{
    /// <summary>
    /// Engine core costs: one save write, Update dispatch over 10,000 scripts, and managed bytes a frame
    /// of a steady scene of 1,000 scripts running timed sequences and repeating delayed calls (target 0).
    /// Every figure is the median of several runs.
    /// </summary>
    public static class CoreBench
    {
        /// <summary>
        /// Odd, so the median is a real sample: index 3 of 7, with three on either side.
        /// </summary>
        const int Runs = 7;

        /// <summary>
        /// Does next to nothing in Update, so the time measured is mostly the engine's cost of
        /// reaching 10,000 scripts.
        /// </summary>
        sealed class Spinner : MonoBehaviour
        {
            public float angle;
            protected override void Update() => angle += Time.deltaTime;
        }

        /// <summary>
        /// Keeps two coroutines and a repeating call going at once. The counters let
        /// SteadyAllocation prove that all three ran.
        /// </summary>
        sealed class Steady : MonoBehaviour
        {
            /// <summary>
            /// Created once and reused, so the loop's waits add no allocation of the script's own
            /// to the count.
            /// </summary>
            static readonly WaitForSeconds Short = new(0.05f);
            static readonly WaitForSecondsRealtime Real = new(0.1f);
            public int ticks, beats, frames;

            protected override void Start()
            {
                StartCoroutine(Loop());
                StartCoroutine(FrameLoop());
                InvokeRepeating(nameof(Beat), 0.01f, 0.03f);
            }

            IEnumerator Loop()
            {
                while (true)
                {
                    yield return Short;
                    ticks++;
                    yield return Real;
                }
            }

            IEnumerator FrameLoop()
            {
                while (true)
                {
                    frames++;
                    yield return null;
                }
            }

            /// <summary>
            /// Reached by name through InvokeRepeating, so it has no direct caller.
            /// </summary>
            void Beat() => beats++;
        }

        public static int Run()
        {
            Console.WriteLine("core (medians of " + Runs + " runs)");
            Report("prefs write", "µs per write", Median(PrefsWrite));
            Report("Update dispatch, 10,000 scripts", "µs per frame", Median(UpdateDispatch));
            Report("whole frame, 10,000 scripts", "µs per frame", Median(WholeFrame));
            Report("SendMessage with an int, 3 receivers", "bytes per message", Median(MessageAllocation));
            double bytes = Median(SteadyAllocation);
            Report("allocation, 1,000 scripts with sequences and delayed calls", "bytes per frame", bytes);
            // A median above zero needs at least four of the seven runs to allocate: three bad
            // runs still sort after index 3 and pass.
            if (bytes > 0)
            {
                Console.WriteLine("  FAIL: a steady frame allocates");
                return 1;
            }
            return 0;
        }

        static void Report(string what, string unit, double value) =>
            Console.WriteLine($"  {what,-60} {value.ToString("0.00", CultureInfo.InvariantCulture),12} {unit}");

        /// <summary>
        /// Calls the measurement eight times and drops the first result.
        /// </summary>
        static double Median(Func<double> measure)
        {
            measure(); // warm-up: JIT and caches
            var xs = new List<double>();
            for (int i = 0; i < Runs; i++) xs.Add(measure());
            xs.Sort();
            return xs[xs.Count / 2];
        }

        /// <summary>
        /// The caller owns the returned host and must dispose it. The scene has to be registered
        /// before it can be loaded.
        /// </summary>
        static HeadlessHost Host(Action build, string? dataDir = null)
        {
            var host = new HeadlessHost(new HostOptions { Seed = 1, DataDirectory = dataDir });
            host.RegisterScene("Bench", build);
            host.LoadFirstScene("Bench");
            return host;
        }

        static double PrefsWrite()
        {
            string dir = Path.Combine(Path.GetTempPath(), "fs-bench-" + Guid.NewGuid().ToString("N"));
            try
            {
                using HeadlessHost host = Host(() => { }, dir);
                // A save of realistic size: a few dozen keys.
                for (int i = 0; i < 40; i++) PlayerPrefs.SetInt("level" + i, i);
                // Rewrites a single key, so the save stays at 41 keys and all 200 writes carry a
                // load of the same size.
                const int n = 200;
                long t = Stopwatch.GetTimestamp();
                for (int i = 0; i < n; i++) PlayerPrefs.SetInt("coins", i);
                return Stopwatch.GetElapsedTime(t).TotalMicroseconds / n;
            }
            finally
            {
                // The host is declared inside the try block, so it is already disposed when its
                // directory is deleted.
                try { Directory.Delete(dir, true); } catch (IOException) { }
            }
        }

        static void TenThousand()
        {
            for (int i = 0; i < 10_000; i++) new GameObject("s" + i).AddComponent<Spinner>();
        }

        static double UpdateDispatch()
        {
            using HeadlessHost host = Host(TenThousand);
            // Lets the scripts get through their first frames before the clock starts.
            host.StepFrames(5);
            const int frames = 200;
            long t = Stopwatch.GetTimestamp();
            // Dispatches the Update callback alone, without stepping a frame. WholeFrame uses the
            // same scene, warm-up and frame count, so the gap between the two figures is the rest
            // of the frame's work.
            for (int i = 0; i < frames; i++) host.World.Dispatch(CallbackMask.Update);
            return Stopwatch.GetElapsedTime(t).TotalMicroseconds / frames;
        }

        static double WholeFrame()
        {
            using HeadlessHost host = Host(TenThousand);
            host.StepFrames(5);
            const int frames = 200;
            long t = Stopwatch.GetTimestamp();
            host.StepFrames(frames);
            return Stopwatch.GetElapsedTime(t).TotalMicroseconds / frames;
        }

        /// <summary>
        /// Three of these sit on one object, so one message makes three deliveries. The handler is
        /// private and is found by its name.
        /// </summary>
        sealed class Receiver : MonoBehaviour
        {
            public int total;
            void ApplyDamage(int amount) => total += amount;
        }

        static double MessageAllocation()
        {
            using HeadlessHost host = Host(() => { });
            var go = new GameObject("target");
            for (int i = 0; i < 3; i++) go.AddComponent<Receiver>();
            object boxed = 5; // the caller's boxing is its own; measure the delivery
            // One send before counting keeps first-use work out of the figure.
            go.SendMessage("ApplyDamage", boxed);
            const int n = 10_000;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < n; i++) go.SendMessage("ApplyDamage", boxed);
            // The cast avoids integer division: 5,000 bytes over 10,000 messages is 0.5, not 0.
            return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)n;
        }

        static double SteadyAllocation()
        {
            using HeadlessHost host = Host(() =>
            {
                for (int i = 0; i < 1_000; i++) new GameObject("steady" + i).AddComponent<Steady>();
            });
            host.StepFrames(120); // every sequence and delayed call is running and its pools are warm
            const int frames = 600;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(frames);
            // Read before the probe is looked up, so that the search's own allocations are not
            // counted.
            long after = GC.GetAllocatedBytesForCurrentThread();
            Steady probe = EngineObject.FindObjectOfType<Steady>()!;
            // A scene that stood still would also allocate nothing, so zero bytes count only if
            // the sequences and calls ran. After 120 + 600 steps a frame counter below 600 means
            // the coroutine stalled.
            if (probe.ticks == 0 || probe.beats == 0 || probe.frames < frames)
                throw new InvalidOperationException("the steady scene did not run its sequences and delayed calls");
            return (after - before) / (double)frames;
        }
    }
}
