/*
 * Covers crash reporting at two levels: direct calls to CrashReport, and a real windowed run that
 * is made to crash. The direct tests pass in the names, log lines and UTC time, so the scrubbing,
 * report layout, file name and full-disk failure do not depend on the machine's own names or
 * clock. The windowed test runs the game twice on one data folder. The first run creates a save,
 * and the second crashes, so its exit code, error output, report, screenshot and untouched save
 * can be checked.
 */
using System;
using System.IO;
using System.Linq;
using Engine.Services;
using Tests.Shared;
using Xunit;

namespace Desktop.Tests.Window
{
    /// <summary>An exception out of a frame of a windowed run: the report, the message, the exit code, the save.</summary>
    public sealed class CrashReportTests
    {
        // text, home, user, machine -> what the report keeps
        [Theory]
        [InlineData("/home/ana/.local/share/FrontlineStrike/prefs.json", "/home/ana", "ana", "box", "~/.local/share/FrontlineStrike/prefs.json")]
        [InlineData("/home/ana/x at /home/ana/", "/home/ana/", "ana", "box", "~/x at ~/")]
        [InlineData(@"C:\Users\Ana Lee\AppData\Roaming\FrontlineStrike", @"C:\Users\Ana Lee", "Ana Lee", "ANA-PC", @"~\AppData\Roaming\FrontlineStrike")]
        [InlineData("user ana-laptop on ana-laptop, ana", "/home/ana", "ana", "ana-laptop", "user <machine> on <machine>, <user>")]
        [InlineData("player bo lost the level", "/home/bo", "bo", "bo", "player bo lost the level")]
        [InlineData("no names here", "", "", "", "no names here")]
        public void Personal_names_are_taken_out_of_the_report(string text, string home, string user, string machine, string expected)
        {
            // The rows pin down order and edge cases. In the fourth, the machine name "ana-laptop"
            // contains the user name "ana", so replacing the user first would leave
            // "<user>-laptop" instead of "<machine>". A home given with a trailing slash still
            // leaves "~/", the two-letter name "bo" stays in the text, and empty names change
            // nothing.
            Assert.Equal(expected, CrashReport.Scrub(text, home, user, machine));
        }

        [Fact]
        public void The_report_names_the_build_and_the_system_and_keeps_the_last_200_log_lines()
        {
            string[] log = Enumerable.Range(1, 250).Select(i => $"line {i:000}").ToArray();
            Exception e;
            // The exception is really thrown, because one that is only constructed has no stack
            // trace, and the check for this method's name below relies on the trace.
            try { throw new InvalidOperationException("the physics world fell over"); }
            catch (InvalidOperationException caught) { e = caught; }
            string text = CrashReport.Compose(e, log, new DateTime(2027, 1, 4, 17, 30, 0, DateTimeKind.Utc));
            Assert.StartsWith($"Frontline Strike {BuildVersion.Text} crash report", text);
            Assert.Contains("version: " + BuildVersion.Text, text);
            Assert.Contains("system: " + SystemDescription.Text, text);
            Assert.Contains("InvalidOperationException: the physics world fell over", text);
            Assert.Contains(nameof(The_report_names_the_build_and_the_system_and_keeps_the_last_200_log_lines), text);
            Assert.DoesNotContain("line 050", text);
            Assert.Contains("last 200 log lines:", text);
            Assert.Contains("line 051", text);
            // The report has to finish with the newest log line and one line break, so any section
            // added after the log breaks this check.
            Assert.EndsWith("line 250" + Environment.NewLine, text);
            Assert.Equal("crash-20270104-173000-000.txt", CrashReport.FileName(new DateTime(2027, 1, 4, 17, 30, 0, DateTimeKind.Utc)));
        }

