/*
 * Runs the desktop game as a child process, feeds it a script and takes the timings from the log
 * the game writes. RunStart and RunSwitch are the entry points; each does a fixed number of runs
 * through RunGame, picks its figures out of the log with a regular expression and hands one number
 * to Verdict. RunGame gives every run its own temporary data folder, so no preferences carry over.
 * The expressions depend on the wording of the game's log, so a changed message there shows up
 * here as a failed run.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;

namespace Bench
{
    /// <summary>
    /// Start-up and a level switch in the real window, each in fresh game processes: how long the player
    /// waits for the first picture, and the longest frame from the moment the loading bar shows until the
    /// level is up. Needs a display (DISPLAY); skipped without one.
    /// </summary>
    public static class WindowBench
    {
        const int Runs = 3;
        /// <summary>
        /// Whole milliseconds only: "first frame shown 742 ms after the process started" gives ms =
        /// 742.
        /// </summary>
        static readonly Regex FirstFrame = new(@"first frame shown (?<ms>\d+) ms after the process started", RegexOptions.Compiled);
        /// <summary>
        /// The label ends at the first colon, and the greedy .* settles on the last max of the
        /// line: "frame times menu: max 31.5 ms" gives menu and 31.5.
        /// </summary>
        static readonly Regex Frames = new(@"frame times (?<label>[^:]+): .*max (?<max>[\d.]+) ms", RegexOptions.Compiled);

        /// <summary>
        /// True only on Linux with DISPLAY unset or empty; other systems open windows without that
        /// variable.
        /// </summary>
        static bool NoDisplay(string what)
        {
            if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
            Console.WriteLine($"{what}: skipped, no DISPLAY");
            return true;
        }

        public static int RunStart()
        {
            // A skipped bench returns 0, so a machine without a display does not count as a
            // failure.
            if (NoDisplay("startup-window")) return 0;
            var ms = new List<double>();
            for (int r = 0; r < Runs; r++)
            {
                string? log = RunGame("quit 0\n", null, out int code);
                Match m = log is null ? Match.Empty : FirstFrame.Match(log);
                // One run without the line fails the bench at once, so the median is never taken
                // over fewer runs. The exit code is only reported here.
                if (!m.Success) { Console.WriteLine($"startup-window: run {r + 1} showed no frame (exit {code})"); return 1; }
                ms.Add(double.Parse(m.Groups["ms"].Value, CultureInfo.InvariantCulture));
            }
            Console.WriteLine($"startup-window: process start to the window's first frame, {Runs} fresh processes, load average {LoadAverage()}");
            return Verdict.Under($"start to first frame in the window, median ({Range(ms)})", Median(ms), "ms", 1000);
        }

        public static int RunSwitch()
        {
            if (NoDisplay("switch-window")) return 0;
            string script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "scripts", "switch-window.txt"));
            // Consent given, training done and the first mission open to its last level, as for a returning player.
            const string Prefs = "{\"version\":1,\"values\":{\"PrivacyPolicy\":{\"s\":\"Consented\"},\"GameTutorial\":{\"i\":1},"
                + "\"Urban Assault\":{\"i\":11},\"CurrentUnLockedMission\":{\"s\":\"Urban Assault\"},\"GraphicQualityLevel\":{\"i\":0}}}";
            var longest = new List<double>();
            for (int r = 0; r < Runs; r++)
            {
                string? log = RunGame(script, Prefs, out int code);
                var found = log is null ? new List<Match>() : Frames.Matches(log).ToList();
                // Unlike the start bench, this one also needs exit code 0, and at least two
                // frame-time reports in the log.
                if (found.Count < 2 || code != 0) { Console.WriteLine($"switch-window: run {r + 1} failed (exit {code})"); return 1; }
                // The worst report stands for the run: reports of 31.5 and 44.0 ms give 44.0.
                double max = found.Max(m => double.Parse(m.Groups["max"].Value, CultureInfo.InvariantCulture));
                Console.WriteLine($"  run {r + 1}: " + string.Join(", ", found.Select(m => $"{m.Groups["label"].Value} longest {m.Groups["max"].Value} ms")));
                longest.Add(max);
            }
            Console.WriteLine($"switch-window: level list to the largest level at 1280x720, {Runs} fresh processes, load average {LoadAverage()}");
            // No frame over the budget: the longest frame of every run is the figure, not a median of runs.
            return Verdict.Under($"longest frame behind the loading bar, of all {Runs} runs ({Range(longest)})", longest.Max(), "ms", 50);
        }

        /// <summary>One windowed run of the game with a script on a fresh data folder; its log, or null.</summary>
        static string? RunGame(string script, string? prefs, out int code)
        {
            string dir = Path.Combine(Path.GetTempPath(), "fs-bench-window-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                string file = Path.Combine(dir, "script.txt");
                File.WriteAllText(file, script);
                string data = Path.Combine(dir, "data");
                Directory.CreateDirectory(data);
                if (prefs is not null) File.WriteAllText(Path.Combine(data, "prefs.json"), prefs);
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "Desktop.dll"), "--data-dir", data, "--size", "1280x720", "--seed", "1", "--script", file })
                    psi.ArgumentList.Add(a);
                using Process p = Process.Start(psi)!;
                // Standard error is drained in the background while standard output is read;
                // otherwise a child that fills one pipe while the other is being read would block.
                var err = p.StandardError.ReadToEndAsync();
                p.StandardOutput.ReadToEnd();
                if (!p.WaitForExit(180_000)) p.Kill(true);
                _ = err.Result;
                // Kill does not wait for the process to end, so -1 stands for one that is still
                // going down.
                code = p.HasExited ? p.ExitCode : -1;
                string log = Path.Combine(data, "log.txt");
                // Null means the game wrote no log; both callers treat that as a failed run.
                return File.Exists(log) ? File.ReadAllText(log) : null;
            }
            finally
            {
                // Runs after success and failure alike. A file still in use must not replace the
                // run's result with an exception.
                try { Directory.Delete(dir, true); }
                catch (IOException) { }
            }
        }

        static string LoadAverage()
        {
            // The first field is the one-minute average. A system without this file raises an
            // IOException, which gives "unknown".
            try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
            catch (IOException) { return "unknown"; }
            catch (UnauthorizedAccessException) { return "unknown"; }
        }

        static double Median(List<double> xs)
        {
            var s = xs.OrderBy(x => x).ToList();
            // Takes index 1 of 3 runs; with an even count it would be the upper of the two middle
            // values. The list must not be empty.
            return s[s.Count / 2];
        }

        static string Range(List<double> xs) => FormattableString.Invariant($"{xs.Min():F0}-{xs.Max():F0}");
    }
}
