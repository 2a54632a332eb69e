/*
 * Takes the game from the command line to an exit code. Run loads the files, prepares and locks
 * the data folder, opens the session and registers the content, and a failure at any of these
 * steps returns before a frame is played. Loop then advances the session once per pass, handling
 * function keys, window size and screenshots, until the host or the window asks to stop.
 * Screenshots from a key, the command line or a script all become requests to the host's
 * rendering; the last two learn the outcome through a callback.
 */
using System;
using System.IO;
using Desktop.Backend;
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
using Rl = Raylib_cs;

namespace Desktop
{
    /// <summary>
    /// The game in a window at the display's refresh rate. F11 switches full screen, F12 saves a
    /// screenshot into the data folder. Exit codes: 0 normal, 1 a script or screenshot failed,
    /// 2 the run could not start, 3 no window could be opened, 4 the data folder is in use by another
    /// running copy (said on screen too), 5 the game stopped on an error (a crash report is written; see
    /// <see cref="CrashReport"/>).
    /// </summary>
    public static class WindowedRun
    {
        public const int NoWindow = 3;
        /// <summary>
        /// SaveSize stores the window size in the prefs under these two names; changing one leaves
        /// values already stored unread.
        /// </summary>
        public const string WidthKey = "window.width";
        public const string HeightKey = "window.height";
        /// <summary>Real seconds a scene gets to settle before `--screenshot` takes its picture.</summary>
        public const double SettleSeconds = 1.0;

        /// <summary>
        /// Null writers mean the console. The session is declared after the folder lock, so it is
        /// disposed first and the folder stays locked until the game has shut down.
        /// </summary>
        public static int Run(CommandLine cl, TextWriter? stdout = null, TextWriter? stderr = null)
        {
            TextWriter output = stdout ?? Console.Out;
            TextWriter errors = stderr ?? Console.Error;

            // The RunStart helpers write their own error line, so a failure here only needs the
            // exit code.
            if (!RunStart.TryLoadFiles(cl, errors, out BuildSettings? settings, out Script? script)) return HeadlessRun.StartFailed;
            if (!RunStart.TryAdProfile(cl, settings, errors, out string adProfile)) return HeadlessRun.StartFailed;

            string dataDir = cl.DataDirectory ?? HostOptions.DefaultDataDirectory("FrontlineStrike");
            // The folder has to exist before the lock on it is tried.
            if (!RunStart.TryPrepareDataFolder(dataDir, errors)) return HeadlessRun.StartFailed;
            using DataFolderLock? folderLock = DataFolderLock.TryTake(dataDir, out string? inUse);
            if (folderLock is null)
            {
                errors.WriteLine(inUse);
                FolderInUseWindow.Show(dataDir, cl.ScreenshotFile);
                return DataFolderLock.InUse;
            }
            var options = new HostOptions { Headless = false, DataDirectory = dataDir, Seed = cl.Seed, Settings = settings, AdProfile = adProfile, LocalDate = RunStart.LocalDate(cl) };
            using DesktopSession? session = DesktopSession.Open(options, cl.Width, cl.Height, cl.FullScreen, vsync: true, withAudio: true, out string? why);
            if (session is null)
            {
                errors.WriteLine(why);
                return NoWindow;
            }
            GameHost host = session.Host;

            // Must come before LoadFirstScene, which can open only a scene that has been
            // registered.
            string? scene = RunStart.RegisterContent(host, cl, errors);
            if (scene is null) return HeadlessRun.StartFailed;

            // Declared outside the try so that the finally block can dispose it and the lines
            // after it can still read its failure message.
            ScriptRunner? runner = null;
            try
            {
                host.LoadFirstScene(scene);
                runner = script is null ? null : new ScriptRunner(host, script);
                // Commands are added before Start so the script finds them from its first line.
                runner?.AddCommand("screenshot", call => ScriptScreenshot(call, dataDir));
                runner?.AddCommand(CrashReport.Command, CrashReport.RunCommand);
                runner?.Start();

                Loop(session, cl.ScreenshotFile, dataDir);
            }
            catch (Exception e)
            {
                // This return skips the size saving and the script verdict below, but the finally
                // block still disposes the runner.
                return CrashReport.Handle(session, e, dataDir, errors, scripted: script is not null);
            }
            finally
            {
                runner?.Dispose();
            }

            // Catches a resize from the last half second, which Loop had not stored yet.
            SaveSize(host, session.Window);
            if (runner?.FailureMessage is not null) errors.WriteLine(runner.FailureMessage);
            else if (runner is not null) output.WriteLine($"{script!.FileName}: passed");
            return host.ExitCode;
        }

