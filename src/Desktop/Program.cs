/*
 * Turns the command line into an exit code: bad arguments and the version or help text end here,
 * and anything else is handed to the headless or the windowed run, whose result is returned
 * unchanged.
 */
using System;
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
    public static class Program
    {
        public static int Main(string[] args)
        {
            CommandLine cl;
            try { cl = CommandLine.Parse(args); }
            catch (CommandLineException e)
            {
                Console.Error.WriteLine(e.Message);
                Console.Error.Write(CommandLine.Usage);
                return HeadlessRun.StartFailed;
            }
            // Tested before Headless, so asking for help or the version never starts a run; help
            // prints the version line first, then the usage.
            if (cl.Version || cl.Help)
            {
                Console.WriteLine(GameVersion.Line);
                if (cl.Help) Console.Write(CommandLine.Usage);
                return 0;
            }
            if (cl.Headless) return HeadlessRun.Run(cl);

            return WindowedRun.Run(cl);
        }
    }
}
