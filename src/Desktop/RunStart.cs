using System;
using System.Diagnostics.CodeAnalysis;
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

        /// <summary>
        /// The data folder must exist or be creatable before the host starts; one line and false when
        /// not. A folder that exists but refuses writes is not fatal: the game plays and says it cannot save.
        /// </summary>
        public static bool TryPrepareDataFolder(string dir, TextWriter errors)
        {
            if (string.IsNullOrWhiteSpace(dir))
            {
                errors.WriteLine("the data folder cannot be used: its name is empty");
                return false;
            }
            try
            {
                if (File.Exists(dir))
                {
                    errors.WriteLine($"the data folder {dir} cannot be used: a file of that name is in the way");
                    return false;
                }
                Directory.CreateDirectory(dir);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"the data folder {dir} cannot be used: {e.Message}");
                return false;
            }
        }

        /// <summary>
        /// The ad profile of the run: --ads when given, else "off" for a scripted run (a script that wants
        /// ads says so with --ads or its own "ads" line), else the settings' choice. Null for an unknown name.
        /// </summary>
        /// <summary>A fixed date for the run when --date gives one; null reads the system clock.</summary>
        public static Func<DateOnly>? LocalDate(CommandLine cl)
        {
            if (cl.Date is not DateOnly d) return null;
            return () => d;
        }

        public static bool TryAdProfile(CommandLine cl, BuildSettings settings, TextWriter errors, out string profile)
        {
            profile = cl.AdProfile ?? (cl.ScriptFile is not null ? BuildSettings.AdProfile.Off : settings.ads.profile);
            if (settings.HasAdProfile(profile)) return true;
            errors.WriteLine($"--ads: no ad profile '{profile}' in settings.json (known: off, {string.Join(", ", settings.ads.profiles.Keys)})");
            return false;
        }

        /// <summary>Registers the game's scenes and templates and returns the scene to open, or null.</summary>
        public static string? RegisterContent(GameHost host, CommandLine cl, TextWriter errors)
        {
            try
            {
                Content.ContentRegistry.RegisterAll(host);
                // A level that names a scene the game lacks would leave START MISSION loading for ever.
                Content.Loaders.CatalogueLoader.CheckScenesExist(Content.Loaders.CatalogueLoader.Default, host.HasScene);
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
