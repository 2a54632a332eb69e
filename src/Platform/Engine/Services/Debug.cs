using System;

namespace Engine.Services
{
    /// <summary>The debug log of the current host. Without a host, lines go to the console.</summary>
    public static class Debug
    {
        /// <summary>Switches game logging off or on for the whole run.</summary>
        public static bool logEnabled
        {
            get => GameHost.Current?.Log.Enabled ?? true;
            set { if (GameHost.Current is not null) GameHost.Current.Log.Enabled = value; }
        }

        public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");
        public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
        public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");
        public static void LogFormat(string format, params object[] args) => Write(LogLevel.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

        /// <summary>
        /// A stored value the game had to correct while reading it. Written even with logging off: it
        /// explains why a player's save now reads differently.
        /// </summary>
        public static void LogRepair(string message)
        {
            GameHost? h = GameHost.Current;
            if (h is null) { Console.Error.WriteLine(message); return; }
            h.Log.Always(LogLevel.Warning, message);
        }

        /// <summary>Exceptions are always written, even with logging switched off: they are faults, not chatter.</summary>
        public static void LogException(Exception e)
        {
            GameHost? h = GameHost.Current;
            if (h is null) { Console.Error.WriteLine(e); return; }
            h.Log.Engine(LogLevel.Error, e.ToString());
        }

        public static void DrawLine(Vector3 start, Vector3 end, Color color = default, float duration = 0f) { }
        public static void DrawRay(Vector3 start, Vector3 dir, Color color = default, float duration = 0f) { }

        static void Write(LogLevel level, string text)
        {
            GameHost? h = GameHost.Current;
            if (h is null) { Console.WriteLine(text); return; }
            h.Log.Write(level, text);
        }
    }
}
