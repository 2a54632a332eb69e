/*
 * Plays one scripted walk through the real window and judges it by the pictures the script saves
 * along the way. The exit code is checked first, then each picture for enough colours, and last
 * the menu before the level against the menu after it.
 */
using System;
using System.IO;
using Xunit;

namespace Desktop.Tests.Window
{
    /// <summary>The road through the real window: consent, menu, level list, a level started and left for home.</summary>
    [Collection(DisplayCollection.Name)]
    public class MenuRoadWindowTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-road-window-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        static string ScriptPath(string name)
        {
            // Looks in each parent of the build output folder in turn; running out of parents ends
            // in the exception below.
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                string p = Path.Combine(d.FullName, "tests", "scripts", name);
                if (File.Exists(p)) return p;
            }
            throw new FileNotFoundException("script not found above the test folder", name);
        }

        [DisplayFact]
        public void The_window_walks_from_consent_to_a_level_and_back_home()
        {
            // The data folder is new for each run, so no earlier save can have answered the
            // consent already.
            int code = DesktopProcess.Run($"--data-dir \"{dir}\" --script \"{ScriptPath("road-window.txt")}\"", TimeSpan.FromSeconds(150), out string err);
            Assert.True(code == 0, $"exit {code}: {err}");
            foreach (string shot in new[] { "road-consent", "road-menu", "road-levels", "road-level", "road-home" })
            {
                Picture p = Picture.Load(Path.Combine(dir, "screenshots", shot + ".png"));
                // A blank or nearly flat picture has few colours, so a screen that was never drawn
                // fails here under its own name.
                Assert.True(p.DistinctColours() > 40, $"{shot}: only {p.DistinctColours()} colours");
            }
            // Home shows the main menu again, the same picture as before the level.
            Picture before = Picture.Load(Path.Combine(dir, "screenshots", "road-menu.png"));
            Picture after = Picture.Load(Path.Combine(dir, "screenshots", "road-home.png"));
            // Unlike the colour count, this compares the whole picture, so a different but
            // colourful screen at the end still fails.
            Assert.True(before.Difference(after, 0, 0, before.Width, before.Height) < 12, "home does not show the main menu");
        }
    }
}
