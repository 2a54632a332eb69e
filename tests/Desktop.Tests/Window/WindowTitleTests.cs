/*
 * Starts the game in a window and asks xdotool whether the X server knows a window of that process
 * with the exact title. The test polls through Search until an id comes back, while the game's
 * script keeps the window open. It is skipped where the display or xdotool is missing, which is
 * why Search can rely on finding the program.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using Engine.Services;
using Xunit;

namespace Desktop.Tests.Window
{
    /// <summary>The window's title, as the X server (and so the task bar) knows it.</summary>
    public sealed class WindowTitleTests
    {
        /// <summary>
        /// Returns the matching window ids, or an empty string when there are none yet. The ^ and $
        /// demand the whole title, and --pid leaves out windows of other processes.
        /// </summary>
        static string Search(int pid)
        {
            var psi = new ProcessStartInfo(Tools.Find("xdotool")!, $"search --pid {pid} --name \"^Frontline Strike {BuildVersion.Text}$\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process p = Process.Start(psi)!;
            // Reading to the end before waiting keeps the child from blocking on a full output
            // pipe.
            string o = p.StandardOutput.ReadToEnd();
            p.WaitForExit(10_000);
            return o.Trim();
        }

        [DisplayToolFact("xdotool")]
        public void The_title_names_the_game_and_its_version()
        {
            string dir = Path.Combine(Path.GetTempPath(), "fs-title-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                File.WriteAllText(Path.Combine(dir, "s.txt"), "wait 20\nquit 0\n");
                using var game = new DesktopProcess($"--windowed --scene Example --data-dir \"{dir}\" --script \"{Path.Combine(dir, "s.txt")}\"");
                var sw = Stopwatch.StartNew();
                string found = "";
                // Stops early when the game has exited, so a failed start reports its stderr at
                // once and does not use up the 20 seconds.
                while (found.Length == 0 && sw.Elapsed < TimeSpan.FromSeconds(20) && !game.HasExited)
                {
                    found = Search(game.Id);
                    if (found.Length == 0) Thread.Sleep(100);
                }
                Assert.True(found.Length > 0, $"no window titled 'Frontline Strike {BuildVersion.Text}'; stderr: {game.StdErr}");
            }
            finally { Directory.Delete(dir, true); }
        }
    }
}
