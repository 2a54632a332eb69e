/*
 * Measures what a new process pays for start-up and for building a level, by having the bench
 * launch itself again. RunStartup and RunBuild are the parent side: they call Child once per run,
 * gather the figures and hand medians to Verdict with a limit. StartupChild and BuildChild are the
 * other side: they drive a HeadlessHost on a temporary data folder and print figures through
 * Report. The two sides share only standard output and the exit code, so the mode names and figure
 * keys must match on both.
 */
using System;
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
using Game;
using Game.Menus;
using Game.Menus.PlayerSettings;
using Game.Mission;
using Game.Monetization;
using Game.Objectives;
using Game.Progression;
using Game.WeaponSystem;
namespace Bench
{
    /// <summary>
    /// Start-up and level build, each in fresh processes of this program (the costs are first-use costs,
    /// so a process that ran anything before would hide them): start to the first headless frame, and the
    /// largest level built for the first time in a process, its first frame, and a second build of it.
    /// </summary>
    public static class StartBench
    {
        /// <summary>
        /// Three runs make the median the middle run, so one slow process cannot decide the
        /// verdict.
        /// </summary>
        const int Runs = 3;
        /// <summary>
        /// Tells figure lines from whatever else the child prints; Report writes it and Child
        /// filters on it.
        /// </summary>
        const string Marker = "BENCH-CHILD ";

        public static int RunStartup()
        {
            var ms = new List<double>();
            for (int r = 0; r < Runs; r++)
            {
                // The clock runs in the parent around the whole Child call, so it counts process
                // creation and runtime start-up, and also the host's disposal, the folder's
                // removal and the exit.
                var sw = Stopwatch.StartNew();
                Dictionary<string, double>? got = Child("startup-child");
                // A failed child ends the bench with status 1 before any verdict, since its time
                // would mean nothing.
                if (got is null) return 1;
                ms.Add(sw.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine("startup: process start to the first headless frame of the game, " + Runs + " fresh processes");
            return Verdict.Under("start to first frame, median (" + Range(ms) + ")", Median(ms), "ms", 1000);
        }

        public static int RunBuild()
        {
            var first = new List<double>();
            var frame = new List<double>();
            var warm = new List<double>();
            var warmFrame = new List<double>();
            var switchLongest = new List<double>();
            for (int r = 0; r < Runs; r++)
            {
                Dictionary<string, double>? got = Child("build-child");
                if (got is null) return 1;
                // These keys must be the ones BuildChild reports; a missing one throws
                // KeyNotFoundException here.
                first.Add(got["build"]);
                frame.Add(got["frame"]);
                warm.Add(got["warm"]);
                warmFrame.Add(got["warmframe"]);
                switchLongest.Add(got["switch"]);
            }
            Console.WriteLine("build: the largest level in fresh processes (" + Runs + " runs), work on the game's thread");
            // Build and first frame are added run by run before the median is taken, because a sum
            // of medians can mix runs. Builds of 100, 90 and 120 ms with frames of 10, 40 and 5 ms
            // give sums of 110, 130 and 125, median 125, while the separate medians add up to only
            // 110.
            var sum = new List<double>();
            for (int i = 0; i < first.Count; i++) sum.Add(first[i] + frame[i]);
            Console.WriteLine(FormattableString.Invariant(
                $"  first build {Median(first):F1} ms ({Range(first)}), its first frame {Median(frame):F1} ms ({Range(frame)}); second build {Median(warm):F1} ms ({Range(warm)}), its first frame {Median(warmFrame):F1} ms"));
            int status = Verdict.Under("first build and first frame of a process, median", Median(sum), "ms", 150);
            var warmSum = new List<double>();
            for (int i = 0; i < warm.Count; i++) warmSum.Add(warm[i] + warmFrame[i]);
            // The |= keeps an earlier failure when a later check passes.
            status |= Verdict.Under("second build and first frame, median", Median(warmSum), "ms", 150);
            status |= Verdict.Under("longest frame of a level switch behind the loading bar, median (" + Range(switchLongest) + ")", Median(switchLongest), "ms", 50);
            return status;
        }

        /// <summary>Runs this program again with <paramref name="mode"/> and reads the figures it prints.</summary>
        static Dictionary<string, double>? Child(string mode)
        {
            string? exe = Environment.ProcessPath;
            if (exe is null) { Console.Error.WriteLine("startup: cannot find this program to run it again"); return null; }
            var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, UseShellExecute = false };
            string entry = typeof(StartBench).Assembly.Location;
            // Under `dotnet Bench.dll` the program is the host: pass the assembly first.
            if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) psi.ArgumentList.Add(entry);
            // The mode comes after the assembly path under the dotnet host and is the sole
            // argument otherwise: `dotnet Bench.dll build-child` or `Bench build-child`.
            psi.ArgumentList.Add(mode);
            using Process p = Process.Start(psi)!;
            var figures = new Dictionary<string, double>();
            string? line;
            // Output is drained until the child closes it, and only then is the exit awaited;
            // waiting first could hang both processes once the pipe filled. Standard error is not
            // redirected, so the child's errors go where the parent's do.
            while ((line = p.StandardOutput.ReadLine()) is not null)
            {
                if (!line.StartsWith(Marker, StringComparison.Ordinal)) continue;
                string[] kv = line.Substring(Marker.Length).Split('=');
                // "BENCH-CHILD build=12.5" becomes figures["build"] = 12.5. A repeated key keeps
                // its last value.
                figures[kv[0]] = double.Parse(kv[1], CultureInfo.InvariantCulture);
            }
            p.WaitForExit();
            // Figures printed before a failure are dropped, so callers see either a run that
            // exited with 0 or null.
            if (p.ExitCode != 0) { Console.Error.WriteLine($"{mode}: the child run failed ({p.ExitCode})"); return null; }
            return figures;
        }

