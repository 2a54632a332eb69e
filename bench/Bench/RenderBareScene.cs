/*
 * Redraws one captured game frame over and over with plain Raylib calls, as a yardstick for the
 * engine's own rendering cost. The constructor prepares one frame through the host and turns its
 * meshes, lights, particles, lines and overlay commands into flat lists, then creates the shaders,
 * textures and depth maps. Frame only replays those lists: shadow maps first, then the world
 * through World, Items and Quads, then the UI. Because rlgl holds global state and a batch that is
 * drawn late, the order of flushes, matrix changes and mode switches is part of the result. The
 * window must be open from construction until Dispose.
 */
using System;
using System.Collections.Generic;
using Desktop;
using Desktop.Rendering;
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
using NV2 = System.Numerics.Vector2;
using Rl = Raylib_cs;

namespace Bench
{
    /// <summary>
    /// The peer of the engine frame: a plain Raylib-cs loop that draws a snapshot of what the game drew
    /// (same meshes, matrices, colours, lit shader, particle quads, line quads, UI rectangles, sprites and
    /// text) with no engine in between. Made like the game (<c>sameAsGame</c>) it also draws the game's
    /// textures, rim and point lights, its blob shadows, the sun's shadow map of the same casters and size
    /// (the still casters once, then each frame the copy and the figures, as the game does in a steady
    /// fight), and the world at the game's size, scaled up to the window.
    /// </summary>
    internal sealed unsafe class BareRaylibScene : IDisposable
    {
        /// <summary>
        /// One mesh draw with its values already converted. Source is kept only to notice when the
        /// material changes, and a Texture with Id 0 means none.
        /// </summary>
        struct Item
        {
            public Rl.Mesh Mesh; public Rl.Color Color; public System.Numerics.Vector3 Emission; public System.Numerics.Matrix4x4 Model; public bool Unlit;
            public Material Source; public Rl.Texture2D Texture; public float Tiling; public System.Numerics.Vector3 Rim; public bool Transparent;
        }
        /// <summary>
        /// Corners run around the edge; Quads gives them the texture corners (0,0), (0,1), (1,1)
        /// and (1,0) in that order.
        /// </summary>
        struct Quad { public Vector3 A, B, C, D; public Rl.Color Color; }
        /// <summary>
        /// One overlay command with its final place on screen. For text, Dst holds the upper left
        /// corner worked out from the alignment, and Size the rounded font size.
        /// </summary>
        struct Ui { public DrawKind2D Kind; public Rl.Rectangle Dst, Src; public Rl.Texture2D Tex; public Rl.Color Color; public string? Text; public Rl.Font Font; public float Size; public bool Sliced; public Rl.NPatchInfo Patch; }

        readonly MeshCache meshes = new();
        readonly TextureCache textures = new();
        readonly List<Item> items = new();
        readonly List<Quad> particles = new(), lines = new();
        readonly List<Ui> ui = new();
        readonly Dictionary<int, Rl.Font> fonts = new();
        readonly Rl.Shader shader;
        Rl.Material material;
        readonly Rl.Texture2D white, dot;
        readonly System.Numerics.Matrix4x4 view, proj;
        readonly Rl.Color skyTop, skyBottom;
        readonly int locViewPos, locAmbient, locSunDir, locSunColor, locEmission, locUnlit, locFogMode, locFogColor, locFogParams;
        /// <summary>
        /// Uniform locations are looked up once in the constructor, so that a frame does no lookup
        /// by name.
        /// </summary>
        readonly int locRim, locWorldUv, locShadowOn, locLightVP, locShadowOffset, locShadowTexel, locShadowSoft, locPointCount, locPointPos, locPointColor, locPointRange, locPointSpot;
        readonly System.Numerics.Vector3 eye, ambient, sunDir, sunColor, fogColor, fogParams;
        readonly System.Numerics.Matrix4x4 sunProj, sunView;

        readonly bool worldHidden;

