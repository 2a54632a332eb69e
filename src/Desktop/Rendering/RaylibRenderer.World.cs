/*
 * Draws one camera's 3D world through raylib's low-level layer and then hands the surface back
 * ready for 2D drawing. DrawWorld leads: it has the sun's shadow map drawn, chooses the surface,
 * clears the camera's rectangle, fills the lit shader's uniforms, then draws opaque items, blob
 * shadows, lines, see-through items and particles in that order. LookUpUniforms must have run on
 * the loaded shader before that, since the setters rely on the locations it stores. The sun's
 * shadow state and the rim light for moving things are kept in fields that DrawWorld sets before
 * DrawItems reads them.
 */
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
using NVector3 = System.Numerics.Vector3;
using Rl = Raylib_cs;

namespace Desktop.Rendering
{
    internal sealed unsafe partial class RaylibRenderer
    {
        /// <summary>
        /// Handed to rlgl as plain numbers, so they must match its own numbering of the cull faces.
        /// </summary>
        const int CullFront = 0, CullBack = 1;
        /// <summary>
        /// rlgl's primitive mode for quads: vertices must come in groups of four between Begin and
        /// End.
        /// </summary>
        const int Quads = 0x0007;

        /// <summary>
        /// A location of -1 means the shader has no such active uniform, and the setters skip it.
        /// Before LookUpUniforms runs these are 0, which the setters would take for a real
        /// location.
        /// </summary>
        int locViewPos, locAmbient, locSunDir, locSunColor, locEmission, locUnlit;
        int locPointCount, locPointPos, locPointColor, locPointRange, locPointSpot;
        int locFogMode, locFogColor, locFogParams;
        /// <summary>
        /// Scratch space reused from frame to frame, with lights packed end to end: at three floats
        /// each, light 2 starts at index 6. Only the entries of the current lights are uploaded, so
        /// old values further on do no harm.
        /// </summary>
        readonly float[] pointPos = new float[LitShader.MaxPointLights * 3];
        readonly float[] pointColor = new float[LitShader.MaxPointLights * 3];
        readonly float[] pointRange = new float[LitShader.MaxPointLights];
        /// <summary>
        /// Four floats per light, the direction and then the cone's cosine: light 2 fills indices 8
        /// to 11.
        /// </summary>
        readonly float[] pointSpot = new float[LitShader.MaxPointLights * 4];

        /// <summary>
        /// The names must match the shader's source exactly: a mismatch raises no error here, it
        /// yields -1 and the value is silently never sent. Locations belong to one linked program,
        /// so a newly loaded shader needs a new look-up.
        /// </summary>
        void LookUpUniforms()
        {
            locViewPos = Rl.Raylib.GetShaderLocation(lit, "viewPos");
            locAmbient = Rl.Raylib.GetShaderLocation(lit, "ambient");
            locSunDir = Rl.Raylib.GetShaderLocation(lit, "sunDir");
            locSunColor = Rl.Raylib.GetShaderLocation(lit, "sunColor");
            locEmission = Rl.Raylib.GetShaderLocation(lit, "emission");
            locUnlit = Rl.Raylib.GetShaderLocation(lit, "unlit");
            locPointCount = Rl.Raylib.GetShaderLocation(lit, "pointCount");
            locPointPos = Rl.Raylib.GetShaderLocation(lit, "pointPos");
            locPointColor = Rl.Raylib.GetShaderLocation(lit, "pointColor");
            locPointRange = Rl.Raylib.GetShaderLocation(lit, "pointRange");
            locPointSpot = Rl.Raylib.GetShaderLocation(lit, "pointSpot");
            locFogMode = Rl.Raylib.GetShaderLocation(lit, "fogMode");
            locFogColor = Rl.Raylib.GetShaderLocation(lit, "fogColor");
            locFogParams = Rl.Raylib.GetShaderLocation(lit, "fogParams");
        }

        /// <summary>
        /// The vector is copied into a local of three floats in a row, whose address can be passed
        /// on without pinning.
        /// </summary>
        void SetVec3(int loc, Vector3 v)
        {
            if (loc < 0) return;
            NVector3 n = new(v.x, v.y, v.z);
            Rl.Raylib.SetShaderValue(lit, loc, &n, Rl.ShaderUniformDataType.Vec3);
        }

