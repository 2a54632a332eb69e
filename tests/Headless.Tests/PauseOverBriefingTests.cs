/*
 * Runs the pause-briefing.txt script in process on a fresh data folder. The checks on the panel
 * and its clicks belong to the script, and the test sees them only through the exit code.
 */
using System;
using System.IO;
using Desktop;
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

namespace Headless.Tests
{
    public sealed class PauseOverBriefingTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-pause-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            // If the run never made the folder, the delete throws DirectoryNotFoundException,
            // which is an IOException and so is swallowed too.
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        [Fact]
        public void The_pause_panel_opened_during_a_briefing_is_on_top_and_takes_the_clicks()
        {
            string script = Path.Combine(AppContext.BaseDirectory, "scripts", "pause-briefing.txt");
            var o = new StringWriter();
            var e = new StringWriter();
            int code = HeadlessRun.Run(CommandLine.Parse(new[] { "--headless", "--seed", "2", "--data-dir", dir, "--script", script }), o, e);
            // The captured error text becomes the failure message, since the exit code alone would
            // not explain what went wrong.
            Assert.True(code == 0, e.ToString());
        }
    }
}
