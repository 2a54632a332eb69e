using System;
using Engine;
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

        /// <summary>Where no window can be had, explains why in one line.</summary>
        public static RaylibWindow? TryOpen(int width, int height, bool fullScreen, int msaaSamples, bool vsync, string title, out string? error)
        {
            error = null;
            error = DisplayProbe.Problem();
            if (error is not null) return null;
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
                    error = "the window could not be opened (is an OpenGL 3.3 driver available?)";
                    return null;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
            {
                error = "the graphics library could not be loaded: " + e.Message;
                return null;
            }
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

        public void Dispose()
        {
            if (!open) return;
            open = false;
            Rl.Raylib.CloseWindow();
        }
    }
}