        /// <summary>
        /// Sends red, green and blue; alpha is dropped.
        /// </summary>
        void SetVec3(int loc, Color c) => SetVec3(loc, new Vector3(c.r, c.g, c.b));

        void SetInt(int loc, int v)
        {
            if (loc >= 0) Rl.Raylib.SetShaderValue(lit, loc, &v, Rl.ShaderUniformDataType.Int);
        }

        /// <summary>
        /// The count is in elements, not floats: Vec3 with a count of 2 reads six floats, so the
        /// array must hold at least that many. With a count of 0 the shader keeps its former
        /// values. The array is pinned only for the length of the call.
        /// </summary>
        void SetArray(int loc, float[] values, Rl.ShaderUniformDataType type, int count)
        {
            if (loc < 0 || count == 0) return;
            fixed (float* p = values) Rl.Raylib.SetShaderValueV(lit, loc, p, type, count);
        }

        /// <summary>
        /// Does nothing until the renderer is ready. The order of steps matters: clearing uses the
        /// 2D matrices, the items need the uniforms, and the see-through passes blend over what the
        /// opaque pass left.
        /// </summary>
        public void DrawWorld(WorldFrame f)
        {
            if (!ready) return;
            ref CameraView v = ref f.View;
            int sw = Rl.Raylib.GetRenderWidth(), sh = Rl.Raylib.GetRenderHeight();
            bool shadowed = DrawShadowMap(f);
            BeginWorldTarget(f, sw, sh);
            worldDrawn = true;
            // Turns screen pixels into target pixels: at a scale of 0.5, a view at x 640 and 640
            // wide becomes x 320 and 320 wide.
            float k = inWorldTarget ? frameScale : 1f;
            // In the target the world covers its bottom-left corner; 2D coordinates there run down from the target's top.
            int areaW = sw, areaH = sh;
            // From here sw and sh are the whole target's size, needed to flip y and to reset the
            // viewport, while the area is just the part in use.
            if (inWorldTarget) { sw = targetW; sh = targetH; areaW = usedW; areaH = usedH; }
            int vx = (int)MathF.Round(v.PixelRect.x * k), vy = (int)MathF.Round(v.PixelRect.y * k);
            int vw = Math.Max(1, (int)MathF.Round(v.PixelRect.width * k)), vh = Math.Max(1, (int)MathF.Round(v.PixelRect.height * k));
            // Position and size are rounded apart and can overshoot together: x 3 and width 3 at
            // scale 0.5 both round to 2, which in an area 3 wide is cut to a width of 1. The floor
            // of 1 keeps the viewport from being empty.
            vw = Math.Max(1, Math.Min(vw, areaW - vx));
            vh = Math.Max(1, Math.Min(vh, areaH - vy));
            Clear(f, areaW, areaH, sh, vx, vy, vw, vh);

            // Sends queued 2D vertices while their own matrices are still set; afterwards they
            // would be drawn with the camera's.
            Rl.Rlgl.DrawRenderBatchActive();
            System.Numerics.Matrix4x4 savedProj = Rl.Rlgl.GetMatrixProjection();
            System.Numerics.Matrix4x4 savedView = Rl.Rlgl.GetMatrixModelview();
            Rl.Rlgl.Viewport(vx, vy, vw, vh);
            Rl.Rlgl.SetMatrixProjection(RaylibConvert.Projection(v));
            Rl.Rlgl.SetMatrixModelView(RaylibConvert.View(v.Position, v.Rotation));
            Rl.Rlgl.EnableDepthTest();
            Rl.Rlgl.EnableBackfaceCulling();
            // The view reflects the left-handed world, so front faces wind the other way.
            Rl.Rlgl.SetCullFace(CullFront);

            // Uniforms and the two fields below must be set before the first DrawItems, which
            // assumes that the shader's shadow switch agrees with sunShadowed.
            SetSceneUniforms(f);
            SetShadowUniforms(shadowed, f);
            sunShadowed = shadowed;
            movingRim = f.Look.movingRimLight;
            DrawItems(f.Opaque, f.TextureReduction);

            Rl.Rlgl.DisableBackfaceCulling();
            Rl.Rlgl.DisableDepthMask();
            if (f.Shadows.Count > 0) DrawShadows(f.Shadows);
            Rl.Rlgl.EnableDepthMask();
            if (f.Lines.Count > 0) DrawLines(f.Lines, v.Position);
            Rl.Rlgl.DisableDepthMask();
            Rl.Rlgl.EnableBackfaceCulling();
            // Drawn in list order with no sorting here, and without writing depth, so the list's
            // order decides how overlapping see-through items blend.
            DrawItems(f.Transparent, f.TextureReduction);
            Rl.Rlgl.DisableBackfaceCulling();
            if (f.Particles.Count > 0) DrawParticles(f.Particles, v.Rotation, f.TextureReduction);
            // Whatever is still queued needs the world's matrices and depth state, so it goes out
            // before they are put back.
            Rl.Rlgl.DrawRenderBatchActive();
            // Depth writes must be on again by the end: OpenGL's depth clear obeys the same mask,
            // and the next frame's clear would do nothing.
            Rl.Rlgl.EnableDepthMask();

            Rl.Rlgl.SetCullFace(CullBack);
            Rl.Rlgl.EnableBackfaceCulling();
            Rl.Rlgl.DisableDepthTest();
            // Puts back the matrices saved above, so that 2D drawing after the world lands where
            // it did before.
            Rl.Rlgl.SetMatrixProjection(savedProj);
            Rl.Rlgl.SetMatrixModelView(savedView);
            Rl.Rlgl.Viewport(0, 0, sw, sh);
        }