        /// <summary>
        /// Runs inside the try of Run, so an exception from a frame ends the loop and goes to
        /// CrashReport.Handle.
        /// </summary>
        static void Loop(DesktopSession session, string? screenshotFile, string dataDir)
        {
            GameHost host = session.Host;
            RaylibWindow window = session.Window;
            var pacer = new FramePacer(window.TargetFps);
            double last = pacer.Now;
            int seenW = window.Width, seenH = window.Height;
            // -1 means no resize is waiting to be saved.
            double resizedAt = -1;
            bool shotAsked = false;
            bool firstShown = false;
            while (!host.QuitRequested && !window.CloseRequested)
            {
                double now = pacer.Now;
                // Spans the whole previous pass, including the pacer's wait; the first value is
                // close to zero.
                double dt = now - last;
                last = now;

                // The last frame's presses, so a tap shorter than a frame still counts.
                if (host.Input.GetKeyDown(KeyCode.F11)) window.FullScreen = !window.FullScreen;
                // The milliseconds in the name keep two shots taken within one second apart.
                if (host.Input.GetKeyDown(KeyCode.F12))
                    host.Rendering.RequestScreenshot(Path.Combine(dataDir, "screenshots", $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
                // Each change restarts the half-second wait: changes at 10.0 and 10.3 s lead to
                // one save, just after 10.8 s.
                if (window.Width != seenW || window.Height != seenH)
                {
                    seenW = window.Width;
                    seenH = window.Height;
                    resizedAt = now;
                }
                // Remember the size once a drag has settled, not on every step of it.
                if (resizedAt >= 0 && now - resizedAt > 0.5)
                {
                    resizedAt = -1;
                    SaveSize(host, window);
                }
                // Waits for the settling time and for any scene load to finish. The flag keeps the
                // request from being repeated on later passes, and the callback ends the run with
                // 0 or 1.
                if (screenshotFile is not null && !shotAsked && host.RealTime >= SettleSeconds && !host.SceneLoadInProgress)
                {
                    shotAsked = true;
                    host.Rendering.RequestScreenshot(screenshotFile, ok => host.RequestQuit(ok ? 0 : 1));
                }

                session.Frame(dt);
                CrashReport.ThrowIfAsked();
                // Tested after the frame has returned, so the logged time includes drawing the
                // first picture.
                if (!firstShown)
                {
                    firstShown = true;
                    LogFirstFrame(host);
                }
                pacer.Wait();
            }
        }

        /// <summary>How long the player waited for the window's first picture; the start-up bench reads this line.</summary>
        static void LogFirstFrame(GameHost host)
        {
            try
            {
                using var self = System.Diagnostics.Process.GetCurrentProcess();
                // Process.StartTime is local time, so it is compared with Now and not with UtcNow.
                double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
                host.Log.Engine(LogLevel.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture, "first frame shown {0:F0} ms after the process started", ms));
            }
            catch (InvalidOperationException) { }
            catch (System.ComponentModel.Win32Exception) { }
            catch (NotSupportedException) { }
        }

        static void SaveSize(GameHost host, RaylibWindow window)
        {
            // A full-screen size is not the size to restore for a window, so it is left out, as is
            // a width of zero or less.
            if (window.FullScreen || window.Width <= 0) return;
            // Writes only a value that differs, so an unchanged size does not touch the prefs.
            if (host.Prefs.GetInt(WidthKey) != window.Width) host.Prefs.SetInt(WidthKey, window.Width);
            if (host.Prefs.GetInt(HeightKey) != window.Height) host.Prefs.SetInt(HeightKey, window.Height);
        }

        /// <summary>`screenshot FILE` in a script: a relative name lands in the data folder's screenshots/.</summary>
        static ScriptResult ScriptScreenshot(ScriptCall call, string dataDir)
        {
            // The runner calls this repeatedly while it returns Pending. The first call files the
            // request, and later ones only look at the answer.
            if (call.Calls == 0)
            {
                string name = call.Arg(0);
                string path = Path.IsPathRooted(name) ? name : Path.Combine(dataDir, "screenshots", name);
                // A one-element array lets the callback write a result that later calls read back
                // through call.State: null while waiting, then true or false.
                var state = new bool?[1];
                call.State = state;
                call.Host.Rendering.RequestScreenshot(path, ok => state[0] = ok);
                return ScriptResult.Pending;
            }
            bool? done = ((bool?[])call.State!)[0];
            // A missing answer is a failure once Elapsed passes 10, so a script cannot hang here.
            if (done is null) return call.Elapsed > 10 ? ScriptResult.Fail("screenshot timed out") : ScriptResult.Pending;
            return done.Value ? ScriptResult.Done : ScriptResult.Fail("screenshot could not be saved: " + call.Arg(0));
        }

        /// <summary>The shipped DejaVu Sans, else the system's copy, else null for Raylib's built-in font.</summary>
        internal static string? FindFont()
        {
            // Order matters, since the first existing file wins; with the shipped font in front,
            // text measures the same whatever the system has installed.
            string[] candidates =
            {
                Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf"),
                "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            };
            foreach (string c in candidates) if (File.Exists(c)) return c;
            return null;
        }
    }
}
