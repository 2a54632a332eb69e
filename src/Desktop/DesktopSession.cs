using System;
using Desktop.Backend;
using Desktop.Rendering;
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
namespace Desktop
{
    /// <summary>A host wired to a real window, its renderer, input and sound; shared by the game and the benchmark.</summary>
    internal sealed class DesktopSession : IDisposable
    {
        RaylibAudioDevice? audio;

        DesktopSession(GameHost host, RaylibWindow window, RaylibRenderer renderer)
        {
            Host = host;
            Window = window;
            Renderer = renderer;
        }

        public GameHost Host { get; }
        public RaylibWindow Window { get; }
        public RaylibRenderer Renderer { get; }

        /// <summary>
        /// Opens the window at the saved size unless one is given. Null with the reason when no window can
        /// be had; the host is then disposed again.
        /// </summary>
        public static DesktopSession? Open(HostOptions options, int? width, int? height, bool fullScreen, bool vsync, bool withAudio, out string? error,
            int? quality = null)
        {
            var backend = new DesktopBackend();
            var host = new GameHost(options, backend);
            int w = width ?? Saved(host.Prefs.GetInt(WindowedRun.WidthKey), 320, 16384, 1280);
            int h = height ?? Saved(host.Prefs.GetInt(WindowedRun.HeightKey), 200, 16384, 720);
            // Multisampling is fixed when the window opens: it follows the saved graphics choice.
            int row = host.Prefs.GetInt(Game.Menus.PlayerSettings.GraphicsSettings.QualityKey);
            int level = quality ?? (row == 2 ? 2 : 1);
            // The saved choice holds from the first frame, not only once the menu has shown its settings.
            host.QualityLevel = level;
            host.TextureReduction = quality is null && row == 0 ? 1 : 0;
            int msaa = Multisampling(QualityProfile.For(level), w, h, fullScreen);
            RaylibWindow? window = RaylibWindow.TryOpen(w, h, fullScreen, msaa, vsync,
                $"{options.ProductName} {options.Version}", out error, line => host.Log.Engine(LogLevel.Warning, line));
            if (window is null)
            {
                host.Dispose();
                return null;
            }
            host.Log.Engine(LogLevel.Info, $"window {window.Width}x{window.Height}, {window.TargetFps} frames a second, multisampling {(msaa > 0 ? "on" : "off")}");
            string? fontFile = WindowedRun.FindFont();
            var renderer = new RaylibRenderer(fontFile);
            renderer.Initialize();
            backend.RaylibWindow = window;
            backend.RaylibRenderer = renderer;
            backend.InputDevice = new RaylibInputDevice();
            var session = new DesktopSession(host, window, renderer);
            if (withAudio && !AudioOutputProbe.Present()) host.Log.Engine(LogLevel.Warning, RaylibAudioDevice.SilentMessage);
            else if (withAudio)
            {
                session.audio = new RaylibAudioDevice(line => host.Log.Engine(LogLevel.Warning, line));
                backend.AudioDevice = session.audio;
            }
            host.Rendering.TextMeasurer = renderer.Measurer;
            if (Engine.Rendering.Font.Default.FilePath is null && fontFile is not null)
            {
                // Bold labels (titles, counters) use the shipped bold face when it sits beside the regular one.
                string bold = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(fontFile) ?? "", "DejaVuSans-Bold.ttf");
                Engine.UI.Text.UseFonts(fontFile, bold);
            }
            return session;
        }

        /// <summary>
        /// A window larger than the world's pixel budget draws the world into a scaled target that
        /// multisampling does not reach; there it would only multiply the cost of the UI and the upscale.
        /// </summary>
        internal static int Multisampling(QualityProfile q, int width, int height, bool fullScreen) =>
            q.MsaaSamples > 0 && !fullScreen && (long)width * height <= q.WorldPixels ? q.MsaaSamples : 0;

        static int Saved(int value, int min, int max, int fallback) => value >= min && value <= max ? value : fallback;

        /// <summary>One frame of the game after <paramref name="dt"/> seconds.</summary>
        public void Frame(double dt)
        {
            Renderer.TextureReduction = Host.TextureReduction;
            Renderer.QualityLevel = Host.QualityLevel;
            Host.Frame(dt);
        }

        public void Dispose()
        {
            Host.Dispose();
            audio?.Dispose();
            Renderer.Dispose();
            Window.Dispose();
        }
    }
}
