/*
 * Gives static access to the current host's drawing size, full-screen switch and sleep setting.
 * Size and full screen are read live from the host, while the sleep timeout is only a value kept
 * in per-host state, starting at SystemSetting.
 */
namespace Engine.Services
{
    public static class SleepTimeout
    {
        public const int NeverSleep = -1;
        public const int SystemSetting = -2;
    }

    /// <summary>Size of the game's drawing surface in pixels.</summary>
    public static class Screen
    {
        public static int width => GameHost.Require().ScreenWidth;
        public static int height => GameHost.Require().ScreenHeight;
        public static float dpi => 96f;
        public static int sleepTimeout { get => HostState<Settings>.Current.sleepTimeout; set => HostState<Settings>.Current.sleepTimeout = value; }

        sealed class Settings
        {
            public int sleepTimeout = SleepTimeout.SystemSetting;
        }

        public static bool fullScreen
        {
            // A backend without a window reads as not full screen, and setting the property then
            // does nothing.
            get => GameHost.Require().Backend.Window?.FullScreen ?? false;
            set { var w = GameHost.Require().Backend.Window; if (w is not null) w.FullScreen = value; }
        }
    }
}