        /// <summary>
        /// True draws everything the game draws; false keeps to the simpler set without textures'
        /// tiling, rim, point lights, blobs and shadows.
        /// </summary>
        readonly bool same;
        readonly List<Quad> blobs = new();
        /// <summary>
        /// Still casters go into their own map once; movers are drawn over a copy of it.
        /// </summary>
        readonly List<(Rl.Mesh Mesh, System.Numerics.Matrix4x4 Model)> casters = new(), movers = new();
        /// <summary>
        /// Flat arrays for up to four lights, as the shader calls take them: 3 floats each for
        /// position and colour, 1 for range, 4 for direction and cone.
        /// </summary>
        readonly float[] pointPos = new float[12], pointColor = new float[12], pointRange = new float[4], pointSpot = new float[16];
        readonly int pointCount, fogMode, shadowSize, targetW, targetH;
        readonly bool shadowed, softShadows, shadowEveryFrame;
        readonly System.Numerics.Matrix4x4 lightVP;
        readonly float shadowOffset;
        readonly Rl.Texture2D blob;
        Rl.Shader depth;
        Rl.Material depthMaterial;
        Rl.RenderTexture2D target;
        /// <summary>
        /// Each stays 0 when no shadows are drawn, which Dispose relies on.
        /// </summary>
        uint stillFbo, stillDepth, liveFbo, liveDepth;
        bool skip;

        /// <summary>The next frame is also saved here as a PNG, to see that the peer draws what the game drew.</summary>
        public string? ShotPath { get; set; }

        public int Draws => items.Count;
        public int Casters => casters.Count + movers.Count;
        /// <summary>
        /// A target width of 0 means the world is drawn straight into the window, so the window's
        /// size is reported.
        /// </summary>
        public string WorldSize => targetW > 0 ? $"{targetW}x{targetH}" : $"{Rl.Raylib.GetRenderWidth()}x{Rl.Raylib.GetRenderHeight()}";
        public int ParticleQuads => particles.Count;
        public int UiCommands => ui.Count;

