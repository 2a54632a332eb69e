/*
 * Plays a script through the headless game inside the test process and judges it by exit code
 * alone, so whatever the script verifies must reach the test as a non-zero code.
 */
using System;
using System.IO;
using Desktop;
using Engine;
using Xunit;

namespace Headless.Tests
{
    public sealed class PauseOverBriefingTests : IDisposable
    {
        /// <summary>
        /// A fresh name per instance keeps runs from reading each other's saved data.
        /// </summary>
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-pause-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        [Fact]
        public void ThePausePanelOpenedDuringABriefingIsOnTopAndTakesTheClicks()
        {
            string script = Path.Combine(AppContext.BaseDirectory, "scripts", "pause-briefing.txt");
            var o = new StringWriter();
            var e = new StringWriter();
            int code = HeadlessRun.Run(CommandLine.Parse(new[] { "--headless", "--seed", "2", "--data-dir", dir, "--script", script }), o, e);
            Assert.True(code == 0, e.ToString());
        }
    }
}
