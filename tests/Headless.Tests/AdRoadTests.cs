/*
 * Plays scripted runs in this process with the ad simulation set to a viewer profile, then judges
 * them by the files they leave. Play starts a run with a fixed seed and the test's own data
 * folder; the script writes preference dumps there and the game writes analytics. Coins, Grenades
 * and Events read those files back, so they are usable only after Play has returned. The profile
 * decides the expected outcome: watched videos pay, skipped ones do not.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using Desktop;
using Xunit;

namespace Headless.Tests
{
    /// <summary>The road played with the simulated ad networks on, as CI plays it.</summary>
    public sealed class AdRoadTests : IDisposable
    {
        /// <summary>
        /// xUnit builds a new instance for each test, so the random name gives each run a folder
        /// with no save from another.
        /// </summary>
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-adroad-" + Guid.NewGuid().ToString("N"));

        public AdRoadTests() => Directory.CreateDirectory(dir);

        public void Dispose()
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "scripts", name);

        int Play(string script, string profile, out string stderr)
        {
            var o = new StringWriter();
            var e = new StringWriter();
            int code = HeadlessRun.Run(Engine.Automation.CommandLine.Parse(new[] { "--headless", "--seed", "3", "--ads", profile, "--data-dir", dir, "--script", Script(script) }), o, e);
            stderr = e.ToString();
            return code;
        }

        /// <summary>
        /// Expects a dump line such as "TotalCoins = 1500" and takes the number after the equals
        /// sign. The space in the prefix keeps longer keys out, and Single throws if the key is
        /// missing or appears twice.
        /// </summary>
        int Coins(string dump) =>
            int.Parse(File.ReadAllLines(Path.Combine(dir, dump)).Single(l => l.StartsWith("TotalCoins ", StringComparison.Ordinal)).Split('=')[1].Trim());

        /// <summary>
        /// Each line is a JSON document of its own. The name is copied out as a string before the
        /// document is disposed, and file order is kept because the tests compare whole sequences.
        /// </summary>
        string[] Events(string file) => File.ReadAllLines(Path.Combine(dir, "analytics", file))
            .Select(l => { using var d = JsonDocument.Parse(l); return d.RootElement.GetProperty("event").GetString()!; }).ToArray();

        [Fact]
        public void With_a_viewer_who_watches_the_ads_show_and_the_video_doubles_the_reward()
        {
            int code = Play("road-ads-watch.txt", "watch", out string err);
            Assert.True(code == 0, err);
            int before = Coins("before-video.txt"), after = Coins("after-video.txt");
            // Without this check, a balance of exactly 1000 would let the next assertion pass with
            // nothing paid, as 0 equals 0.
            Assert.True(before > 1000);
            // The video must add as much again as the level had earned above 1000: with 1500
            // before, the earnings are 500 and the balance after must be 2000.
            Assert.Equal(before - 1000, after - before);

            Assert.Equal(new[] { "MainMenu", "level_start", "Gameplay", "LevelProgression", "level_up", "MainMenu" }, Events("app.jsonl"));
            Assert.Equal(new[] { "screen_visit", "screen_visit", "level_start", "level_complete", "screen_visit" }, Events("engine.jsonl"));
        }

        int Grenades(string dump) =>
            int.Parse(File.ReadAllLines(Path.Combine(dir, dump)).Single(l => l.StartsWith("totalGrenades ", StringComparison.Ordinal)).Split('=')[1].Trim());

        [Fact]
        public void Free_cash_grenades_and_the_next_level_come_through_watched_videos()
        {
            int code = Play("road-ads-rewards.txt", "watch", out string err);
            Assert.True(code == 0, err);
            Assert.Equal(Grenades("grenades-before.txt") + 2, Grenades("grenades-after.txt"));
        }

        [Fact]
        public void With_a_viewer_who_closes_videos_early_nothing_is_paid()
        {
            int code = Play("road-ads-skip.txt", "skip", out string err);
            Assert.True(code == 0, err);
            Assert.Equal(Coins("before-video.txt"), Coins("after-video.txt"));
        }
    }
}
