using System;
using System.Runtime.InteropServices;

namespace Engine.Services
{
    /// <summary>
    /// Flushes a folder's entry list to the device, so a rename survives a power cut. .NET opens no
    /// handle on a folder, hence the three libc calls; where they are missing this does nothing.
    /// </summary>
    internal static partial class DirectorySync
    {
        static bool unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

        /// <summary>False when the folder could be opened but not flushed.</summary>
        public static bool Flush(string directory)
        {
            if (unavailable) return true;
            try
            {
                int fd = open(directory, 0);
                if (fd < 0) return false;
                int rc = fsync(fd);
                close(fd);
                return rc == 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                unavailable = true;
                return true;
            }
        }

        [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
        private static partial int open(string path, int flags);

        [LibraryImport("libc")]
        private static partial int fsync(int fd);

        [LibraryImport("libc")]
        private static partial int close(int fd);
    }
}
