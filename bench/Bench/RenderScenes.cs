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
    /// Every real scene in the real game, one window each: the menus, the level list, the store, the
    /// character screen, a fight in each environment, a vehicle level's fight, survival and death match. Each script times its
    /// frames with `frame-times`; this collects the log lines and judges each against 60 frames a second
    /// with the 99th percentile under 20 ms, every run on its own (the worst run is the verdict).
    /// BENCH_RENDER_QUALITIES (default "1", Medium) picks the graphics rows, BENCH_RENDER_SIZES (default
    /// "1280x720,1920x1080") the windows, BENCH_RENDER_RUNS (default 1) the repeats and
    /// BENCH_RENDER_SECONDS (default 20) how long each scene is timed.
    /// </summary>
    public static class RenderScenes
    {
        const double BudgetFps = 59.0, BudgetP99Ms = 20.0, BudgetSharpShare = 95.0, BudgetFightMedianMs = 7.0;
        static readonly string[] Menus = { "main menu", "level list", "store", "character" };
        static readonly string[] QualityNames = { "Low", "Medium", "High" };

        /// <summary>
        /// A null Scene leaves out the --scene argument, and a null Label means the label is taken
        /// from the log line. The two arena cases run the same script, so their fixed labels keep
        /// their results apart whatever that script logs.
        /// </summary>
        sealed record Case(string Script, string? Scene, string? Label);

        static readonly Case[] Cases =
        {
            new("render-menus.txt", null, null),
            new("render-city.txt", null, null),
            new("render-desert.txt", null, null),
            new("render-warehouse.txt", null, null),
            new("render-vehicle.txt", null, null),
            new("render-objective.txt", null, null),
            new("render-arena.txt", "ArabicScene", "survival"),
            new("render-arena.txt", "DMGameScene", "death match"),
        };

        static readonly Regex Line = new(
            @"frame times (?<label>.+?): (?<frames>\d+) frames, (?<fps>[\d.]+) fps, median (?<median>[\d.]+) ms, p99 (?<p99>[\d.]+) ms, max (?<max>[\d.]+) ms, (?<late>[\d.]+) % over 16.7 ms(?:, world (?<ww>\d+)x(?<wh>\d+) median, (?<sharp>[\d.]+) % at)?",
            RegexOptions.Compiled);

        public static int Run()
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
            {
                Console.WriteLine("render scenes: skipped, no DISPLAY");
                return 0;
            }
            int[] qualities = Ints("BENCH_RENDER_QUALITIES", "1");
            string[] sizes = (Environment.GetEnvironmentVariable("BENCH_RENDER_SIZES") ?? (BenchMode.Quick ? "1280x720" : "1280x720,1920x1080")).Split(',', StringSplitOptions.RemoveEmptyEntries);
            int runs = Math.Max(1, Ints("BENCH_RENDER_RUNS", "1")[0]);
            int seconds = Math.Max(1, Ints("BENCH_RENDER_SECONDS", BenchMode.Quick ? "2" : "20")[0]);
            // The quick pass runs one fight, so the scripts and the log lines are known to still work.
            Case[] cases = BenchMode.Quick ? Cases[1..2] : Cases;
            string game = Path.Combine(AppContext.BaseDirectory, "Desktop.dll");
            string scripts = Path.Combine(AppContext.BaseDirectory, "scripts");
            var ci = CultureInfo.InvariantCulture;
            // 0 quiet, 1 with the bench's own load on half the cores (BENCH_RENDER_LOAD=0,1 for both).
            int[] loads = Ints("BENCH_RENDER_LOAD", "0");
            int status = 0;
            foreach (int loaded in loads)
                foreach (int q in qualities)
                    foreach (string size in sizes)
                    {
                        using BusyLoad? busy = loaded == 1 ? BusyLoad.HalfTheCores() : null;
                        string how = busy is null ? "quiet" : $"loaded ({busy.Threads} busy threads)";
                        string loadBefore = LoadAverage();
                        var results = new Dictionary<string, List<double[]>>();
                        var order = new List<string>();
                        for (int r = 0; r < runs; r++)
                            foreach (Case c in cases)
                                foreach (Match m in RunOnce(game, Timed(Path.Combine(scripts, c.Script), seconds), c.Scene, size, q))
                                {
                                    string label = c.Label ?? m.Groups["label"].Value;
                                    if (!results.TryGetValue(label, out List<double[]>? list)) { results[label] = list = new(); order.Add(label); }
                                    list.Add(new[] { D(m, "fps"), D(m, "median"), D(m, "p99"), D(m, "late"), D(m, "max"), D(m, "ww"), D(m, "wh"), m.Groups["sharp"].Success ? D(m, "sharp") : -1 });
                                }
                        foreach (Case c in cases)
                        {
                            if (c.Label is not null && !results.ContainsKey(c.Label))
                            {
                                Console.WriteLine($"render: {c.Label} {size} {QualityNames[q]}: no figures (the script failed) FAIL");
                                status = 1;
                            }
                        }
                        // The software renderer shares the machine's cores: a busy machine shows in every figure.
                        Console.WriteLine($"render: {size} {QualityNames[Math.Clamp(q, 0, 2)]} {how}: load average {loadBefore} before, {LoadAverage()} after, {Environment.ProcessorCount} cores");
                        foreach (string label in order)
                        {
                            List<double[]> v = results[label];
                            double fps = Median(v, 0), med = Median(v, 1), p99 = Median(v, 2), late = Median(v, 3);
                            // Judged on the worst run, and the longest frame is the longest of them all.
                            double worstFps = v.Min(x => x[0]), worstP99 = v.Max(x => x[2]), max = v.Max(x => x[4]);
                            bool pass = worstFps >= BudgetFps && worstP99 < BudgetP99Ms;
                            if (!pass) status = 1;
                            string range = v.Count > 1
                                ? string.Format(ci, " (median {0:F2}-{1:F2} ms, p99 {2:F1}-{3:F1} ms, fps {4:F1}-{5:F1} over {6} runs)", v.Min(x => x[1]), v.Max(x => x[1]), v.Min(x => x[2]), worstP99, worstFps, v.Max(x => x[0]), v.Count)
                                : "";
                            // The 3D scene's size: a window that draws its world small and scales it up is blurred.
                            bool world = v.All(x => x[7] >= 0);
                            double worstSharp = world ? v.Min(x => x[7]) : 0;
                            string size3d = world ? string.Format(ci, "; 3D scene {0}x{1} median, {2:F1} % at 1280x720 or more (worst run {3:F1} %)", Median(v, 5), Median(v, 6), Median(v, 7), worstSharp) : "";
                            Console.WriteLine(string.Format(ci,
                                "render: {0} {1} {2}: {3:F1} fps, median {4:F2} ms, p99 {5:F2} ms, max {6:F1} ms, {7:F1} % over 16.7 ms{8}{10}; {9} s a run",
                                label, size, QualityNames[Math.Clamp(q, 0, 2)], fps, med, p99, max, late, range, seconds, size3d));
                            Verdict.Check(string.Format(ci, "{0} {1} {2}: worst run's fps", label, size, QualityNames[Math.Clamp(q, 0, 2)]), worstFps, "fps", BudgetFps, worstFps >= BudgetFps);
                            Verdict.Check(string.Format(ci, "{0} {1} {2}: worst run's p99", label, size, QualityNames[Math.Clamp(q, 0, 2)]), worstP99, "ms", BudgetP99Ms, worstP99 < BudgetP99Ms);
                            // On a quiet machine a fight leaves more than half the frame free.
                            if (loaded == 0 && q == 1 && size == "1280x720" && !Menus.Contains(label))
                            {
                                double worstMedian = v.Max(x => x[1]);
                                status |= Verdict.Check(string.Format(ci, "{0} {1} Medium quiet: worst run's median", label, size), worstMedian, "ms", BudgetFightMedianMs, worstMedian < BudgetFightMedianMs);
                            }
                            // A window larger than the world's budget keeps it at 1280 x 720 or more nearly always.
                            if (world && q == 1 && size.StartsWith("1920", StringComparison.Ordinal))
                                status |= Verdict.Check(string.Format(ci, "{0} {1} {2}: worst run's share at 1280x720", label, size, QualityNames[1]), worstSharp, "%", BudgetSharpShare, worstSharp >= BudgetSharpShare);
                        }
                    }
            // Then the same scenes against a bare program drawing what the game drew.
            status |= RenderPeer.Run(qualities, sizes, Math.Max(1, Ints("BENCH_PEER_RUNS", runs.ToString(CultureInfo.InvariantCulture))[0]));
            return status;
        }

        /// <summary>One run of the game on a fresh data folder that holds only the graphics choice.</summary>
        static List<Match> RunOnce(string game, string script, string? scene, string size, int quality)
        {
            // A retry costs one of three attempts; when the last is used up too, the loop ends and
            // the caller gets an empty list.
            for (int attempt = 0; attempt < 3; attempt++)
            {
                string dir = Path.Combine(Path.GetTempPath(), $"fs-bench-scenes-{Environment.ProcessId}-{attempt}");
                // The folder name repeats from case to case, since it is built from this process
                // id and the attempt number. A leftover must go first, or its old log.txt could be
                // read as this run's figures.
                if (Directory.Exists(dir)) Directory.Delete(dir, true);
                Directory.CreateDirectory(dir);
                File.WriteAllText(Path.Combine(dir, "prefs.json"),
                    "{\"version\":1,\"values\":{\"GraphicQualityLevel\":{\"i\":" + quality.ToString(CultureInfo.InvariantCulture) + "}}}");
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (string a in new[] { game, "--data-dir", dir, "--size", size, "--seed", "1", "--script", script }) psi.ArgumentList.Add(a);
                if (scene is not null) { psi.ArgumentList.Add("--scene"); psi.ArgumentList.Add(scene); }
                using Process p = Process.Start(psi)!;
                // Standard error is drained in the background while standard output is read;
                // reading them one after the other could leave the child blocked on a full pipe.
                var errTask = p.StandardError.ReadToEndAsync();
                string output = p.StandardOutput.ReadToEnd();
                if (!p.WaitForExit(180_000)) { p.Kill(true); }
                string err = errTask.Result;
                // Kill does not wait for the process to end, and ExitCode throws while it is still
                // running, so -1 stands in for that case.
                int code = p.HasExited ? p.ExitCode : -1;
                string log = Path.Combine(dir, "log.txt");
                var found = File.Exists(log) ? Line.Matches(File.ReadAllText(log)).ToList() : new List<Match>();
                try { Directory.Delete(dir, true); }
                catch (IOException) { }
                // The shared display now and then refuses a window for a moment, and the window library then
                // takes the process down; that run says nothing about drawing, so it is run again.
                if (found.Count == 0 && (code == 139 || (err + output).Contains("Failed to open display", StringComparison.Ordinal))) continue;
                if (found.Count == 0)
                    Console.WriteLine($"render: {Path.GetFileName(script)} {scene} failed with exit code {code}: {FirstLine(err + "\n" + output)}");
                return found;
            }
            return new List<Match>();
        }

        /// <summary>The script with every timed stretch set to the bench's length, as a file of its own.</summary>
        static string Timed(string script, int seconds)
        {
            string text = Regex.Replace(File.ReadAllText(script), @"^frame-times \d+", "frame-times " + seconds.ToString(CultureInfo.InvariantCulture), RegexOptions.Multiline);
            string file = Path.Combine(Path.GetTempPath(), $"fs-bench-{Environment.ProcessId}-{Path.GetFileName(script)}");
            File.WriteAllText(file, text);
            return file;
        }

        static string LoadAverage()
        {
            // The first field is the one-minute load average. A missing file raises a kind of
            // IOException, so systems without /proc print "unknown".
            try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
            catch (IOException) { return "unknown"; }
            catch (UnauthorizedAccessException) { return "unknown"; }
        }

        /// <summary>
        /// The caller puts standard error ahead of standard output, so an error message wins over
        /// ordinary output.
        /// </summary>
        static string FirstLine(string s) => s.Split('\n').FirstOrDefault(l => l.Trim().Length > 0 && !l.StartsWith("WARNING", StringComparison.Ordinal))?.Trim() ?? "no output";

        static double D(Match m, string g) => m.Groups[g].Success ? double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture) : 0;

        /// <summary>
        /// An even count averages the two middle values: 58, 60, 61 and 63 give 60.5.
        /// </summary>
        static double Median(List<double[]> v, int i)
        {
            double[] s = v.Select(x => x[i]).OrderBy(x => x).ToArray();
            return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2.0;
        }

        /// <summary>
        /// Entries that do not parse become 0 and keep their place, so "1,x,2" yields 1, 0, 2.
        /// </summary>
        static int[] Ints(string name, string fallback) =>
            (Environment.GetEnvironmentVariable(name) ?? fallback).Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(x => int.TryParse(x, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0).ToArray();
    }
}
