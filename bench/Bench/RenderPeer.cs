/*
 * Measures how long the game's frames take against a bare Raylib drawing of the same frame, and
 * judges the ratio at Medium quality. Run is the parent side: for each quality, size, run and case
 * it starts a child process through the private Child overload, then reads the child's standard
 * output. The public Child overload is the other side: it plays a script in a window, pauses it at
 * each timing point, times both sides and prints one "peer ..." line. The only link between the
 * two is that line, so the print in the child and the pattern in Line must change together.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Desktop;
using Engine.Automation;
using Engine.Host;

namespace Bench
{
    /// <summary>
    /// The game against a bare Raylib-cs program drawing what the game drew, in the real scenes: the
    /// scene scripts walk the game to each scene, and where a script would time its frames the game's
    /// own frames and the peer's (a snapshot of that frame's draw list: meshes, materials, shadow pass,
    /// size) alternate in blocks in one window. Each size and quality runs in a fresh process.
    /// Both sides draw every frame at the quality level's world size; the dynamic resolution is off.
    /// </summary>
    public static class RenderPeer
    {
        public const double BudgetRatio = 1.3;
        const int Warm = 60;
        /// <summary>
        /// With Rounds, this sets the sample size for each side: 5 x 60 = 300 timed frames, or 2 x
        /// 20 = 40 in quick mode.
        /// </summary>
        static int Block => BenchMode.Quick ? 20 : 60;
        static int Rounds => BenchMode.Quick ? 2 : 5;

        /// <summary>
        /// Must match the format string the child prints, word for word. The label is matched
        /// lazily because it may contain spaces, as "death match" does; the size that follows ends
        /// it. Multiline lets one output hold several results among other text.
        /// </summary>
        static readonly Regex Line = new(
            @"^peer (?<label>.+?) (?<size>\d+x\d+) (?<quality>\w+): game (?<game>[\d.]+) ms, bare (?<bare>[\d.]+) ms, (?<draws>\d+) draws, (?<casters>\d+) casters, world (?<world>\d+x\d+), cpu game (?<gcpu>[\d.]+) ms, bare (?<bcpu>[\d.]+) ms$",
            RegexOptions.Compiled | RegexOptions.Multiline);

        /// <summary>
        /// A null scene starts the script from the game's first scene. A null label lets the
        /// script's own label, or else the active scene's name, identify the result. The arena
        /// script is listed twice with different start scenes, so each entry needs its fixed label
        /// to keep the figures apart.
        /// </summary>
        static readonly (string Script, string? Scene, string? Label)[] Cases =
        {
            ("render-menus.txt", null, null),
            ("render-city.txt", null, null),
            ("render-desert.txt", null, null),
            ("render-warehouse.txt", null, null),
            ("render-vehicle.txt", null, null),
            ("render-objective.txt", null, null),
            ("render-arena.txt", "ArabicScene", "survival"),
            ("render-arena.txt", "DMGameScene", "death match"),
        };

        /// <summary>Every case in its own process, judged on the worst run of each scene.</summary>
        public static int Run(int[] qualities, string[] sizes, int runs)
        {
            var ci = CultureInfo.InvariantCulture;
            // The range 1..2 holds one element, so quick mode runs the city script alone.
            var cases = BenchMode.Quick ? Cases[1..2] : Cases;
            int status = 0;
            foreach (int q in qualities)
                foreach (string size in sizes)
                {
                    var ratios = new Dictionary<string, List<(double Game, double Bare, string Info)>>();
                    // Keeps the labels in the order they first appeared, since a Dictionary
                    // promises no enumeration order.
                    var order = new List<string>();
                    string before = BenchMode.LoadAverage();
                    // Runs are the outer loop, so repeats of one scene are spread over time
                    // instead of following each other, and a short spell of load on the machine is
                    // less likely to hit all of them.
                    for (int r = 0; r < runs; r++)
                        foreach (var c in cases)
                        {
                            List<Match> found = Child(c.Script, c.Scene, c.Label, size, q);
                            if (found.Count == 0)
                            {
                                Console.WriteLine($"render peer: {c.Label ?? c.Script} {size} quality {q}: no figures FAIL");
                                status = 1;
                            }
                            // One script can time several scenes, so a single child may yield
                            // several lines, each filed under its own label.
                            foreach (Match m in found)
                            {
                                string label = m.Groups["label"].Value;
                                if (!ratios.TryGetValue(label, out var list)) { ratios[label] = list = new(); order.Add(label); }
                                list.Add((D(m, "game"), D(m, "bare"), $"{m.Groups["draws"].Value} draws, {m.Groups["casters"].Value} shadow casters, world {m.Groups["world"].Value}, CPU of all threads a frame: game {m.Groups["gcpu"].Value} ms, bare {m.Groups["bcpu"].Value} ms"));
                            }
                        }
                    string quality = q <= 0 ? "Low" : q == 1 ? "Medium" : "High";
                    Console.WriteLine($"render peer: {size} {quality}: load average {before} before, {BenchMode.LoadAverage()} after");
                    foreach (string label in order)
                    {
                        var v = ratios[label];
                        double worst = v.Max(x => x.Game / x.Bare);
                        // Takes the element at Count / 2, so an even count gives the upper of the
                        // middle two. Ratios 1.10, 1.20 and 1.35 give a median of 1.20 and a worst
                        // of 1.35, and it is the worst that is held against the budget. The
                        // medians of game and bare are picked separately, so their quotient need
                        // not equal the printed ratio.
                        double median = v.Select(x => x.Game / x.Bare).OrderBy(x => x).ElementAt(v.Count / 2);
                        Console.WriteLine(string.Format(ci, "render peer: {0} {1} {2}: game {3:F2} ms, bare {4:F2} ms, game / bare {5:F2} (range {6:F2}-{7:F2} over {8} runs); {9}",
                            label, size, quality, v.Select(x => x.Game).OrderBy(x => x).ElementAt(v.Count / 2), v.Select(x => x.Bare).OrderBy(x => x).ElementAt(v.Count / 2),
                            median, v.Min(x => x.Game / x.Bare), worst, v.Count, v[0].Info));
                        // The budget holds at Medium; the other rows are reported beside it.
                        if (q == 1) status |= Verdict.AtMost($"{label} {size} Medium: worst run's game / bare", worst, "x", BudgetRatio);
                    }
                }
            return status;
        }

        static List<Match> Child(string script, string? scene, string? label, string size, int quality)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(typeof(RenderPeer).Assembly.Location);
            // The arguments are positional, so a null is sent as "-" to hold its place.
            // ArgumentList does the quoting, which keeps a label with a space in one piece.
            foreach (string a in new[] { "render-peer-child", script, scene ?? "-", label ?? "-", size, quality.ToString(CultureInfo.InvariantCulture) }) psi.ArgumentList.Add(a);
            using Process p = Process.Start(psi)!;
            // Standard error is drained in the background while standard output is read to its
            // end; otherwise a child that filled the error pipe would block, and both processes
            // would wait on each other.
            var err = p.StandardError.ReadToEndAsync();
            string output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(300_000)) p.Kill(true);
            var found = Line.Matches(output).ToList();
            if (found.Count == 0) Console.WriteLine($"render peer: {script} {scene}: {output.Trim()} {err.Result.Split('\n').FirstOrDefault(l => l.Length > 0 && !l.StartsWith("WARNING", StringComparison.Ordinal))}");
            return found;
        }

        /// <summary>One size and quality in this process: args are script, scene (or -), label (or -), size, quality.</summary>
        public static int Child(string[] args)
        {
            string scriptFile = Path.Combine(AppContext.BaseDirectory, "scripts", args[1]);
            string? scene = args[2] == "-" ? null : args[2], fixedLabel = args[3] == "-" ? null : args[3];
            string[] wh = args[4].Split('x');
            int w = int.Parse(wh[0], CultureInfo.InvariantCulture), h = int.Parse(wh[1], CultureInfo.InvariantCulture);
            int quality = int.Parse(args[5], CultureInfo.InvariantCulture);
            string qualityName = quality <= 0 ? "Low" : quality == 1 ? "Medium" : "High";

            // Where the script times its frames, the bench compares instead.
            string text = Regex.Replace(File.ReadAllText(scriptFile), @"^frame-times \d+(?<label> .*)?$", m => "bench-peer" + m.Groups["label"].Value, RegexOptions.Multiline);
            // The text parsed here has each timing command swapped for the bench's own:
            // "frame-times 300 city" becomes "bench-peer city". The captured label includes its
            // leading space, so a command without a label becomes plain "bench-peer".
            Script script = ScriptParser.Parse(text, Path.GetFileName(scriptFile));

            string dir = Path.Combine(Path.GetTempPath(), $"fs-bench-peer-{Environment.ProcessId}");
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            Directory.CreateDirectory(dir);
            var options = new HostOptions { Headless = false, DataDirectory = dir, Seed = 1 };
            using DesktopSession? session = DesktopSession.Open(options, w, h, false, vsync: false, withAudio: false, out string? why, quality);
            // Without a window no result line is printed, so the parent finds no figures and
            // counts the case as failed.
            if (session is null)
            {
                Console.WriteLine($"no window: {why}");
                return 1;
            }
            GameHost host = session.Host;
            session.Renderer.DynamicResolution = false;
            Content.ContentRegistry.RegisterAll(host);
            Content.ContentRegistry.WarmUpCode();
            host.LoadFirstScene(scene ?? Content.ContentRegistry.FirstScene);

            // These two variables are the handshake between the script and the loop below. The
            // command sets asked and stays pending, which holds the script at this point while the
            // comparison runs game frames. Once compared is true, the next call clears both and
            // lets the script go on.
            string? asked = null;
            bool compared = false;
            using var runner = new ScriptRunner(host, script);
            runner.AddCommand("bench-peer", call =>
            {
                if (compared) { compared = false; asked = null; return ScriptResult.Done; }
                asked = fixedLabel ?? call.Arg(0, host.ActiveSceneName);
                return ScriptResult.Pending;
            });
            runner.Start();

            var clock = Stopwatch.StartNew();
            double last = 0;
            void GameFrame()
            {
                double now = clock.Elapsed.TotalSeconds;
                session.Frame(now - last);
                last = now;
            }
            // The time limit is tested only between turns of this loop, so a comparison that has
            // begun is finished.
            while (!runner.Finished && !host.QuitRequested && clock.Elapsed.TotalSeconds < 240)
            {
                GameFrame();
                if (asked is null) continue;
                for (int i = 0; i < Warm; i++) GameFrame();
                string? shots = Environment.GetEnvironmentVariable("BENCH_PEER_SHOTS");
                if (shots is not null) host.Rendering.RequestScreenshot(Path.Combine(shots, $"{asked}-{w}x{h}-{qualityName}-game.png"));
                GameFrame();
                // Built right after a game frame, so that the snapshot is taken from the scene as
                // it stands at the script's pause.
                using var bare = new BareRaylibScene(session, sameAsGame: true);
                if (shots is not null) bare.ShotPath = Path.Combine(shots, $"{asked}-{w}x{h}-{qualityName}-bare.png");
                for (int i = 0; i < Warm; i++) bare.Frame();
                var game = new List<double>(Rounds * Block);
                var peer = new List<double>(Rounds * Block);
                // The whole process's CPU time, the renderer's threads included: the work, whatever the neighbours do.
                using Process self = Process.GetCurrentProcess();
                TimeSpan gameCpu = TimeSpan.Zero, peerCpu = TimeSpan.Zero;
                for (int r = 0; r < Rounds; r++)
                {
                    // Process caches its figures, so without Refresh the processor time read next
                    // would be an old one. The reading c1 both ends the game's block and starts
                    // the peer's.
                    self.Refresh();
                    TimeSpan c0 = self.TotalProcessorTime;
                    for (int i = 0; i < Block; i++)
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        GameFrame();
                        game.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    }
                    self.Refresh();
                    TimeSpan c1 = self.TotalProcessorTime;
                    gameCpu += c1 - c0;
                    for (int i = 0; i < Block; i++)
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        bare.Frame();
                        peer.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    }
                    self.Refresh();
                    peerCpu += self.TotalProcessorTime - c1;
                    // The peer's time was not the game's: its clock resumes from here.
                    last = clock.Elapsed.TotalSeconds;
                }
                // The CPU figures are totals over all threads divided by the frame count: 2400 ms
                // over 300 frames prints 8.00. They can therefore exceed the frame time beside
                // them.
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "peer {0} {1}x{2} {3}: game {4:F2} ms, bare {5:F2} ms, {6} draws, {7} casters, world {8}, cpu game {9:F2} ms, bare {10:F2} ms",
                    asked, w, h, qualityName, Median(game), Median(peer), bare.Draws, bare.Casters, bare.WorldSize,
                    gameCpu.TotalMilliseconds / game.Count, peerCpu.TotalMilliseconds / peer.Count));
                compared = true;
            }
            if (runner.FailureMessage is not null) Console.WriteLine(runner.FailureMessage);
            // The session is still open here, as its using ends with the method, so a file in use
            // may prevent the deletion; that does not change the result.
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
            return 0;
        }

        static double D(Match m, string g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);

        /// <summary>
        /// Sorts the caller's list in place and needs at least one entry. An even count averages
        /// the middle two: 4, 1, 3, 2 gives (2 + 3) / 2 = 2.5.
        /// </summary>
        static double Median(List<double> v)
        {
            v.Sort();
            return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2.0;
        }
    }
}
