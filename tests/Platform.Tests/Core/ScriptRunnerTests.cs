/*
 * Checks the text scripts that drive a game for automated runs, from parsing to exit code.
 * ScriptParser turns text into commands and refuses bad lines before anything runs; ScriptRunner
 * then works through the commands as the host steps frames, and ends at the last command, at quit
 * or at the first failure. Most running tests use Host, whose menu holds a label that changes
 * after two game seconds, and Run, which parses, starts and steps until the runner has finished.
 * Litter and the commands added with RegisterCommand are static state, so the tests that use them
 * restore it afterwards.
 */
using System.Collections.Generic;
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
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Core
{
    /// <summary>
    /// xUnit runs the tests of one collection one after another, which the allocation check and
    /// Litter's static fields rely on.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class ScriptRunnerTests
    {
        sealed class Label : MonoBehaviour
        {
            /// <summary>
            /// The text commands find this property although the class is private to the tests, so
            /// its name and public access must stay as they are.
            /// </summary>
            public string text { get; set; } = "";
        }

        /// <summary>Shows "Ready" on its label two game seconds in, and saves a float.</summary>
        sealed class Countdown : MonoBehaviour
        {
            /// <summary>
            /// The delay runs on game time, so a script that sets the time scale to 0 holds it
            /// back. Invoke finds the private method by its name.
            /// </summary>
            protected override void Start() => Invoke(nameof(Ready), 2f);
            void Ready()
            {
                GetComponent<Label>()!.text = "Ready";
                // The float nearest to 0.1 is not equal to the double 0.1, so "expect-pref volume
                // 0.1" also shows that the comparison allows for the stored type.
                PlayerPrefs.SetFloat("volume", 0.1f);
                Debug.Log("countdown finished");
            }
        }

        /// <summary>
        /// Builds the menu most scripts here refer to: Canvas with the children Title, which
        /// carries the label and countdown, and Hidden, which is inactive. The caller disposes the
        /// host.
        /// </summary>
        static HeadlessHost Host()
        {
            var host = new HeadlessHost();
            host.RegisterScene("Menu", () =>
            {
                var canvas = new GameObject("Canvas");
                var title = new GameObject("Title");
                title.transform.SetParent(canvas.transform);
                title.AddComponent<Label>();
                title.AddComponent<Countdown>();
                var hidden = new GameObject("Hidden");
                hidden.transform.SetParent(canvas.transform);
                hidden.SetActive(false);
            });
            host.RegisterScene("Level", () => new GameObject("Player"));
            host.LoadFirstScene("Menu");
            return host;
        }

        /// <summary>
        /// The name "script.txt" is what failure messages start with. Running out of maxSeconds is
        /// not an error here: the runner comes back unfinished, so a test has to check the result
        /// it expects.
        /// </summary>
        static ScriptRunner Run(HeadlessHost host, string text, double maxSeconds = 60)
        {
            var runner = new ScriptRunner(host, ScriptParser.Parse(text, "script.txt"));
            runner.Start();
            host.RunUntil(() => runner.Finished, maxSeconds);
            return runner;
        }

        /// <summary>Makes a little garbage in every frame of a chosen period, up to a chosen frame.</summary>
        sealed class Litter : MonoBehaviour
        {
            /// <summary>
            /// The period in frames, where 0 switches the garbage off. Being static, it keeps its
            /// value from one test case to the next.
            /// </summary>
            public static int every;
            public static int until = int.MaxValue;
            public static int frames;
            /// <summary>
            /// Storing the array in a static field makes the allocation a real one that the runtime
            /// cannot optimise away.
            /// </summary>
            public static object? last;
            protected override void Update()
            {
                frames++;
                // The test for a positive period comes first and also keeps the modulo from
                // dividing by zero. With a period of 25, frames 25, 50 and so on allocate, as long
                // as they do not pass the limit.
                if (every > 0 && frames % every == 0 && frames <= until) last = new byte[64];
            }
        }

        // Garbage in a single frame of the window fails as surely as garbage in each; frames of the
        // warm-up are not counted.
        [Theory]
        [InlineData(0, int.MaxValue, "expect-no-garbage 30", null)]
        [InlineData(1, int.MaxValue, "expect-no-garbage 30", "expected no garbage, but frame 1 of 30 allocated")]
        [InlineData(25, int.MaxValue, "expect-no-garbage 30", "expected no garbage, but frame 25 of 30 allocated")]
        [InlineData(1000, int.MaxValue, "expect-no-garbage 30", null)]
        [InlineData(1, 3, "expect-no-garbage 10", "expected no garbage, but frame 1 of 10 allocated")]
        [InlineData(1, 3, "expect-no-garbage 10 6", null)]
        public void Expect_no_garbage_fails_on_the_worst_frame(int every, int until, string line, string? failure)
        {
            using HeadlessHost host = Host();
            // Switched off while the object is created and five frames run, so set-up work does
            // not count as garbage of the measured window.
            Litter.every = 0;
            new GameObject("Litter").AddComponent<Litter>();
            host.StepFrames(5);
            // Restarting the count lines Litter's frames up with the runner's: with a period of 25
            // the first array comes in frame 25, the number the expected message names.
            Litter.frames = 0;
            Litter.until = until;
            // Switched on last, just before the script starts. With garbage in frames 1 to 3, a
            // warm-up of 6 is past them before counting begins, while the same script without a
            // warm-up fails on frame 1.
            Litter.every = every;
            ScriptRunner runner = Run(host, line);
            // Static state, so it is switched off again for whatever runs next.
            Litter.every = 0;
            if (failure is null) Assert.Null(runner.FailureMessage);
            else Assert.Contains(failure, runner.FailureMessage);
        }

        /// <summary>
        /// Every case pairs a bad line with a part of the message it must cause. 4294967297 is 2^32
        /// + 1 and would turn into a valid-looking 1 if it were cut to 32 bits.
        /// </summary>
        [Theory]
        [InlineData("wait", "usage: wait SECONDS")]
        [InlineData("wait x", "SECONDS must be a number")]
        [InlineData("wait -1", "0 or more")]
        [InlineData("timescale -2", "0 or more")]
        [InlineData("key press W", "must be one of: down, up, tap")]
        [InlineData("expect-object A visible", "must be one of: active, inactive, absent")]
        [InlineData("dump saves", "must be one of: prefs, tree")]
        [InlineData("quit soon", "CODE must be a whole number")]
        [InlineData("expect-text \"Canvas/Title", "a quote is not closed")]
        [InlineData("aim 1", "usage: aim DX DY")]
        [InlineData("expect-no-garbage 0", "FRAMES must be a whole number of 1 or more")]
        [InlineData("expect-no-garbage 30 -1", "WARMUP must be a whole number of 0 or more")]
        [InlineData("expect-no-garbage 30 5 5", "usage: expect-no-garbage [FRAMES [WARMUP]]")]
        // An exit status holds 0 to 255: 256 would reach the shell as 0, a pass.
        [InlineData("quit 256", "CODE must be a whole number from 0 to 255")]
        [InlineData("quit -1", "CODE must be a whole number from 0 to 255")]
        [InlineData("quit 4294967297", "CODE must be a whole number from 0 to 255")]
        // Waits and time-outs end: a run that never finishes is a hung CI job.
        [InlineData("wait 1e300", "SECONDS must be from 0 to 3600")]
        [InlineData("wait 3600.5", "SECONDS must be from 0 to 3600")]
        [InlineData("wait-scene Level 1e9", "TIMEOUT must be from 0 to 3600")]
        [InlineData("wait-object Ghost -1", "TIMEOUT must be from 0 to 3600")]
        [InlineData("wait-text Title Go 86400", "TIMEOUT must be from 0 to 3600")]
        public void Bad_lines_are_refused_naming_the_line(string line, string problem)
        {
            // The comment and the blank line put the tested line third, so the prefix checked
            // below also proves that skipped lines are counted. No host is involved: parsing alone
            // has to refuse the line.
            var e = Assert.Throws<ScriptParseException>(() => ScriptParser.Parse("# header\n\n" + line + "\n", "script.txt"));
            Assert.StartsWith("script.txt:3: ", e.Message);
            Assert.Contains(problem, e.Message);
        }

        /// <summary>
        /// There is no assert because a refused line throws, which fails the test.
        /// </summary>
        [Theory]
        [InlineData("quit 255")]
        [InlineData("quit 0")]
        [InlineData("wait 3600")]
        [InlineData("wait-scene Level 3600")]
        public void The_limits_themselves_are_accepted(string line) => ScriptParser.Parse(line, "script.txt");

        [Fact]
        public void A_script_file_above_the_size_limit_is_refused_without_reading_it_all()
        {
            using var dir = new TempDir();
            string big = dir.File("big.txt");
            // The content is a valid script, one command and a long comment, so its size is the
            // only ground for refusal. "wait 0" and its line break put it 7 bytes over the limit.
            File.WriteAllText(big, "wait 0\n" + new string('#', ScriptParser.MaxFileBytes));
            var e = Assert.Throws<ScriptParseException>(() => Script.Load(big));
            // The message gives the file's name without its folder, and no line number, since no
            // single line is at fault.
            Assert.Equal("big.txt: the script is larger than " + ScriptParser.MaxFileBytes + " bytes", e.Message);

            // A device that never ends is refused just the same, not read until memory runs out.
            if (File.Exists("/dev/zero"))
                Assert.Throws<ScriptParseException>(() => Script.Load("/dev/zero"));
        }

        [Fact]
        public void Quotes_and_comments_split_as_written()
        {
            // Inside quotes a backslash keeps the next quote as text and # is an ordinary
            // character; outside them # starts a comment. The line ends with a carriage return and
            // a line feed.
            Script s = ScriptParser.Parse("expect-text Canvas/Title \"Game \\\"Over\\\" # not a comment\"  # a comment\r\nWAIT 1", "s.txt");
            Assert.Equal(2, s.Commands.Count);
            // Args leaves out the command's own name and has the quotes and backslashes already
            // removed.
            Assert.Equal(new[] { "Canvas/Title", "Game \"Over\" # not a comment" }, s.Commands[0].Args);
            Assert.Equal("wait", s.Commands[1].Name);
            Assert.Equal(2, s.Commands[1].Line);
        }

        /// <summary>
        /// Scripts that must pass against the menu from Host. Objects are named by a bare name or
        /// by a path such as Canvas/Hidden. In the third, the label is empty at first and the wait
        /// of 2.1 seconds ends just after the countdown's two.
        /// </summary>
        public static IEnumerable<object[]> Passing() => new[]
        {
            new object[] { "expect-scene Menu\nexpect-object Title\nexpect-object Canvas/Hidden inactive\nexpect-object Ghost absent" },
            new object[] { "wait-text Canvas/Title Ready 5\nexpect-pref volume 0.1\nexpect-log \"countdown finished\"" },
            new object[] { "expect-text Title \"\"\nwait 2.1\nexpect-text Title Ready" },
            new object[] { "expect-pref missing absent" },
        };

        [Theory]
        [MemberData(nameof(Passing))]
        public void True_expectations_pass_and_the_end_of_the_script_quits_with_zero(string script)
        {
            using HeadlessHost host = Host();
            ScriptRunner r = Run(host, script);
            Assert.True(r.Finished);
            Assert.Null(r.FailureMessage);
            Assert.Equal(0, r.ExitCode);
            // Reaching the end acts like "quit 0": the runner asks the host to quit and hands it
            // the exit code.
            Assert.True(host.QuitRequested);
            Assert.Equal(0, host.ExitCode);
        }

        /// <summary>
        /// The last two cases are not parse errors: the parser lets unknown names through, since
        /// commands can be registered later, and they fail when the runner reaches them.
        /// </summary>
        [Theory]
        [InlineData("expect-scene Level", 2, "expected scene 'Level' but the active scene is 'Menu'")]
        [InlineData("expect-object Canvas/Hidden active", 2, "to be active but it is inactive")]
        [InlineData("expect-text Canvas/Title Ready", 2, "but it shows ''")]
        [InlineData("expect-pref volume 0.1", 2, "is absent")]
        [InlineData("expect-log \"never said\"", 2, "containing 'never said'")]
        [InlineData("wait-object Ghost 1", 2, "timed out after 1 s waiting for active object 'Ghost'")]
        [InlineData("wait-text Title Nope 0.5", 2, "timed out after 0.5 s")]
        [InlineData("bot on", 2, "not available yet: bot")]
        [InlineData("frobnicate", 2, "unknown command: frobnicate")]
        public void False_expectation_ends_the_run_with_the_line(string line, int lineNo, string message)
        {
            using HeadlessHost host = Host();
            ScriptRunner r = Run(host, "expect-scene Menu\n" + line + "\nquit 0");
            Assert.Equal(1, r.ExitCode);
            Assert.Equal(1, host.ExitCode);
            Assert.StartsWith($"script.txt:{lineNo}: ", r.FailureMessage);
            Assert.Contains(message, r.FailureMessage);
        }

        [Fact]
        public void Waits_run_on_real_time_while_the_game_is_paused()
        {
            using HeadlessHost host = Host();
            // Paused, the countdown never fires; the script's wait still ends.
            ScriptRunner r = Run(host, "timescale 0\nwait 3\nexpect-text Title \"\"\ntimescale 1\nwait-text Title Ready 3", 10);
            Assert.Null(r.FailureMessage);
            // Three seconds of waiting while paused plus the countdown's two after the time scale
            // returns make 5; the rest of the range is slack for frames between commands.
            Assert.InRange(host.RealTime, 5.0, 6.5);
        }

        [Fact]
        public void Quit_ends_the_run_with_its_code_and_skips_the_rest()
        {
            using HeadlessHost host = Host();
            // The second line would fail if it ran, because no scene is called Nowhere, so a null
            // FailureMessage proves it was skipped.
            ScriptRunner r = Run(host, "quit 3\nexpect-scene Nowhere");
            Assert.Equal(3, r.ExitCode);
            Assert.Equal(3, host.ExitCode);
            Assert.Null(r.FailureMessage);
        }

        [Fact]
        public void Registered_commands_run_and_can_span_frames()
        {
            using HeadlessHost host = Host();
            var seen = new List<string>();
            // Registered on the class and so known to every runner, unlike AddCommand below, which
            // is called on one runner.
            ScriptRunner.RegisterCommand("click", c =>
            {
                seen.Add(c.Arg(0) + "@" + c.Calls);
                // Calls starts at 0 and grows with each call. Pending keeps the command current
                // for the next frame, so calls 0 and 1 wait and call 2 completes it.
                return c.Calls < 2 ? ScriptResult.Pending : ScriptResult.Done;
            });
            try
            {
                var runner = new ScriptRunner(host, ScriptParser.Parse("click Canvas/Title\nbutton tap Fire", "script.txt"));
                runner.AddCommand("button", c => c.Arg(0) == "tap" ? ScriptResult.Done : ScriptResult.Fail("no"));
                runner.Start();
                int before = host.FrameCount;
                host.RunUntil(() => runner.Finished, 5);
                Assert.Null(runner.FailureMessage);
                Assert.Equal(new[] { "Canvas/Title@0", "Canvas/Title@1", "Canvas/Title@2" }, seen);
                // The three calls of "click" took one frame each. "button" added none, so a
                // finished command lets the next one run in the same frame.
                Assert.Equal(3, host.FrameCount - before);
            }
            finally
            {
                // In a finally block because the registration is static and would otherwise stay
                // for later tests if an assert fails.
                ScriptRunner.UnregisterCommand("click");
            }
        }

        [Fact]
        public void Handler_exception_fails_the_line_instead_of_crashing()
        {
            using HeadlessHost host = Host();
            // The harmless first line makes sure the failure is blamed on the line whose handler
            // threw.
            var runner = new ScriptRunner(host, ScriptParser.Parse("wait 0\naxis Horizontal 1", "script.txt"));
            runner.AddCommand("axis", _ => throw new System.InvalidOperationException("no input system"));
            runner.Start();
            host.RunUntil(() => runner.Finished, 5);
            // The whole message is compared: file and line, the command's name, then the
            // exception's own text.
            Assert.Equal("script.txt:2: axis failed: no input system", runner.FailureMessage);
        }

        [Fact]
        public void Dumps_go_to_the_data_folder()
        {
            using var dir = new TempDir();
            // Made here and not with Host, because the dumps need a host that has a data folder.
            using var host = new HeadlessHost(new HostOptions { Seed = 1, DataDirectory = dir.Path });
            host.RegisterScene("Menu", () =>
            {
                var root = new GameObject("Root");
                var child = new GameObject("Child");
                child.transform.SetParent(root.transform);
                child.SetActive(false);
            });
            host.LoadFirstScene("Menu");
            PlayerPrefs.SetInt("coins", 7);
            // The paths are relative and resolved against the data folder. The "out" folder does
            // not exist yet, so the dump has to create it.
            ScriptRunner r = Run(host, "dump prefs out/prefs.txt\ndump tree out/tree.txt");
            Assert.Null(r.FailureMessage);
            Assert.Equal("coins (int) = 7\n", File.ReadAllText(dir.File("out/prefs.txt")));
            string tree = File.ReadAllText(dir.File("out/tree.txt"));
            // Each level is indented by two spaces, and an inactive object is marked after its
            // name.
            Assert.Contains("scene Menu\n  Root ()\n    Child [inactive] ()\n", tree);
        }

        [Fact]
        public void Scene_wait_follows_a_load_started_by_the_game()
        {
            using HeadlessHost host = Host();
            var runner = new ScriptRunner(host, ScriptParser.Parse("wait-scene Level 2\nexpect-object Player", "script.txt"));
            runner.Start();
            // A few frames with the menu still active show that the command is really waiting and
            // neither passes early nor fails at once.
            host.StepFrames(3);
            Assert.False(runner.Finished);
            // The load comes from outside the script, as it would from a game's own menu button,
            // and the waiting command has to notice it.
            SceneManager.LoadScene("Level");
            host.RunUntil(() => runner.Finished, 5);
            Assert.Null(runner.FailureMessage);
        }
    }
}
