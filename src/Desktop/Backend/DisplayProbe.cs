using System;
using System.Runtime.InteropServices;

namespace Desktop.Backend
{
    /// <summary>
    /// Asks X11 whether the display can be reached before Raylib tries: Raylib goes on after a failed
    /// start and brings the process down, which would give the player a crash instead of a message.
    /// </summary>
    internal static unsafe class DisplayProbe
    {
        /// <summary>Null when a window may be opened, else the reason in one line.</summary>
        public static string? Problem() => Problem(out _, out _);

        /// <summary>
        /// As <see cref="Problem()"/>, and the size of the default screen where X11 tells it (else 0), so a
        /// window can be kept within it before it is ever created.
        /// </summary>
        public static string? Problem(out int screenWidth, out int screenHeight)
        {
            screenWidth = screenHeight = 0;
            if (!OperatingSystem.IsLinux()) return null;
            string? x = Environment.GetEnvironmentVariable("DISPLAY");
            string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            if (string.IsNullOrEmpty(x))
                return string.IsNullOrEmpty(wayland)
                    ? "no display to open a window on (DISPLAY is not set); use --headless to run without one"
                    : null;
            // libX11 stays loaded: the window library uses it next, and unloading it under its feet
            // (it keeps per-process state) crashed the start now and then.
            if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr lib)) return null;
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out IntPtr open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out IntPtr close))
                return null;
            IntPtr d = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (d == IntPtr.Zero) return $"cannot reach the display {x}; use --headless to run without one";
            if (NativeLibrary.TryGetExport(lib, "XDefaultScreen", out IntPtr defaultScreen)
                && NativeLibrary.TryGetExport(lib, "XDisplayWidth", out IntPtr displayWidth)
                && NativeLibrary.TryGetExport(lib, "XDisplayHeight", out IntPtr displayHeight))
            {
                int screen = ((delegate* unmanaged<IntPtr, int>)defaultScreen)(d);
                screenWidth = ((delegate* unmanaged<IntPtr, int, int>)displayWidth)(d, screen);
                screenHeight = ((delegate* unmanaged<IntPtr, int, int>)displayHeight)(d, screen);
            }
            // The connection stays open until the window is up: an X server whose last client leaves
            // resets itself, and the window library connecting during that reset fails and then crashes
            // natively (one start in five on an idle Xvfb).
            Release();
            held = d;
            closeDisplay = close;
            return null;
        }

        static IntPtr held, closeDisplay;

        /// <summary>Closes the connection the probe kept; call once the window is open.</summary>
        public static void Release()
        {
            if (held == IntPtr.Zero) return;
            ((delegate* unmanaged<IntPtr, int>)closeDisplay)(held);
            held = IntPtr.Zero;
        }
    }
}
