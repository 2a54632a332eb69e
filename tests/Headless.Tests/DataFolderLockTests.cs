using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text.Json;
using System.Threading;
using Desktop;
using Xunit;

namespace Headless.Tests
{
    /// <summary>
    /// One running game per data folder: a second copy is refused before it reads or writes anything, so
    /// nothing the first one buys is lost to a last-writer-wins save; a killed copy never blocks the next.
    /// </summary>
    public sealed class DataFolderLockTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-lock-" + Guid.NewGuid().ToString("N"));
        string Data => Path.Combine(dir, "data");

        public DataFolderLockTests()
        {
            Directory.CreateDirectory(Path.Combine(dir, "data"));
            File.WriteAllText(Path.Combine(Data, "prefs.json"),
                "{\"version\":1,\"values\":{\"PrivacyPolicy\":{\"s\":\"Consented\"},\"SetInitialCurrency\":{\"s\":\"Set\"},\"TotalCoins\":{\"i\":20000}}}");
        }

        public void Dispose()
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        const string Watched = "log-prefs TotalCoins totalGrenades SMG AssaultRifle Shotgun\n";

        /// <summary>Three purchases of a gun and a grenade pack, then the menu for a few seconds of real time.</summary>
        string BuyingScript(string name, int holdSeconds)
        {
            string path = Path.Combine(dir, name);
            File.WriteAllText(path, "wait-scene MainMenuUI 30\n" + string.Concat(Enumerable.Repeat("buy weapon\nbuy grenades\n", 3)) + Watched +
                $"wait {holdSeconds}\nquit 0\n");
            return path;
        }

        /// <summary>The values of the last complete "prefs:" line of the log.</summary>
        string LastConfirmed() =>
            File.ReadAllLines(Path.Combine(Data, "log.txt")).Last(l => l.StartsWith("prefs:", StringComparison.Ordinal));

        string Saved()
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "prefs.json")));
            JsonElement v = doc.RootElement.GetProperty("values");
            string Value(string key) => v.TryGetProperty(key, out JsonElement e) ? e.EnumerateObject().First().Value.ToString() : "(absent)";
            return "prefs:" + string.Concat(new[] { "TotalCoins", "totalGrenades", "SMG", "AssaultRifle", "Shotgun" }.Select(k => $" {k}={Value(k)};"));
        }

        [Theory]
        [InlineData(0)]
        [InlineData(300)]
        [InlineData(1000)]
        public void A_second_copy_on_the_same_folder_is_refused_and_the_first_keeps_all_its_purchases(int delayMs)
        {
            // 600 s of menu on the virtual clock keep a copy running for a few real seconds.
            using var first = new GameProcess("--headless", "--data-dir", Data, "--script", BuyingScript("a.txt", 600));
            Thread.Sleep(delayMs);
            using var second = new GameProcess("--headless", "--data-dir", Data, "--script", BuyingScript("b.txt", 600));

            int a = first.WaitForExit(TimeSpan.FromMinutes(2)), b = second.WaitForExit(TimeSpan.FromMinutes(2));

            // Started together, either may win the lock; exactly one plays.
            Assert.True((a, b) is (0, DataFolderLock.InUse) or (DataFolderLock.InUse, 0), $"exit codes {a} and {b}: {first.StdErr} | {second.StdErr}");
            string refused = (a == 0 ? second : first).StdErr;
            string[] lines = refused.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1, "one line, not:\n" + refused);
            Assert.Contains("is in use by another running copy", lines[0]);
            Assert.Empty((a == 0 ? first : second).StdErr);

            // Everything the playing copy saw written is in the save: three guns and three packs bought.
            string confirmed = LastConfirmed();
            Assert.Equal(confirmed, Saved());
            Assert.Contains("SMG=Purchased; AssaultRifle=Purchased; Shotgun=Purchased;", confirmed);
            Assert.Contains("totalGrenades=", confirmed);
            Assert.DoesNotContain("totalGrenades=2;", confirmed);
        }

        [Fact]
        public void Runs_in_one_process_share_a_lock_only_when_they_share_a_folder()
        {
            // Hosts on several threads of one process (the tests do this) each take their own folder's lock.
            string other = Path.Combine(dir, "other");
            Directory.CreateDirectory(other);
            using (DataFolderLock? a = DataFolderLock.TryTake(Data, out string? none))
            using (DataFolderLock? b = DataFolderLock.TryTake(other, out string? noneEither))
            {
                Assert.True(a is { Held: true } && b is { Held: true }, $"{none} {noneEither}");
                Assert.Null(DataFolderLock.TryTake(Data, out string? refused));
                Assert.Contains("is in use by another running copy", refused);
            }
            // Let go with its run, the folder is free at once.
            using DataFolderLock? again = DataFolderLock.TryTake(Data, out _);
            Assert.True(again is { Held: true });
        }

        [Fact]
        public void A_copy_killed_with_kill_9_leaves_a_folder_the_next_copy_opens_at_once()
        {
            using (var first = new GameProcess("--headless", "--data-dir", Data, "--script", BuyingScript("a.txt", 3600)))
            {
                // Its log shows the purchases once it holds the folder and has bought.
                var sw = Stopwatch.StartNew();
                while (!(File.Exists(Path.Combine(Data, "log.txt")) && File.ReadAllText(Path.Combine(Data, "log.txt")).Contains("prefs:")))
                {
                    Assert.False(first.HasExited, "the first copy ended early: " + first.StdErr);
                    Assert.True(sw.Elapsed < TimeSpan.FromMinutes(1), "the first copy did not reach its purchases");
                    Thread.Sleep(50);
                }
                first.KillHard();
            }
            Assert.True(File.Exists(Path.Combine(Data, DataFolderLock.FileName)), "the lock file stays; only the lock went with the process");
            string confirmed = LastConfirmed();

            string next = Path.Combine(dir, "next.txt");
            File.WriteAllText(next, "wait-scene MainMenuUI 30\n" + Watched + "quit 0\n");
            var started = Stopwatch.StartNew();
            var (code, _, stderr) = ProcessRun.Run(false, "--headless", "--data-dir", Data, "--script", next);

            Assert.True(code == 0, $"exit {code}: {stderr}");
            Assert.Empty(stderr);
            // No waiting for a stale lock to time out: the start is as quick as any.
            Assert.True(started.Elapsed < TimeSpan.FromSeconds(30), $"the next copy took {started.Elapsed.TotalSeconds:0} s");
            Assert.Equal(confirmed, LastConfirmed());
        }
    }
}
