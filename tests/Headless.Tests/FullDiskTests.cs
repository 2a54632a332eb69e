using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using Tests.Shared;
using Xunit;

namespace Headless.Tests
{
    /// <summary>
    /// The data folder on a 64 KiB disk with nothing, a little or most of it free, while the game saves,
    /// logs, writes analytics and dumps: it plays on and ends with 0, says each trouble once, leaves no
    /// temporary or half-written file, and the save on disk is always a whole one.
    /// </summary>
    public sealed class FullDiskTests
    {
        const string Script = """
            wait-scene MainMenuUI 30
            buy weapon
            buy grenades
            dump prefs prefs-dump.txt
            dump tree scene-dump.txt
            buy weapon
            buy grenades
            log-prefs TotalCoins totalGrenades
            wait 5
            quit 0
            """;

        [SmallDiskTheory]
        [InlineData(0)]
        [InlineData(8)]
        [InlineData(48)]
        public void On_a_full_disk_play_goes_on_each_trouble_is_one_line_and_no_broken_file_is_left(int freeKiB)
        {
            using SmallDisk disk = SmallDisk.Mount();
            string data = disk.Root;
            const string consented = "{\"version\":1,\"values\":{\"PrivacyPolicy\":{\"s\":\"Consented\"},\"SetInitialCurrency\":{\"s\":\"Set\"},\"TotalCoins\":{\"i\":20000}}}";
            File.WriteAllText(Path.Combine(data, "prefs.json"), consented);
            string script = Path.Combine(Path.GetTempPath(), "fs-disk-script-" + Guid.NewGuid().ToString("N") + ".txt");
            File.WriteAllText(script, Script);
            try
            {
                disk.LeaveFree(freeKiB);

                var (code, stdout, stderr) = ProcessRun.Run(false, "--headless", "--data-dir", data, "--script", script);

                Assert.True(code == 0, $"exit {code}: {stderr}");
                Assert.Contains("passed", stdout);
                Assert.DoesNotContain("Unhandled exception", stderr);
                Assert.DoesNotContain("   at ", stderr);

                string log = File.Exists(Path.Combine(data, "log.txt")) ? File.ReadAllText(Path.Combine(data, "log.txt")) : "";
                string[] said = (stderr + "\n" + log).Split('\n');
                foreach (string cause in new[] { "log file", "Preferences could not be written", "analytics cannot be written", "prefs-dump.txt could not", "scene-dump.txt could not" })
                {
                    int n = said.Count(l => l.Contains(cause, StringComparison.Ordinal));
                    Assert.True(n <= 1, $"'{cause}' said {n} times:\n{stderr}\n{log}");
                }
                if (freeKiB == 0)
                {
                    // Nothing fits: the trouble is said where a player or a script can see it.
                    Assert.Contains("log file", stderr);
                    Assert.Contains("Preferences could not be written", stderr);
                }

                string[] files = Directory.GetFiles(data, "*", SearchOption.AllDirectories);
                Assert.DoesNotContain(files, f => f.EndsWith(".tmp", StringComparison.Ordinal));
                foreach (string f in files)
                {
                    string name = Path.GetFileName(f);
                    string text = File.ReadAllText(f);
                    if (name == "prefs.json") JsonDocument.Parse(text).Dispose();   // the old save or a new one, whole
                    else if (name.EndsWith(".jsonl", StringComparison.Ordinal))
                        foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries)) JsonDocument.Parse(line).Dispose();
                    else if (name.EndsWith("-dump.txt", StringComparison.Ordinal))
                        Assert.True(text.Length > 0 && text.EndsWith('\n'), $"{name} is cut short: {text.Length} bytes");
                    else if (name == "instance-id") Assert.Equal(32, text.Trim().Length);
                }
            }
            finally { File.Delete(script); }
        }
    }
}
