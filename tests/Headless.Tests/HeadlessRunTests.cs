/*
 * Plays scripted games without a window and judges each run by its exit code, its printed text and
 * the files it leaves. Most tests go through RunInProcess, which calls HeadlessRun.Run inside the
 * test process with string writers for the two outputs; one test uses Launch to start Desktop.dll
 * as a child and see real exit codes. ExampleWith makes failing scripts by swapping one line of
 * the example. Each test passes its own temporary folder as --data-dir, so no run sees another's
 * save.
 */
using System;
using System.Diagnostics;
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
using Xunit;

// Each test runs the real program, whose script waits count real time: a few at once, not one per core.
[assembly: CollectionBehavior(MaxParallelThreads = 3)]

namespace Headless.Tests
{
    /// <summary>
    /// xUnit builds a new instance for each test and for each InlineData row, so the folder below
    /// is made and deleted once per case.
    /// </summary>
    public sealed class HeadlessRunTests : IDisposable
    {
        /// <summary>
        /// The fresh GUID keeps cases that run in parallel, or leftovers of an earlier run, from
        /// sharing a folder.
        /// </summary>
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-headless-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// The folder must exist before any run, because ExampleWith writes its script into it
        /// first.
        /// </summary>
        public HeadlessRunTests() => Directory.CreateDirectory(dir);

        public void Dispose()
        {
            // A file still held open must not turn a passed test into a failed one, so an
            // IOException here only leaves the folder behind.
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        static string Example => Path.Combine(AppContext.BaseDirectory, "scripts", "example.txt");

        /// <summary>The example script with one line swapped, written beside the data folder.</summary>
        string ExampleWith(string line, string replacement, out int lineNo)
        {
            string[] lines = File.ReadAllLines(Example);
            // IndexOf gives -1 for a missing line, so lineNo 0 means not found. A match at index 4
            // gives 5, the count from one that error messages use. The whole line must match
            // exactly, and the first match wins.
            lineNo = Array.IndexOf(lines, line) + 1;
            Assert.True(lineNo > 0, $"the example script has no line '{line}'");
            // Swapping in place keeps the other lines at their numbers, so lineNo stays right in
            // the written copy.
            lines[lineNo - 1] = replacement;
            // The tests look for "script.txt:" and the line number in the error text, so this file
            // name is part of what they check.
            string path = Path.Combine(dir, "script.txt");
            File.WriteAllLines(path, lines);
            return path;
        }

        (int code, string stdout, string stderr) RunInProcess(params string[] args)
        {
            // Separate writers let a test check the error text alone and show it when the exit
            // code is wrong.
            var o = new StringWriter();
            var e = new StringWriter();
            int code = HeadlessRun.Run(CommandLine.Parse(args), o, e);
            return (code, o.ToString(), e.ToString());
        }

        [Fact]
        public void Example_script_passes_and_leaves_its_dumps()
        {
            var (code, stdout, stderr) = RunInProcess("--headless", "--scene", "Example", "--data-dir", dir, "--script", Example);
            // The exit code is checked first, with the error text as the message, so a failed
            // script explains itself before the missing dumps do.
            Assert.True(code == 0, stderr);
            Assert.Contains("example.txt: passed", stdout);
            Assert.Contains("exampleTicks (int) = 2", File.ReadAllText(Path.Combine(dir, "prefs.txt")));
            Assert.Contains("ExampleRoot (ExampleCounter)", File.ReadAllText(Path.Combine(dir, "tree.txt")));
        }

        [Fact]
        public void Player_bot_clears_the_kit_range_yard()
        {
            string bot = Path.Combine(AppContext.BaseDirectory, "scripts", "kitrange-bot.txt");
            var (code, stdout, stderr) = RunInProcess("--headless", "--seed", "7", "--data-dir", dir, "--scene", "KitRange", "--script", bot);
            Assert.True(code == 0, $"exit {code}: {stderr}");
            Assert.Contains("kitrange-bot.txt: passed", stdout);
        }

        // Each objective won by the bot on a fresh data folder (the tutorial by its three tasks), and a
        // defusal lost to the clock; the scripts check the special tasks left, the save and the reward.
        [Theory]
        [InlineData("tutorial.txt")]
        [InlineData("objective-plant.txt")]
        [InlineData("objective-collect.txt")]
        [InlineData("objective-defuse.txt")]
        [InlineData("objective-hostage.txt")]
        [InlineData("objective-target.txt")]
        [InlineData("objective-defuse-lost.txt")]
        public void Objective_script_passes(string name)
        {
            string script = Path.Combine(AppContext.BaseDirectory, "scripts", name);
            // No --scene is given, so the run begins wherever the program starts by default.
            var (code, stdout, stderr) = RunInProcess("--headless", "--seed", "5", "--data-dir", dir, "--script", script);
            Assert.True(code == 0, $"exit {code}: {stderr}");
            Assert.Contains(name + ": passed", stdout);
        }

        [Theory]
        [InlineData("vehicle-win.txt")]
        [InlineData("vehicle-lose.txt")]
        public void Vehicle_level_scripts_pass(string name)
        {
            // Win: the bot drives the jeep, loses it to a rocket and ends the level on foot. Lose: nobody plays.
            string script = Path.Combine(AppContext.BaseDirectory, "scripts", name);
            var (code, stdout, stderr) = RunInProcess("--headless", "--seed", "5", "--data-dir", dir, "--script", script);
            Assert.True(code == 0, $"exit {code}: {stderr}");
            Assert.Contains(name + ": passed", stdout);
        }

        /// <summary>
        /// Each row replaces a line that holds with one that cannot, plus a piece of the expected
        /// message. The wait for a missing scene also cuts its limit from 5 to 0.5 seconds, so the
        /// row fails quickly.
        /// </summary>
        [Theory]
        [InlineData("expect-pref exampleTicks 2", "expect-pref exampleTicks 3", "holds '2'")]
        [InlineData("expect-scene Example", "expect-scene MainMenu", "active scene is 'Example'")]
        [InlineData("expect-object NoSuchObject absent", "expect-object NoSuchObject active", "it is absent")]
        [InlineData("wait-scene Example 5", "wait-scene Elsewhere 0.5", "timed out after 0.5 s")]
        [InlineData("expect-pref exampleTicks absent", "click PlayButton", "cannot click 'PlayButton': no such active object")]
        public void False_expectation_fails_naming_the_line(string line, string replacement, string detail)
        {
            string script = ExampleWith(line, replacement, out int lineNo);
            var (code, _, stderr) = RunInProcess("--headless", "--scene", "Example", "--data-dir", dir, "--script", script);
            // Any code but zero will do here; the real process test pins a failed expectation to
            // exactly 1.
            Assert.NotEqual(0, code);
            Assert.Contains($"script.txt:{lineNo}: ", stderr);
            Assert.Contains(detail, stderr);
        }

        [Theory]
        [InlineData(new[] { "--headless", "--scene", "Nowhere" }, "unknown scene 'Nowhere'")]
        [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "needs a window")]
        [InlineData(new[] { "--headless", "--ads", "loud" }, "no ad profile 'loud'")]
        public void Runs_that_cannot_start_exit_with_two(string[] args, string message)
        {
            // Two extra slots take the data folder option: three arguments give an array of five,
            // with --data-dir at index 3 and its value at index 4.
            string[] all = new string[args.Length + 2];
            args.CopyTo(all, 0);
            all[^2] = "--data-dir";
            all[^1] = dir;
            var (code, _, stderr) = RunInProcess(all);
            // StartFailed sets a run that never began apart from one whose script failed.
            Assert.Equal(HeadlessRun.StartFailed, code);
            Assert.Contains(message, stderr);
        }

