using System;
using System.IO;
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
namespace Desktop
{
    /// <summary>
    /// `--headless`: the game on a virtual clock at 60 frames a second, no window, no devices. With
    /// `--script` the script decides when the run ends and what the exit code is. Exit codes: 0 passed,
    /// 1 a script expectation failed, 2 the run could not start (bad settings, content, script, option or
    /// a data folder that cannot be created),
    /// 3 the game threw out of a frame, 4 the data folder is in use by another running copy.
    /// </summary>
    public static class HeadlessRun
    {
        public const int StartFailed = 2;
        public const int Crashed = 3;
        const double FrameSeconds = 1.0 / 60.0;

        public static int Run(CommandLine cl, TextWriter? stdout = null, TextWriter? stderr = null)
        {
            TextWriter output = stdout ?? Console.Out;
            TextWriter errors = stderr ?? Console.Error;
            if (cl.ScreenshotFile is not null)
            {
                errors.WriteLine("--screenshot needs a window; headless runs draw nothing");
                return StartFailed;
            }

            if (!RunStart.TryLoadFiles(cl, errors, out BuildSettings? settings, out Script? script)) return StartFailed;
            if (!RunStart.TryAdProfile(cl, settings, errors, out string adProfile)) return StartFailed;

            string dataDir = cl.DataDirectory ?? HostOptions.DefaultDataDirectory("FrontlineStrike");
            if (!RunStart.TryPrepareDataFolder(dataDir, errors)) return StartFailed;
            using DataFolderLock? folderLock = DataFolderLock.TryTake(dataDir, out string? inUse);
            if (folderLock is null)
            {
                errors.WriteLine(inUse);
                return DataFolderLock.InUse;
            }
            var options = new HostOptions
            {
                Headless = true,
                DataDirectory = dataDir,
                Seed = cl.Seed,
                Settings = settings,
                AdProfile = adProfile,
                LocalDate = RunStart.LocalDate(cl),
            };
            using var host = new HeadlessHost(options) { FrameTime = FrameSeconds };
            string? scene = RunStart.RegisterContent(host, cl, errors);
            if (scene is null) return StartFailed;
            ScriptRunner? runner = null;
            try
            {
                host.LoadFirstScene(scene);
                runner = script is null ? null : new ScriptRunner(host, script);
                runner?.Start();
                // Without a script the run lasts until the game quits itself.
                while (!host.QuitRequested) host.Frame(FrameSeconds);
            }
            catch (Exception e)
            {
                string where = runner is { CurrentLine: > 0 } ? $"{script!.FileName}:{runner.CurrentLine}: " : "";
                errors.WriteLine($"{where}the game stopped: {e}");
                return Crashed;
            }
            finally
            {
                runner?.Dispose();
            }

            if (runner?.FailureMessage is not null) errors.WriteLine(runner.FailureMessage);
            else if (runner is not null) output.WriteLine($"{script!.FileName}: passed");
            return host.ExitCode;
        }
    }
}
