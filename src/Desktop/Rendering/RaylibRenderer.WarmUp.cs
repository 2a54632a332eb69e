using System.Diagnostics;
using Engine;
using Rl = Raylib_cs;

namespace Desktop.Rendering
{
    /// <summary>
    /// The software renderer compiles a pipeline for each mix of shader, blending, depth and texture state
    /// the first time it is drawn with, 10 to 40 ms each. Left to the game, those compiles land in the
    /// first sunlit world (the frame the loading bar appears) and the first tracer or blast of a level. So
    /// an early frame of the start-up screens draws each mix once, small, in a corner the frame's own clear
    /// then covers (the frame's clear comes after, as BeginFrame leaves the screen uncleared): the sun's shadow maps made and drawn into, the lit shader with and without shadows and
    /// textures, see-through draws, blob shadows, particles in both blend modes and line strips.
    /// </summary>
    internal sealed unsafe partial class RaylibRenderer
    {
        /// <summary>The frame that pays for the compiles: late enough not to hold up the first picture.</summary>
        public const int WarmUpFrame = 3;

        /// <summary>Quality level of the host, kept up to date by the session: it sets the shadow map's size.</summary>
        public int QualityLevel { get; set; } = 1;

        bool warmedUp;

        /// <summary>How long the warm-up took, for the log; 0 before it ran.</summary>
        public double WarmUpMs { get; private set; }

        void WarmUpIfDue()
        {
            if (warmedUp || frames + 1 < WarmUpFrame) return;
            warmedUp = true;
            long start = Stopwatch.GetTimestamp();
            try
            {
                WarmUp(QualityProfile.For(QualityLevel));
            }
            catch (System.Exception e)
            {
                // Only a slower first fight is lost.
                Engine.Debug.LogWarning("the renderer's warm-up failed: " + e.Message);
            }
            WarmUpMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Engine.Debug.Log($"renderer warm-up: {WarmUpMs:F0} ms");
            // The warm-up's frame is no sign of a slow machine: the dynamic resolution does not count it.
            sinceLastFrameMs = 0;
            frameStart = 0;
        }

        void WarmUp(QualityProfile q)
        {
            Engine.Mesh cube = PrimitiveMeshes.Box;
            var tex = new Engine.Texture2D(8, 8, "warm-up") { Tiled = true };
            var plain = new Engine.Material(Color.gray, "warm-up plain");
            var textured = new Engine.Material(Color.white, "warm-up textured") { mainTexture = tex, textureTiling = 1f };
            var glass = new Engine.Material(new Color(1f, 1f, 1f, 0.5f), "warm-up glass");
            var flat = new Engine.Material(Color.white, "warm-up unlit") { unlit = true };
            var f = new WorldFrame { Quality = q, FirstCamera = true, HasSun = true, SunShadows = q.ShadowMapSize > 0 };
            f.Sun = new DirectionalLightData { Direction = new Vector3(0.3f, -1f, 0.2f), Color = Color.white };
            f.ShadowArea = new ShadowArea { Centre = Vector3.zero, Radius = 10f, Size = q.ShadowMapSize };
            f.View = new CameraView
            {
                Position = new Vector3(0f, 0f, -3f), Rotation = Quaternion.identity, FieldOfView = 60f, Near = 0.1f, Far = 50f,
                Aspect = 1f, PixelRect = new Rect(0, 0, 8, 8), ClearFlags = CameraClearFlags.Skybox, Background = Color.black,
            };
            System.Numerics.Matrix4x4 at = System.Numerics.Matrix4x4.Identity;
            foreach (Engine.Material m in new[] { plain, textured, flat })
            {
                var item = new DrawItem { Mesh = cube, Material = m, Model = at, Moving = m == plain };
                f.Opaque.Add(item);
                f.ShadowCasters.Add(item);
            }
            f.ShadowMovers.Add(new DrawItem { Mesh = cube, Material = plain, Model = at, Moving = true });
            f.Transparent.Add(new DrawItem { Mesh = cube, Material = glass, Model = at });
            f.Transparent.Add(new DrawItem { Mesh = cube, Material = plain, Model = at, SeeThrough = 0.5f });
            f.Shadows.Add(new BlobShadow { Position = new Vector3(0f, -0.5f, 0f), Radius = 0.5f, Strength = 0.5f });
            // Twice: the second frame of a still world copies its shadow map rather than drawing it.
            DrawWorld(f);
            DrawWorld(f);
            DrawBillboards();
        }

        // The particle and line states of the world pass, on a quad in the corner.
        void DrawBillboards()
        {
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.Viewport(0, 0, 8, 8);
            Rl.Rlgl.EnableDepthTest();
            Rl.Rlgl.DisableDepthMask();
            foreach (Rl.BlendMode mode in new[] { Rl.BlendMode.Additive, Rl.BlendMode.Alpha })
            {
                Rl.Rlgl.SetBlendMode(mode);
                Quad(dot.Id);
            }
            Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
            Quad(white.Id);
            Rl.Rlgl.EnableDepthMask();
            Rl.Rlgl.DisableDepthTest();
            Rl.Rlgl.Viewport(0, 0, Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight());
        }

        static void Quad(uint texture)
        {
            Rl.Rlgl.Begin(Quads);
            Rl.Rlgl.SetTexture(texture);
            Rl.Rlgl.Color4ub(255, 255, 255, 128);
            Rl.Rlgl.TexCoord2f(0, 0); Rl.Rlgl.Vertex3f(0f, 0f, 0f);
            Rl.Rlgl.TexCoord2f(0, 1); Rl.Rlgl.Vertex3f(0f, 4f, 0f);
            Rl.Rlgl.TexCoord2f(1, 1); Rl.Rlgl.Vertex3f(4f, 4f, 0f);
            Rl.Rlgl.TexCoord2f(1, 0); Rl.Rlgl.Vertex3f(4f, 0f, 0f);
            Rl.Rlgl.End();
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.SetTexture(0);
        }
    }
}