        /// <param name="areaW">Width of the part of the surface the world covers.</param>
        /// <param name="areaH">Its height.</param>
        /// <param name="surfaceH">Height of the whole surface, from whose top 2D coordinates count.</param>
        void Clear(WorldFrame f, int areaW, int areaH, int surfaceH, int vx, int vy, int vw, int vh)
        {
            ref CameraView v = ref f.View;
            // A view that covers the whole area needs no scissor; a smaller one must not clear its
            // neighbours.
            bool full = vx <= 0 && vy <= 0 && vx + vw >= areaW && vy + vh >= areaH;
            // The viewport counts y from the bottom, 2D drawing from the top. On a surface 720
            // high, a view at y 0 and 540 high starts at 180 from the top.
            int top = surfaceH - (vy + vh);
            switch (v.ClearFlags)
            {
                // The sky is drawn as ordinary rectangles, which replace the colours but not the
                // old depth, so depth is cleared in a step of its own.
                case CameraClearFlags.Skybox:
                    if (!full) Rl.Raylib.BeginScissorMode(vx, top, vw, vh);
                    Rl.Raylib.DrawRectangleGradientV(vx, top, vw, vh, RaylibConvert.ToRl(f.Look.skyColorTop), RaylibConvert.ToRl(f.Look.skyColorBottom));
                    DrawSkyPanorama(f, vx, top, vw, vh);
                    if (!full) Rl.Raylib.EndScissorMode();
                    Rl.Rlgl.DrawRenderBatchActive();
                    GlNative.ClearDepth();
                    break;
                case CameraClearFlags.SolidColor:
                    if (!full) Rl.Raylib.BeginScissorMode(vx, top, vw, vh);
                    // raylib clears colour and depth together here, so no separate depth clear
                    // follows. Alpha is forced to 1, whatever the background's own.
                    Rl.Raylib.ClearBackground(RaylibConvert.ToRl(v.Background.WithAlpha(1f)));
                    if (!full) Rl.Raylib.EndScissorMode();
                    break;
                // Keeps the colours already on the surface, so this view is drawn over them. Flags
                // without a case here leave both colour and depth alone.
                case CameraClearFlags.Depth:
                    Rl.Rlgl.DrawRenderBatchActive();
                    GlNative.ClearDepth();
                    break;
            }
        }

