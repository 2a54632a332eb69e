/*
 * Tests how DataFolder.Resolve picks the folder for saved data on Linux, macOS and Windows.
 * Environment and existing folders are handed in as functions built from the row's text, so the
 * rules for the three systems can be checked on any machine without touching its disk or
 * variables.
 */
using System;
using System.Collections.Generic;
using Engine.Services;
using Xunit;

namespace Platform.Tests.Core
{
    public sealed class DataFolderTests
    {
        // system, environment ("NAME=value;..."), folders that exist ("a;b"), the folder chosen (null: none can be named)
        [Theory]
        [InlineData(OsFamily.Linux, "HOME=/home/ana", "", "/home/ana/.local/share/FrontlineStrike")]
        [InlineData(OsFamily.Linux, "HOME=/home/ana;XDG_DATA_HOME=/data/ana", "", "/data/ana/FrontlineStrike")]
        [InlineData(OsFamily.Linux, "HOME=/home/ana;XDG_DATA_HOME=/data/ana/", "", "/data/ana/FrontlineStrike")]
        [InlineData(OsFamily.Linux, "HOME=/home/ana;XDG_DATA_HOME=relative/share", "", "/home/ana/.local/share/FrontlineStrike")]
        [InlineData(OsFamily.Linux, "HOME=/home/ana;XDG_DATA_HOME= ", "", "/home/ana/.local/share/FrontlineStrike")]
        [InlineData(OsFamily.Linux, "", "", null)]
        [InlineData(OsFamily.MacOS, "HOME=/Users/ana;XDG_DATA_HOME=/data/ana", "", "/Users/ana/Library/Application Support/FrontlineStrike")]
        [InlineData(OsFamily.MacOS, "", "", null)]
        [InlineData(OsFamily.Windows, @"APPDATA=C:\Users\ana\AppData\Roaming;LOCALAPPDATA=C:\Users\ana\AppData\Local", "",
            @"C:\Users\ana\AppData\Roaming\FrontlineStrike")]
        [InlineData(OsFamily.Windows, @"USERPROFILE=C:\Users\ana", "", @"C:\Users\ana\AppData\Roaming\FrontlineStrike")]
        [InlineData(OsFamily.Windows, "HOME=/home/ana", "", null)]
        // A save of the earlier builds under %LOCALAPPDATA% stays in use until the roaming folder exists.
        [InlineData(OsFamily.Windows, @"APPDATA=C:\R;LOCALAPPDATA=C:\L", @"C:\L\FrontlineStrike", @"C:\L\FrontlineStrike")]
        [InlineData(OsFamily.Windows, @"APPDATA=C:\R;LOCALAPPDATA=C:\L", @"C:\L\FrontlineStrike;C:\R\FrontlineStrike", @"C:\R\FrontlineStrike")]
        public void The_data_folder_follows_each_system(OsFamily os, string env, string existing, string? expected)
        {
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (string pair in env.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                // Splits at the first equals sign, so a value may contain more of them; an entry
                // without one would make the slice below throw. "XDG_DATA_HOME= " yields a single
                // space, which Resolve must treat as not set.
                int eq = pair.IndexOf('=');
                values[pair[..eq]] = pair[(eq + 1)..];
            }
            // Stands for the folders on disk. Matching is exact, including case and separators, so
            // a row must spell a folder just as Resolve builds it.
            var folders = new HashSet<string>(existing.Split(';', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
            // A variable missing from the row reads as null, like one that is not set. With
            // neither APPDATA nor USERPROFILE, for example, Windows has no folder to name and the
            // result is null.
            string? got = DataFolder.Resolve(os, n => values.TryGetValue(n, out string? v) ? v : null, folders.Contains, "FrontlineStrike");
            Assert.Equal(expected, got);
        }
    }
}
