using System;

namespace Engine.Rendering
{
    /// <summary>Draws a frame on the window's device: each camera's world, then the 2D layer.</summary>
    public interface IRenderer
    {
        void BeginFrame();
        /// <summary>Once per enabled camera, lowest depth first.</summary>
        void DrawWorld(WorldFrame frame);
        /// <summary>Canvases and GUI in screen pixels, y downwards.</summary>
        void Draw2D(DrawList2D list);
        void EndFrame();
        /// <summary>Saves the frame being drawn as a PNG when it is complete; <paramref name="done"/> learns whether it worked.</summary>
        void RequestScreenshot(string path, Action<bool>? done = null);

        /// <summary>Copies a mesh and its texture to the device ahead of their first draw (a scene loading behind its bar).</summary>
        void Preload(Mesh mesh, Texture2D? texture, int textureReduction) { }

        /// <summary>Rasterises a font at a pixel size ahead of the first text drawn with it.</summary>
        void PreloadFont(Font font, float pixelSize) { }

        /// <summary>Pixels of the 3D scene in the last frame (0 when it drew none), below the window's when drawn smaller and scaled up.</summary>
        int WorldWidth => 0;
        int WorldHeight => 0;
    }
}
