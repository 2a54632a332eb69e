using System;
using System.IO;

namespace Desktop.Backend
{
    /// <summary>
    /// Whether the machine has anywhere to send sound. Raylib's audio start-up can bring the process down
    /// on a Linux box with neither sound hardware nor a sound server, so it is not tried there.
    /// </summary>
    internal static class AudioOutputProbe
    {
        public static bool Present()
        {
            if (!OperatingSystem.IsLinux()) return true;
            if (Directory.Exists("/dev/snd")) return true;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
            string? run = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(run) && (File.Exists(Path.Combine(run, "pulse", "native")) || File.Exists(Path.Combine(run, "pipewire-0"))))
                return true;
            return false;
        }
    }
}
