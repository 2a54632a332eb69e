using System;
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
using Rl = Raylib_cs;

namespace Desktop.Backend
{
    /// <summary>The native window. Opening it can fail (no display, no OpenGL 3.3); the caller gets a reason.</summary>
    internal sealed class RaylibWindow : IWindow, IDisposable
    {
        bool open;
        int windowedWidth, windowedHeight;

        RaylibWindow() { }

        public int Width => open ? Rl.Raylib.GetScreenWidth() : 0;
        public int Height => open ? Rl.Raylib.GetScreenHeight() : 0;
        public bool CloseRequested => open && Rl.Raylib.WindowShouldClose();
        public int TargetFps { get; private set; } = 60;

        public bool FullScreen
        {
            get => open && (Rl.Raylib.IsWindowState(Rl.ConfigFlags.BorderlessWindowMode) || Rl.Raylib.IsWindowFullscreen());
            set
            {
                if (!open || value == FullScreen) return;
                if (value) { windowedWidth = Width; windowedHeight = Height; }
                // Borderless keeps the desktop's mode, so switching is instant and alt-tab friendly.
                Rl.Raylib.ToggleBorderlessWindowed();
                if (!value && windowedWidth > 0) Rl.Raylib.SetWindowSize(windowedWidth, windowedHeight);
            }
        }

        /// <summary>
        /// Where no window can be had, explains why in one line. A first failure is tried once more after a
        /// short pause: a display that is busy for a moment should not end the game. The size is kept within
        /// the screen; <paramref name="note"/> says when it had to be.
        /// </summary>
        public static RaylibWindow? TryOpen(int width, int height, bool fullScreen, int msaaSamples, bool vsync, string title, out string? error,
            Action<string>? note = null)
        {
            RaylibWindow? w = TryOpenOnce(width, height, fullScreen, msaaSamples, vsync, title, out error, note);
            if (w is not null) return w;
            note?.Invoke($"the window did not open ({error}); trying once more");
            System.Threading.Thread.Sleep(500);
            return TryOpenOnce(width, height, fullScreen, msaaSamples, vsync, title, out error, note);
        }

        static RaylibWindow? TryOpenOnce(int width, int height, bool fullScreen, int msaaSamples, bool vsync, string title, out string? error,
            Action<string>? note)
        {
            error = DisplayProbe.Problem(out int screenW, out int screenH);
            if (error is not null) return null;
            (int fitW, int fitH) = FitScreen(width, height, screenW, screenH);
            if ((fitW, fitH) != (width, height))
            {
                note?.Invoke($"a {width}x{height} window does not fit the {screenW}x{screenH} screen; opening {fitW}x{fitH}");
                (width, height) = (fitW, fitH);
            }
            try
            {
                Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
                Rl.ConfigFlags flags = Rl.ConfigFlags.ResizableWindow;
                if (vsync) flags |= Rl.ConfigFlags.VSyncHint;
                if (msaaSamples > 0) flags |= Rl.ConfigFlags.Msaa4xHint;
                Rl.Raylib.SetConfigFlags(flags);
                Rl.Raylib.InitWindow(width, height, title);
                if (!Rl.Raylib.IsWindowReady())
                {
                    DisplayProbe.Release();
                    error = "the window could not be opened (is an OpenGL 3.3 driver available?)";
                    return null;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
            {
                DisplayProbe.Release();
                error = "the graphics library could not be loaded: " + e.Message;
                return null;
            }
            if (screenW == 0)
            {
                // No X11 to ask beforehand (other systems): fit the window to its monitor once it exists.
                int monitor = Rl.Raylib.GetCurrentMonitor();
                (int mw, int mh) = FitScreen(width, height, Rl.Raylib.GetMonitorWidth(monitor), Rl.Raylib.GetMonitorHeight(monitor));
                if ((mw, mh) != (width, height))
                {
                    note?.Invoke($"a {width}x{height} window does not fit its monitor; it is now {mw}x{mh}");
                    Rl.Raylib.SetWindowSize(mw, mh);
                    (width, height) = (mw, mh);
                }
            }
            DisplayProbe.Release();
            var w = new RaylibWindow { open = true, windowedWidth = width, windowedHeight = height };
            WindowIcon.Apply();
            // Esc belongs to the game (pause), not to closing the window.
            Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
            Rl.Raylib.SetWindowMinSize(320, 200);
            int hz = Rl.Raylib.GetMonitorRefreshRate(Rl.Raylib.GetCurrentMonitor());
            // Without v-sync (the benchmark) frames run as fast as they can.
            w.TargetFps = !vsync ? 0 : hz is >= 30 and <= 480 ? hz : 60;
            // The loop paces itself (FramePacer); Raylib's own wait drifts below the rate under load.
            Rl.Raylib.SetTargetFPS(0);
            if (fullScreen) w.FullScreen = true;
            return w;
        }

        /// <summary>The size kept within the screen (no bound when the screen size is unknown), never below 320x200.</summary>
        internal static (int Width, int Height) FitScreen(int width, int height, int screenWidth, int screenHeight)
        {
            if (screenWidth > 0) width = Math.Max(320, Math.Min(width, screenWidth));
            if (screenHeight > 0) height = Math.Max(200, Math.Min(height, screenHeight));
            return (width, height);
        }

        public void Dispose()
        {
            if (!open) return;
            open = false;
            Rl.Raylib.CloseWindow();
        }
    }
}
