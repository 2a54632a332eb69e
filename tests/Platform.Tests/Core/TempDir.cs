/*
 * Creates a uniquely named folder under the system's temporary path and deletes it with its
 * contents on Dispose, so tests that write files do not collide.
 */
using System;
using System.IO;

namespace Platform.Tests.Core
{
    /// <summary>A data folder of its own for one test, removed afterwards.</summary>
    sealed class TempDir : IDisposable
    {
        public TempDir()
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fs-core-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }
        public string File(string name) => System.IO.Path.Combine(Path, name);

        public void Dispose()
        {
            // An IOException, for instance from a file still open, is ignored so that tidying up
            // cannot fail a test.
            try { Directory.Delete(Path, true); }
            catch (IOException) { }
        }
    }
}
