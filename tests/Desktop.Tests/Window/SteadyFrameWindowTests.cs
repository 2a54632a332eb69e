using System;
using System.IO;
using Xunit;

namespace Desktop.Tests.Window
{
    /// <summary>
    /// A steady frame in the real window makes no garbage: input polled from the window, the HUD's
    /// changing labels measured with the real font, the world and overlay drawn, sound playing. The game
    /// runs as its own process and measures itself, so a native failure of the window stack cannot take
    /// the test run down with it.
    /// </summary>
    [Collection(DisplayCollection.Name)]
    public class SteadyFrameWindowTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-steady-" + Guid.NewGuid().ToString("N"));

        public SteadyFrameWindowTests() => Directory.CreateDirectory(dir);

        public void Dispose()
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        [DisplayTheory]
        [InlineData("Showcase")]
        [InlineData("KitRange")]
        public void A_steady_windowed_frame_allocates_nothing(string scene)
        {
            // Three seconds to settle: first draws build textures, fonts and sound buffers.
            string script = Path.Combine(dir, "steady.txt");
            File.WriteAllText(script, "wait 3\nexpect-no-garbage 100\nquit 0\n");
            int code = DesktopProcess.Run($"--windowed --scene {scene} --data-dir \"{dir}/data\" --script \"{script}\"",
                TimeSpan.FromSeconds(120), out string err);
            Assert.True(code == 0, $"exit {code}: {err}");
        }
    }
}