        void SetSceneUniforms(WorldFrame f)
        {
            SceneLook look = f.Look;
            SetVec3(locViewPos, f.View.Position);
            SetVec3(locAmbient, look.ambientLight * look.ambientIntensity);
            if (f.HasSun)
            {
                SetVec3(locSunDir, f.Sun.Direction);
                SetVec3(locSunColor, f.Sun.Color);
            }
            else
            {
                // Uniforms keep their values between frames, so a missing sun must be overwritten:
                // black takes its light away, and the direction is still a unit vector.
                SetVec3(locSunDir, Vector3.down);
                SetVec3(locSunColor, Color.black);
            }
            // Lights beyond the shader's limit are dropped from the end of the list, so the
            // earlier ones win.
            int n = Math.Min(f.PointLightCount, LitShader.MaxPointLights);
            for (int i = 0; i < n; i++)
            {
                PointLightData p = f.PointLights[i];
                pointPos[i * 3] = p.Position.x; pointPos[i * 3 + 1] = p.Position.y; pointPos[i * 3 + 2] = p.Position.z;
                pointColor[i * 3] = p.Color.r; pointColor[i * 3 + 1] = p.Color.g; pointColor[i * 3 + 2] = p.Color.b;
                // Keeps a zero or negative range from reaching the shader.
                pointRange[i] = MathF.Max(0.01f, p.Range);
                pointSpot[i * 4] = p.Direction.x; pointSpot[i * 4 + 1] = p.Direction.y; pointSpot[i * 4 + 2] = p.Direction.z;
                // A cosine is never below -1, so -2 cannot be mistaken for a real cone and marks a
                // light that shines all round.
                pointSpot[i * 4 + 3] = p.Spot ? p.SpotCos : -2f;
            }
            SetInt(locPointCount, n);
            SetArray(locPointPos, pointPos, Rl.ShaderUniformDataType.Vec3, n);
            SetArray(locPointColor, pointColor, Rl.ShaderUniformDataType.Vec3, n);
            SetArray(locPointRange, pointRange, Rl.ShaderUniformDataType.Float, n);
            SetArray(locPointSpot, pointSpot, Rl.ShaderUniformDataType.Vec4, n);
            // The numbers are a contract with the shader: 0 is no fog, 1 linear, 2 exponential,
            // and 3 takes any other mode.
            int mode = !look.fog ? 0 : look.fogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
            SetInt(locFogMode, mode);
            SetVec3(locFogColor, look.fogColor);
            // Three separate numbers packed in one vector: density, start and end. All are sent
            // whatever the mode.
            SetVec3(locFogParams, new Vector3(look.fogDensity, look.fogStartDistance, look.fogEndDistance));
        }

        /// <summary>
        /// The least rim colour a moving item gets, taken from the scene's look for each world
        /// drawn.
        /// </summary>
        Color movingRim;
        /// <summary>
        /// Whether this world has a sun shadow map; DrawItems goes back to this state after faded
        /// items.
        /// </summary>
        bool sunShadowed;

        /// <summary>
        /// Sends material state only when it differs from the last drawn item's, so neighbours that
        /// share a material object cost one upload. Materials are compared by reference: two equal
        /// but separate ones count as a change.
        /// </summary>
        void DrawItems(List<DrawItem> items, int reduction)
        {
            Engine.Rendering.Scene3D.Material? current = null;
            // Matches neither 0 nor 1, so the first drawn item always sends its rim colour.
            int rimState = -1;
            float seeThrough = 0f;
            // Tracks what the shader's shadow switch holds now, so that it is sent only when it
            // flips.
            bool shadowsOn = sunShadowed;
            BeginMeshPass(lit, material.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture.Id);
            for (int i = 0; i < items.Count; i++)
            {
                DrawItem it = items[i];
                // A mesh with nothing to draw is skipped before any state is noted, so the next
                // item is still compared with the last one really drawn.
                if (!TryGetDrawn(it.Mesh, out Rl.Mesh gpu)) continue;
                bool changed = !ReferenceEquals(it.Material, current) || it.SeeThrough != seeThrough;
                int rim = it.Moving ? 1 : 0;
                // The rim depends on both material and movement, so a change in either sends it
                // again.
                if (changed || rim != rimState)
                {
                    rimState = rim;
                    Color c = it.Material.rimColor;
                    // The brighter value wins in each channel: a rim of (0.2, 0, 0) with a moving
                    // rim of (0.1, 0.1, 0.1) gives (0.2, 0.1, 0.1).
                    SetVec3(locRim, it.Moving ? new Color(MathF.Max(c.r, movingRim.r), MathF.Max(c.g, movingRim.g), MathF.Max(c.b, movingRim.b)) : c);
                }
                if (changed)
                {
                    current = it.Material;
                    seeThrough = it.SeeThrough;
                    // A faded block would show the shadow steps on faces its trim normally covers.
                    bool wantShadows = sunShadowed && seeThrough <= 0f;
                    if (wantShadows != shadowsOn) { shadowsOn = wantShadows; SetInt(locShadowOn, shadowsOn ? 1 : 0); }
                    Color col = current.color;
                    // Fading scales the material's own alpha: 0.8 at a see-through of 0.25 becomes
                    // 0.6.
                    if (seeThrough > 0f) col = col.WithAlpha(col.a * (1f - seeThrough));
                    material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = RaylibConvert.ToRl(col);
                    material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = current.mainTexture is null ? white : textures.Get(current.mainTexture, reduction);
                    SetVec3(locEmission, current.emissionColor);
                    SetInt(locUnlit, current.unlit ? 1 : 0);
                    SetFloat(locWorldUv, current.mainTexture is null ? 0f : current.textureTiling);
                }
                if (changed) PassMaterial(material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color, material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture.Id);
                PassDraw(gpu, RaylibConvert.Model(it.Model));
                DrawCalls++;
            }
            EndMeshPass();
            // The last item may have left shadows off; the next call starts by assuming the switch
            // matches sunShadowed.
            if (shadowsOn != sunShadowed) SetInt(locShadowOn, sunShadowed ? 1 : 0);
        }