        /// <summary>
        /// Round-trip format and invariant culture, to match the parse in Child whatever the
        /// machine's decimal separator is.
        /// </summary>
        static void Report(string key, double ms) =>
            Console.WriteLine(Marker + key + "=" + ms.ToString("R", CultureInfo.InvariantCulture));

        /// <summary>
        /// Only makes a unique name, so runs never share saved data; the folder is not created
        /// here.
        /// </summary>
        static string TempData() => Path.Combine(Path.GetTempPath(), "fs-bench-" + Guid.NewGuid().ToString("N"));

        /// <summary>The child of `startup`: the game's first scene and its first frame, as a headless run starts.</summary>
        public static int StartupChild()
        {
            string dir = TempData();
            try
            {
                // Declared inside the try, so the host is disposed before the finally block
                // deletes its data folder.
                using var host = new HeadlessHost(new HostOptions { Headless = true, DataDirectory = dir }) { FrameTime = 1.0 / 60.0 };
                Content.ContentRegistry.RegisterAll(host);
                Content.ContentRegistry.WarmUpCode();
                host.LoadFirstScene(Content.ContentRegistry.FirstScene);
                host.Frame(1.0 / 60.0);
                // RunStartup does not read this figure; it needs only the exit code and its own
                // clock.
                Report("done", 0);
                return 0;
            }
            finally { TryDelete(dir); }
        }

