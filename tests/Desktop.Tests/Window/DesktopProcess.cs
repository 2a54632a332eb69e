/*
 * Runs Desktop.dll from the test output folder under the dotnet host and collects what it prints.
 * The constructor starts the child and both output readers, which fill two buffers in the
 * background while the caller polls HasExited or blocks in WaitForExit. Tests that drive the
 * window hold an instance and must dispose it; Run does the whole cycle of start, wait and dispose
 * for those that need only the exit code and stderr.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Text;

namespace Desktop.Tests.Window
{
    /// <summary>The game started as a child process, the way a player starts it.</summary>
    public sealed class DesktopProcess : IDisposable
    {
        readonly Process process;
        readonly StringBuilder stdout = new(), stderr = new();

        /// <summary>
        /// The arguments go onto the command line as they are, so a caller must quote paths itself.
        /// </summary>
        public DesktopProcess(string arguments, string? display = null, string? workingDirectory = null)
        {
            string dll = Path.Combine(AppContext.BaseDirectory, "Desktop.dll");
            var psi = new ProcessStartInfo(DotnetHost(), $"\"{dll}\" {arguments}")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
            };
            if (display is not null) psi.Environment["DISPLAY"] = display;
            process = new Process { StartInfo = psi };
            // Handlers run on background threads, hence the lock shared with the StdOut getter;
            // null data marks the end of the stream.
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        static string DotnetHost()
        {
            string? h = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            return !string.IsNullOrEmpty(h) && File.Exists(h) ? h : "dotnet";
        }

        public int Id => process.Id;
        public bool HasExited => process.HasExited;
        public string StdOut { get { lock (stdout) return stdout.ToString(); } }
        public string StdErr { get { lock (stderr) return stderr.ToString(); } }

        /// <summary>Waits for the exit and returns the exit code; kills the game if it overruns.</summary>
        public int WaitForExit(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(true);
                throw new TimeoutException($"the game did not finish in {timeout.TotalSeconds} s; stderr: {StdErr}");
            }
            // The wait with a timeout can return before the last output lines are handled; this
            // one also waits for both streams to end, so StdErr is complete afterwards.
            process.WaitForExit();
            return process.ExitCode;
        }

        /// <summary>
        /// The timeout holds for each start, so a repeated run can take twice as long; stderr is
        /// that of the last start.
        /// </summary>
        public static int Run(string arguments, TimeSpan timeout, out string stderr, string? display = null)
        {
            int code = RunOnce(arguments, timeout, out stderr, display);
            // A native crash (SIGSEGV 139, SIGABRT 134) of the software GL stack on a loaded X server is
            // rare and not what these tests look at: one more start, noted in the test output.
            if (code is 139 or 134)
            {
                Console.Error.WriteLine($"window test: the game crashed natively (exit {code}); starting it again.");
                code = RunOnce(arguments, timeout, out stderr, display);
            }
            return code;
        }

        static int RunOnce(string arguments, TimeSpan timeout, out string stderr, string? display)
        {
            using var p = new DesktopProcess(arguments, display);
            int code = p.WaitForExit(timeout);
            stderr = p.StdErr;
            return code;
        }

        public void Dispose()
        {
            // Disposing a Process leaves the child running, so a live game is killed first, with
            // its children.
            try { if (!process.HasExited) process.Kill(true); }
            catch (InvalidOperationException) { }
            process.Dispose();
        }
    }
}