        /// <summary>
        /// Everything is copied here, so later frames repeat this one moment even if the game moves
        /// on. It needs a main camera and an overlay that is already filled, since both are read as
        /// they stand.
        /// </summary>
        public BareRaylibScene(DesktopSession session, bool sameAsGame = false)
        {
            same = sameAsGame;
            GameHost host = session.Host;
            Camera cam = Camera.main!;
            WorldFrame f = host.Rendering.Prepare(cam);
            view = RaylibConvert.View(f.View.Position, f.View.Rotation);
            proj = RaylibConvert.Projection(f.View);
            skyTop = RaylibConvert.ToRl(f.Look.skyColorTop);
            skyBottom = RaylibConvert.ToRl(f.Look.skyColorBottom);
            eye = new(f.View.Position.x, f.View.Position.y, f.View.Position.z);
            ambient = V(f.Look.ambientLight);
            sunDir = new(f.Sun.Direction.x, f.Sun.Direction.y, f.Sun.Direction.z);
            sunColor = V(f.Sun.Color);
            fogColor = V(f.Look.fogColor);
            fogParams = new(f.Look.fogDensity, f.Look.fogStartDistance, f.Look.fogEndDistance);

            // A 2D layer that covers the whole window hides the world, and the game then draws none of it.
            worldHidden = host.Rendering.WorldHidden;
            // Opaque items are added before transparent ones, and a hidden world adds none. Meshes
            // the cache cannot supply are left out, so Draws counts only what is really drawn.
            foreach (List<DrawItem> list in worldHidden ? Array.Empty<List<DrawItem>>() : new[] { f.Opaque, f.Transparent })
                foreach (DrawItem d in list)
                    if (meshes.TryGet(d.Mesh, out Rl.Mesh m))
                    {
                        Color c = d.Material.color;
                        // A see-through share of 0.25 on an opaque colour leaves an alpha of 0.75.
                        if (d.SeeThrough > 0f) c = c.WithAlpha(c.a * (1f - d.SeeThrough));
                        Color rim = d.Material.rimColor, moving = f.Look.movingRimLight;
                        // Takes the stronger of both rims channel by channel, so a moving figure's
                        // own rim is never dimmed.
                        if (d.Moving) rim = new Color(MathF.Max(rim.r, moving.r), MathF.Max(rim.g, moving.g), MathF.Max(rim.b, moving.b));
                        items.Add(new Item
                        {
                            Mesh = m,
                            Color = RaylibConvert.ToRl(c),
                            Emission = V(d.Material.emissionColor),
                            Model = RaylibConvert.Model(d.Model),
                            Unlit = d.Material.unlit,
                            Source = d.Material,
                            Texture = d.Material.mainTexture is null ? default : textures.Get(d.Material.mainTexture, f.TextureReduction),
                            Tiling = d.Material.mainTexture is null ? 0f : d.Material.textureTiling,
                            Rim = V(rim),
                            Transparent = ReferenceEquals(list, f.Transparent),
                        });
                    }
            if (same && !worldHidden)
            {
                foreach (BlobShadow b in f.Shadows)
                {
                    float r = b.Radius;
                    Vector3 p = b.Position;
                    // A flat square with sides of twice the radius, level with the shadow's
                    // position. The strength goes into alpha alone: 0.5 becomes 127.
                    blobs.Add(new Quad { A = p + new Vector3(-r, 0, -r), B = p + new Vector3(-r, 0, r), C = p + new Vector3(r, 0, r), D = p + new Vector3(r, 0, -r), Color = new Rl.Color((byte)255, (byte)255, (byte)255, (byte)(Math.Clamp(b.Strength, 0f, 1f) * 255f)) });
                }
                // Four is what the light arrays can hold; further lights are dropped.
                pointCount = Math.Min(f.PointLightCount, 4);
                for (int i = 0; i < pointCount; i++)
                {
                    PointLightData pl = f.PointLights[i];
                    pointPos[i * 3] = pl.Position.x; pointPos[i * 3 + 1] = pl.Position.y; pointPos[i * 3 + 2] = pl.Position.z;
                    pointColor[i * 3] = pl.Color.r; pointColor[i * 3 + 1] = pl.Color.g; pointColor[i * 3 + 2] = pl.Color.b;
                    // The lower bound keeps a light of range 0 from reaching the shader as 0.
                    pointRange[i] = MathF.Max(0.01f, pl.Range);
                    pointSpot[i * 4] = pl.Direction.x; pointSpot[i * 4 + 1] = pl.Direction.y; pointSpot[i * 4 + 2] = pl.Direction.z;
                    // A cosine lies between -1 and 1, so -2 marks a light without a cone.
                    pointSpot[i * 4 + 3] = pl.Spot ? pl.SpotCos : -2f;
                }
                // Replaces the plain ambient value set above with one scaled by the look's
                // intensity.
                ambient = V(f.Look.ambientLight * f.Look.ambientIntensity);
                if (!f.HasSun) { sunDir = new(0, -1, 0); sunColor = default; }
                fogMode = !f.Look.fog ? 0 : f.Look.fogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
                // The game's own size for its world this frame; the dynamic resolution is off on both sides.
                int sw = Rl.Raylib.GetRenderWidth(), sh = Rl.Raylib.GetRenderHeight();
                float scale = session.Renderer.WorldScale;
                // A scale of 0.75 on a 1920 x 1080 window gives a 1440 x 810 target. At 0.999 or
                // more both sizes stay 0 and no target is made.
                if (scale < 0.999f) { targetW = Math.Max(1, (int)MathF.Round(sw * scale)); targetH = Math.Max(1, (int)MathF.Round(sh * scale)); }
                shadowed = session.Renderer.SunShadows && f.SunShadows && f.ShadowArea.Size > 0;
                if (shadowed)
                {
                    foreach (DrawItem d in f.ShadowCasters) if (meshes.TryGet(d.Mesh, out Rl.Mesh m)) casters.Add((m, RaylibConvert.Model(d.Model)));
                    foreach (DrawItem d in f.ShadowMovers) if (meshes.TryGet(d.Mesh, out Rl.Mesh m)) movers.Add((m, RaylibConvert.Model(d.Model)));
                    shadowSize = f.ShadowArea.Size;
                    softShadows = f.Quality.Level >= 2;
                    shadowEveryFrame = f.Quality.Level >= 2;
                    // One and a half shadow texels in world units. With a radius of 40 and a map
                    // of 2048 a texel is 80 / 2048 = 0.039, so the offset is about 0.059.
                    shadowOffset = f.ShadowArea.Radius * 2f / f.ShadowArea.Size * 1.5f;
                    // A sun direction of almost no length cannot be normalised, so straight down
                    // is used.
                    Vector3 dir = f.Sun.Direction.sqrMagnitude > 1e-6f ? f.Sun.Direction.normalized : Vector3.down;
                    // Looking nearly straight up or down, the usual up vector would be parallel to
                    // the view and leave the rotation undefined, so forward takes its place.
                    Quaternion rot = Quaternion.LookRotation(dir, MathF.Abs(dir.y) > 0.99f ? Vector3.forward : Vector3.up);
                    // The sun's camera stands 150 units before the centre of the area. Near 1 and
                    // far 300 then cover 149 units before the centre to 150 behind it.
                    var sun = new CameraView { Position = f.ShadowArea.Centre - dir * 150f, Rotation = rot, Orthographic = true, OrthographicSize = f.ShadowArea.Radius, Aspect = 1f, Near = 1f, Far = 300f };
                    sunProj = RaylibConvert.Projection(sun);
                    sunView = RaylibConvert.View(sun.Position, rot);
                    // Built from the same two matrices DrawDepth uses; if they differed, the lit
                    // pass would look up the wrong place in the map.
                    lightVP = sunProj * sunView;
                }
            }
            else fogMode = 1;

            // The camera's own axes, used to turn every particle square towards the viewer.
            Vector3 right = f.View.Rotation * Vector3.right, up = f.View.Rotation * Vector3.up;
            foreach (ParticleSystem ps in worldHidden ? new List<ParticleSystem>() : f.Particles)
                foreach (ParticleSystem.Particle p in ps.Particles)
                {
                    // Half the size to each side of the centre, so a particle of size 2 reaches 1
                    // unit left, right, up and down.
                    Vector3 c = ps.WorldPosition(p), r = right * (p.size / 2), u = up * (p.size / 2);
                    particles.Add(new Quad { A = c - r + u, B = c - r - u, C = c + r - u, D = c + r + u, Color = RaylibConvert.ToRl(p.color) });
                }
            foreach (LineRenderer lr in worldHidden ? new List<LineRenderer>() : f.Lines)
                for (int i = 0; i + 1 < lr.positionCount; i++)
                {
                    Vector3 a = lr.WorldPosition(i), b = lr.WorldPosition(i + 1);
                    // At right angles to both the segment and the line from the eye to its middle,
                    // so the strip shows its flat side to the camera. A line of n points gives n -
                    // 1 strips, and one with fewer than two points gives none.
                    Vector3 side = Vector3.Cross(b - a, (a + b) * 0.5f - f.View.Position).normalized * (lr.startWidth / 2);
                    lines.Add(new Quad { A = a - side, B = a + side, C = b + side, D = b - side, Color = RaylibConvert.ToRl(lr.startColor) });
                }

            foreach (DrawCommand2D c in host.Rendering.Overlay.Commands)
            {
                var u = new Ui { Kind = c.Kind, Dst = new Rl.Rectangle(c.Rect.x, c.Rect.y, c.Rect.width, c.Rect.height), Color = RaylibConvert.ToRl(c.Color) };
                if (c.Kind == DrawKind2D.Sprite)
                {
                    // Without a sprite the texture Id stays 0, which Frame replaces with the white
                    // texture to give a plain tinted rectangle.
                    u.Tex = c.Sprite is null ? default : textures.Get(c.Sprite.texture, 0);
                    u.Src = c.Sprite is null ? new Rl.Rectangle(0, 0, 1, 1) : new Rl.Rectangle(c.Sprite.rect.x, c.Sprite.rect.y, c.Sprite.rect.width, c.Sprite.rect.height);
                    // Target and source shrink together, so the picture is cut off and not
                    // squeezed: a bar 200 wide filled to 0.25 is drawn 50 wide from the left
                    // quarter of the sprite.
                    if (c.Fill == FillMethod2D.Horizontal) { u.Dst.Width *= c.FillAmount; u.Src.Width *= c.FillAmount; }
                    u.Sliced = c.Sliced && c.Sprite is not null;
                    // The patch copies Src, so it has to come after the fill has cut it.
                    if (u.Sliced)
                        u.Patch = new Rl.NPatchInfo { Source = u.Src, Left = (int)c.Sprite!.border.x, Bottom = (int)c.Sprite.border.y, Right = (int)c.Sprite.border.z, Top = (int)c.Sprite.border.w, Layout = Rl.NPatchLayout.NinePatch };
                }
                else if (c.Kind == DrawKind2D.Text && c.Text is not null)
                {
                    // Fonts are cached by whole pixel size, so texts of one size share a single
                    // loaded font.
                    int px = (int)MathF.Round(c.FontSize);
                    if (!fonts.TryGetValue(px, out Rl.Font font))
                        fonts[px] = font = Rl.Raylib.LoadFontEx(WindowedRun.FindFont() ?? "", px, null!, 250);
                    u.Font = font;
                    u.Size = px;
                    u.Text = c.Text;
                    NV2 size = Rl.Raylib.MeasureTextEx(font, c.Text, px, 0);
                    // The alignment is read as a grid of three columns and three rows: 5 gives
                    // column 2 and row 1, which is the right edge at middle height.
                    int col = (int)c.Alignment % 3, row = (int)c.Alignment / 3;
                    u.Dst.X = col == 0 ? c.Rect.x : col == 1 ? c.Rect.x + (c.Rect.width - size.X) / 2 : c.Rect.xMax - size.X;
                    u.Dst.Y = row == 0 ? c.Rect.y : row == 1 ? c.Rect.y + (c.Rect.height - size.Y) / 2 : c.Rect.yMax - size.Y;
                }
                else if (c.Kind != DrawKind2D.Rect) continue;
                // Kept in command order, since later entries must cover earlier ones. Text without
                // a string and other kinds of command do not get here.
                ui.Add(u);
            }

            shader = Rl.Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
            material = Rl.Raylib.LoadMaterialDefault();
            material.Shader = shader;
            // A name the shader lacks gives -1, and setting a uniform there has no effect.
            locViewPos = Rl.Raylib.GetShaderLocation(shader, "viewPos");
            locAmbient = Rl.Raylib.GetShaderLocation(shader, "ambient");
            locSunDir = Rl.Raylib.GetShaderLocation(shader, "sunDir");
            locSunColor = Rl.Raylib.GetShaderLocation(shader, "sunColor");
            locEmission = Rl.Raylib.GetShaderLocation(shader, "emission");
            locUnlit = Rl.Raylib.GetShaderLocation(shader, "unlit");
            locFogMode = Rl.Raylib.GetShaderLocation(shader, "fogMode");
            locFogColor = Rl.Raylib.GetShaderLocation(shader, "fogColor");
            locFogParams = Rl.Raylib.GetShaderLocation(shader, "fogParams");
            locRim = Rl.Raylib.GetShaderLocation(shader, "rimColor");
            locWorldUv = Rl.Raylib.GetShaderLocation(shader, "worldUv");
            locShadowOn = Rl.Raylib.GetShaderLocation(shader, "shadowOn");
            locLightVP = Rl.Raylib.GetShaderLocation(shader, "lightVP");
            locShadowOffset = Rl.Raylib.GetShaderLocation(shader, "shadowOffset");
            locShadowTexel = Rl.Raylib.GetShaderLocation(shader, "shadowTexel");
            locShadowSoft = Rl.Raylib.GetShaderLocation(shader, "shadowSoft");
            locPointCount = Rl.Raylib.GetShaderLocation(shader, "pointCount");
            locPointPos = Rl.Raylib.GetShaderLocation(shader, "pointPos");
            locPointColor = Rl.Raylib.GetShaderLocation(shader, "pointColor");
            locPointRange = Rl.Raylib.GetShaderLocation(shader, "pointRange");
            locPointSpot = Rl.Raylib.GetShaderLocation(shader, "pointSpot");
            // DrawMesh binds the material's second map to this sampler.
            shader.Locs[(int)Rl.ShaderLocationIndex.MapMetalness] = Rl.Raylib.GetShaderLocation(shader, "shadowMap");
            // Wraps Raylib's built-in white texture, which is not owned here and so is not
            // unloaded in Dispose.
            white = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            // A soft round spot that gives the particles their shape; the image in memory can go
            // once the texture is uploaded.
            Rl.Image img = Rl.Raylib.GenImageGradientRadial(64, 64, 0.15f, Rl.Color.White, Rl.Color.Blank);
            dot = Rl.Raylib.LoadTextureFromImage(img);
            Rl.Raylib.UnloadImage(img);
            img = Rl.Raylib.GenImageGradientRadial(64, 64, 0.2f, new Rl.Color((byte)0, (byte)0, (byte)0, (byte)150), Rl.Color.Blank);
            blob = Rl.Raylib.LoadTextureFromImage(img);
            Rl.Raylib.UnloadImage(img);
            if (targetW > 0)
            {
                target = Rl.Raylib.LoadRenderTexture(targetW, targetH);
                // Bilinear filtering smooths the picture when Frame stretches it to the window.
                Rl.Raylib.SetTextureFilter(target.Texture, Rl.TextureFilter.Bilinear);
            }
            if (shadowed)
            {
                depth = Rl.Raylib.LoadShaderFromMemory(LitShader.DepthVertex, LitShader.DepthFragment);
                depthMaterial = Rl.Raylib.LoadMaterialDefault();
                depthMaterial.Shader = depth;
                DepthTarget(out stillFbo, out stillDepth);
                DepthTarget(out liveFbo, out liveDepth);
                // The still casters once, as the game does until the view moves on.
                DrawDepth(stillFbo, casters, true);
                // Fills the live map completely before the first frame. This is needed when
                // figures refresh every other frame, because the first call of Frame then skips
                // the refresh.
                GlNative.BlitDepth(stillFbo, liveFbo, shadowSize);
                DrawDepth(liveFbo, movers, false);
            }
        }

