using Tests.Shared;
using System;
using System.Diagnostics;
using System.IO;
using Engine;
using Xunit;

namespace Desktop.Tests.Window
{
    /// <summary>
    /// A steady frame in the real window makes no garbage: input polled from the window, the HUD's
    /// changing labels measured with the real font, the world and overlay drawn.
    /// </summary>
    public class SteadyFrameWindowTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-steady-" + Guid.NewGuid().ToString("N"));

        public void Dispose()
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        /// <summary>
        /// A second window in one process now and then fails to open under a busy Xvfb right after the
        /// first closed; a short wait and another try gets one. This test is about garbage, not start-up.
        /// </summary>
        DesktopSession? OpenWindow(out string? why)
        {
            for (int attempt = 0; ; attempt++)
            {
                var options = new HostOptions { Headless = false, DataDirectory = dir, Seed = 1 };
                DesktopSession? session = DesktopSession.Open(options, 1280, 720, false, vsync: false, withAudio: false, out why, 1);
                if (session is not null || attempt == 2) return session;
                Console.Error.WriteLine("steady frame test: the window did not open (" + why + "); trying again");
                System.Threading.Thread.Sleep(500);
            }
        }

        [DisplayTheory]
        [InlineData("Showcase")]
        [InlineData("KitRange")]
        public void A_steady_windowed_frame_allocates_nothing(string scene)
        {
            using DesktopSession? session = OpenWindow(out string? why);
            Assert.True(session is not null, why);
            Content.ContentRegistry.RegisterAll(session!.Host);
            session.Host.LoadFirstScene(scene);

            // Real time between frames, so frame-rate labels and timers change as they do in play.
            var clock = Stopwatch.StartNew();
            double last = 0;
            void Frame()
            {
                double now = clock.Elapsed.TotalSeconds;
                session.Frame(now - last);
                last = now;
            }
            for (int i = 0; i < 180; i++) Frame();
            Assert.Equal(0, Allocations.Least(() => { for (int i = 0; i < 100; i++) Frame(); }));
        }
    }
}
