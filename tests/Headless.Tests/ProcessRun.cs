using System;
using System.Diagnostics;
using System.IO;

namespace Headless.Tests
{
    /// <summary>The real game as a child process, optionally as the unprivileged user "nobody".</summary>
    internal static class ProcessRun
    {
        public static string Desktop => Path.Combine(AppContext.BaseDirectory, "Desktop.dll");

        /// <summary>
        /// File modes mean nothing to root, so faults that rest on them run the game as nobody. Null when
        /// that can be done (or is not needed), else why not.
        /// </summary>
        public static string? UnprivilegedProblem()
        {
            if (!OperatingSystem.IsLinux()) return "file-mode faults are checked on Linux only";
            if (Environment.UserName != "root") return null;
            return File.Exists("/usr/bin/setpriv") || File.Exists("/bin/setpriv") ? null : "running as root without setpriv: file modes cannot be tried";
        }

        public static ProcessStartInfo Info(bool unprivileged, params string[] args)
        {
            ProcessStartInfo psi;
            if (unprivileged && Environment.UserName == "root")
            {
                psi = new ProcessStartInfo("setpriv");
                foreach (string a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" }) psi.ArgumentList.Add(a);
                psi.Environment["HOME"] = Path.GetTempPath();
                psi.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
            }
            else psi = new ProcessStartInfo("dotnet");
            psi.RedirectStandardOutput = true;
            psi.RedirectStandardError = true;
            psi.UseShellExecute = false;
            psi.Environment["DOTNET_NOLOGO"] = "1";
            psi.ArgumentList.Add(Desktop);
            foreach (string a in args) psi.ArgumentList.Add(a);
            return psi;
        }

        public static (int code, string stdout, string stderr) Run(bool unprivileged, params string[] args)
        {
            using Process p = Process.Start(Info(unprivileged, args))!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(60_000))
            {
                p.Kill(true);
                throw new TimeoutException("the run did not end within a minute");
            }
            return (p.ExitCode, stdout.Result, stderr.Result);
        }
    }
}
