/*
 * Owns the GPU resources behind drawing and brackets each frame. Initialize loads the shader,
 * material and small textures and sets the ready flag; BeginFrame resets the per-frame state and
 * opens the drawing; EndFrame flushes the batch, serves a waiting screenshot and then presents. A
 * screenshot request is only stored, because the picture can be read only once the frame is
 * complete. Meshes and textures sit in caches that EndFrame sweeps at intervals, and Dispose
 * releases what Initialize and the caches hold.
 */
using System;
using System.IO;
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

namespace Desktop.Rendering
{
    /// <summary>Draws the engine's frames with Raylib: each camera's world with the lit shader, then the 2D layer.</summary>
    internal sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
    {
        readonly MeshCache meshes = new();
        readonly TextureCache textures = new();
        readonly FontCache fonts;
        Rl.Shader lit;
        Rl.Material material;
        /// <summary>
        /// The white texture borrows Raylib's default texture id, so Dispose leaves it alone; dot
        /// and blob are created here and unloaded there.
        /// </summary>
        Rl.Texture2D white, dot, blob;
        /// <summary>
        /// True between the end of Initialize and the start of Dispose. The preload methods do
        /// nothing while it is false, and a second Dispose returns at once.
        /// </summary>
        bool ready;
        string? screenshotPath;
        Action<bool>? screenshotDone;
        long frames;
        bool screenCleared;

        void ClearScreen()
        {
            // At most one clear per frame: BeginFrame resets the flag, and a later caller in the
            // same frame must not wipe what is already drawn.
            if (screenCleared) return;
            screenCleared = true;
            Rl.Raylib.ClearBackground(new Rl.Color((byte)0, (byte)0, (byte)0, (byte)255));
        }

        public RaylibRenderer(string? fallbackFontFile)
        {
            fonts = new FontCache(fallbackFontFile);
            // Sharing the font cache makes the measurer use the same faces the renderer draws
            // with.
            Measurer = new RaylibTextMeasurer(fonts);
        }

        public ITextMeasurer Measurer { get; }

        /// <summary>Draw calls of the last frame, for the benchmark and the log.</summary>
        public int DrawCalls { get; private set; }

        /// <summary>Needs the window's GL context: call after the window opened.</summary>
        public void Initialize()
        {
            RaylibFileGuard.Install();
            lit = Rl.Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
            // Raylib returns its default shader when compiling fails, so that id counts as a
            // failure just as 0 does.
            if (lit.Id == 0 || lit.Id == Rl.Rlgl.GetShaderIdDefault())
                Debug.LogError("the world shader did not compile; falling back to flat colours");
            LookUpUniforms();
            LookUpShadowUniforms();
            material = Rl.Raylib.LoadMaterialDefault();
            material.Shader = lit;
            white = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            dot = Radial(64, new Rl.Color((byte)255, (byte)255, (byte)255, (byte)255), 0.15f);
            blob = Radial(64, new Rl.Color((byte)0, (byte)0, (byte)0, (byte)150), 0.2f);
            ready = true;
        }

        /// <summary>
        /// The outer colour keeps the inner RGB and only drops alpha to 0, so blended edges fade
        /// without a tint. With size 64 and density 0.2 the inner colour holds for 6.4 of the 32
        /// pixels of radius.
        /// </summary>
        static Rl.Texture2D Radial(int size, Rl.Color inner, float density)
        {
            Rl.Image img = Rl.Raylib.GenImageGradientRadial(size, size, density, inner, new Rl.Color(inner.R, inner.G, inner.B, (byte)0));
            Rl.Texture2D t = Rl.Raylib.LoadTextureFromImage(img);
            Rl.Raylib.UnloadImage(img);
            Rl.Raylib.SetTextureFilter(t, Rl.TextureFilter.Bilinear);
            return t;
        }

        public void BeginFrame()
        {
            DrawCalls = 0;
            StartFrameClock();
            Rl.Raylib.BeginDrawing();
            WarmUpIfDue();
            // The clear waits for the first camera or the 2D layer: a scaled world covers the screen anyway.
            screenCleared = false;
        }

        public void EndFrame()
        {
            EndWorldTarget();
            ClearScreen();
            // Raylib batches its draws; without this flush Capture would read the screen before
            // the last ones reached it.
            Rl.Rlgl.DrawRenderBatchActive();
            if (screenshotPath is not null) Capture();
            Rl.Raylib.EndDrawing();
            StopFrameClock();
            // The counter rises before the test, so the sweeps fall on frames 600, 1200 and so on,
            // about every ten seconds at 60 frames a second.
            if (++frames % 600 == 0)
            {
                meshes.Sweep();
                textures.Sweep();
            }
        }

        public void Preload(Mesh mesh, Engine.Rendering.Texture2D? texture, int textureReduction)
        {
            // Uploads need the GL context, so a preload before Initialize is dropped, not queued.
            if (!ready) return;
            TryGetDrawn(mesh, out _);
            if (texture is not null) textures.Get(texture, textureReduction);
        }

        public void PreloadFont(Engine.Rendering.Font font, float pixelSize)
        {
            if (ready) fonts.Get(font, pixelSize);
        }

        /// <summary>
        /// One request is held at a time; a second one before the frame ends replaces both path and
        /// callback.
        /// </summary>
        public void RequestScreenshot(string path, Action<bool>? done = null)
        {
            screenshotPath = path;
            screenshotDone = done;
        }

        void Capture()
        {
            string path = screenshotPath!;
            Action<bool>? done = screenshotDone;
            // The request is cleared before the work starts, so a failed capture is not repeated
            // every frame and the callback may ask for a new one.
            screenshotPath = null;
            screenshotDone = null;
            bool ok = false;
            try
            {
                string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (dir is not null) Directory.CreateDirectory(dir);
                Rl.Image img = Rl.Raylib.LoadImageFromScreen();
                ok = RaylibFileGuard.Ours(() => (bool)Rl.Raylib.ExportImage(img, path));
                Rl.Raylib.UnloadImage(img);
                if (ok) Debug.Log($"screenshot saved: {path}");
                else Debug.LogError($"screenshot could not be written: {path} ({RaylibFileGuard.LastProblem ?? "the picture could not be encoded"})");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Debug.LogError($"screenshot could not be written: {path}: {e.Message}");
            }
            // Runs after a handled failure too, with false, because callers wait for the answer to
            // quit or to finish a script step.
            done?.Invoke(ok);
        }

        public void Dispose()
        {
            if (!ready) return;
            ready = false;
            meshes.Dispose();
            DisposeSkinned();
            textures.Dispose();
            fonts.Dispose();
            Rl.Raylib.UnloadTexture(dot);
            Rl.Raylib.UnloadTexture(blob);
            Rl.Raylib.UnloadShader(lit);
            DisposeShadows();
            // An id of 0 means no world target was created.
            if (worldTarget.Id != 0) Rl.Raylib.UnloadRenderTexture(worldTarget);
        }
    }
}
