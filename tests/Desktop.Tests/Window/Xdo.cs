using System.Diagnostics;

namespace Desktop.Tests.Window
{
    /// <summary>xdotool, the window tests' hands on the X server: pointer moves, button and key presses.</summary>
    public static class Xdo
    {
        public static string? Path => Tools.Find("xdotool");

        /// <summary>Runs one xdotool command and returns what it printed (window ids for a search).</summary>
        public static string Run(string args)
        {
            var psi = new ProcessStartInfo(Path!, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using Process p = Process.Start(psi)!;
            string o = p.StandardOutput.ReadToEnd();
            p.WaitForExit(10_000);
            return o.Trim();
        }
    }
}
