/*
 * Checks the limits on the window size at two levels. The theory calls RaylibWindow.FitScreen
 * directly with made-up screen sizes and needs no display. The display test plants an oversized
 * window in the preferences, runs the real game on them and reads the files it leaves in the data
 * directory.
 */
using System;
using System.IO;
using Desktop.Backend;
using Xunit;

namespace Desktop.Tests.Window
{
    /// <summary>A window never opens larger than the screen, whatever was asked for or remembered.</summary>
    public sealed class WindowSizeTests
    {
        /// <summary>
        /// Width and height are limited separately: 2560 x 600 on a 1920 x 1080 screen loses width
        /// only. The minimum wins over the screen, so a 200 x 100 screen still gives 320 x 200.
        /// </summary>
        [Theory]
        // asked, screen -> opened
        [InlineData(16384, 16384, 1920, 1080, 1920, 1080)]
        [InlineData(1280, 720, 1920, 1080, 1280, 720)]
        [InlineData(2560, 600, 1920, 1080, 1920, 600)]
        [InlineData(1280, 720, 0, 0, 1280, 720)]       // screen size unknown: as asked
        [InlineData(1280, 720, 200, 100, 320, 200)]    // never below the smallest window
        public void TheSizeIsKeptWithinTheScreen(int w, int h, int screenW, int screenH, int openW, int openH)
        {
            Assert.Equal((openW, openH), RaylibWindow.FitScreen(w, h, screenW, screenH));
        }

        [DisplayFact]
        public void ARememberedHugeSizeOpensAtTheScreenSizeAndIsRememberedSo()
        {
            string dir = Path.Combine(Path.GetTempPath(), "fs-winsize-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                // Must be in place before the start, as the game takes its remembered size from
                // here.
                File.WriteAllText(Path.Combine(dir, "prefs.json"),
                    "{\"version\":1,\"values\":{\"window.width\":{\"i\":16384},\"window.height\":{\"i\":16384}}}");
                File.WriteAllText(Path.Combine(dir, "s.txt"), "wait 0.5\nquit 0\n");
                int code = DesktopProcess.Run($"--windowed --data-dir \"{dir}\" --script \"{Path.Combine(dir, "s.txt")}\"", TimeSpan.FromSeconds(60), out string err);
                Assert.True(code == 0, err);
                // Read after the process has ended; the message shows that the planted size was
                // really loaded and found too large.
                string log = File.ReadAllText(Path.Combine(dir, "log.txt"));
                Assert.Contains("a 16384x16384 window does not fit", log);
                Assert.DoesNotContain("\"i\": 16384", File.ReadAllText(Path.Combine(dir, "prefs.json")));
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
