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
        const int Warm = 90, Block = 120, Rounds = 4;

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
            System.Threading.Thread.Sleep(500);
            paint.Restart();
            foreach (string name in Content.Templates.MenuTemplates.HouseAdPictures.Names) Content.Templates.MenuTemplates.HouseAdPictures.Get(name);
            Console.WriteLine(string.Format(ci, "ads: house-ad pictures: {0:F1} ms on the main thread to start painting them, {1:F1} ms to take all four once painted",
                started, paint.Elapsed.TotalMilliseconds));
            AnalyticsBytes(out double idle, out double busy, out double perEvent);
            Console.WriteLine(string.Format(ci, "ads: analytics main-thread bytes a frame {0:F1} idle, {1:F1} while its files are written (target 0); {2:F0} bytes to queue one event", idle, busy, perEvent));

            string dir = Path.Combine(Path.GetTempPath(), "fs-bench-ads-" + Environment.ProcessId);
            var options = new HostOptions { Headless = false, DataDirectory = dir, Seed = 1, Settings = Settings(), AdProfile = "fill" };
            using DesktopSession? session = DesktopSession.Open(options, 1280, 720, false, vsync: false, withAudio: false, out string? why);
            if (session is null)
            {
                Console.WriteLine($"ads: drawing skipped, {why}");
                return 0;
            }
            GameHost host = session.Host;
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
            var banner = new BannerView("b", PrimaryAdNetwork.LandscapeAnchoredAdaptiveBannerSize((int)(1280 * 0.45f)), AdPosition.Top);
            banner.LoadAd(new AdRequestBuilder().Build());
            var video = new RewardedAd("r");
            video.LoadAd(new AdRequestBuilder().Build());
            for (int i = 0; i < 30; i++) EngineFrame();
            video.Show();
            for (int i = 0; i < Warm; i++) EngineFrame();
            if (!AdNetworkSimulator.Current.Presenter.IsShowing || !AdNetworkSimulator.Current.Presenter.BannerVisible)
            {
                Console.WriteLine("ads: the banner or the video did not show");
                return 1;
            }

            using var bare = new BareRaylibScene(session);
            for (int i = 0; i < Warm; i++) bare.Frame();
            var engineTimes = new List<double>();
            var bareTimes = new List<double>();
            // The runtime allocates now and then on its own (a late recompile); that lands in one block, the code's own garbage in every one.
            long allocated = long.MaxValue;
            for (int r = 0; r < Rounds; r++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < Block; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    EngineFrame();
                    engineTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
                allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
                for (int i = 0; i < Block; i++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    bare.Frame();
                    bareTimes.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                }
            }
            engineTimes.Sort();
            bareTimes.Sort();
            double e = engineTimes[engineTimes.Count / 2], b = bareTimes[bareTimes.Count / 2];
            Console.WriteLine(string.Format(ci, "ads: Showcase with banner and rewarded video in front, {0} UI commands: engine {1:F2} ms, bare Raylib-cs {2:F2} ms", bare.UiCommands, e, b));
            Console.WriteLine(string.Format(ci, "ads: ratio engine/bare {0:F2} (target <= 1.25) {1}", e / b, e / b <= 1.25 ? "ok" : "OVER"));
            Console.WriteLine(string.Format(ci, "ads: managed bytes a frame with the ads in front {0:F1}, least of {1} blocks (target 0)", (double)allocated / Block, Rounds));
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
            return 0;
        }

        /// <summary>Headless frames with both analytics services up, idle and with their files being written.</summary>
        static void AnalyticsBytes(out double idle, out double busy, out double perEvent)
        {
            string dir = Path.Combine(Path.GetTempPath(), "fs-bench-analytics-" + Environment.ProcessId);
            try
            {
                using var host = new HeadlessHost(new HostOptions { Seed = 1, DataDirectory = dir, Settings = Settings() });
                host.RegisterScene("A", () => { });
                host.LoadFirstScene("A");
                AnalyticsStore store = AnalyticsStore.Current;
                AppAnalytics.LogEvent("warm_up");
                EngineAnalytics.ScreenVisit("Bench");
                store.Flush(TimeSpan.FromSeconds(5));
                host.StepFrames(60);

                long before = GC.GetAllocatedBytesForCurrentThread();
                host.StepFrames(600);
                idle = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;

                // A burst of events queued, then frames while the writer thread puts them on disk.
                long q0 = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 500; i++) AppAnalytics.LogEvent("level_start", AppAnalytics.ParameterLevel, i);
                perEvent = (GC.GetAllocatedBytesForCurrentThread() - q0) / 500.0;
                before = GC.GetAllocatedBytesForCurrentThread();
                host.StepFrames(600);
                busy = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;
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
