using System;
using System.IO;
using Content.Scenes;
using Xunit;

namespace Desktop.Tests.Window
{
    /// <summary>The real window under Xvfb: the Showcase is drawn, not mirrored, with its HUD and text.</summary>
    public class ShowcaseWindowTests : IDisposable
    {
        static readonly TimeSpan Timeout = TimeSpan.FromSeconds(40);
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-window-" + Guid.NewGuid().ToString("N"));

        public ShowcaseWindowTests() => Directory.CreateDirectory(dir);

        public void Dispose()
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        Picture Shoot(int w, int h)
        {
            string shot = Path.Combine(dir, $"showcase-{w}x{h}.png");
            int code = DesktopProcess.Run($"--scene Showcase --data-dir \"{dir}/data\" --size {w}x{h} --screenshot \"{shot}\"", Timeout, out string err);
            Assert.True(code == 0, $"exit {code}: {err}");
            Picture p = Picture.Load(shot);
            Assert.Equal((w, h), (p.Width, p.Height));
            return p;
        }

        static int B(float v) => (int)(v * 255f + 0.5f);

        [DisplayTheory]
        [InlineData(1280, 720)]
        [InlineData(1920, 1080)]
        public void The_showcase_draws_world_markers_on_the_correct_sides_and_an_anchored_hud(int w, int h)
        {
            Picture p = Shoot(w, h);
            Assert.True(p.DistinctColours() > 300, $"only {p.DistinctColours()} colours: the picture is nearly uniform");

            // The marker at +X stands right of the middle, the one at -X left of it.
            var right = p.Find(B(ShowcaseScene.RightMarker.r), B(ShowcaseScene.RightMarker.g), B(ShowcaseScene.RightMarker.b), 12);
            var left = p.Find(B(ShowcaseScene.LeftMarker.r), B(ShowcaseScene.LeftMarker.g), B(ShowcaseScene.LeftMarker.b), 12);
            Assert.True(right.count > w * h / 400, $"right marker: {right.count} pixels");
            Assert.True(left.count > w * h / 400, $"left marker: {left.count} pixels");
            Assert.True(right.meanX > w * 0.55, $"right marker at x={right.meanX:F0} of {w}");
            Assert.True(left.meanX < w * 0.45, $"left marker at x={left.meanX:F0} of {w}");

            // Top-left panel: dark, with white title text and a green bar.
            var (pr, pg, pb) = p.At(310, 30);
            Assert.True(pr < 50 && pg < 50 && pb < 70, $"panel pixel is {pr},{pg},{pb}");
            Assert.True(p.Bright(28, 22, 300, 52, 200) > 150, "no title text in the panel");
            Assert.True(p.Find(B(ShowcaseOverlay.BarColor.r), B(ShowcaseOverlay.BarColor.g), B(ShowcaseOverlay.BarColor.b), 30, 28, 60, 324, 76).count > 100,
                "no health bar");

            // Top-right panel keeps to the right edge at every size, with yellow text in it.
            var (fr, fg, fb) = p.At(w - 170, 20);
            Assert.True(fr < 50 && fg < 50 && fb < 70, $"right panel pixel is {fr},{fg},{fb}");
            Assert.True(p.Find(255, 235, 4, 60, w - 176, 16, w - 16, 56).count > 30, "no yellow text in the right panel");
        }

        [Theory]
        [InlineData("")]          // not set
        [InlineData(":12345")]    // set, but nothing listens
        public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_3(string display)
        {
            int code = DesktopProcess.Run($"--scene Showcase --data-dir \"{dir}/data\"", Timeout, out string err, display);
            Assert.Equal(3, code);
            string[] lines = err.Trim().Split('\n');
            Assert.Single(lines);
            Assert.Contains("display", lines[0]);
            Assert.DoesNotContain("Exception", err);
        }

        [DisplayFact]
        public void The_window_size_is_remembered_in_the_save()
        {
            string first = Path.Combine(dir, "first.png");
            int code = DesktopProcess.Run($"--scene Showcase --data-dir \"{dir}/data\" --size 1000x600 --screenshot \"{first}\"", Timeout, out string err);
            Assert.True(code == 0, err);
            string again = Path.Combine(dir, "again.png");
            code = DesktopProcess.Run($"--scene Showcase --data-dir \"{dir}/data\" --screenshot \"{again}\"", Timeout, out err);
            Assert.True(code == 0, err);
            Picture p = Picture.Load(again);
            Assert.Equal((1000, 600), (p.Width, p.Height));
        }
    }
}
