/*
 * Measures what showing ads costs and what the analytics services allocate, printing each figure
 * and folding the verdicts into one exit status. Run first times the painting of the house-ad
 * pictures, then has AnalyticsBytes step a headless host of its own, and only then opens a real
 * window for the drawing comparison. There it loads the Showcase, brings up a banner and a
 * rewarded video, and alternates blocks of engine frames with blocks of bare frames. The ads must
 * be confirmed on screen before timing starts, and both sides are warmed up first.
 */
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
using Kits.Ads;
using Kits.Analytics;

namespace Bench
{
    /// <summary>
    /// The ads' cost: the Showcase at 1280 x 720 with the network banner and a rewarded video in front,
    /// against a bare Raylib-cs loop drawing the same (target at most 1.25); and the main thread's
    /// managed bytes a frame while the analytics services run and write (target 0).
    /// </summary>
    public static class AdBench
    {
        const int Warm = 90;
        /// <summary>
        /// With the rounds below this gives 4 x 120 = 480 timed frames a side, or 2 x 30 = 60 in
        /// the quick pass.
        /// </summary>
        static int Block => BenchMode.Quick ? 30 : 120;
        static int Rounds => BenchMode.Quick ? 2 : 4;

        /// <summary>
        /// The "fill" profile takes effect where the host options name it, as Run does: each
        /// request is to be filled and none to fail, so chance cannot leave the screen without an
        /// ad. The video must outlast the measurement: 90 warm-up and 480 timed frames are 9.5 s at
        /// 60 a second, well inside 120.
        /// </summary>
        static BuildSettings Settings()
        {
            var s = new BuildSettings();
            s.ads.latencySeconds = 0.05f;
            s.ads.videoSeconds = 120f;
            s.ads.profiles["fill"] = new BuildSettings.AdProfile { fillRate = 1, failureRate = 0, viewer = "player" };
            return s;
        }

