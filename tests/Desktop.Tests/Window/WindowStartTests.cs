/*
 * Checks how the game window opens: the size calculation on plain numbers, twelve real starts in a
 * row, and a start from saved preferences that ask for far too large a window. The process tests
 * write a script that makes the game quit by itself, then judge the exit code and, for the saved
 * size, the log and the preferences left behind. Each works in its own temp folder, deleted in a
 * finally block.
 */
using System;
using System.IO;
using Desktop.Backend;
using Xunit;

namespace Desktop.Tests.Window
{
    /// <summary>Opening the window: never larger than the screen, and never a native crash on the way.</summary>
    [Collection(DisplayCollection.Name)]
    public sealed class WindowStartTests
    {
        /// <summary>
        /// Width and height are limited separately, without keeping the ratio: 2560x600 on a
        /// 1920x1080 screen becomes 1920x600. The smallest window wins over the screen, so a
        /// 200x100 screen still gets 320x200.
        /// </summary>
        [Theory]
        // asked, screen -> opened
        [InlineData(16384, 16384, 1920, 1080, 1920, 1080)]
        [InlineData(1280, 720, 1920, 1080, 1280, 720)]
        [InlineData(2560, 600, 1920, 1080, 1920, 600)]
        [InlineData(1280, 720, 0, 0, 1280, 720)]       // screen size unknown: as asked
        [InlineData(1280, 720, 200, 100, 320, 200)]    // never below the smallest window
        public void The_size_is_kept_within_the_screen(int w, int h, int screenW, int screenH, int openW, int openH)
        {
            Assert.Equal((openW, openH), RaylibWindow.FitScreen(w, h, screenW, screenH));
        }

        [DisplayFact]
        public void Back_to_back_starts_never_crash_natively()
        {
            // On an idle X server one start in five used to die in the window library (exit 139).
            string dir = Path.Combine(Path.GetTempPath(), "fs-starts-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                File.WriteAllText(Path.Combine(dir, "q.txt"), "quit 0\n");
                for (int i = 0; i < 12; i++)
                {
                    // Declared inside the loop, so each game is disposed before the next one
                    // starts and the starts never overlap.
                    using var game = new DesktopProcess($"--windowed --scene Example --data-dir \"{dir}\" --script \"{Path.Combine(dir, "q.txt")}\"");
                    int code = game.WaitForExit(TimeSpan.FromSeconds(60));
                    Assert.True(code == 0, $"start {i + 1} ended with {code}: {game.StdErr}");
                }
            }
            finally { Directory.Delete(dir, true); }
        }

        [DisplayFact]
        public void A_remembered_huge_size_opens_at_the_screen_size_and_is_remembered_so()
        {
            string dir = Path.Combine(Path.GetTempPath(), "fs-winsize-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                // The command line below gives no --size, so the window size has to come from this
                // file, which must be in place before the game starts.
                File.WriteAllText(Path.Combine(dir, "prefs.json"),
                    "{\"version\":1,\"values\":{\"window.width\":{\"i\":16384},\"window.height\":{\"i\":16384}}}");
                File.WriteAllText(Path.Combine(dir, "s.txt"), "wait 0.5\nquit 0\n");
                int code = DesktopProcess.Run($"--windowed --data-dir \"{dir}\" --script \"{Path.Combine(dir, "s.txt")}\"", TimeSpan.FromSeconds(60), out string err);
                Assert.True(code == 0, err);
                string log = File.ReadAllText(Path.Combine(dir, "log.txt"));
                Assert.Contains("a 16384x16384 window does not fit", log);
                Assert.DoesNotContain("\"i\": 16384", File.ReadAllText(Path.Combine(dir, "prefs.json")));
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
