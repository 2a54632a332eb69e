using System.Diagnostics;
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
    /// <summary>
    /// The software renderer compiles a pipeline for each mix of shader, blending, depth and texture state
    /// the first time it is drawn with, 10 to 40 ms each. Left to the game, those compiles land in the
    /// first sunlit world (the frame the loading bar appears) and the first tracer or blast of a level. So
    /// early frames of the start-up screens draw each mix once, small, in a corner that the frame's own
    /// clear then covers: the sun's shadow maps made and drawn into, the lit shader shadowed, plain,
    /// textured and unlit, see-through draws, blob shadows, particles in both blend modes and line strips.
    /// </summary>
    internal sealed unsafe partial class RaylibRenderer
    {
        /// <summary>The first frame that pays for the compiles: late enough not to hold up the first picture.</summary>
        public const int WarmUpFrame = 3;

        /// <summary>The compiles are spread over this many frames, 20 to 30 ms each on the software renderer.</summary>
        public const int WarmUpStages = 4;

        /// <summary>Quality level of the host, kept up to date by the session: it sets the shadow map's size.</summary>
        public int QualityLevel { get; set; } = 1;

        int warmStage;
        WorldFrame? warmFrame;

        /// <summary>How long the warm-up took over its frames, for the log; 0 before it ran.</summary>
        public double WarmUpMs { get; private set; }

        void WarmUpIfDue()
        {
            if (warmStage >= WarmUpStages || frames + 1 < WarmUpFrame) return;
            long start = Stopwatch.GetTimestamp();
            try
            {
                WarmUp(warmStage, warmFrame ??= WarmUpFrameFor(QualityProfile.For(QualityLevel)));
                warmStage++;
            }
            catch (System.Exception e)
            {
                // Only a slower first fight is lost.
                warmStage = WarmUpStages;
                Engine.Services.Debug.LogWarning("the renderer's warm-up failed: " + e.Message);
            }
            WarmUpMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (warmStage >= WarmUpStages)
            {
                warmFrame = null;
                Engine.Services.Debug.Log($"renderer warm-up: {WarmUpMs:F0} ms over {WarmUpStages} frames");
            }
            // A warm-up frame is no sign of a slow machine: the dynamic resolution does not count it.
            sinceLastFrameMs = 0;
            frameStart = 0;
        }

        static WorldFrame WarmUpFrameFor(QualityProfile q)
        {
            Engine.Rendering.Scene3D.Mesh cube = PrimitiveMeshes.Box;
            var tex = new Engine.Rendering.Texture2D(8, 8, "warm-up") { Tiled = true };
            var plain = new Engine.Rendering.Scene3D.Material(Color.gray, "warm-up plain");
            var textured = new Engine.Rendering.Scene3D.Material(Color.white, "warm-up textured") { mainTexture = tex, textureTiling = 1f };
            var flat = new Engine.Rendering.Scene3D.Material(Color.white, "warm-up unlit") { unlit = true };
            var f = new WorldFrame { Quality = q, FirstCamera = true, HasSun = true, SunShadows = q.ShadowMapSize > 0 };
            f.Sun = new DirectionalLightData { Direction = new Vector3(0.3f, -1f, 0.2f), Color = Color.white };
            f.ShadowArea = new ShadowArea { Centre = Vector3.zero, Radius = 10f, Size = q.ShadowMapSize };
            f.View = new CameraView
            {
                Position = new Vector3(0f, 0f, -3f),
                Rotation = Quaternion.identity,
                FieldOfView = 60f,
                Near = 0.1f,
                Far = 50f,
                Aspect = 1f,
                PixelRect = new Rect(0, 0, 8, 8),
                ClearFlags = CameraClearFlags.Skybox,
                Background = Color.black,
            };
            System.Numerics.Matrix4x4 at = System.Numerics.Matrix4x4.Identity;
            foreach (Engine.Rendering.Scene3D.Material m in new[] { plain, textured, flat })
                f.ShadowCasters.Add(new DrawItem { Mesh = cube, Material = m, Model = at });
            f.ShadowMovers.Add(new DrawItem { Mesh = cube, Material = plain, Model = at, Moving = true });
            return f;
        }

        void WarmUp(int stage, WorldFrame f)
        {
            switch (stage)
            {
                case 0:
                    // The shadow maps are made and the casters drawn into them.
                    DrawWorld(f);
                    break;
                case 1:
                    // The lit shader, shadowed, plain, textured and unlit, still and moving.
                    foreach (DrawItem c in f.ShadowCasters) f.Opaque.Add(c);
                    f.Opaque.Add(f.ShadowMovers[0]);
                    DrawWorld(f);
                    break;
                case 2:
                    // A still world's second frame copies its shadow map; see-through draws and blob shadows.
                    var glass = new Engine.Rendering.Scene3D.Material(new Color(1f, 1f, 1f, 0.5f), "warm-up glass");
                    f.Transparent.Add(new DrawItem { Mesh = f.ShadowCasters[0].Mesh, Material = glass, Model = f.ShadowCasters[0].Model });
                    f.Transparent.Add(f.ShadowCasters[0] with { SeeThrough = 0.5f });
                    f.Shadows.Add(new BlobShadow { Position = new Vector3(0f, -0.5f, 0f), Radius = 0.5f, Strength = 0.5f });
                    DrawWorld(f);
                    break;
                default:
                    DrawBillboards();
                    WarmWorldTarget(f.Quality);
                    break;
            }
        }

        // The scaled-down world's target is first used when the dynamic resolution steps down, often
        // mid-fight on a loaded machine; the first calls into its native functions make managed garbage.
        // So the target is made and drawn through once here.
        void WarmWorldTarget(QualityProfile q)
        {
            int sw = Rl.Raylib.GetRenderWidth(), sh = Rl.Raylib.GetRenderHeight();
            float cap = q.RenderScale(sw, sh);
            int tw = System.Math.Max(1, (int)System.MathF.Round(sw * cap)), th = System.Math.Max(1, (int)System.MathF.Round(sh * cap));
            if (worldTarget.Id == 0)
            {
                worldTarget = Rl.Raylib.LoadRenderTexture(tw, th);
                Rl.Raylib.SetTextureFilter(worldTarget.Texture, Rl.TextureFilter.Bilinear);
                targetW = tw;
                targetH = th;
            }
            usedW = System.Math.Min(targetW, 8);
            usedH = System.Math.Min(targetH, 8);
            Rl.Raylib.BeginTextureMode(worldTarget);
            Rl.Raylib.ClearBackground(new Rl.Color((byte)0, (byte)0, (byte)0, (byte)255));
            inWorldTarget = true;
            EndWorldTarget();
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
