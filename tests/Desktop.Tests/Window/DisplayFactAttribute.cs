using System;
using System.IO;
using Xunit;

namespace Desktop.Tests.Window
{
    /// <summary>A test that needs an X display; skipped with the reason where none can be reached.</summary>
    public sealed class DisplayFactAttribute : FactAttribute
    {
        public DisplayFactAttribute()
        {
            string? why = Display.Unavailable();
            if (why is not null) Skip = why;
        }
    }

    /// <summary>A table of cases that needs an X display.</summary>
    public sealed class DisplayTheoryAttribute : TheoryAttribute
    {
        public DisplayTheoryAttribute()
        {
            string? why = Display.Unavailable();
            if (why is not null) Skip = why;
        }
    }

    public static class Display
    {
        /// <summary>Null when a display is reachable, else why not.</summary>
        public static string? Unavailable()
        {
            if (!OperatingSystem.IsLinux()) return "window tests run on Linux under Xvfb";
            string? d = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(d)) return "no display: DISPLAY is not set (.ci/run starts Xvfb on :99)";
            // ":99" or ":99.0" -> the local socket /tmp/.X11-unix/X99
            if (d.StartsWith(':'))
            {
                string num = d[1..].Split('.')[0];
                if (!File.Exists($"/tmp/.X11-unix/X{num}")) return $"no display: nothing listens on {d}";
            }
            return null;
        }
    }
}