        public static int Run()
        {
            var ci = CultureInfo.InvariantCulture;
            var paint = Stopwatch.StartNew();
            Content.Templates.MenuTemplates.HouseAdPictures.PaintInBackground();
            double started = paint.Elapsed.TotalMilliseconds;
            // A fixed pause, not a join: it gives the background painting time to finish, so that
            // the second figure is the cost of taking pictures already painted.
            System.Threading.Thread.Sleep(500);
            paint.Restart();
            foreach (string name in Content.Templates.MenuTemplates.HouseAdPictures.Names) Content.Templates.MenuTemplates.HouseAdPictures.Get(name);
            Console.WriteLine(string.Format(ci, "ads: house-ad pictures: {0:F1} ms on the main thread to start painting them, {1:F1} ms to take all four once painted",
                started, paint.Elapsed.TotalMilliseconds));
            // Runs before the window opens, so these verdicts are still reached on a machine that
            // cannot draw.
            AnalyticsBytes(out double idle, out double busy, out double perEvent);
            Console.WriteLine(string.Format(ci, "ads: analytics main-thread bytes a frame {0:F1} idle, {1:F1} while its files are written (target 0); {2:F0} bytes to queue one event", idle, busy, perEvent));
            int status = Verdict.AtMost("ads: analytics main-thread bytes a frame, idle", idle, "bytes", 0);
            // Each verdict is 0 or 1, so OR-ing them keeps a failure whatever passes afterwards.
            status |= Verdict.AtMost("ads: analytics main-thread bytes a frame, writing", busy, "bytes", 0);

            // The process id keeps two benches running at once out of each other's data.
            string dir = Path.Combine(Path.GetTempPath(), "fs-bench-ads-" + Environment.ProcessId);
            var options = new HostOptions { Headless = false, DataDirectory = dir, Seed = 1, Settings = Settings(), AdProfile = "fill" };
            using DesktopSession? session = DesktopSession.Open(options, 1280, 720, false, vsync: false, withAudio: false, out string? why);
            if (session is null)
            {
                // Having no window is not a failure in itself: the status returned holds the
                // analytics verdicts alone.
                Console.WriteLine($"ads: drawing skipped, {why}");
                return status;
            }
            GameHost host = session.Host;
            // Like for like: the peer draws every pixel of the window and no shadow map, so the game does too.
            session.Renderer.DynamicResolution = false;
            session.Renderer.SunShadows = false;
            Content.ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(Content.Scenes.ShowcaseScene.Name);
            var clock = Stopwatch.StartNew();
            double last = 0;
            // Hands the session the real time since the previous call, through the captured last.
            // Anything slow between two calls would reach the game as one long step, which is why
            // the measuring loop moves last by hand.
            void EngineFrame()
            {
                double now = clock.Elapsed.TotalSeconds;
                session.Frame(now - last);
                last = now;
            }
            var banner = new BannerView("b", PrimaryAdNetwork.LandscapeAnchoredAdaptiveBannerSize((int)(1280 * 0.45f)), AdPosition.Top);
            banner.LoadAd(new AdRequestBuilder().Build());
            var video = new RewardedAd("r");
            video.LoadAd(new AdRequestBuilder().Build());
            // The simulated network answers only after its latency, so frames pass between the
            // requests and Show.
            for (int i = 0; i < 30; i++) EngineFrame();
            video.Show();
            for (int i = 0; i < Warm; i++) EngineFrame();
            // Without this check a missing ad would make the engine's frames cheaper and the ratio
            // would pass for the wrong reason.
            if (!AdNetworkSimulator.Current.Presenter.IsShowing || !AdNetworkSimulator.Current.Presenter.BannerVisible)
            {
                Console.WriteLine("ads: the banner or the video did not show");
                return 1;
            }

            using var bare = new BareRaylibScene(session);
            for (int i = 0; i < Warm; i++) bare.Frame();
            var engineTimes = new List<double>();
            var bareTimes = new List<double>();
            long allocated = 0, most = 0;
            // Short alternated blocks spread a change in the machine's speed or load over both
            // sides, where two long runs would charge it to one of them.
            for (int r = 0; r < Rounds; r++)
            {
                for (int i = 0; i < Block; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    EngineFrame();
                    // Read before the list takes the sample, so a growing list is not counted as
                    // the frame's allocation.
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
                    engineTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    allocated += bytes;
                    most = Math.Max(most, bytes);
                }
                // The peer's block starts its clock afresh, so the engine's next frame is not handed the peer's time as a catch-up.
                for (int i = 0; i < Block; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    bare.Frame();
                    bareTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
                // Leaves the next engine frame a step of about 1/60 s. If the bare block took 0.5
                // s, that frame would otherwise be handed more than half a second.
                last = clock.Elapsed.TotalSeconds - 1.0 / 60.0;
            }
            engineTimes.Sort();
            bareTimes.Sort();
            // With an even count this takes the upper of the two middle samples: index 240 of 480.
            // A median keeps a few stalled frames from moving the ratio.
            double e = engineTimes[engineTimes.Count / 2], b = bareTimes[bareTimes.Count / 2];
            Console.WriteLine(string.Format(ci, "ads: Showcase with banner and rewarded video in front, {0} UI commands: engine {1:F2} ms, bare Raylib-cs {2:F2} ms", bare.UiCommands, e, b));
            Console.WriteLine(string.Format(ci, "ads: {0} frames each in {1} alternated blocks; load {2}", Block * Rounds, Rounds, BenchMode.LoadAverage()));
            // The budget is inclusive: 2.50 ms against 2.00 ms is exactly 1.25 and passes.
            status |= Verdict.AtMost("ads: frame over bare Raylib-cs, medians", e / b, "x", 1.25);
            Console.WriteLine(string.Format(ci, "ads: managed bytes with the ads in front: most in a frame {0}, total {1} over {2} frames", most, allocated, Block * Rounds));
            // Judges the worst frame, not the mean, so a single allocating frame fails however
            // many clean ones surround it.
            status |= Verdict.AtMost("ads: most bytes in any frame with the ads in front", most, "bytes", 0);
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
            return status;
        }

        /// <summary>Headless frames with both analytics services up, idle and with their files being written.</summary>
        static void AnalyticsBytes(out double idle, out double busy, out double perEvent)
        {
            // Counts the calling thread's bytes only, so what the store's writer thread allocates
            // stays out of all three results.
            string dir = Path.Combine(Path.GetTempPath(), "fs-bench-analytics-" + Environment.ProcessId);
            try
            {
                using var host = new HeadlessHost(new HostOptions { Seed = 1, DataDirectory = dir, Settings = Settings() });
                host.RegisterScene("A", () => { });
                host.LoadFirstScene("A");
                AnalyticsStore store = AnalyticsStore.Current;
                // One event, one screen visit, a flush and 60 frames get first-use allocations
                // over with before the counting begins.
                AppAnalytics.LogEvent("warm_up");
                EngineAnalytics.ScreenVisit("Bench");
                store.Flush(TimeSpan.FromSeconds(5));
                host.StepFrames(60);

                long before = GC.GetAllocatedBytesForCurrentThread();
                host.StepFrames(600);
                // Dividing by 600.0 keeps fractions: one stray 60-byte allocation shows as 0.1,
                // not 0.
                idle = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;

                // A burst of events queued, then frames while the writer thread puts them on disk.
                long q0 = GC.GetAllocatedBytesForCurrentThread();
                // Queueing has its own count, and the baseline is read again after it, so the
                // burst's bytes do not leak into the busy figure.
                for (int i = 0; i < 500; i++) AppAnalytics.LogEvent("level_start", AppAnalytics.ParameterLevel, i);
                perEvent = (GC.GetAllocatedBytesForCurrentThread() - q0) / 500.0;
                before = GC.GetAllocatedBytesForCurrentThread();
                host.StepFrames(600);
                busy = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
                // Comes after the busy reading, so waiting for the writer is not charged to the
                // frames. The host is disposed on leaving the try block, before the directory is
                // deleted.
                store.Flush(TimeSpan.FromSeconds(5));
            }
            finally
            {
                try { Directory.Delete(dir, true); }
                catch (IOException) { }
            }
        }
    }
}
