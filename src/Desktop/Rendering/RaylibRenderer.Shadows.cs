using System;
using System.Collections.Generic;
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
using NMatrix = System.Numerics.Matrix4x4;
using Rl = Raylib_cs;

namespace Desktop.Rendering
{
    /// <summary>
    /// The sun's shadow map: the casters drawn depth-only from the sun into a square in front of the
    /// camera, looked up by the lit shader. The square moves in whole texels so edges do not crawl.
    /// </summary>
    internal sealed unsafe partial class RaylibRenderer
    {
        const int GlNone = 0;
        const float SunDistance = 150f;

        Rl.Shader depthShader;
        // The still casters are drawn into one map only when the view has moved on or the scene changed
        // (into a spare, over two frames, once there is one to show meanwhile); each frame copies the still
        // map into the live map and adds what moves.
        uint stillFbo, stillDepth, liveFbo, liveDepth, nextFbo, nextDepth;
        bool stillReady;
        NMatrix stillProj, stillView;
        Vector3 nextCentre, nextSun;
        long nextKey;
        int nextCount = -1, nextDone;
        long lastShadowFrame = -2;
        // Farther than a cell and a half is a jump, not a walk into the next cell.
        const float SpreadStep = 12f;
        int shadowSize;
        bool shadowBroken;
        Vector3 stillCentre, stillSun;
        int stillCount = -1;
        long stillKey;
        bool liveFresh, liveSkip;
        NMatrix lightViewProjection;
        int locRim, locWorldUv, locShadowOn, locLightVP, locShadowOffset, locShadowTexel, locShadowSoft;

        void LookUpShadowUniforms()
        {
            locRim = Rl.Raylib.GetShaderLocation(lit, "rimColor");
            locWorldUv = Rl.Raylib.GetShaderLocation(lit, "worldUv");
            locShadowOn = Rl.Raylib.GetShaderLocation(lit, "shadowOn");
            locLightVP = Rl.Raylib.GetShaderLocation(lit, "lightVP");
            locShadowOffset = Rl.Raylib.GetShaderLocation(lit, "shadowOffset");
            locShadowTexel = Rl.Raylib.GetShaderLocation(lit, "shadowTexel");
            locShadowSoft = Rl.Raylib.GetShaderLocation(lit, "shadowSoft");
            // Raylib binds the material's second map to this sampler on every draw.
            lit.Locs[(int)Rl.ShaderLocationIndex.MapMetalness] = Rl.Raylib.GetShaderLocation(lit, "shadowMap");
            depthShader = Rl.Raylib.LoadShaderFromMemory(LitShader.DepthVertex, LitShader.DepthFragment);
        }

