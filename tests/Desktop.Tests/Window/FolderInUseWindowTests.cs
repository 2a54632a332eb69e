using System;
using System.IO;
using Xunit;

namespace Desktop.Tests.Window
{
    /// <summary>A second windowed copy on a folder in use: one line, its own exit code, and the reason on screen.</summary>
    [Collection(DisplayCollection.Name)]
    public sealed class FolderInUseWindowTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "fs-inuse-" + Guid.NewGuid().ToString("N"));

        public FolderInUseWindowTests() => Directory.CreateDirectory(dir);

        public void Dispose()
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }

        [DisplayFact]
        public void A_second_windowed_copy_shows_that_the_folder_is_in_use_and_exits_with_its_code()
        {
            string data = Path.Combine(dir, "data");
            Directory.CreateDirectory(data);
            string shot = Path.Combine(dir, "in-use.png");
            // The test stands in for the first copy: it holds the folder's lock as a running game does.
            using DataFolderLock held = DataFolderLock.TryTake(data, out _)!;
            Assert.True(held.Held);

            int code = DesktopProcess.Run($"--windowed --data-dir \"{data}\" --screenshot \"{shot}\"", TimeSpan.FromSeconds(60), out string err);

            Assert.Equal(DataFolderLock.InUse, code);
            string[] lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1 && lines[0].Contains("in use by another running copy"), err);
            // Nothing of the game started: no log, no save.
            Assert.False(File.Exists(Path.Combine(data, "log.txt")));
            Assert.False(File.Exists(Path.Combine(data, "prefs.json")));
            Picture p = Picture.Load(shot);
            // The orange title and the light body text on the dark panel.
            Assert.True(p.Find(255, 200, 90, 40).count > 200, "no title on the screen");
            Assert.True(p.Bright(20, 80, p.Width - 20, 150, 200) > 500, "no message on the screen");
        }
    }
}
