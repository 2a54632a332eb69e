using System;

namespace Engine
{
    /// <summary>Draws the world, the canvases and the immediate-mode GUI of one host.</summary>
    public sealed class RenderSystem
    {
        readonly GameHost host;

        internal RenderSystem(GameHost host) { this.host = host; }

        /// <summary>The 2D layer of the current frame: canvases first, then OnGUI output.</summary>
        public DrawList2D Overlay { get; } = new();

        /// <summary>Fills the overlay with the canvases; the UI system sets it.</summary>
        public Action<DrawList2D>? CanvasPass { get; set; }

        /// <summary>Text metrics for layout; the desktop backend puts in one that knows the real fonts.</summary>
        public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

        internal void RenderFrame()
        {
            IRenderer? r = host.Backend.Renderer;
            r?.BeginFrame();
            Overlay.Clear();
            CanvasPass?.Invoke(Overlay);
            host.DispatchOnGUI();
            r?.EndFrame();
        }
    }
}
