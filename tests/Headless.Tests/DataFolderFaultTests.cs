/*
 * Puts the data folder, the save or the analytics folder into an unusable state, runs the game on
 * it and checks exit code, messages and what is left on disk. Failures that need no file modes run
 * inside this process through HeadlessRun; those that rest on modes run as a separate process
 * through ProcessRun. Modes are set in a strict order: files are written first, then locked, and
 * opened again before the test reads them. Dispose reopens what is still locked so that the folder
 * can be deleted.
 */
using System;
using System.IO;
using System.Linq;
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

namespace Headless.Tests
{
    /// <summary>
    /// The data folder and the save under faults: at start one line and exit 2; once running a notice,
    /// a log line and the game plays on, and a save that could not be read is never overwritten.
    /// </summary>
    public sealed class DataFolderFaultTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-datafault-" + Guid.NewGuid().ToString("N"));

        public DataFolderFaultTests() => Directory.CreateDirectory(dir);

        public void Dispose()
        {
            try
            {
                // Folders come before files: entries cannot be removed from a folder without write
                // permission, and the read-only cases leave such folders behind. 0x1FF is octal
                // 777 and 0x1B6 is octal 666; C# has no octal literals.
                foreach (string d in Directory.GetDirectories(dir, "*", SearchOption.AllDirectories))
                    Mode(d, 0x1FF);
                foreach (string f in Directory.GetFiles(dir, "*", SearchOption.AllDirectories))
                    Mode(f, 0x1B6);
                Directory.Delete(dir, true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }

        /// <summary>
        /// Does nothing on Windows, where SetUnixFileMode is not supported, so Dispose can call it
        /// on every platform.
        /// </summary>
        static void Mode(string path, int mode)
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, (UnixFileMode)mode);
        }

        /// <summary>
        /// Kept as exact text because the mode test compares the file with it character for
        /// character; even a rewrite with equal values would fail.
        /// </summary>
        const string Saved = "{\"version\":1,\"values\":{\"TotalCoins\":{\"i\":1250},\"Urban Assault\":{\"i\":1}}}";

        string Script(string name, params string[] lines)
        {
            string path = Path.Combine(dir, name);
            File.WriteAllLines(path, lines);
            return path;
        }