        static bool MakeDepthTarget(int size, out uint fbo, out uint depth)
        {
            fbo = Rl.Rlgl.LoadFramebuffer();
            depth = Rl.Rlgl.LoadTextureDepth(size, size, false);
            Rl.Rlgl.EnableFramebuffer(fbo);
            GlNative.NoColourBuffers();
            Rl.Rlgl.FramebufferAttach(fbo, depth, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
            bool ok = Rl.Rlgl.FramebufferComplete(fbo);
            Rl.Rlgl.DisableFramebuffer();
            return ok;
        }

        bool EnsureShadowMap(int size)
        {
            if (shadowBroken) return false;
            if (liveFbo != 0 && shadowSize == size) return true;
            FreeShadowMap();
            bool ok = MakeDepthTarget(size, out stillFbo, out stillDepth) & MakeDepthTarget(size, out liveFbo, out liveDepth)
                & MakeDepthTarget(size, out nextFbo, out nextDepth);
            if (!ok || !GlNative.CanBlit)
            {
                // Without a map the world is drawn unshadowed; say so once.
                Debug.LogWarning("the shadow map could not be made; sun shadows are off");
                FreeShadowMap();
                shadowBroken = true;
                return false;
            }
            shadowSize = size;
            stillCount = -1;
            stillReady = false;
            nextCount = -1;
            liveFresh = false;
            return true;
        }

        void FreeShadowMap()
        {
            // Unloading a framebuffer deletes its attached depth texture too.
            if (stillFbo != 0) Rl.Rlgl.UnloadFramebuffer(stillFbo);
            else if (stillDepth != 0) Rl.Rlgl.UnloadTexture(stillDepth);
            if (liveFbo != 0) Rl.Rlgl.UnloadFramebuffer(liveFbo);
            else if (liveDepth != 0) Rl.Rlgl.UnloadTexture(liveDepth);
            if (nextFbo != 0) Rl.Rlgl.UnloadFramebuffer(nextFbo);
            else if (nextDepth != 0) Rl.Rlgl.UnloadTexture(nextDepth);
            stillFbo = stillDepth = liveFbo = liveDepth = nextFbo = nextDepth = 0;
            stillReady = false;
            shadowSize = 0;
        }

        static long CastersKey(List<DrawItem> items)
        {
            long k = items.Count;
            for (int i = 0; i < items.Count; i++) k = k * 31 + items[i].Mesh.Id;
            return k;
        }

        /// <summary>Sun shadows where the quality level asks for them; the bench's peer test switches them off, as its peer has none.</summary>
        public bool SunShadows { get; set; } = true;

        /// <summary>Brings the live map up to date for this frame; false when the frame goes unshadowed.</summary>
        bool DrawShadowMap(WorldFrame f)
        {
            if (!SunShadows || !f.SunShadows || !f.FirstCamera || !EnsureShadowMap(f.ShadowArea.Size)) return false;
            ShadowArea area = f.ShadowArea;
            Vector3 dir = f.Sun.Direction.sqrMagnitude > 1e-6f ? f.Sun.Direction.normalized : Vector3.down;
            Quaternion rot = Quaternion.LookRotation(dir, MathF.Abs(dir.y) > 0.99f ? Vector3.forward : Vector3.up);
            var view = new CameraView
            {
                Position = area.Centre - dir * SunDistance,
                Rotation = rot,
                Orthographic = true,
                OrthographicSize = area.Radius,
                Aspect = 1f,
                Near = 1f,
                Far = SunDistance * 2f,
            };
            NMatrix proj = RaylibConvert.Projection(view), lightView = RaylibConvert.View(view.Position, rot);

            Rl.Rlgl.DrawRenderBatchActive();
            // The sun's matrices and viewport are this pass's own: what is drawn next (the sky, the world
            // straight onto the screen, the 2D layer) must find the screen's again.
            NMatrix screenProj = Rl.Rlgl.GetMatrixProjection(), screenView = Rl.Rlgl.GetMatrixModelview();
            Rl.Rlgl.EnableDepthTest();
            Rl.Rlgl.DisableBackfaceCulling();
            Rl.Rlgl.SetMatrixProjection(proj);
            Rl.Rlgl.SetMatrixModelView(lightView);
            long key = CastersKey(f.ShadowCasters);
            int count = f.ShadowCasters.Count;
            bool moved = key != stillKey || count != stillCount || (area.Centre - stillCentre).sqrMagnitude > 1e-4f || (dir - stillSun).sqrMagnitude > 1e-8f;
            // A step to the next cell in a world drawn without a break is spread; the scene's first map, a jump,
            // or a change of the casters where the view stands is drawn whole, as the old map is of no use.
            Vector3 step = area.Centre - stillCentre;
            bool nextCell = stillReady && lastShadowFrame == frames - 1 && (dir - stillSun).sqrMagnitude <= 1e-8f && step.sqrMagnitude > 1e-4f
                && MathF.Abs(step.x) <= SpreadStep && MathF.Abs(step.z) <= SpreadStep;
            lastShadowFrame = frames;
            if (moved && !nextCell)
            {
                DrawDepth(stillFbo, area.Size, f.ShadowCasters);
                KeepStill(key, count, area.Centre, dir, proj, lightView);
                stillReady = true;
            }
            else if (moved)
            {
                // A new square is drawn over two frames into the spare map while the old one is shown, so
                // crossing a cell costs no frame the whole of the still casters.
                if (key != nextKey || count != nextCount || (area.Centre - nextCentre).sqrMagnitude > 1e-4f || (dir - nextSun).sqrMagnitude > 1e-8f)
                {
                    nextKey = key;
                    nextCount = count;
                    nextCentre = area.Centre;
                    nextSun = dir;
                    nextDone = 0;
                }
                int upTo = Math.Min(count, nextDone + (count + 1) / 2);
                DrawDepth(nextFbo, area.Size, f.ShadowCasters, clear: nextDone == 0, from: nextDone, to: upTo);
                nextDone = upTo;
                if (nextDone >= count)
                {
                    (stillFbo, nextFbo) = (nextFbo, stillFbo);
                    (stillDepth, nextDepth) = (nextDepth, stillDepth);
                    KeepStill(key, count, area.Centre, dir, proj, lightView);
                    nextKey = 0;
                    nextCount = -1;
                }
            }
            // The live map and the lookup follow the square the still map was drawn for.
            Rl.Rlgl.SetMatrixProjection(stillProj);
            Rl.Rlgl.SetMatrixModelView(stillView);
            // Below the top level the figures' shadows follow every other frame: a lag of one frame at 60
            // a second is not seen, the copy and the figures' draws are.
            liveSkip = !liveSkip;
            if (!liveFresh || f.Quality.Level >= 2 || !liveSkip)
            {
                GlNative.BlitDepth(stillFbo, liveFbo, area.Size);
                if (f.ShadowMovers.Count > 0) DrawDepth(liveFbo, area.Size, f.ShadowMovers, clear: false);
                liveFresh = true;
            }
            Rl.Rlgl.DisableFramebuffer();
            Rl.Rlgl.SetMatrixProjection(screenProj);
            Rl.Rlgl.SetMatrixModelView(screenView);
            Rl.Rlgl.Viewport(0, 0, Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight());
            Rl.Rlgl.DisableDepthTest();
            Rl.Rlgl.EnableBackfaceCulling();
            lightViewProjection = stillProj * stillView;
            return true;
        }

        void KeepStill(long key, int count, Vector3 centre, Vector3 sun, NMatrix proj, NMatrix view)
        {
            stillKey = key;
            stillCount = count;
            stillCentre = centre;
            stillSun = sun;
            stillProj = proj;
            stillView = view;
            liveFresh = false;
        }

        void DrawDepth(uint fbo, int size, List<DrawItem> casters, bool clear = true, int from = 0, int to = int.MaxValue)
        {
            Rl.Rlgl.EnableFramebuffer(fbo);
            Rl.Rlgl.Viewport(0, 0, size, size);
            if (clear) GlNative.ClearDepth();
            BeginMeshPass(depthShader, 0);
            for (int i = from; i < Math.Min(to, casters.Count); i++)
            {
                DrawItem it = casters[i];
                if (!TryGetDrawn(it.Mesh, out Rl.Mesh gpu)) continue;
                PassDraw(gpu, RaylibConvert.Model(it.Model));
                DrawCalls++;
            }
            EndMeshPass();
            Rl.Rlgl.DrawRenderBatchActive();
        }

        void SetShadowUniforms(bool on, WorldFrame f)
        {
            SetInt(locShadowOn, on ? 1 : 0);
            material.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture = on
                ? new Rl.Texture2D { Id = liveDepth, Width = shadowSize, Height = shadowSize, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 }
                : white;
            if (!on) return;
            if (locLightVP >= 0) Rl.Raylib.SetShaderValueMatrix(lit, locLightVP, lightViewProjection);
            float texel = f.ShadowArea.Radius * 2f / f.ShadowArea.Size;
            SetFloat(locShadowOffset, texel * 1.5f);
            SetFloat(locShadowTexel, 1f / f.ShadowArea.Size);
            // Soft edges cost four reads a pixel: only at the top level.
            SetInt(locShadowSoft, f.Quality.Level >= 2 ? 1 : 0);
        }

        void SetFloat(int loc, float v)
        {
            if (loc >= 0) Rl.Raylib.SetShaderValue(lit, loc, &v, Rl.ShaderUniformDataType.Float);
        }

        void DisposeShadows()
        {
            FreeShadowMap();
            if (depthShader.Id != 0) Rl.Raylib.UnloadShader(depthShader);
        }
    }
}
