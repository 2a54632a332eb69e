namespace Engine
{
    /// <summary>Draws a frame on the window's device.</summary>
    public interface IRenderer
    {
        void BeginFrame();
        void EndFrame();
    }
}