        /// <summary>
        /// Makes a framebuffer that holds nothing but a depth texture of shadowSize squared. The
        /// colour buffers have to be switched off while it is bound, since it has no colour
        /// attachment.
        /// </summary>
        void DepthTarget(out uint fbo, out uint tex)
        {
            fbo = Rl.Rlgl.LoadFramebuffer();
            tex = Rl.Rlgl.LoadTextureDepth(shadowSize, shadowSize, false);
            Rl.Rlgl.EnableFramebuffer(fbo);
            GlNative.NoColourBuffers();
            Rl.Rlgl.FramebufferAttach(fbo, tex, Rl.FramebufferAttachType.Depth, Rl.FramebufferAttachTextureType.Texture2D, 0);
            Rl.Rlgl.DisableFramebuffer();
        }

        /// <summary>
        /// Draws the meshes as the sun sees them into one depth map. With clear false the depth
        /// already there stays, which is how the movers are added to the copied still casters.
        /// Matrices, viewport, culling and depth test are put back for the window afterwards.
        /// </summary>
        void DrawDepth(uint fbo, List<(Rl.Mesh Mesh, System.Numerics.Matrix4x4 Model)> list, bool clear)
        {
            // Flushes waiting shapes first; otherwise they would be drawn into the depth map with
            // the sun's matrices.
            Rl.Rlgl.DrawRenderBatchActive();
            var savedProj = Rl.Rlgl.GetMatrixProjection();
            var savedView = Rl.Rlgl.GetMatrixModelview();
            Rl.Rlgl.EnableFramebuffer(fbo);
            Rl.Rlgl.Viewport(0, 0, shadowSize, shadowSize);
            // A clear with the depth mask off clears nothing.
            Rl.Rlgl.EnableDepthMask();
            if (clear) GlNative.ClearDepth();
            Rl.Rlgl.SetMatrixProjection(sunProj);
            Rl.Rlgl.SetMatrixModelView(sunView);
            Rl.Rlgl.EnableDepthTest();
            // Both sides of a mesh are written, so thin or open meshes cast a shadow whichever way
            // they face.
            Rl.Rlgl.DisableBackfaceCulling();
            for (int i = 0; i < list.Count; i++) Rl.Raylib.DrawMesh(list[i].Mesh, depthMaterial, list[i].Model);
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.DisableFramebuffer();
            Rl.Rlgl.EnableBackfaceCulling();
            Rl.Rlgl.DisableDepthTest();
            Rl.Rlgl.SetMatrixProjection(savedProj);
            Rl.Rlgl.SetMatrixModelView(savedView);
            Rl.Rlgl.Viewport(0, 0, Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight());
        }

