using System;
using System.Diagnostics.CodeAnalysis;
using System.IO;
using Engine;

namespace Desktop
{
    /// <summary>
    /// The start both run modes share: settings, the optional script, the game's content and the first
    /// scene. A fault here is written as one line and ends the run before a frame is played.
    /// </summary>
    internal static class RunStart
    {
        public static bool TryLoadFiles(CommandLine cl, TextWriter errors, [NotNullWhen(true)] out BuildSettings? settings, out Script? script)
        {
            settings = null;
            script = null;
            try
            {
                settings = BuildSettings.Load(Path.Combine(AppContext.BaseDirectory, "settings.json"));
                if (cl.ScriptFile is not null) script = Script.Load(cl.ScriptFile);
                return true;
            }
            catch (Exception e) when (e is DataFileException or ScriptParseException)
            {
                errors.WriteLine(e.Message);
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"{cl.ScriptFile}: the script could not be read: {e.Message}");
                return false;
            }
        }

        /// <summary>Registers the game's scenes and templates and returns the scene to open, or null.</summary>
        public static string? RegisterContent(GameHost host, CommandLine cl, TextWriter errors)
        {
            try
            {
                Content.ContentRegistry.RegisterAll(host);
            }
            catch (DataFileException e)
            {
                // A bad catalogue or level file stops the start with the file and field, not a stack trace.
                errors.WriteLine(e.Message);
                return null;
            }
            string scene = cl.Scene ?? Content.ContentRegistry.FirstScene;
            if (!host.HasScene(scene))
            {
                errors.WriteLine($"unknown scene '{scene}'");
                return null;
            }
            Content.ContentRegistry.WarmUpCode();
            return scene;
        }
    }
}
