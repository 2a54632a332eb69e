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
namespace Desktop.Backend
{
    /// <summary>The machine as the engine sees it on the desktop: the window, its renderer, input and sound.</summary>
    public sealed class DesktopBackend : IHostBackend
    {
        internal RaylibWindow? RaylibWindow { get; set; }
        internal RaylibRenderer? RaylibRenderer { get; set; }

        public IWindow? Window => RaylibWindow;
        public IRenderer? Renderer => RaylibRenderer;
        /// <summary>Keyboard, mouse and gamepads; null runs without input.</summary>
        public IInputDevice? InputDevice { get; set; }
        /// <summary>The sound device; null runs silent.</summary>
        public IAudioDevice? AudioDevice { get; set; }
    }
}
