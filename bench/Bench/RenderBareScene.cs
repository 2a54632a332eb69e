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
    /// The peer of the engine frame: a plain Raylib-cs loop that draws a snapshot of what the Showcase
    /// drew (same meshes, matrices, colours, lit shader, particle quads, line quads, UI rectangles,
    /// sprites and text) with no engine in between.
    /// </summary>
    internal sealed unsafe class BareRaylibScene : IDisposable
    {
        struct Item { public Rl.Mesh Mesh; public Rl.Color Color; public System.Numerics.Vector3 Emission; public System.Numerics.Matrix4x4 Model; public bool Unlit; }
        struct Quad { public Vector3 A, B, C, D; public Rl.Color Color; }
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
        readonly System.Numerics.Vector3 eye, ambient, sunDir, sunColor, fogColor, fogParams;

        readonly bool worldHidden;

        public int Draws => items.Count;
        public int ParticleQuads => particles.Count;
        public int UiCommands => ui.Count;

        public BareRaylibScene(DesktopSession session)
        {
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
            foreach (List<DrawItem> list in worldHidden ? Array.Empty<List<DrawItem>>() : new[] { f.Opaque, f.Transparent })
                foreach (DrawItem d in list)
                    if (meshes.TryGet(d.Mesh, out Rl.Mesh m))
                        items.Add(new Item { Mesh = m, Color = RaylibConvert.ToRl(d.Material.color), Emission = V(d.Material.emissionColor), Model = RaylibConvert.Model(d.Model), Unlit = d.Material.unlit });

            Vector3 right = f.View.Rotation * Vector3.right, up = f.View.Rotation * Vector3.up;
            foreach (ParticleSystem ps in worldHidden ? new List<ParticleSystem>() : f.Particles)
                foreach (ParticleSystem.Particle p in ps.Particles)
                {
                    Vector3 c = ps.WorldPosition(p), r = right * (p.size / 2), u = up * (p.size / 2);
                    particles.Add(new Quad { A = c - r + u, B = c - r - u, C = c + r - u, D = c + r + u, Color = RaylibConvert.ToRl(p.color) });
                }
            foreach (LineRenderer lr in worldHidden ? new List<LineRenderer>() : f.Lines)
                for (int i = 0; i + 1 < lr.positionCount; i++)
                {
                    Vector3 a = lr.WorldPosition(i), b = lr.WorldPosition(i + 1);
                    Vector3 side = Vector3.Cross(b - a, (a + b) * 0.5f - f.View.Position).normalized * (lr.startWidth / 2);
                    lines.Add(new Quad { A = a - side, B = a + side, C = b + side, D = b - side, Color = RaylibConvert.ToRl(lr.startColor) });
                }

            foreach (DrawCommand2D c in host.Rendering.Overlay.Commands)
            {
                var u = new Ui { Kind = c.Kind, Dst = new Rl.Rectangle(c.Rect.x, c.Rect.y, c.Rect.width, c.Rect.height), Color = RaylibConvert.ToRl(c.Color) };
                if (c.Kind == DrawKind2D.Sprite)
                {
                    u.Tex = c.Sprite is null ? default : textures.Get(c.Sprite.texture, 0);
                    u.Src = c.Sprite is null ? new Rl.Rectangle(0, 0, 1, 1) : new Rl.Rectangle(c.Sprite.rect.x, c.Sprite.rect.y, c.Sprite.rect.width, c.Sprite.rect.height);
                    if (c.Fill == FillMethod2D.Horizontal) { u.Dst.Width *= c.FillAmount; u.Src.Width *= c.FillAmount; }
                    u.Sliced = c.Sliced && c.Sprite is not null;
                    if (u.Sliced)
                        u.Patch = new Rl.NPatchInfo { Source = u.Src, Left = (int)c.Sprite!.border.x, Bottom = (int)c.Sprite.border.y, Right = (int)c.Sprite.border.z, Top = (int)c.Sprite.border.w, Layout = Rl.NPatchLayout.NinePatch };
                }
                else if (c.Kind == DrawKind2D.Text && c.Text is not null)
                {
                    int px = (int)MathF.Round(c.FontSize);
                    if (!fonts.TryGetValue(px, out Rl.Font font))
                        fonts[px] = font = Rl.Raylib.LoadFontEx(WindowedRun.FindFont() ?? "", px, null!, 250);
                    u.Font = font;
                    u.Size = px;
                    u.Text = c.Text;
                    NV2 size = Rl.Raylib.MeasureTextEx(font, c.Text, px, 0);
                    int col = (int)c.Alignment % 3, row = (int)c.Alignment / 3;
                    u.Dst.X = col == 0 ? c.Rect.x : col == 1 ? c.Rect.x + (c.Rect.width - size.X) / 2 : c.Rect.xMax - size.X;
                    u.Dst.Y = row == 0 ? c.Rect.y : row == 1 ? c.Rect.y + (c.Rect.height - size.Y) / 2 : c.Rect.yMax - size.Y;
                }
                else if (c.Kind != DrawKind2D.Rect) continue;
                ui.Add(u);
            }

            shader = Rl.Raylib.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
            material = Rl.Raylib.LoadMaterialDefault();
            material.Shader = shader;
            locViewPos = Rl.Raylib.GetShaderLocation(shader, "viewPos");
            locAmbient = Rl.Raylib.GetShaderLocation(shader, "ambient");
            locSunDir = Rl.Raylib.GetShaderLocation(shader, "sunDir");
            locSunColor = Rl.Raylib.GetShaderLocation(shader, "sunColor");
            locEmission = Rl.Raylib.GetShaderLocation(shader, "emission");
            locUnlit = Rl.Raylib.GetShaderLocation(shader, "unlit");
            locFogMode = Rl.Raylib.GetShaderLocation(shader, "fogMode");
            locFogColor = Rl.Raylib.GetShaderLocation(shader, "fogColor");
            locFogParams = Rl.Raylib.GetShaderLocation(shader, "fogParams");
            white = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            Rl.Image img = Rl.Raylib.GenImageGradientRadial(64, 64, 0.15f, Rl.Color.White, Rl.Color.Blank);
            dot = Rl.Raylib.LoadTextureFromImage(img);
            Rl.Raylib.UnloadImage(img);
        }

        static System.Numerics.Vector3 V(Color c) => new(c.r, c.g, c.b);

        void Set(int loc, System.Numerics.Vector3 v) => Rl.Raylib.SetShaderValue(shader, loc, &v, Rl.ShaderUniformDataType.Vec3);
        void Set(int loc, int v) => Rl.Raylib.SetShaderValue(shader, loc, &v, Rl.ShaderUniformDataType.Int);

        public void Frame()
        {
            int w = Rl.Raylib.GetScreenWidth(), h = Rl.Raylib.GetScreenHeight();
            Rl.Raylib.BeginDrawing();
            Rl.Raylib.ClearBackground(Rl.Color.Black);
            if (!worldHidden) World(w, h);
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
            Rl.Rlgl.EnableBackfaceCulling();
            Rl.Raylib.EndDrawing();
        }

        void World(int w, int h)
        {
            Rl.Raylib.DrawRectangleGradientV(0, 0, w, h, skyTop, skyBottom);
            Rl.Rlgl.DrawRenderBatchActive();
            var savedProj = Rl.Rlgl.GetMatrixProjection();
            var savedView = Rl.Rlgl.GetMatrixModelview();
            Rl.Rlgl.SetMatrixProjection(proj);
            Rl.Rlgl.SetMatrixModelView(view);
            Rl.Rlgl.EnableDepthTest();
            Rl.Rlgl.SetCullFace(0);
            Set(locViewPos, eye); Set(locAmbient, ambient); Set(locSunDir, sunDir); Set(locSunColor, sunColor);
            Set(locFogMode, 1); Set(locFogColor, fogColor); Set(locFogParams, fogParams);
            for (int i = 0; i < items.Count; i++)
            {
                Item it = items[i];
                material.Maps[0].Color = it.Color;
                Set(locEmission, it.Emission);
                Set(locUnlit, it.Unlit ? 1 : 0);
                Rl.Raylib.DrawMesh(it.Mesh, material, it.Model);
            }
            Rl.Rlgl.DisableBackfaceCulling();
            Quads(lines, white);
            Rl.Rlgl.DisableDepthMask();
            Quads(particles, dot);
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.EnableDepthMask();
            Rl.Rlgl.SetCullFace(1);
            Rl.Rlgl.DisableDepthTest();
            Rl.Rlgl.SetMatrixProjection(savedProj);
            Rl.Rlgl.SetMatrixModelView(savedView);
        }

        static void Quads(List<Quad> quads, Rl.Texture2D tex)
        {
            Rl.Rlgl.Begin(0x0007);
            Rl.Rlgl.SetTexture(tex.Id);
            for (int i = 0; i < quads.Count; i++)
            {
                Quad q = quads[i];
                Rl.Rlgl.CheckRenderBatchLimit(4);
                Rl.Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
                Rl.Rlgl.TexCoord2f(0, 0); Rl.Rlgl.Vertex3f(q.A.x, q.A.y, q.A.z);
                Rl.Rlgl.TexCoord2f(0, 1); Rl.Rlgl.Vertex3f(q.B.x, q.B.y, q.B.z);
                Rl.Rlgl.TexCoord2f(1, 1); Rl.Rlgl.Vertex3f(q.C.x, q.C.y, q.C.z);
                Rl.Rlgl.TexCoord2f(1, 0); Rl.Rlgl.Vertex3f(q.D.x, q.D.y, q.D.z);
            }
            Rl.Rlgl.End();
            Rl.Rlgl.SetTexture(0);
        }

        public void Dispose()
        {
            meshes.Dispose();
            textures.Dispose();
            foreach (Rl.Font f in fonts.Values) Rl.Raylib.UnloadFont(f);
            Rl.Raylib.UnloadTexture(dot);
            Rl.Raylib.UnloadShader(shader);
        }
    }
}
