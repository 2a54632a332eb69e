using System;
using System.IO;

namespace Engine.Host
{
    /// <summary>How a host is started.</summary>
    public sealed class HostOptions
    {
        /// <summary>Where the save, the log and screenshots live; null keeps the save in memory (tests).</summary>
        public string? DataDirectory { get; set; }
        public bool Headless { get; set; } = true;
        public int ScreenWidth { get; set; } = 1280;
        public int ScreenHeight { get; set; } = 720;
        /// <summary>Seed of the random numbers; null seeds from the clock.</summary>
        public int? Seed { get; set; }
        // Identity comes from the build settings, so a publisher's settings.json is what the game reports.
        public string ApplicationIdentifier { get => Settings.applicationIdentifier; set => Settings.applicationIdentifier = value; }
        public string ProductName { get => Settings.productName; set => Settings.productName = value; }
        public string Version { get; set; } = Engine.Services.BuildVersion.Text;
        /// <summary>Real time a background scene load may use per frame.</summary>
        public double SceneLoadBudgetSeconds { get; set; } = 0.008;
        /// <summary>
        /// When set, a background load builds this many pieces a frame instead of using the time budget,
        /// so a run on the virtual clock plays the same on a busy machine as on an idle one.
        /// </summary>
        public int? SceneLoadStepsPerFrame { get; set; }
        /// <summary>Cap on physics steps in one frame, so a slow frame cannot snowball.</summary>
        public int MaxFixedStepsPerFrame { get; set; } = 8;
        public bool EchoLogToConsole { get; set; }
        public UrlLauncher? UrlLauncher { get; set; }
        public BuildSettings Settings { get; set; } = new();
        /// <summary>Profile of the simulated ad networks for this run; null takes the settings' choice.</summary>
        public string? AdProfile { get; set; }
        /// <summary>The computer's local calendar date as the run reads it; null reads the system clock (tests and scripts fix a day).</summary>
        public Func<DateOnly>? LocalDate { get; set; }

        public static string DefaultDataDirectory(string productFolder) => Engine.Services.DataFolder.Default(productFolder);
    }
}
