using System;
using System.IO;
using Xunit;

namespace Desktop.Tests.Window
{
    /// <summary>The simulated ads drawn in the real window: banner, rewarded video and its close warning.</summary>
    [Collection(DisplayCollection.Name)]
    public class AdWindowTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-ads-window-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        static string ScriptPath(string name)
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                string p = Path.Combine(d.FullName, "tests", "scripts", name);
                if (File.Exists(p)) return p;
            }
            throw new FileNotFoundException("script not found above the test folder", name);
        }

        Picture Shot(string name) => Picture.Load(Path.Combine(dir, "screenshots", name + ".png"));

        // The yellow of the "AD" marks and the progress bar, and the red of the close-anyway button.
        const int Yr = 255, Yg = 209, Yb = 25;

        [DisplayFact]
        public void Banner_video_and_close_warning_are_drawn_over_the_game()
        {
            int code = DesktopProcess.Run($"--size 1280x720 --seed 2 --data-dir \"{dir}\" --script \"{ScriptPath("ads-window.txt")}\"", TimeSpan.FromSeconds(150), out string err);
            Assert.True(code == 0, $"exit {code}: {err}");

            // The banner: 576 wide, centred along the top edge, with its "AD" mark at its left end.
            Picture menu = Shot("ads-menu");
            Assert.True(menu.Find(Yr, Yg, Yb, 30, 352, 0, 400, 30).count > 150, "no AD mark at the banner's left end");

            // Half-way through the video the bar is yellow up to about the middle of its track.
            Picture video = Shot("ads-video");
            var filled = video.Find(Yr, Yg, Yb, 30, 40, 676, 1120, 688);
            Assert.True(filled.count > 3000, $"progress bar: {filled.count} yellow pixels");
            Assert.InRange(filled.meanX, 250, 370);
            Assert.True(video.Find(Yr, Yg, Yb, 30, 20, 20, 94, 64).count > 1000, "no AD mark on the video");

            // The warning's CLOSE VIDEO button.
            Picture warning = Shot("ads-warning");
            Assert.True(warning.Find(204, 56, 51, 25, 680, 410, 930, 474).count > 8000, "no close-anyway button on the warning");
        }
    }
}
