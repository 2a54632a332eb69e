using System;
using System.IO;
using Xunit;

namespace Desktop.Tests.Window
{
    /// <summary>
    /// A test that drives the display through an outside program (xdotool); skipped with the reason where
    /// the display or the program is missing, so it is never counted as passed without having run.
    /// </summary>
    public sealed class DisplayToolFactAttribute : FactAttribute
    {
        public DisplayToolFactAttribute(string tool)
        {
            string? why = Display.Unavailable() ?? Tools.Missing(tool);
            if (why is not null) Skip = why;
        }
    }

    public static class Tools
    {
        /// <summary>The program's full name on the search path (PATH, or <paramref name="searchPath"/>), or null.</summary>
        public static string? Find(string tool, string? searchPath = null)
        {
            string path = searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "";
            foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = Path.Combine(dir, tool);
                if (File.Exists(candidate)) return candidate;
            }
            return null;
        }

        /// <summary>Null when the program is there, else why the test cannot run.</summary>
        public static string? Missing(string tool, string? searchPath = null) =>
            Find(tool, searchPath) is null ? $"{tool} is not installed: the test cannot press keys or buttons on the display (.ci/run installs it)" : null;
    }
}