        /// <summary>
        /// Drops the alpha, which the three-part uniforms have no place for.
        /// </summary>
        static System.Numerics.Vector3 V(Color c) => new(c.r, c.g, c.b);

        void Set(int loc, System.Numerics.Vector3 v) => Rl.Raylib.SetShaderValue(shader, loc, &v, Rl.ShaderUniformDataType.Vec3);
        void Set(int loc, int v) => Rl.Raylib.SetShaderValue(shader, loc, &v, Rl.ShaderUniformDataType.Int);

        /// <summary>
        /// Replays the captured frame once. Shadows come before the world that reads them, the
        /// world before the UI that covers it, and the screenshot last.
        /// </summary>
        public void Frame()
        {
            int w = Rl.Raylib.GetScreenWidth(), h = Rl.Raylib.GetScreenHeight();
            Rl.Raylib.BeginDrawing();
            if (shadowed)
            {
                // Below the top level the game refreshes the figures' shadows every other frame.
                skip = !skip;
                if (shadowEveryFrame || !skip)
                {
                    // Copying the still map back wipes the figures of the previous refresh before
                    // they are drawn again.
                    GlNative.BlitDepth(stillFbo, liveFbo, shadowSize);
                    DrawDepth(liveFbo, movers, false);
                }
            }
            if (!worldHidden && targetW > 0)
            {
                Rl.Raylib.BeginTextureMode(target);
                Rl.Raylib.ClearBackground(Rl.Color.Black);
                World(targetW, targetH);
                Rl.Raylib.EndTextureMode();
                // The negative source height turns the picture over, because OpenGL stores a
                // render texture bottom row first.
                Rl.Raylib.DrawTexturePro(target.Texture, new Rl.Rectangle(0, 0, targetW, -targetH), new Rl.Rectangle(0, 0, w, h), NV2.Zero, 0f, Rl.Color.White);
            }
            else
            {
                Rl.Raylib.ClearBackground(Rl.Color.Black);
                // With a hidden world only the black clear is left under the UI.
                if (!worldHidden) World(w, h);
            }
            for (int i = 0; i < ui.Count; i++)
            {
                Ui u = ui[i];
                switch (u.Kind)
                {
                    case DrawKind2D.Rect: Rl.Raylib.DrawRectangleRec(u.Dst, u.Color); break;
                    case DrawKind2D.Sprite:
                        Rl.Texture2D t = u.Tex.Id == 0 ? white : u.Tex;
                        if (u.Sliced) Rl.Raylib.DrawTextureNPatch(t, u.Patch, u.Dst, NV2.Zero, 0, u.Color);
                        else Rl.Raylib.DrawTexturePro(t, u.Src, u.Dst, NV2.Zero, 0, u.Color);
                        break;
                    case DrawKind2D.Text: Rl.Raylib.DrawTextEx(u.Font, u.Text!, new NV2(u.Dst.X, u.Dst.Y), u.Size, 0, u.Color); break;
                }
            }
            // World leaves culling off, and the UI is drawn that way, so it is switched on again
            // here.
            Rl.Rlgl.EnableBackfaceCulling();
            if (ShotPath is not null)
            {
                // The UI may still sit in the batch; without this flush the saved picture would
                // lack it.
                Rl.Rlgl.DrawRenderBatchActive();
                Rl.Image img = Rl.Raylib.LoadImageFromScreen();
                Rl.Raylib.ExportImage(img, ShotPath);
                Rl.Raylib.UnloadImage(img);
                // Cleared so that one request saves one picture.
                ShotPath = null;
            }
            Rl.Raylib.EndDrawing();
        }

