using System;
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
    /// The world drawn below the window's resolution and scaled up, the UI on top at full size: the
    /// quality level caps the world's pixels and the dynamic resolution lowers them further while frames
    /// run over budget.
    /// </summary>
    internal sealed unsafe partial class RaylibRenderer
    {
        /// <summary>Draws below which the world is not worth a scaled target.</summary>
        public const int HeavyWorldDraws = 64;

        /// <summary>Scales above this are drawn at full size in a window the quality level draws whole.</summary>
        public const float DirectAbove = 0.85f;

        Rl.RenderTexture2D worldTarget;
        int targetW, targetH;
        // The bottom-left part of the target this frame's world is drawn into.
        int usedW, usedH;
        bool inWorldTarget;
        float frameScale = 1f;
        long frameStart;
        readonly DynamicResolution dynamic = new();

        /// <summary>Lowers the world's resolution while frames cost too much (on by default; the bench's peer test turns it off).</summary>
        public bool DynamicResolution { get; set; } = true;

        /// <summary>Share of the quality level's world scale the dynamic resolution allows now, two thirds to 1.</summary>
        public float DynamicScale => dynamic.Scale;

        int drawnW, drawnH;

        /// <summary>Pixels of the last frame's world (0 when none was drawn).</summary>
        public int WorldWidth { get; private set; }
        public int WorldHeight { get; private set; }

        /// <summary>Share of each side the world of the last frame was drawn at.</summary>
        public float WorldScale => frameScale;

        /// <summary>
        /// Share of each side the world is drawn at: the quality level's cap, times the dynamic resolution's
        /// share of it, but not below two thirds of the window's side. A light world (a menu's turntable) costs less drawn at full size than the software
        /// renderer's flush of a separate target and the upscale, and so does a world only a little smaller
        /// than a window the quality level draws whole.
        /// </summary>
        internal static float ChooseScale(float cap, float dynamic, int opaqueDraws)
        {
            // Scaled up more than one and a half times a side the world is plainly blurred (640 x 360 in a
            // 1080p window): the dynamic resolution stops there, or at the quality level's own size if that is smaller.
            float s = MathF.Max(cap * dynamic, MathF.Min(cap, Desktop.Rendering.DynamicResolution.MinScale));
            if (cap >= 0.999f && s > DirectAbove) s = 1f;
            return s >= 0.999f || opaqueDraws < HeavyWorldDraws ? 1f : s;
        }

        /// <summary>At the frame's first camera: where the world goes and at what scale.</summary>
        void BeginWorldTarget(WorldFrame f, int sw, int sh)
        {
            if (!f.FirstCamera) return;
            float cap = f.Quality.RenderScale(sw, sh);
            frameScale = ChooseScale(cap, DynamicResolution ? DynamicScale : 1f, f.Opaque.Count);
            if (frameScale == 1f)
            {
                drawnW = sw;
                drawnH = sh;
                ClearScreen();
                return;
            }
            // The target is made at the most the quality level allows and the world drawn into its corner,
            // so a step of the dynamic resolution needs no new target (making one is a frame's stall).
            int tw = Math.Max(1, (int)MathF.Round(sw * cap)), th = Math.Max(1, (int)MathF.Round(sh * cap));
            if (tw != targetW || th != targetH || worldTarget.Id == 0)
            {
                if (worldTarget.Id != 0) Rl.Raylib.UnloadRenderTexture(worldTarget);
                worldTarget = Rl.Raylib.LoadRenderTexture(tw, th);
                Rl.Raylib.SetTextureFilter(worldTarget.Texture, Rl.TextureFilter.Bilinear);
                targetW = tw;
                targetH = th;
            }
            usedW = Math.Min(targetW, Math.Max(1, (int)MathF.Round(sw * frameScale)));
            usedH = Math.Min(targetH, Math.Max(1, (int)MathF.Round(sh * frameScale)));
            drawnW = usedW;
            drawnH = usedH;
            Rl.Raylib.BeginTextureMode(worldTarget);
            Rl.Raylib.ClearBackground(new Rl.Color((byte)0, (byte)0, (byte)0, (byte)255));
            inWorldTarget = true;
        }

        /// <summary>Puts the scaled world on the screen, under whatever is drawn next.</summary>
        void EndWorldTarget()
        {
            if (!inWorldTarget) return;
            inWorldTarget = false;
            Rl.Raylib.EndTextureMode();
            int sw = Rl.Raylib.GetRenderWidth(), sh = Rl.Raylib.GetRenderHeight();
            // Render targets are stored bottom row first, and the world fills the bottom-left corner. Where
            // the corner is smaller than the target, its far edges stop half a texel short so the filter
            // does not blend in the unused rest.
            float w = usedW < targetW ? usedW - 0.5f : usedW, h = usedH < targetH ? usedH - 0.5f : usedH;
            var src = new Rl.Rectangle(0, 0, w, -h);
            var dst = new Rl.Rectangle(0, 0, sw, sh);
            // Opaque and covering the whole screen, so the screen needs no clear of its own.
            Rl.Rlgl.DisableColorBlend();
            Rl.Raylib.DrawTexturePro(worldTarget.Texture, src, dst, System.Numerics.Vector2.Zero, 0f, new Rl.Color((byte)255, (byte)255, (byte)255, (byte)255));
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.EnableColorBlend();
            screenCleared = true;
            Rl.Rlgl.DrawRenderBatchActive();
            DrawCalls++;
        }

        bool worldDrawn;

        double sinceLastFrameMs;

        void StartFrameClock()
        {
            long now = Stopwatch.GetTimestamp();
            sinceLastFrameMs = frameStart == 0 ? 0 : Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
            frameStart = now;
            worldDrawn = false;
            drawnW = drawnH = 0;
        }

        /// <summary>After the present: steps the dynamic resolution by what the frame cost.</summary>
        void StopFrameClock()
        {
            WorldWidth = drawnW;
            WorldHeight = drawnH;
            if (DynamicResolution && sinceLastFrameMs > 0)
                dynamic.Frame(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, sinceLastFrameMs, worldDrawn);
        }
    }
}