        /// <summary>The child of `build`: the largest level built cold, its first frame, then built again.</summary>
        public static int BuildChild()
        {
            string dir = TempData();
            try
            {
                using var host = new HeadlessHost(new HostOptions { Headless = true, DataDirectory = dir }) { FrameTime = 1.0 / 60.0 };
                var catalogue = Content.Loaders.CatalogueLoader.Default;
                string mission = catalogue.Missions[0].MissionName;
                int levels = catalogue.Missions[0].SceneName.Length;
                // The last scene of the first mission is the level measured; its index is also
                // stored under the mission's name below.
                string scene = catalogue.Missions[0].SceneName[levels - 1];
                Content.ContentRegistry.RegisterAll(host);
                PlayerPrefs.SetString(MissionManager.SelectedMissionKey, mission);
                PlayerPrefs.SetInt(mission, levels - 1);
                PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
                PlayerPrefs.SetString(StarterScriptConsent.PrivacyKey, StarterScriptConsent.Consented);
                // As a run starts: the start-up screens up to the main menu, in real time, before any level.
                // BENCH_NO_CODE_WARMUP=1 shows what the background compiling saves.
                if (Environment.GetEnvironmentVariable("BENCH_NO_CODE_WARMUP") != "1") Content.ContentRegistry.WarmUpCode();
                host.LoadFirstScene(Content.ContentRegistry.FirstScene);
                var real = Stopwatch.StartNew();
                // The sleep lets real time pass between frames. After ten seconds the loop gives
                // up and measuring starts from whichever scene is active.
                while (SceneManager.GetActiveScene().name != Content.Scenes.MainMenuScene.Name && real.Elapsed.TotalSeconds < 10)
                {
                    host.Frame(1.0 / 60.0);
                    System.Threading.Thread.Sleep(16);
                }
                // Read before LoadScene, so the request counts together with the frame that
                // carries it out.
                double t0 = ThreadClock.NowMs();
                SceneManager.LoadScene(scene);
                host.Frame(1.0 / 60.0);
                double t1 = ThreadClock.NowMs();
                host.Frame(1.0 / 60.0);
                double t2 = ThreadClock.NowMs();
                Report("build", t1 - t0);
                Report("frame", t2 - t1);
                host.StepFrames(30);
                SceneManager.LoadScene(scene);
                // The switch happens at the end of this frame: the frame is the build.
                double t3 = ThreadClock.NowMs();
                host.Frame(1.0 / 60.0);
                double t4 = ThreadClock.NowMs();
                host.Frame(1.0 / 60.0);
                double t5 = ThreadClock.NowMs();
                Report("warm", t4 - t3);
                Report("warmframe", t5 - t4);

                // A switch as the game makes it: built over frames behind the loading bar, then swapped in.
                host.StepFrames(30);
                SceneLoadOperation load = SceneManager.LoadSceneAsync(scene);
                double longest = 0;
                int frames = 0;
                // Capped at 600 frames so a load that never finishes cannot hang the bench.
                while (!load.isDone && frames < 600)
                {
                    double a = ThreadClock.NowMs();
                    host.Frame(1.0 / 60.0);
                    longest = Math.Max(longest, ThreadClock.NowMs() - a);
                    frames++;
                }
                // Frames just after the swap count too: if loading peaked at 31 ms and one of
                // these takes 40, the figure is 40.
                for (int i = 0; i < 5; i++)
                {
                    double a = ThreadClock.NowMs();
                    host.Frame(1.0 / 60.0);
                    longest = Math.Max(longest, ThreadClock.NowMs() - a);
                }
                Report("switch", longest);
                Report("switchframes", frames);
                return 0;
            }
            finally { TryDelete(dir); }
        }

        /// <summary>
        /// Swallows these errors because an exception leaving the finally block would turn a good
        /// run into a failed child.
        /// </summary>
        static void TryDelete(string dir)
        {
            try { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }

        /// <summary>
        /// Sorts a copy: RunBuild pairs warm[i] with warmFrame[i] after taking their medians, and
        /// sorting in place would mix the runs. An even count gives the upper middle value; an
        /// empty list throws.
        /// </summary>
        static double Median(List<double> xs)
        {
            var s = new List<double>(xs);
            s.Sort();
            return s[s.Count / 2];
        }

        /// <summary>
        /// Smallest to largest, so 31, 28.9 and 40 give "28.9-40.0". The list must not be empty.
        /// </summary>
        static string Range(List<double> xs)
        {
            var s = new List<double>(xs);
            s.Sort();
            return FormattableString.Invariant($"{s[0]:F1}-{s[^1]:F1}");
        }
    }
}