        [SmallDiskTheory]
        [InlineData(0)]
        [InlineData(8)]
        public void A_report_that_does_not_fit_the_disk_leaves_no_short_file_and_says_why(int freeKiB)
        {
            using SmallDisk disk = SmallDisk.Mount();
            // The text is 64 KiB, so neither 0 nor 8 KiB free can hold it. With 8 KiB some of it
            // could reach the disk before the failure, which is the case where a short file might
            // stay behind.
            disk.LeaveFree(freeKiB);
            var utc = new DateTime(2027, 1, 4, 17, 30, 0, DateTimeKind.Utc);

            Assert.Null(CrashReport.Write(disk.Root, new string('x', 64 * 1024), utc, out string? why));

            // .NET reserves the file's size first and names the full disk, or the write itself fails.
            Assert.True(why is not null && (why.Contains("disk was full") || why.Contains("No space left")), why);
            // FileName with the same time gives the path a successful write would have used, so a
            // truncated report would be found here.
            Assert.False(File.Exists(Path.Combine(disk.Root, CrashReport.FileName(utc))));
        }

        [DisplayFact]
        public void A_crash_writes_the_report_shows_the_message_and_exits_with_its_code_leaving_the_save_unchanged()
        {
            string dir = Path.Combine(Path.GetTempPath(), "fs-crash-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                string menu = Path.Combine(dir, "menu.txt"), crash = Path.Combine(dir, "crash.txt");
                // The first run accepts the consent and quits normally from the main menu, leaving
                // a save in the data folder. The crash run can then wait for the menu without a
                // consent step.
                File.WriteAllText(menu, "wait-object StartupCanvas/ConsentPanel 20\nclick AcceptButton\nwait-scene MainMenuUI 30\nquit 0\n");
                // The last two commands are reached only if the crash does not end the run. The
                // game would then exit with 0 and fail the exit code check, rather than hang until
                // the timeout.
                File.WriteAllText(crash, "wait-scene MainMenuUI 30\nwait-object MenuCanvas/MainMenu 10\nwait 0.5\n"
                    + "crash \"raised on purpose by the crash test\" crash-message.png\nwait 10\nquit 0\n");
                string data = Path.Combine(dir, "data");
                int code = DesktopProcess.Run($"--windowed --size 1280x720 --data-dir \"{data}\" --script \"{menu}\"", TimeSpan.FromSeconds(90), out string err);
                Assert.True(code == 0, err);
                // Taken between the two runs as the baseline. The later comparison is byte for
                // byte, so even a rewrite with one changed value fails.
                byte[] save = File.ReadAllBytes(Path.Combine(data, "prefs.json"));

                // Another size: a run that ended normally would remember it, so a save written on the way out shows.
                code = DesktopProcess.Run($"--windowed --size 1000x600 --data-dir \"{data}\" --script \"{crash}\"", TimeSpan.FromSeconds(90), out err);
                Assert.True(code == CrashReport.ExitCode, $"exit {code}: {err}");
                Assert.Contains("the game stopped on an error: InvalidOperationException: raised on purpose by the crash test", err);
                Assert.Equal(save, File.ReadAllBytes(Path.Combine(data, "prefs.json")));

                // Assert.Single fails on no report as well as on two, and returns the one path,
                // which the error output must also name.
                string report = Assert.Single(Directory.GetFiles(data, "crash-*.txt"));
                Assert.Contains("crash report: " + report, err);
                string text = File.ReadAllText(report);
                Assert.Contains("version: " + BuildVersion.Text, text);
                Assert.Contains("system: ", text);
                Assert.Contains("System.InvalidOperationException: raised on purpose by the crash test", text);
                Assert.Contains("first frame shown", text);
                string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                // The separator is appended so that only the home folder used as the start of a
                // path counts, not a longer name that begins with the same letters.
                Assert.DoesNotContain(home + Path.DirectorySeparatorChar, text);

                // The message: the headline in the game's orange over the dark screen, nothing of the menu left.
                var shot = Picture.Load(Path.Combine(data, "screenshots", "crash-message.png"));
                Assert.Equal((1000, 600), (shot.Width, shot.Height));
                Assert.True(shot.Find(245, 176, 32, 30).count > 500, "no orange headline on the crash screen");
                // At 1000 x 600 the dark colour must cover more than 450,000 of the 600,000
                // pixels, which a menu still showing behind the message would break.
                Assert.True(shot.Find(16, 20, 28, 6).count > shot.Width * shot.Height * 3 / 4, "the crash screen is not the plain dark message");
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
