namespace Engine
{
    /// <summary>Draws the world, the canvases and the immediate-mode GUI of one host.</summary>
    public sealed class RenderSystem
    {
        readonly GameHost host;

        internal RenderSystem(GameHost host) { this.host = host; }

        internal void RenderFrame()
        {
            IRenderer? r = host.Backend.Renderer;
            r?.BeginFrame();
            host.DispatchOnGUI();
            r?.EndFrame();
        }
    }
}
