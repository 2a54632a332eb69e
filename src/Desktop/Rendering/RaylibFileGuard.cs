using System;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace Desktop.Rendering
{
    /// <summary>
    /// Raylib saves "screenshot000.png" into the working folder on its own whenever F12 is pressed, and
    /// overwrites it on the next run. F12 is the game's (into the data folder), so that built-in copy is
    /// dropped here; every other file Raylib saves is written as asked.
    /// </summary>
    internal static unsafe class RaylibFileGuard
    {
        [ThreadStatic] static bool ours;
        static bool installed;

        public static void Install()
        {
            if (installed) return;
            installed = true;
            Rl.Raylib.SetSaveFileDataCallback(&Save);
        }

        /// <summary>Runs a save the game asked for; names are never mistaken for the built-in capture then.</summary>
        public static T Ours<T>(Func<T> save)
        {
            ours = true;
            try { return save(); }
            finally { ours = false; }
        }

        /// <summary>True for the name Raylib gives its own capture: "screenshot" and three digits, ".png".</summary>
        public static bool IsBuiltInCapture(string path)
        {
            string name = Path.GetFileName(path);
            return name.Length == 17 && name.StartsWith("screenshot", StringComparison.Ordinal) && name.EndsWith(".png", StringComparison.Ordinal)
                && char.IsAsciiDigit(name[10]) && char.IsAsciiDigit(name[11]) && char.IsAsciiDigit(name[12]);
        }

        [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
        static Rl.CBool Save(sbyte* fileName, void* data, int size)
        {
            try
            {
                string path = Marshal.PtrToStringUTF8((IntPtr)fileName) ?? "";
                if (!ours && IsBuiltInCapture(path)) return true;
                return Write(path, new ReadOnlySpan<byte>(data, size));
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException)
            {
                LastProblem = e.Message;
                return false;
            }
        }

        /// <summary>Why the last save on this thread failed; null after one that worked.</summary>
        [field: ThreadStatic]
        public static string? LastProblem { get; private set; }

        /// <summary>
        /// Writes the file whole or not at all: on a full or failing disk the short file is removed, so no
        /// broken picture is left for the player to find.
        /// </summary>
        internal static bool Write(string path, ReadOnlySpan<byte> bytes)
        {
            LastProblem = null;
            try
            {
                using (var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 0))
                    f.Write(bytes);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LastProblem = e.Message;
                try { if (File.Exists(path)) File.Delete(path); }
                catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
                return false;
            }
        }
    }
}
