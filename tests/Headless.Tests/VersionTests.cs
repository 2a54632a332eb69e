/*
 * Compares the version in Directory.Build.props with what the built game reports on the command
 * line, in its log and in its analytics files. PropsVersion reads the expected value from the
 * repository, and ProcessRun.Run starts the real program, so both tests need the checkout above
 * the test output as well as a build.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Xunit;

namespace Headless.Tests
{
    /// <summary>The one version of Directory.Build.props, as the player and the logs see it.</summary>
    public sealed class VersionTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-version-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        /// <summary>The version written in the repository's Directory.Build.props.</summary>
        static string PropsVersion()
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                string props = Path.Combine(d.FullName, "Directory.Build.props");
                if (!File.Exists(props)) continue;
                // The nearest file going up decides: if it sets no version the test fails here
                // instead of climbing further.
                Match m = Regex.Match(File.ReadAllText(props), "<Version>([^<]+)</Version>");
                Assert.True(m.Success, "Directory.Build.props sets no <Version>");
                return m.Groups[1].Value.Trim();
            }
            throw new InvalidOperationException("no Directory.Build.props above " + AppContext.BaseDirectory);
        }

        [Theory]
        [InlineData("--version")]
        [InlineData("--help")]
        public void The_command_line_names_the_version_of_the_build(string option)
        {
            var (code, stdout, stderr) = ProcessRun.Run(false, option);
            Assert.True(code == 0, stderr);
            // Dropping empty entries removes the piece after the last newline, so the count for
            // --version is of real lines.
            string[] lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // On Windows the split leaves a carriage return at the end of the line.
            Assert.Equal("Frontline Strike " + PropsVersion(), lines[0].TrimEnd('\r'));
            if (option == "--version") Assert.Single(lines);
            else Assert.Contains(lines, l => l.TrimStart().StartsWith("--version", StringComparison.Ordinal));
        }

        [Fact]
        public void The_log_starts_with_the_version_and_every_analytics_line_carries_it()
        {
            string road = Path.Combine(AppContext.BaseDirectory, "scripts", "road.txt");
            var (code, _, stderr) = ProcessRun.Run(false, "--headless", "--data-dir", dir, "--script", road);
            Assert.True(code == 0, stderr);
            string version = PropsVersion();
            Assert.StartsWith($"[engine] Frontline Strike {version} on ", File.ReadLines(Path.Combine(dir, "log.txt")).First());
            foreach (string file in new[] { "app.jsonl", "engine.jsonl" })
            {
                string[] lines = File.ReadAllLines(Path.Combine(dir, "analytics", file));
                // Needed before the next check, because Assert.All passes on an empty list.
                Assert.NotEmpty(lines);
                // The closing quote is part of the match, so a version 1.2 would not pass for
                // 1.2.1.
                Assert.All(lines, l => Assert.Contains($"\"version\":\"{version}\"", l));
            }
        }
    }
}
