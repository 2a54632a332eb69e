/*
 * Checks the static services that game code calls (Application, Random, Debug, Screen,
 * QualitySettings) against the headless host behind them. The tests call the statics while a host
 * is alive, then read the effect back from the static itself, the host, a recording launcher or
 * the log file. Some dispose one host and start another, to see what repeats with a seed and what
 * must not carry over.
 */
using System.IO;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
using Xunit;

namespace Platform.Tests.Core
{
    public sealed class ServicesTests
    {
        /// <summary>
        /// The fixed seed makes each run draw the same numbers. Only the log test passes a
        /// directory, because it reads the file the host leaves there.
        /// </summary>
        static HeadlessHost Host(string? dir = null)
        {
            var host = new HeadlessHost(new HostOptions { Seed = 3, DataDirectory = dir });
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            return host;
        }

        /// <summary>
        /// Only absolute http and https addresses pass, with the scheme in either case. A space,
        /// line break or quote rules out an address that starts well, and null and the empty string
        /// are refused without throwing.
        /// </summary>
        [Theory]
        [InlineData("https://example.com/privacy", true)]
        [InlineData("http://store.example.com/details?id=com.example.app&x=1", true)]
        [InlineData("HTTPS://EXAMPLE.COM/", true)]
        [InlineData("file:///etc/passwd", false)]
        [InlineData("/etc/passwd", false)]
        [InlineData("javascript:alert(1)", false)]
        [InlineData("example.com/page", false)]
        [InlineData("ftp://example.com/file", false)]
        [InlineData("https://example.com/a b", false)]
        [InlineData("https://example.com/\n--flag", false)]
        [InlineData("https://example.com/\"; rm -rf ~; \"", false)]
        [InlineData("mailto:someone@example.com", false)]
        [InlineData("", false)]
        [InlineData(null, false)]
        public void Open_url_passes_only_absolute_web_addresses_as_one_argument(string? url, bool opened)
        {
            // Stands in for the real launcher, so no browser opens and the calls can be counted.
            var launcher = new RecordingUrlLauncher();
            using var host = new HeadlessHost(new HostOptions { Seed = 1, UrlLauncher = launcher });
            Assert.Equal(opened, Application.OpenURL(url!));
            Assert.Equal(opened ? 1 : 0, launcher.Opened.Count);
            // A refusal must leave a log line, and an accepted address must not.
            Assert.Equal(!opened, host.Log.Contains("OpenURL refused"));
        }

        [Fact]
        public void Random_ranges_keep_their_bounds_and_repeat_with_the_seed()
        {
            // Declared outside both host blocks so that the numbers of the first host can be
            // compared with those of the second.
            int[] first = new int[50];
            using (Host())
            {
                for (int i = 0; i < 2000; i++)
                {
                    // The integer Range leaves out its upper bound, so (0, 3) gives 0 to 2, while
                    // RangeInclusive(1, 3) may give 3. The float check accepts both ends.
                    Assert.InRange(Random.Range(0, 3), 0, 2);
                    Assert.InRange(Random.RangeInclusive(1, 3), 1, 3);
                    Assert.InRange(Random.Range(-1f, 1f), -1f, 1f);
                }
                // A range of no width returns its lower bound instead of failing.
                Assert.Equal(5, Random.Range(5, 5));
                Assert.Equal(2f, Random.Range(2f, 2f));
                // Comes after the 6000 draws of the loop, while the second host seeds without
                // drawing first. Equal numbers thus show that InitState resets the generator
                // whatever was drawn before.
                Random.InitState(9);
                for (int i = 0; i < first.Length; i++) first[i] = Random.Range(0, 1000);
            }
            using (Host())
            {
                Random.InitState(9);
                for (int i = 0; i < first.Length; i++) Assert.Equal(first[i], Random.Range(0, 1000));
            }
        }

        [Fact]
        public void Both_ends_of_the_integer_ranges_are_reached()
        {
            using (Host())
            {
                bool sawMaxInclusive = false, sawMaxExclusive = false, sawMin = false;
                // With three equally likely values, missing one in 500 draws is practically
                // impossible, and the seed is fixed as well.
                for (int i = 0; i < 500; i++)
                {
                    sawMaxInclusive |= Random.RangeInclusive(0, 2) == 2;
                    int e = Random.Range(0, 3);
                    sawMaxExclusive |= e == 3;
                    sawMin |= e == 0;
                }
                Assert.True(sawMaxInclusive);
                Assert.True(sawMin);
                Assert.False(sawMaxExclusive);
            }
        }

        [Fact]
        public void The_log_switch_silences_only_the_debug_lines_and_the_file_keeps_warnings_and_errors()
        {
            // Declared outside the host's block, so the directory outlives the host and the file
            // can be read after the host is disposed.
            using var dir = new TempDir();
            using (HeadlessHost host = Host(dir.Path))
            {
                Debug.Log("visible info");
                Debug.logEnabled = false;
                Debug.Log("hidden info");
                Debug.LogFormat("hidden {0}", "format");
                Debug.LogWarning("kept warning");
                Debug.LogError("kept error");
                // The exception is handed over to be logged, not thrown, and must get through
                // although the switch is off.
                Debug.LogException(new System.InvalidOperationException("still a fault"));
                // The switch is static, so it is turned on again before other code can meet it
                // switched off.
                Debug.logEnabled = true;
                Assert.True(host.Log.Contains("visible info"));
                // Both silenced lines start with "hidden", so one search covers Log and LogFormat.
                Assert.False(host.Log.Contains("hidden"));
            }
            string file = File.ReadAllText(dir.File("log.txt"));
            Assert.Contains("visible info", file);
            Assert.Contains("warning: kept warning", file);
            Assert.Contains("error: kept error", file);
            Assert.Contains("still a fault", file);
            Assert.DoesNotContain("hidden", file);
        }

        [Fact]
        public void Screen_and_quality_reach_the_host()
        {
            using HeadlessHost host = Host();
            Assert.Equal(1280, Screen.width);
            Assert.Equal(720, Screen.height);
            Screen.sleepTimeout = SleepTimeout.NeverSleep;
            // Far above the last level, so it has to be clamped: with four names, 99 becomes 3.
            QualitySettings.SetQualityLevel(99);
            Assert.Equal(QualitySettings.names.Length - 1, QualitySettings.GetQualityLevel());
            QualitySettings.masterTextureLimit = 1;
            Assert.Equal(1, host.TextureReduction);
            // Ended by hand so that a second host can start and show that NeverSleep did not carry
            // over. The using declaration disposes it again at the end, so Dispose must bear a
            // second call.
            host.Dispose();
            using (Host()) Assert.Equal(SleepTimeout.SystemSetting, Screen.sleepTimeout);
        }
    }
}
