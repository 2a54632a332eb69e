using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Desktop;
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
    /// Drawing cost of the Showcase at 1280 x 720 without v-sync: the engine's whole frame against a bare
    /// Raylib-cs loop drawing the same meshes, particles, lines, UI rectangles, sprites and text, in one
    /// window and one run, in alternating blocks. Reports medians, their ratio (target at most 1.25),
    /// the frames a second uncapped, and what the game holds at its normal 60 cap.
    /// </summary>
    public static class RenderBench
    {
        const int Warm = 90;
        static int Block => BenchMode.Quick ? 30 : 120;
        static int Rounds => BenchMode.Quick ? 2 : 4;

        /// <summary>The Showcase against bare Raylib-cs, then every real scene of the game.</summary>
        public static int Run()
        {
            int status = RunShowcase();
            return status | RenderScenes.Run();
        }

        static int RunShowcase()
        {
            double headlessBytes = HeadlessShowcaseBytes();
            int quality = Environment.GetEnvironmentVariable("BENCH_RENDER_QUALITY") is { } q && int.TryParse(q, out int lv) ? lv : 1;
            string dir = Path.Combine(Path.GetTempPath(), "fs-bench-render-" + Environment.ProcessId);
            var options = new HostOptions { Headless = false, DataDirectory = dir, Seed = 1 };
            using DesktopSession? session = DesktopSession.Open(options, 1280, 720, false, vsync: false, withAudio: false, out string? why, quality);
            if (session is null)
            {
                Console.WriteLine($"render: skipped, {why}");
                return 0;
            }
            GameHost host = session.Host;
            host.QualityLevel = quality;
            // Against the peer both draw every pixel; the game's own resolution rules are for the scene runs.
            session.Renderer.DynamicResolution = false;
            // The peer draws no shadow map either; the scene runs below measure the game with its shadows.
            session.Renderer.SunShadows = false;
            Content.ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(Content.Scenes.ShowcaseScene.Name);

            var clock = Stopwatch.StartNew();
            double last = 0;
            void EngineFrame()
            {
                double now = clock.Elapsed.TotalSeconds;
                session.Frame(now - last);
                last = now;
            }
            for (int i = 0; i < Warm; i++) EngineFrame();

            using var bare = new BareRaylibScene(session);
            for (int i = 0; i < Warm; i++) bare.Frame();

            var engineTimes = new List<double>(Rounds * Block);
            var bareTimes = new List<double>(Rounds * Block);
            long allocated = 0, most = 0;
            for (int r = 0; r < Rounds; r++)
            {
                for (int i = 0; i < Block; i++)
                {
                    long a0 = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    EngineFrame();
                    engineTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
                    allocated += bytes;
                    most = Math.Max(most, bytes);
                }
                for (int i = 0; i < Block; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    bare.Frame();
                    bareTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
            }

            // The game's own pace: 60 a second as under Xvfb, held by the same pacer as the game loop.
            var pacer = new FramePacer(60);
            for (int i = 0; i < 30; i++) { EngineFrame(); pacer.Wait(); }
            int frames = 0;
            var capped = Stopwatch.StartNew();
            while (capped.Elapsed.TotalSeconds < 3.0) { EngineFrame(); pacer.Wait(); frames++; }
            double cappedFps = frames / capped.Elapsed.TotalSeconds;

            double kitRangeBytes = KitRangeBytes(session);

            double e = Median(engineTimes), b = Median(bareTimes);
            var ci = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Format(ci, "render: Showcase 1280x720 at quality {3}, {0} draws, {1} particles, {2} UI commands",
                bare.Draws, bare.ParticleQuads, bare.UiCommands, quality));
            Console.WriteLine(string.Format(ci, "render: engine frame median {0:F2} ms ({1:F0} fps uncapped), bare Raylib-cs {2:F2} ms ({3:F0} fps)",
                e, 1000.0 / e, b, 1000.0 / b));
            Console.WriteLine(string.Format(ci, "render: engine frame p90 {0:F2} ms, mean {1:F2} ms; bare p90 {2:F2} ms, mean {3:F2} ms; {4} cores",
                Percentile(engineTimes, 0.9), Mean(engineTimes), Percentile(bareTimes, 0.9), Mean(bareTimes), Environment.ProcessorCount));
            Console.WriteLine(string.Format(ci, "render: {0} frames each in {1} alternated blocks; load {2}", Rounds * Block, Rounds, BenchMode.LoadAverage()));
            int status = Verdict.AtMost("Showcase frame over bare Raylib-cs, medians", e / b, "x", 1.25);
            status |= Verdict.Check("Showcase capped at 60, fps over 3 s", cappedFps, "fps", 59.0, cappedFps >= 59.0);
            Console.WriteLine(string.Format(ci, "render: Showcase bytes in the window: most in a frame {0}, total {1} over {2} frames; {3:F0} a frame headless",
                most, allocated, Rounds * Block, headlessBytes));
            status |= Verdict.AtMost("Showcase, most bytes in any window frame", most, "bytes", 0);
            status |= Verdict.AtMost("Showcase headless, bytes a frame", headlessBytes, "bytes", 0);
            Console.WriteLine(string.Format(ci, "render: KitRange bytes in the window with the player bot fighting: most in a frame {0}, total {1} ({2:F1} a frame)",
                kitRangeMost, kitRangeTotal, kitRangeBytes));
            status |= Verdict.AtMost("KitRange fight, most bytes in any window frame", kitRangeMost, "bytes", 0);
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
            return status;
        }

        /// <summary>
        /// Gameplay in the window: the KitRange yard with the player bot shooting, reloading and taking
        /// cover, once its first fights have filled the pools. Steps of a 60th of a second, so the game
        /// covers the same ground however fast the machine draws.
        /// </summary>
        static long kitRangeMost, kitRangeTotal;

        static double KitRangeBytes(DesktopSession session)
        {
            int warm = BenchMode.Quick ? 120 : 600, measured = BenchMode.Quick ? 120 : 1200;
            GameHost host = session.Host;
            void frame() => session.Frame(1.0 / 60.0);
            Kits.Character.PlayerBot.autoplay = true;
            try
            {
                host.LoadFirstScene(Content.Scenes.KitRangeScene.Name);
                // The player outlives the run: a restart of the yard is a scene load, not a gameplay frame.
                Kits.Character.ShooterCharacter? player = EngineObject.FindObjectOfType<Kits.Character.PlayerBot>(true)!.input!.character;
                if (player != null && player.health != null) player.health.maxHealth = player.health.currentHealth = 1e9f;
                for (int i = 0; i < warm; i++) frame();
                long before = GC.GetAllocatedBytesForCurrentThread();
                kitRangeMost = 0;
                for (int i = 0; i < measured; i++)
                {
                    long f0 = GC.GetAllocatedBytesForCurrentThread();
                    frame();
                    kitRangeMost = Math.Max(kitRangeMost, GC.GetAllocatedBytesForCurrentThread() - f0);
                }
                kitRangeTotal = GC.GetAllocatedBytesForCurrentThread() - before;
                return kitRangeTotal / (double)measured;
            }
            finally { Kits.Character.PlayerBot.autoplay = false; }
        }

        /// <summary>The same scene without a window, to tell the drawing's garbage from the scene's.</summary>
        static double HeadlessShowcaseBytes()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1 });
            host.QualityLevel = 2;
            Content.ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(Content.Scenes.ShowcaseScene.Name);
            host.StepFrames(120);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(600);
            return (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
        }

        static double Percentile(List<double> v, double q)
        {
            v.Sort();
            return v[Math.Min(v.Count - 1, (int)(q * v.Count))];
        }

        static double Mean(List<double> v)
        {
            double s = 0;
            foreach (double x in v) s += x;
            return s / v.Count;
        }

        static double Median(List<double> v)
        {
            v.Sort();
            return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2.0;
        }
    }
}
