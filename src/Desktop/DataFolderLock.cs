using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Desktop
{
    /// <summary>
    /// One running game per data folder. The first copy holds an exclusive lock on `game.lock` in the
    /// folder for as long as it runs; the operating system drops the lock with the process, so a copy
    /// that was killed never leaves a stale one and the file itself is never removed.
    /// </summary>
    public sealed partial class DataFolderLock : IDisposable
    {
        public const string FileName = "game.lock";

        /// <summary>Exit code of a copy that found its data folder in use by another running copy.</summary>
        public const int InUse = 4;

        readonly FileStream? stream;

        DataFolderLock(FileStream? stream) => this.stream = stream;

        /// <summary>True while this copy holds the lock (false when the folder let no lock file be made).</summary>
        public bool Held => stream is not null;

        /// <summary>
        /// Takes the folder's lock. Null with one line in <paramref name="inUse"/> when another copy holds
        /// it. A folder that lets no lock file be made (read-only, no room for one more file) is no reason
        /// to refuse play: the lock is then not held, and the save and the log report that folder themselves.
        /// </summary>
        public static DataFolderLock? TryTake(string dir, out string? inUse)
        {
            inUse = null;
            string path = Path.Combine(dir, FileName);
            string refused = $"the data folder {dir} is in use by another running copy of the game; close that copy first (exit code {InUse})";
            FileStream fs;
            try
            {
                // The sharing mode is the lock: an exclusive flock on Unix (taken again below, should .NET's be switched off).
                fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                inUse = refused;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new DataFolderLock(null);
            }
            if (OperatingSystem.IsWindows()) return new DataFolderLock(fs);
            try
            {
                if (flock((int)fs.SafeFileHandle.DangerousGetHandle(), LockExclusive | LockNoWait) == 0) return new DataFolderLock(fs);
                int errno = Marshal.GetLastPInvokeError();
                fs.Dispose();
                if (errno is EWouldBlockLinux or EWouldBlockBsd)
                {
                    inUse = refused;
                    return null;
                }
                // A file system without locks (some network shares): play unguarded rather than not at all.
                return new DataFolderLock(null);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return new DataFolderLock(fs);
            }
        }

        const int LockExclusive = 2, LockNoWait = 4;
        const int EWouldBlockLinux = 11, EWouldBlockBsd = 35;

        [LibraryImport("libc", SetLastError = true)]
        private static partial int flock(int fd, int operation);

        // Windows: a sharing or lock violation. Unix: .NET takes the flock itself and reports its errno.
        static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
            ? (e.HResult & 0xFFFF) is 32 or 33
            : e.HResult is EWouldBlockLinux or EWouldBlockBsd;

        public void Dispose() => stream?.Dispose();
    }
}
