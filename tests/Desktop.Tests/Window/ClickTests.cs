using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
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
    /// <summary>
    /// A real click: the X server moves the pointer and presses the button (xdotool), the window's input
    /// device reads it, the event system routes it to the Showcase button, and the next screenshot shows
    /// the painted swatch.
    /// </summary>
    [Collection(DisplayCollection.Name)]
    public class ClickTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-click-" + Guid.NewGuid().ToString("N"));

        public ClickTests() => Directory.CreateDirectory(dir);

        public void Dispose()
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        static string? Xdotool() => Xdo.Path;

        static string X(string args) => Xdo.Run(args);

        static string? TryWaitForWindow(DesktopProcess game)
        {
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(20) && !game.HasExited)
            {
                string ids = X($"search --all --pid {game.Id} --name \"Frontline Strike\"");
                if (ids.Length > 0) return ids.Split('\n')[0];
                Thread.Sleep(100);
            }
            return null;
        }

        /// <summary>
        /// Starts the game and waits for its window. A start that dies before any window exists (the
        /// software GL stack under a loaded X server does this rarely) is tried once more: these tests are
        /// about clicks and keys, and the start itself has tests of its own.
        /// </summary>
        static (DesktopProcess game, string window) StartWithWindow(string arguments, string? workingDirectory = null)
        {
            for (int attempt = 0; ; attempt++)
            {
                var game = new DesktopProcess(arguments, workingDirectory: workingDirectory);
                string? window = TryWaitForWindow(game);
                if (window is not null) return (game, window);
                bool diedAtStart = game.HasExited;
                string err = game.StdErr;
                game.Dispose();
                if (!diedAtStart || attempt == 1)
                    throw new TimeoutException("the game window did not appear: " + err);
                Console.Error.WriteLine("window test: the game ended before its window appeared; starting it again. " + err);
            }
        }

        static void WaitForFile(string path, DesktopProcess game)
        {
            var sw = Stopwatch.StartNew();
            while (!File.Exists(path))
            {
                if (game.HasExited) throw new InvalidOperationException("the game ended early: " + game.StdErr);
                if (sw.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("no screenshot " + path);
                Thread.Sleep(50);
            }
            Thread.Sleep(200);
        }

        /// <summary>Presses long enough for a frame to see it: a tap inside one frame would be missed.</summary>
        static void Press(string window, string what)
        {
            X($"windowfocus {window}");
            X($"{what}down {(what == "mouse" ? "1" : "F12")}");
            Thread.Sleep(150);
            X($"{what}up {(what == "mouse" ? "1" : "F12")}");
        }

        /// <summary>Presses and lets go at once: both reach the window between two of its frames.</summary>
        static void Tap(string window, string key)
        {
            X($"windowfocus {window}");
            X($"key --delay 0 {key}");
        }

        /// <summary>The game writes the picture while the test watches: wait until its size stops changing.</summary>
        static void WaitUntilWritten(string file)
        {
            long last = -1;
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(5))
            {
                long now = new FileInfo(file).Length;
                if (now > 0 && now == last) return;
                last = now;
                Thread.Sleep(250);
            }
        }

        static bool Taken(string folder)
        {
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(1.5))
            {
                if (Directory.Exists(folder) && Directory.GetFiles(folder, "screenshot-*.png").Length > 0) return true;
                Thread.Sleep(50);
            }
            return false;
        }

        static void WaitForExitOrTimeout(DesktopProcess game, TimeSpan t)
        {
            var sw = Stopwatch.StartNew();
            while (!game.HasExited && sw.Elapsed < t) Thread.Sleep(50);
        }

        [DisplayToolFact("xdotool")]
        public void Clicking_the_button_through_the_window_paints_the_swatch_in_the_next_screenshot()
        {
            string script = Path.Combine(dir, "click.txt");
            File.WriteAllText(script, $"wait 1.5\nscreenshot before.png\nwait-object {ShowcaseHud.ClickedMarker} 20\nwait 0.3\nscreenshot after.png\nquit 0\n");
            var (game, window) = StartWithWindow($"--scene Showcase --data-dir \"{dir}/data\" --size 1280x720 --script \"{script}\"");
            // A window left open would stay over the next test's window and take its keys.
            using DesktopProcess running = game;
            using var _ = game;
            string before = Path.Combine(dir, "data", "screenshots", "before.png");
            WaitForFile(before, game);

            Rect b = ShowcaseHud.Button;
            // A busy machine can drop the first press; the script ends as soon as one gets through.
            for (int attempt = 0; attempt < 5 && !game.HasExited; attempt++)
            {
                X($"mousemove --window {window} {(int)b.center.x} {(int)b.center.y}");
                Thread.Sleep(150);
                Press(window, "mouse");
                WaitForExitOrTimeout(game, TimeSpan.FromSeconds(3));
            }
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));

            Picture p0 = Picture.Load(before), p1 = Picture.Load(Path.Combine(dir, "data", "screenshots", "after.png"));
            Rect s = ShowcaseHud.Swatch;
            var (r0, g0, b0) = p0.At((int)s.center.x, (int)s.center.y);
            var (r1, g1, b1) = p1.At((int)s.center.x, (int)s.center.y);
            Assert.True(Math.Abs(r0 - g0) < 20, $"before the click the swatch is grey, not {r0},{g0},{b0}");
            Assert.True(r1 > 230 && g1 is > 100 and < 160 && b1 < 40, $"after the click the swatch is orange, not {r1},{g1},{b1}");
        }

        [DisplayToolFact("xdotool")]
        public void F12_saves_a_screenshot_into_the_data_folder()
        {
            string script = Path.Combine(dir, "f12.txt");
            // Long enough for a slow, busy machine; the test ends the game itself once the file is there.
            File.WriteAllText(script, "wait 40\nquit 0\n");
            string cwd = Path.Combine(dir, "cwd");
            Directory.CreateDirectory(cwd);
            var (game, window) = StartWithWindow($"--scene Showcase --data-dir \"{dir}/data\" --script \"{script}\"", cwd);
            // A window left open would stay over the next test's window and take its keys.
            using DesktopProcess running = game;
            string shots = Path.Combine(dir, "data", "screenshots");
            for (int attempt = 0; attempt < 10 && !Taken(shots); attempt++)
            {
                Thread.Sleep(700);
                X($"mousemove --window {window} 300 300");
                Press(window, "key");
            }
            Assert.True(Directory.Exists(shots), "no screenshot folder after pressing F12");
            string[] files = Directory.GetFiles(shots, "screenshot-*.png");
            WaitUntilWritten(Assert.Single(files));
            Picture p = Picture.Load(Assert.Single(files));
            Assert.True(p.DistinctColours() > 300);
            // Raylib's own F12 copy must not land in the working folder.
            Assert.Empty(Directory.GetFiles(cwd, "*.png"));
        }

        [DisplayToolFact("xdotool")]
        public void A_tap_of_F12_shorter_than_a_frame_still_saves_a_screenshot()
        {
            string script = Path.Combine(dir, "tap.txt");
            File.WriteAllText(script, "wait 40\nquit 0\n");
            var (game, window) = StartWithWindow($"--scene Showcase --data-dir \"{dir}/data\" --script \"{script}\"");
            // A window left open would stay over the next test's window and take its keys.
            using DesktopProcess running = game;
            string shots = Path.Combine(dir, "data", "screenshots");
            // Tries again only for a focus a busy machine has not given yet; a missed tap misses every time.
            for (int attempt = 0; attempt < 6 && !Taken(shots); attempt++)
            {
                Thread.Sleep(700);
                X($"mousemove --window {window} 300 300");
                Tap(window, "F12");
            }
            Assert.True(Directory.Exists(shots) && Directory.GetFiles(shots, "screenshot-*.png").Length > 0, "no screenshot after tapping F12");
        }
    }
}
