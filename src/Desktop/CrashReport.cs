using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Engine.Automation;
using Engine.Host;
using Engine.Services;

namespace Desktop
{
    /// <summary>
    /// An exception that escapes a frame of a windowed run: the save is frozen as its last complete
    /// write, crash-&lt;time&gt;.txt goes into the data folder (version, system, the exception, the last
    /// log lines, with the player's home, user and machine names taken out), a plain message is shown in
    /// the window, and the run ends with <see cref="ExitCode"/>.
    /// </summary>
    internal static class CrashReport
    {
        public const int ExitCode = 5;
        public const int LogLines = 200;
        /// <summary>The test-only script command that raises an exception out of the next frame.</summary>
        public const string Command = "crash";

        // Set by the script command, thrown by the frame loop: the runner catches what its commands throw.
        static volatile string? asked;
        static string? askedShot;

        public static int Handle(DesktopSession session, Exception e, string dataDir, TextWriter errors, bool scripted)
        {
            GameHost host = session.Host;
            // Nothing the teardown does may reach the save: it stays as its last complete write.
            host.Prefs.StopWriting();
            string[] tail = host.Log.Tail();
            string text = Compose(e, tail, DateTime.UtcNow);
            string? file = Write(dataDir, text, DateTime.UtcNow, out string? why);
            string where = file is null ? $"no report could be written ({why})" : Scrub(file);
            try { host.Log.Engine(LogLevel.Error, $"the game stopped: {e.GetType().Name}: {e.Message}; {where}"); }
            catch (Exception) { }
            errors.WriteLine($"the game stopped on an error: {e.GetType().Name}: {Scrub(e.Message)}");
            errors.WriteLine(file is null ? where : "crash report: " + file);

            string[] message =
            {
                "Frontline Strike stopped because of an error.",
                "Your progress is safe: the save was not changed.",
                file is null ? "No report could be written." : "A report was written to:",
                file is null ? "" : where,
                "",
                "Press any key or close the window to quit.",
            };
            string? shot = askedShot;
            if (shot is not null && !Path.IsPathRooted(shot)) shot = Path.Combine(dataDir, "screenshots", shot);
            CrashScreen.Show(message, WindowedRun.FindFont(), shot, scripted ? 3.0 : 0.0);
            asked = null;
            askedShot = null;
            return ExitCode;
        }

        /// <summary>`crash [MESSAGE [SCREENSHOT]]`: the next frame throws, as a fault in the game would.</summary>
        public static ScriptResult RunCommand(ScriptCall call)
        {
            askedShot = call.Args.Count > 1 ? call.Arg(1) : null;
            asked = call.Args.Count > 0 ? call.Arg(0) : "raised on purpose by the test script";
            return ScriptResult.Done;
        }

        /// <summary>Called between frames: raises the exception a script asked for.</summary>
        public static void ThrowIfAsked()
        {
            string? m = asked;
            if (m is not null) throw new InvalidOperationException(m);
        }

        public static string FileName(DateTime utc) =>
            "crash-" + utc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt";

        public static string Compose(Exception e, IReadOnlyList<string> log, DateTime utc)
        {
            var b = new StringBuilder();
            b.AppendLine($"{GameVersion.Line} crash report");
            b.AppendLine("time: " + utc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            b.AppendLine("version: " + GameVersion.Text);
            b.AppendLine("system: " + SystemDescription.Text);
            b.AppendLine();
            b.AppendLine("exception:");
            b.AppendLine(e.ToString());
            b.AppendLine();
            int from = Math.Max(0, log.Count - LogLines);
            b.AppendLine($"last {log.Count - from} log lines:");
            for (int i = from; i < log.Count; i++) b.AppendLine(log[i]);
            return Scrub(b.ToString());
        }

        /// <summary>The report file in the data folder; null with the reason when it cannot be written.</summary>
        public static string? Write(string dataDir, string text, DateTime utc, out string? why)
        {
            why = null;
            string? path = null;
            try
            {
                Directory.CreateDirectory(dataDir);
                path = Path.Combine(dataDir, FileName(utc));
                File.WriteAllText(path, text);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                why = e.Message;
                // On a full disk the report is cut short: a report that ends mid-line misleads more than none.
                try { if (path is not null && File.Exists(path)) File.Delete(path); }
                catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
                return null;
            }
        }

        /// <summary>Takes the player's home folder, user name and machine name out of a text.</summary>
        public static string Scrub(string text) =>
            Scrub(text, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Environment.UserName, Environment.MachineName);

        public static string Scrub(string text, string? home, string? user, string? machine)
        {
            if (!string.IsNullOrEmpty(home) && home.Length > 1) text = text.Replace(home.TrimEnd('/', '\\'), "~", StringComparison.Ordinal);
            if (!string.IsNullOrEmpty(machine) && machine.Length >= 3) text = text.Replace(machine, "<machine>", StringComparison.Ordinal);
            // Short names would eat ordinary words; a name that short says little about anyone.
            if (!string.IsNullOrEmpty(user) && user.Length >= 3) text = text.Replace(user, "<user>", StringComparison.Ordinal);
            return text;
        }
    }
}
