using System;
using System.Diagnostics;
using System.IO;
using Xunit;

namespace Tests.Shared
{
    /// <summary>
    /// A 64 KiB file system of the test's own (tmpfs), to fill to the byte: the only honest way to see
    /// what the game does when the disk is full. Needs Linux and the right to mount (root).
    /// </summary>
    sealed class SmallDisk : IDisposable
    {
        public const int SizeKiB = 64;

        public string Root { get; }

        SmallDisk(string root) => Root = root;

        static readonly Lazy<string?> Problem = new(Probe);

        /// <summary>Null when a small disk can be mounted here, else why not.</summary>
        public static string? Unavailable() => Problem.Value;

        public static SmallDisk Mount()
        {
            string root = Path.Combine(Path.GetTempPath(), "fs-disk-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(root);
            string? error = Run("mount", "-t", "tmpfs", "-o", $"size={SizeKiB}k,mode=0777", "tmpfs", root);
            if (error is not null)
            {
                Directory.Delete(root);
                throw new InvalidOperationException("mount failed: " + error);
            }
            return new SmallDisk(root);
        }

        /// <summary>Free space left on the disk, in KiB.</summary>
        public long FreeKiB => new DriveInfo(Root).AvailableFreeSpace / 1024;

        /// <summary>Fills the disk with one file until <paramref name="kib"/> KiB are left.</summary>
        public void LeaveFree(int kib)
        {
            long fill = FreeKiB - kib;
            if (fill <= 0) return;
            using var f = new FileStream(Path.Combine(Root, "filler"), FileMode.Create, FileAccess.Write);
            f.Write(new byte[fill * 1024]);
        }

        public void Dispose()
        {
            // Lazy, so a file still open in a child that outlived the test cannot keep the mount.
            Run("umount", "-l", Root);
            try { Directory.Delete(Root); }
            catch (IOException) { }
        }

        static string? Probe()
        {
            if (!OperatingSystem.IsLinux()) return "a small tmpfs disk is mounted on Linux only";
            if (Environment.UserName != "root") return $"mounting a small disk needs root (running as {Environment.UserName})";
            try
            {
                using SmallDisk d = Mount();
                return null;
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
            {
                return "this machine does not allow mounting a small disk: " + e.Message;
            }
        }

        /// <summary>Null when the command succeeded, else what it said.</summary>
        static string? Run(string file, params string[] args)
        {
            var psi = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (string a in args) psi.ArgumentList.Add(a);
            using Process p = Process.Start(psi)!;
            string err = p.StandardError.ReadToEnd();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{file} exited {p.ExitCode}: {err.Trim()}";
        }
    }

    /// <summary>A table of cases on a small disk; skipped with the reason where none can be mounted.</summary>
    public sealed class SmallDiskTheoryAttribute : TheoryAttribute
    {
        public SmallDiskTheoryAttribute()
        {
            string? why = SmallDisk.Unavailable();
            if (why is not null) Skip = why;
        }
    }
}