        /// <summary>
        /// Draws sky, meshes and quads at the given size into whichever target is bound, and puts
        /// the 2D matrices, cull face and depth state back at the end so the UI can follow.
        /// </summary>
        void World(int w, int h)
        {
            Rl.Raylib.DrawRectangleGradientV(0, 0, w, h, skyTop, skyBottom);
            // The sky is drawn with the 2D matrices, so it must leave the batch before they are
            // replaced.
            Rl.Rlgl.DrawRenderBatchActive();
            var savedProj = Rl.Rlgl.GetMatrixProjection();
            var savedView = Rl.Rlgl.GetMatrixModelview();
            Rl.Rlgl.SetMatrixProjection(proj);
            Rl.Rlgl.SetMatrixModelView(view);
            Rl.Rlgl.EnableDepthTest();
            // In rlgl 0 culls front faces and 1 back faces; the usual setting returns once the
            // world is done.
            Rl.Rlgl.SetCullFace(0);
            Set(locViewPos, eye); Set(locAmbient, ambient); Set(locSunDir, sunDir); Set(locSunColor, sunColor);
            Set(locFogMode, fogMode); Set(locFogColor, fogColor); Set(locFogParams, fogParams);
            if (same)
            {
                Set(locPointCount, pointCount);
                if (pointCount > 0)
                {
                    // The arrays are pinned for the length of the call, and only the lights in use
                    // are sent.
                    fixed (float* p = pointPos) Rl.Raylib.SetShaderValueV(shader, locPointPos, p, Rl.ShaderUniformDataType.Vec3, pointCount);
                    fixed (float* p = pointColor) Rl.Raylib.SetShaderValueV(shader, locPointColor, p, Rl.ShaderUniformDataType.Vec3, pointCount);
                    fixed (float* p = pointRange) Rl.Raylib.SetShaderValueV(shader, locPointRange, p, Rl.ShaderUniformDataType.Float, pointCount);
                    fixed (float* p = pointSpot) Rl.Raylib.SetShaderValueV(shader, locPointSpot, p, Rl.ShaderUniformDataType.Vec4, pointCount);
                }
                Set(locShadowOn, shadowed ? 1 : 0);
                if (shadowed)
                {
                    Rl.Raylib.SetShaderValueMatrix(shader, locLightVP, lightVP);
                    float offset = shadowOffset, texel = 1f / shadowSize;
                    Rl.Raylib.SetShaderValue(shader, locShadowOffset, &offset, Rl.ShaderUniformDataType.Float);
                    Rl.Raylib.SetShaderValue(shader, locShadowTexel, &texel, Rl.ShaderUniformDataType.Float);
                    Set(locShadowSoft, softShadows ? 1 : 0);
                    // The live depth map travels in the metalness slot, which the constructor tied
                    // to the shadowMap sampler, so DrawMesh binds it with every mesh.
                    material.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture = new Rl.Texture2D { Id = liveDepth, Width = shadowSize, Height = shadowSize, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
                }
            }
            // In the plain mode this draws every item, transparent ones included; made like the
            // game, it draws the opaque ones alone.
            Items(false);
            Rl.Rlgl.DisableBackfaceCulling();
            if (blobs.Count > 0)
            {
                Rl.Rlgl.DisableDepthMask();
                Quads(blobs, blob);
                Rl.Rlgl.EnableDepthMask();
            }
            Quads(lines, white);
            Rl.Rlgl.DisableDepthMask();
            if (same)
            {
                // Transparent meshes are drawn with culling on, unlike the flat quads around them,
                // which have to show from both sides.
                Rl.Rlgl.EnableBackfaceCulling();
                Items(true);
                Rl.Rlgl.DisableBackfaceCulling();
            }
            Quads(particles, dot);
            // Quads only fills the batch, and this flush draws what is still waiting in it. It
            // must come before the depth mask, depth test and matrices are put back, or those
            // quads would be drawn with the window's settings.
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.EnableDepthMask();
            Rl.Rlgl.SetCullFace(1);
            Rl.Rlgl.DisableDepthTest();
            Rl.Rlgl.SetMatrixProjection(savedProj);
            Rl.Rlgl.SetMatrixModelView(savedView);
        }

        /// <summary>One plain DrawMesh a mesh; the material's uniforms only when it changes, as any loop would.</summary>
        void Items(bool transparent)
        {
            // Starts as null so that the first item sends its values.
            Material? last = null;
            for (int i = 0; i < items.Count; i++)
            {
                Item it = items[i];
                if (same && it.Transparent != transparent) continue;
                // Made like the game, a run of items with one material sends its values once; the
                // plain mode sends them for every mesh.
                if (!same || !ReferenceEquals(it.Source, last))
                {
                    last = it.Source;
                    material.Maps[0].Color = it.Color;
                    // Meshes without a texture use white, so the colour alone shows and nothing is
                    // left over from the item before.
                    material.Maps[0].Texture = it.Texture.Id == 0 ? white : it.Texture;
                    Set(locEmission, it.Emission);
                    Set(locUnlit, it.Unlit ? 1 : 0);
                    if (same)
                    {
                        Set(locRim, it.Rim);
                        float tiling = it.Tiling;
                        Rl.Raylib.SetShaderValue(shader, locWorldUv, &tiling, Rl.ShaderUniformDataType.Float);
                    }
                }
                Rl.Raylib.DrawMesh(it.Mesh, material, it.Model);
            }
        }

        /// <summary>
        /// Puts the quads into rlgl's batch with one texture for all; depth, culling and blending
        /// are up to the caller.
        /// </summary>
        static void Quads(List<Quad> quads, Rl.Texture2D tex)
        {
            // The quad mode of rlgl, in which every four vertices form one shape.
            Rl.Rlgl.Begin(0x0007);
            Rl.Rlgl.SetTexture(tex.Id);
            for (int i = 0; i < quads.Count; i++)
            {
                Quad q = quads[i];
                // Makes room for four more vertices, flushing a full batch early, so that no quad
                // is split between two batches.
                Rl.Rlgl.CheckRenderBatchLimit(4);
                Rl.Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
                Rl.Rlgl.TexCoord2f(0, 0); Rl.Rlgl.Vertex3f(q.A.x, q.A.y, q.A.z);
                Rl.Rlgl.TexCoord2f(0, 1); Rl.Rlgl.Vertex3f(q.B.x, q.B.y, q.B.z);
                Rl.Rlgl.TexCoord2f(1, 1); Rl.Rlgl.Vertex3f(q.C.x, q.C.y, q.C.z);
                Rl.Rlgl.TexCoord2f(1, 0); Rl.Rlgl.Vertex3f(q.D.x, q.D.y, q.D.z);
            }
            Rl.Rlgl.End();
            // Lets go of the texture so that shapes drawn later do not pick it up.
            Rl.Rlgl.SetTexture(0);
        }

        /// <summary>
        /// Frees what the constructor made, while the window is still open. The scaled target, the
        /// framebuffers and the depth shader exist only in some set-ups, so each is freed only when
        /// its id is not 0.
        /// </summary>
        public void Dispose()
        {
            meshes.Dispose();
            textures.Dispose();
            foreach (Rl.Font f in fonts.Values) Rl.Raylib.UnloadFont(f);
            Rl.Raylib.UnloadTexture(dot);
            Rl.Raylib.UnloadTexture(blob);
            Rl.Raylib.UnloadShader(shader);
            if (target.Id != 0) Rl.Raylib.UnloadRenderTexture(target);
            if (stillFbo != 0) Rl.Rlgl.UnloadFramebuffer(stillFbo);
            if (liveFbo != 0) Rl.Rlgl.UnloadFramebuffer(liveFbo);
            if (depth.Id != 0) Rl.Raylib.UnloadShader(depth);
        }
    }
}