        [Theory]
        [InlineData("kit-demo1.txt")]
        [InlineData("kit-demo2.txt")]
        [InlineData("kit-demo3.txt")]
        [InlineData("kit-demo2d.txt")]
        [InlineData("kit-td.txt")]
        public void Kit_demo_scripts_play_from_the_kit_menu_and_return_to_it(string name)
        {
            string script = Path.Combine(AppContext.BaseDirectory, "scripts", name);
            var (code, stdout, stderr) = RunInProcess("--headless", "--seed", "3", "--data-dir", dir, "--scene", "Menu", "--script", script);
            Assert.True(code == 0, $"exit {code}: {stderr}");
            Assert.Contains(name + ": passed", stdout);
        }

        [Fact]
        public void Bad_script_stops_before_the_game_starts()
        {
            // The swapped word is no number, so reading the script must fail, and the error must
            // still name file and line.
            string script = ExampleWith("wait 2.5", "wait soon", out int lineNo);
            var (code, _, stderr) = RunInProcess("--headless", "--scene", "Example", "--data-dir", dir, "--script", script);
            Assert.Equal(HeadlessRun.StartFailed, code);
            Assert.Contains($"script.txt:{lineNo}: SECONDS must be a number", stderr);
        }

        [Fact]
        public void Real_process_exit_codes_follow_the_script()
        {
            string desktop = Path.Combine(AppContext.BaseDirectory, "Desktop.dll");
            // Checked first so that a missing build is reported plainly, not as an error from
            // dotnet.
            Assert.True(File.Exists(desktop), "Desktop.dll should sit beside the tests");

            // The two launches get separate data folders. The example script expects exampleTicks
            // to be absent at one point and 2 at another, so a save left by the first launch could
            // fail the second at the wrong line.
            var (okCode, _, okErr) = Launch(desktop, "--headless", "--scene", "Example", "--data-dir", Path.Combine(dir, "ok"), "--script", Example);
            Assert.True(okCode == 0, okErr);

            string bad = ExampleWith("expect-pref exampleTicks 2", "expect-pref exampleTicks 99", out int lineNo);
            var (badCode, _, badErr) = Launch(desktop, "--headless", "--scene", "Example", "--data-dir", Path.Combine(dir, "bad"), "--script", bad);
            Assert.Equal(1, badCode);
            Assert.Contains($"script.txt:{lineNo}: expected saved key 'exampleTicks' = '99'", badErr);
        }

        static (int, string, string) Launch(string dll, params string[] args)
        {
            // Redirecting the outputs requires UseShellExecute to be off.
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // ArgumentList passes each entry as one argument, so paths with spaces need no
            // quoting.
            psi.ArgumentList.Add(dll);
            foreach (string a in args) psi.ArgumentList.Add(a);
            using Process p = Process.Start(psi)!;
            // Both outputs are read while the child runs. If one were left unread, a full pipe
            // would block the child and the wait would end in the timeout.
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(60_000))
            {
                // Passing true also ends the processes the child has started.
                p.Kill(true);
                throw new TimeoutException("the headless run did not end within a minute");
            }
            return (p.ExitCode, stdout.Result, stderr.Result);
        }
    }
}
