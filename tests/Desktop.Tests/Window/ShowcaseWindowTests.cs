/*
 * Runs the game as a separate process and judges it from outside, by exit code, stderr and the PNG
 * it saves. Shoot starts the Showcase at a given size and returns the loaded screenshot, which the
 * picture test then samples for markers, panels and text at reference rectangles scaled by Scaled.
 * The other tests call DesktopProcess.Run themselves, one with an unusable display and one twice
 * over the same data folder. xUnit builds a new instance for each test case, so each has its own
 * temp folder, made in the constructor and removed by Dispose.
 */
using System;
using System.IO;
using Content.Scenes;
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

namespace Desktop.Tests.Window
{
    /// <summary>The real window under Xvfb: the Showcase is drawn, not mirrored, with its HUD and text.</summary>
    [Collection(DisplayCollection.Name)]
    public class ShowcaseWindowTests : IDisposable
    {
        /// <summary>
        /// Handed to each process run separately, so the test that starts the game twice may use it
        /// twice.
        /// </summary>
        static readonly TimeSpan Timeout = TimeSpan.FromSeconds(40);
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-window-" + Guid.NewGuid().ToString("N"));

        public ShowcaseWindowTests() => Directory.CreateDirectory(dir);

        public void Dispose()
        {
            // Only IOException is swallowed, so a file still held open does not fail a finished
            // test; an UnauthorizedAccessException would still surface.
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        /// <summary>
        /// The exit code is asserted before the picture is loaded, so a failed start reports the
        /// game's stderr and not a missing file. The size check matters to callers, whose
        /// coordinates are pixels of a w x h picture.
        /// </summary>
        Picture Shoot(int w, int h)
        {
            string shot = Path.Combine(dir, $"showcase-{w}x{h}.png");
            int code = DesktopProcess.Run($"--scene Showcase --data-dir \"{dir}/data\" --size {w}x{h} --screenshot \"{shot}\"", Timeout, out string err);
            Assert.True(code == 0, $"exit {code}: {err}");
            Picture p = Picture.Load(shot);
            Assert.Equal((w, h), (p.Width, p.Height));
            return p;
        }

        /// <summary>
        /// Adding 0.5 before the truncating cast rounds to the nearest byte: 0.5 gives 127.5 + 0.5
        /// = 128, and 1 gives 255. There is no clamp, so v must lie in 0..1.
        /// </summary>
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
            // A quarter of a percent of the picture: 2304 pixels at 1280 x 720 and 5184 at 1920 x
            // 1080, so the demand grows with the size.
            Assert.True(right.count > w * h / 400, $"right marker: {right.count} pixels");
            Assert.True(left.count > w * h / 400, $"left marker: {left.count} pixels");
            // The middle tenth of the width satisfies neither side. At 1280 the right marker must
            // average beyond 704 and the left one before 576, so a mirrored picture fails both.
            Assert.True(right.meanX > w * 0.55, $"right marker at x={right.meanX:F0} of {w}");
            Assert.True(left.meanX < w * 0.45, $"left marker at x={left.meanX:F0} of {w}");

            // The HUD scales from 1280 x 720 and keeps to its corners.
            float k = w / 1280f;
            AssertPanel(p, ShowcaseHud.TitlePanel, k, "title panel");
            Rect title = Scaled(new Rect(28, 22, 220, 30), k);
            // Glyphs cover an area, so the least count grows with k squared: 150 pixels at k = 1
            // and 337.5 at k = 1.5.
            Assert.True(p.Bright((int)title.x, (int)title.y, (int)title.xMax, (int)title.yMax, 200) > 150 * k * k, "no title text in the panel");
            Rect bar = Scaled(new Rect(28, 60, 240, 16), k);
            Assert.True(p.Find(B(ShowcaseHud.BarColor.r), B(ShowcaseHud.BarColor.g), B(ShowcaseHud.BarColor.b), 30,
                (int)bar.x, (int)bar.y, (int)bar.xMax, (int)bar.yMax).count > 100 * k * k, "no health bar");

            AssertPanel(p, ShowcaseHud.FpsPanel, k, "frame rate panel");
            Rect fps = Scaled(ShowcaseHud.FpsPanel, k);
            // This tests the scaled reference rectangle, not pixels; the colour search after it
            // ties the rectangle to the picture. The 30 pixels are not scaled.
            Assert.True(fps.xMax > w - 30, "the frame rate panel left the right edge");
            Assert.True(p.Find(B(ShowcaseHud.FpsColor.r), B(ShowcaseHud.FpsColor.g), B(ShowcaseHud.FpsColor.b), 60,
                (int)fps.x, (int)fps.y, (int)fps.xMax, (int)fps.yMax).count > 30, "no yellow text in the frame rate panel");

            Rect button = Scaled(ShowcaseHud.Button, k);
            // One point near the left end at mid-height, 10 pixels in at k = 1 and 15 at k = 1.5.
            var (br, bg, bb) = p.At((int)(button.x + 10 * k), (int)button.center.y);
            Assert.True(bb > 150 && br < 100, $"button pixel is {br},{bg},{bb}");
            Assert.True(p.Bright((int)button.x, (int)button.y, (int)button.xMax, (int)button.yMax, 230) > 100 * k, "no caption on the button");
        }

        static Rect Scaled(Rect r, float k) => new(r.x * k, r.y * k, r.width * k, r.height * k);

        static void AssertPanel(Picture p, Rect reference, float k, string what)
        {
            Rect r = Scaled(reference, k);
            // A corner just inside the panel: dark blue-grey, whatever the world behind shows through.
            var (pr, pg, pb) = p.At((int)(r.xMax - 6 * k), (int)(r.y + 4 * k));
            Assert.True(pr < 60 && pg < 60 && pb < 80, $"{what} pixel is {pr},{pg},{pb}");
        }

        /// <summary>
        /// A plain Theory, not a DisplayTheory: it supplies its own display value, so it also runs
        /// where there is no display.
        /// </summary>
        [Theory]
        [InlineData("")]          // not set
        [InlineData(":12345")]    // set, but nothing listens
        public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_3(string display)
        {
            int code = DesktopProcess.Run($"--scene Showcase --data-dir \"{dir}/data\"", Timeout, out string err, display);
            Assert.Equal(3, code);
            // Trim drops the closing newline, which would otherwise give Split a second, empty
            // entry and fail the single-line check.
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
            // No --size here, and the same data folder as the first run, so 1000x600 can only come
            // from what that run saved.
            code = DesktopProcess.Run($"--scene Showcase --data-dir \"{dir}/data\" --screenshot \"{again}\"", Timeout, out err);
            Assert.True(code == 0, err);
            Picture p = Picture.Load(again);
            Assert.Equal((1000, 600), (p.Width, p.Height));
        }
    }
}