        /// <summary>
        /// Empty entries are dropped, so the newline that ends the message does not count as a
        /// second line. Returns the single line for further checks.
        /// </summary>
        static string Only(string stderr)
        {
            string[] lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1, "one line, not:\n" + stderr);
            return lines[0];
        }

        [Theory]
        [InlineData("file")]     // --data-dir names a file
        [InlineData("empty")]    // --data-dir ""
        [InlineData("under-file")]
        public void A_data_folder_that_cannot_be_made_stops_the_start_with_one_line(string fault)
        {
            string data = fault switch
            {
                "file" => Path.Combine(dir, "a-file"),
                "empty" => "",
                _ => Path.Combine(dir, "a-file", "data"),
            };
            // Written for all three cases. In "file" it is the data path itself, in "under-file"
            // it sits where a parent folder would have to be, and in "empty" it plays no part.
            File.WriteAllText(Path.Combine(dir, "a-file"), "in the way");
            var o = new StringWriter();
            var e = new StringWriter();

            int code = HeadlessRun.Run(CommandLine.Parse(new[] { "--headless", "--scene", "Example", "--data-dir", data }), o, e);

            Assert.Equal(HeadlessRun.StartFailed, code);
            Assert.StartsWith("the data folder ", Only(e.ToString()));
            Assert.Contains("cannot be used", e.ToString());
        }

        // Faults that rest on file modes, run as an unprivileged user.
        public static TheoryData<string> ModeFaults => new() { "parent-not-writable", "save-unreadable", "folder-read-only" };

        [UnprivilegedTheory]
        [MemberData(nameof(ModeFaults))]
        public void File_mode_faults(string fault)
        {
            Mode(dir, 0x1FF);   // nobody may enter and write in the test's folder
            string data = Path.Combine(dir, "data");
            string prefs = Path.Combine(data, "prefs.json");
            string script = Script("s.txt", "wait-scene Example 5", "wait 1.5", "expect-object SaveProblemNotice active",
                "expect-log \"progress is not saved\"", "quit 0");
            // 0x1A4 is octal 644: the script must stay readable to a user other than the one who
            // wrote it.
            Mode(script, 0x1A4);

            switch (fault)
            {
                case "parent-not-writable":
                    {
                        string parent = Path.Combine(dir, "locked");
                        Directory.CreateDirectory(parent);
                        Mode(parent, 0x16D);   // r-x for everyone
                        var (code, _, stderr) = ProcessRun.Run(true, "--headless", "--scene", "Example", "--data-dir", Path.Combine(parent, "data"));
                        Assert.Equal(HeadlessRun.StartFailed, code);
                        Assert.StartsWith("the data folder ", Only(stderr));
                        // Leaves before the shared run below, since here the game must refuse to
                        // start and there is no save to compare.
                        return;
                    }
                case "save-unreadable":
                    Directory.CreateDirectory(data);
                    Mode(data, 0x1FF);
                    File.WriteAllText(prefs, Saved);
                    // Mode 0 takes away reading as well as writing, so the game finds a save that
                    // exists but cannot be opened. It has to come after the write above.
                    Mode(prefs, 0);
                    break;
                case "folder-read-only":
                    Directory.CreateDirectory(data);
                    File.WriteAllText(prefs, Saved);
                    Mode(prefs, 0x1A4);
                    // 0x16D is octal 555. The save can still be read, but no new file can be
                    // created in the folder or renamed over the old one. Locking the folder before
                    // writing the save would stop the test's own setup.
                    Mode(data, 0x16D);
                    // The notice comes from the first failed write here, with its own log line.
                    script = Script("s2.txt", "wait-scene Example 5", "wait 2.5", "expect-object SaveProblemNotice active",
                        "expect-log \"could not be written\"", "expect-pref exampleTicks 2", "quit 0");
                    Mode(script, 0x1A4);
                    break;
            }

            // Shared by the two cases that reach a running game. The script's expect lines check
            // the notice and the log from inside, so exit 0 already means that both were seen.
            var (runCode, _, runErr) = ProcessRun.Run(true, "--headless", "--scene", "Example", "--data-dir", data, "--script", script);

            Assert.True(runCode == 0, $"the game plays on and says so; exit {runCode}: {runErr}");
            // The unreadable case left the file at mode 0, which would make the test's own read on
            // the next line fail.
            Mode(prefs, 0x1A4);
            Assert.Equal(Saved, File.ReadAllText(prefs));   // the player's 1,250 coins are still there
            // Nothing set aside and no temporary file left: the folder holds the save and at most the log
            // and the lock file (where the folder let it be made).
            string[] left = Directory.GetFileSystemEntries(data).Select(f => Path.GetFileName(f)).Where(f => f != DataFolderLock.FileName).Order().ToArray();
            // The names are sorted, so two fixed lists cover the allowed contents, with or without
            // a log. A leftover temporary file or a renamed copy of the save matches neither.
            Assert.True(left.SequenceEqual(new[] { "prefs.json" }) || left.SequenceEqual(new[] { "log.txt", "prefs.json" }), string.Join(", ", left));
        }

        [UnprivilegedTheory]
        [InlineData("read-only")]
        [InlineData("file-in-the-way")]
        public void An_analytics_folder_that_cannot_be_written_is_one_log_line(string fault)
        {
            Mode(dir, 0x1FF);
            string data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            Mode(data, 0x1FF);
            // With consent and the starting currency already recorded, the script can wait for the
            // main menu without first answering anything.
            File.WriteAllText(Path.Combine(data, "prefs.json"),
                "{\"version\":1,\"values\":{\"PrivacyPolicy\":{\"s\":\"Consented\"},\"SetInitialCurrency\":{\"s\":\"Set\"}}}");
            Mode(Path.Combine(data, "prefs.json"), 0x1B6);
            string analytics = Path.Combine(data, "analytics");
            // Two ways to block the same path: a folder that exists but takes no new files, and a
            // plain file where the folder should be. Both must lead to the same message.
            if (fault == "read-only")
            {
                Directory.CreateDirectory(analytics);
                Mode(analytics, 0x16D);
            }
            else File.WriteAllText(analytics, "in the way");
            // The main menu sends an event to each analytics file, so all three meet the trouble.
            string script = Script("a.txt", "wait-scene MainMenuUI 30", "wait 2", "quit 0");
            Mode(script, 0x1A4);

            var (code, _, stderr) = ProcessRun.Run(true, "--headless", "--data-dir", data, "--script", script);

            Assert.True(code == 0, $"exit {code}: {stderr}");
            string[] said = File.ReadAllLines(Path.Combine(data, "log.txt")).Where(l => l.Contains("analytics", StringComparison.Ordinal)).ToArray();
            // Lines that mention analytics are counted over the whole log, so one warning per
            // event file would fail here; the folder is reported once, by its path.
            Assert.True(said.Length == 1, "one line for the folder, not:\n" + string.Join("\n", said));
            Assert.Contains("analytics cannot be written in " + analytics, said[0]);
        }
    }
}
