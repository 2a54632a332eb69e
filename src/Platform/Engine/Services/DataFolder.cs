using System;
using System.IO;

namespace Engine.Services
{
    /// <summary>
    /// Where the save, the log and the analytics live when no --data-dir is given, by each system's
    /// convention: Linux $XDG_DATA_HOME (or ~/.local/share), Windows %APPDATA%, macOS
    /// ~/Library/Application Support.
    /// </summary>
    public static class DataFolder
    {
        public static OsFamily Current =>
            OperatingSystem.IsWindows() ? OsFamily.Windows : OperatingSystem.IsMacOS() ? OsFamily.MacOS : OsFamily.Linux;

        /// <summary>The folder on this machine; <paramref name="productFolder"/> is its last part.</summary>
        public static string Default(string productFolder) =>
            Resolve(Current, Environment.GetEnvironmentVariable, Directory.Exists, productFolder)
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", productFolder);

        /// <summary>
        /// The folder for <paramref name="os"/> from its environment values; null when they name no
        /// home at all. Paths are joined with that system's separator, so any system can be asked.
        /// </summary>
        public static string? Resolve(OsFamily os, Func<string, string?> env, Func<string, bool> folderExists, string productFolder)
        {
            switch (os)
            {
                case OsFamily.Windows:
                    {
                        string? roaming = Value(env, "APPDATA");
                        string? profile = Value(env, "USERPROFILE");
                        roaming ??= profile is null ? null : Join('\\', profile, "AppData", "Roaming");
                        if (roaming is null) return null;
                        string chosen = Join('\\', roaming, productFolder);
                        // Earlier builds kept the save under %LOCALAPPDATA%: a player's progress stays where it is.
                        string? local = Value(env, "LOCALAPPDATA");
                        if (local is not null && !folderExists(chosen))
                        {
                            string old = Join('\\', local, productFolder);
                            if (folderExists(old)) return old;
                        }
                        return chosen;
                    }
                case OsFamily.MacOS:
                    {
                        string? home = Value(env, "HOME");
                        return home is null ? null : Join('/', home, "Library", "Application Support", productFolder);
                    }
                default:
                    {
                        // The base directory specification ignores a relative value.
                        string? xdg = Value(env, "XDG_DATA_HOME");
                        if (xdg is not null && xdg.StartsWith('/')) return Join('/', xdg, productFolder);
                        string? home = Value(env, "HOME");
                        return home is null ? null : Join('/', home, ".local", "share", productFolder);
                    }
            }
        }

        static string? Value(Func<string, string?> env, string name)
        {
            string? v = env(name);
            return string.IsNullOrWhiteSpace(v) ? null : v;
        }

        static string Join(char separator, params string[] parts)
        {
            string s = parts[0].TrimEnd(separator);
            for (int i = 1; i < parts.Length; i++) s += separator + parts[i];
            return s;
        }
    }
}