        /// <summary>
        /// Lays one level quad per blob, centred on its position and two radii wide. The vertex
        /// colour is white, so the tone comes from the texture and the strength only sets alpha:
        /// 0.5 gives 127.
        /// </summary>
        void DrawShadows(List<BlobShadow> shadows)
        {
            Rl.Rlgl.Begin(Quads);
            Rl.Rlgl.SetTexture(blob.Id);
            for (int i = 0; i < shadows.Count; i++)
            {
                // Makes room for a whole quad first, so that a full buffer is sent between quads
                // and never inside one.
                Rl.Rlgl.CheckRenderBatchLimit(4);
                BlobShadow s = shadows[i];
                Rl.Rlgl.Color4ub(255, 255, 255, (byte)(Math.Clamp(s.Strength, 0f, 1f) * 255f));
                float r = s.Radius, x = s.Position.x, y = s.Position.y, z = s.Position.z;
                Rl.Rlgl.TexCoord2f(0, 0); Rl.Rlgl.Vertex3f(x - r, y, z - r);
                Rl.Rlgl.TexCoord2f(0, 1); Rl.Rlgl.Vertex3f(x - r, y, z + r);
                Rl.Rlgl.TexCoord2f(1, 1); Rl.Rlgl.Vertex3f(x + r, y, z + r);
                Rl.Rlgl.TexCoord2f(1, 0); Rl.Rlgl.Vertex3f(x + r, y, z - r);
            }
            Rl.Rlgl.End();
            Rl.Rlgl.SetTexture(0);
            DrawCalls++;
        }

