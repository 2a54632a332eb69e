/*
 * Runs the real game twice on one data folder, with the date set to two consecutive days, and
 * checks the pictures its scripts save. The first run prepares the state that the second continues
 * from, so their order matters. Exit codes are checked before any picture is loaded, so a failed
 * script is reported with its error output.
 */
using System;
using System.IO;
using Xunit;

namespace Desktop.Tests.Window
{
    /// <summary>The daily reward, the career screen and an upgrade in the real window, on two days in a row.</summary>
    [Collection(DisplayCollection.Name)]
    public class DailyRewardWindowTests : IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance for each test, so each gets its own unused folder name.
        /// </summary>
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-daily-window-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            // DirectoryNotFoundException is an IOException too, so a folder that was never created
            // does not fail the test during cleanup.
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        static string ScriptPath(string name)
        {
            // Climbs from the build output folder towards the root until tests/scripts holds the
            // file, so the depth of the output folder does not matter.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                string p = Path.Combine(d.FullName, "tests", "scripts", name);
                if (File.Exists(p)) return p;
            }
            throw new FileNotFoundException("script not found above the test folder", name);
        }

        [DisplayFact]
        public void The_next_day_shows_the_daily_panel_then_the_career_and_an_upgrade_at_1024x768()
        {
            int code = DesktopProcess.Run($"--size 1024x768 --date 2027-01-04 --data-dir \"{dir}\" --script \"{ScriptPath("daily-window-first.txt")}\"",
                TimeSpan.FromSeconds(120), out string err);
            Assert.True(code == 0, $"first day: exit {code}: {err}");
            code = DesktopProcess.Run($"--size 1024x768 --date 2027-01-05 --data-dir \"{dir}\" --script \"{ScriptPath("daily-window.txt")}\"",
                TimeSpan.FromSeconds(120), out err);
            Assert.True(code == 0, $"next day: exit {code}: {err}");
            foreach (string shot in new[] { "daily", "menu", "career", "upgrade" })
            {
                Picture p = Picture.Load(Path.Combine(dir, "screenshots", shot + ".png"));
                Assert.Equal((1024, 768), (p.Width, p.Height));
                Assert.True(p.DistinctColours() > 40, $"{shot}: only {p.DistinctColours()} colours");
            }
            // Each panel covers the middle of the menu with a picture of its own.
            Picture menu = Picture.Load(Path.Combine(dir, "screenshots", "menu.png"));
            foreach (string shot in new[] { "daily", "career" })
            {
                Picture p = Picture.Load(Path.Combine(dir, "screenshots", shot + ".png"));
                // The compared area, 300 to 724 by 250 to 518, is centred on 512,384, the middle
                // of the 1024 x 768 window.
                Assert.True(p.Difference(menu, 300, 250, 724, 518) > 12, $"{shot} looks like the bare menu");
            }
        }
    }
}
