using System;

namespace Engine.Services
{
    public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Headless }

    /// <summary>The running application: identifier, data folder, quitting and opening addresses.</summary>
    public static class Application
    {
        static GameHost H => GameHost.Require();

        public static string identifier => H.Options.ApplicationIdentifier;
        public static string productName => H.Options.ProductName;
        public static string version => H.Options.Version;
        public static string persistentDataPath => H.Options.DataDirectory ?? "";
        /// <summary>Today's local calendar date, from the host (a test or a script can fix it).</summary>
        public static DateOnly localDate => H.Options.LocalDate?.Invoke() ?? DateOnly.FromDateTime(DateTime.Now);
        public static bool isPlaying => GameHost.Current is not null;
        public static bool isEditor => false;
        public static bool isMobilePlatform => false;
        public static int targetFrameRate { get => S.targetFrameRate; set => S.targetFrameRate = value; }
        public static bool runInBackground { get => S.runInBackground; set => S.runInBackground = value; }

        sealed class Settings
        {
            public int targetFrameRate = -1;
            public bool runInBackground = true;
        }

        static Settings S => HostState<Settings>.Current;

        public static RuntimePlatform platform =>
            H.Options.Headless ? RuntimePlatform.Headless
            : OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.LinuxPlayer;

        /// <summary>Ends the run after this frame.</summary>
        public static void Quit(int exitCode = 0) => H.RequestQuit(exitCode);

        public static bool OpenURL(string url) => H.UrlLauncher.Open(url);

        /// <summary>Runs an action on the main loop at the next frame; safe to call from any thread.</summary>
        public static void RunOnMainThread(Action action) => H.Post(action);
    }
}
