using System;
using System.Diagnostics;
using System.Text;

namespace Headless.Tests
{
    /// <summary>A game started in the background, its output gathered while it runs.</summary>
    internal sealed class GameProcess : IDisposable
    {
        readonly Process process;
        readonly StringBuilder stdout = new(), stderr = new();

        public GameProcess(params string[] args)
        {
            process = Process.Start(ProcessRun.Info(false, args))!;
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (stdout) stdout.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (stderr) stderr.AppendLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public bool HasExited => process.HasExited;

        public string StdErr { get { lock (stderr) return stderr.ToString(); } }

        /// <summary>The exit code; a run that outlives the time-out is killed and fails the test.</summary>
        public int WaitForExit(TimeSpan timeout)
        {
            if (!process.WaitForExit(timeout))
            {
                process.Kill(true);
                throw new TimeoutException($"the game did not end within {timeout.TotalSeconds:0} s: {StdErr}");
            }
            process.WaitForExit();
            return process.ExitCode;
        }

        /// <summary>SIGKILL on Unix: no handler, no flush, no clean-up runs.</summary>
        public void KillHard()
        {
            process.Kill(true);
            process.WaitForExit();
        }

        public void Dispose()
        {
            try { if (!process.HasExited) process.Kill(true); }
            catch (InvalidOperationException) { }
            process.Dispose();
        }
    }
}