        void DrawLines(List<LineRenderer> lines, Vector3 eye)
        {
            Rl.Rlgl.Begin(Quads);
            Rl.Rlgl.SetTexture(white.Id);
            for (int li = 0; li < lines.Count; li++)
            {
                LineRenderer lr = lines[li];
                int n = lr.positionCount;
                // A loop has one more segment, from the last point back to the first: four points
                // give 4 segments, or 3 when open. With no points the loop below does not run.
                int segs = lr.loop ? n : n - 1;
                for (int i = 0; i < segs; i++)
                {
                    Vector3 a = lr.WorldPosition(i), b = lr.WorldPosition((i + 1) % n);
                    // Places along the whole line from 0 to 1, for width and colour: of 4
                    // segments, the second runs from 0.25 to 0.5.
                    float ta = segs == 0 ? 0f : (float)i / segs, tb = segs == 0 ? 1f : (float)(i + 1) / segs;
                    Vector3 along = b - a;
                    // Coinciding points have no direction to widen across. The limit is on the
                    // squared length, so it means about a millionth of a unit.
                    if (along.sqrMagnitude < 1e-12f) continue;
                    // Widen across the segment, facing the eye.
                    Vector3 side = Vector3.Cross(along, ((a + b) * 0.5f) - eye);
                    // A segment that points straight at the eye gives a zero cross product, with
                    // no side to normalize.
                    if (side.sqrMagnitude < 1e-12f) continue;
                    side = side.normalized;
                    Vector3 sa = side * (lr.WidthAt(ta) * 0.5f), sb = side * (lr.WidthAt(tb) * 0.5f);
                    Rl.Color ca = RaylibConvert.ToRl(lr.ColorAt(ta)), cb = RaylibConvert.ToRl(lr.ColorAt(tb));
                    Rl.Rlgl.CheckRenderBatchLimit(4);
                    // Each end has its own colour, set before its two vertices, so the colour
                    // blends along the segment.
                    Rl.Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
                    Rl.Rlgl.TexCoord2f(0, 0); Rl.Rlgl.Vertex3f(a.x - sa.x, a.y - sa.y, a.z - sa.z);
                    Rl.Rlgl.TexCoord2f(0, 1); Rl.Rlgl.Vertex3f(a.x + sa.x, a.y + sa.y, a.z + sa.z);
                    Rl.Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
                    Rl.Rlgl.TexCoord2f(1, 1); Rl.Rlgl.Vertex3f(b.x + sb.x, b.y + sb.y, b.z + sb.z);
                    Rl.Rlgl.TexCoord2f(1, 0); Rl.Rlgl.Vertex3f(b.x - sb.x, b.y - sb.y, b.z - sb.z);
                }
            }
            Rl.Rlgl.End();
            Rl.Rlgl.SetTexture(0);
            DrawCalls++;
        }

        /// <summary>
        /// Builds each particle's quad from the camera's right and up axes, so it lies parallel to
        /// the picture plane. Both are worked out once for all systems.
        /// </summary>
        void DrawParticles(List<ParticleSystem> systems, Quaternion camRot, int reduction)
        {
            Vector3 right = camRot * Vector3.right, up = camRot * Vector3.up;
            for (int si = 0; si < systems.Count; si++)
            {
                ParticleSystem ps = systems[si];
                // Queued quads are drawn with the blend mode in force when they are sent, so each
                // system is sent apart from its neighbours.
                Rl.Rlgl.DrawRenderBatchActive();
                Rl.Rlgl.SetBlendMode(ps.blend == ParticleBlend.Additive ? Rl.BlendMode.Additive : Rl.BlendMode.Alpha);
                Rl.Texture2D tex = ps.texture is null ? dot : textures.Get(ps.texture, reduction);
                Rl.Rlgl.Begin(Quads);
                Rl.Rlgl.SetTexture(tex.Id);
                ReadOnlySpan<ParticleSystem.Particle> list = ps.Particles;
                for (int i = 0; i < list.Length; i++)
                {
                    ref readonly ParticleSystem.Particle p = ref list[i];
                    Vector3 c = ps.WorldPosition(p);
                    // The size is the full edge of the quad, so each corner lies half of it away
                    // along both axes.
                    float h = p.size * 0.5f;
                    Vector3 r = right * h, u = up * h;
                    Rl.Color col = RaylibConvert.ToRl(p.color);
                    Rl.Rlgl.CheckRenderBatchLimit(4);
                    Rl.Rlgl.Color4ub(col.R, col.G, col.B, col.A);
                    Rl.Rlgl.TexCoord2f(0, 0); Rl.Rlgl.Vertex3f(c.x - r.x + u.x, c.y - r.y + u.y, c.z - r.z + u.z);
                    Rl.Rlgl.TexCoord2f(0, 1); Rl.Rlgl.Vertex3f(c.x - r.x - u.x, c.y - r.y - u.y, c.z - r.z - u.z);
                    Rl.Rlgl.TexCoord2f(1, 1); Rl.Rlgl.Vertex3f(c.x + r.x - u.x, c.y + r.y - u.y, c.z + r.z - u.z);
                    Rl.Rlgl.TexCoord2f(1, 0); Rl.Rlgl.Vertex3f(c.x + r.x + u.x, c.y + r.y + u.y, c.z + r.z + u.z);
                }
                Rl.Rlgl.End();
                Rl.Rlgl.DrawRenderBatchActive();
                DrawCalls++;
            }
            Rl.Rlgl.SetTexture(0);
            // Additive mode left by the last system would brighten whatever is drawn next.
            Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        }
    }
}
