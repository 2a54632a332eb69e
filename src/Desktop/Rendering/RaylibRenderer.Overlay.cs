/*
 * Draws the 2D layer over the world by playing back a DrawList2D in list order, so later commands
 * cover earlier ones. Draw2D is the way in: it finishes the world's target, then hands each
 * command to a handler for rectangles, sprites, text or clipping. Clip commands act on what
 * follows them, through a stack of rectangles that starts empty with every list. Shapes go into
 * Raylib's batch, which is flushed before the culling state is put back. Sprites share one texture
 * reduction, which has to be set before the draw.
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
using NVector2 = System.Numerics.Vector2;
using Rl = Raylib_cs;

namespace Desktop.Rendering
{
    internal sealed unsafe partial class RaylibRenderer
    {
        const int Triangles = 0x0004;
        /// <summary>
        /// Open clips, outermost first. An entry is stored already cut to the one below it, so the
        /// top entry alone is the area that may be drawn.
        /// </summary>
        readonly Rect[] clips = new Rect[32];
        int clipDepth;
        int overlayReduction;

        /// <summary>Texture reduction applied to sprites; the window sets it from the host each frame.</summary>
        public int TextureReduction { get => overlayReduction; set => overlayReduction = value; }

        public void Draw2D(DrawList2D list)
        {
            if (!ready) return;
            // Must come before any 2D drawing: while the world's target is still bound, the UI
            // would land in it at the world's lower scale.
            EndWorldTarget();
            ClearScreen();
            // A counter-clockwise pie winds its triangles the other way from a clockwise one, so
            // with culling on one of the two would vanish.
            Rl.Rlgl.DisableBackfaceCulling();
            clipDepth = 0;
            List<DrawCommand2D> cmds = list.Commands;
            for (int i = 0; i < cmds.Count; i++)
            {
                DrawCommand2D c = cmds[i];
                switch (c.Kind)
                {
                    case DrawKind2D.Rect: DrawRect(c); break;
                    case DrawKind2D.Sprite: DrawSprite(c); break;
                    case DrawKind2D.Text: DrawText(c); break;
                    case DrawKind2D.ClipPush: PushClip(c.Rect); break;
                    case DrawKind2D.ClipPop: PopClip(); break;
                }
            }
            // A list that pushes more clips than it pops would leave the scissor on for whatever
            // is drawn next.
            if (clipDepth > 0) { clipDepth = 0; Rl.Raylib.EndScissorMode(); }
            // The batch is only queued until now; it has to be drawn while culling is still off.
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.EnableBackfaceCulling();
        }

        void PushClip(Rect r)
        {
            // A nested clip can only shrink its parent: a parent spanning 0 to 100 and a child
            // spanning 80 to 150 leave 80 to 100. If they do not meet, the size is held at 0
            // instead of going negative.
            if (clipDepth > 0)
            {
                Rect p = clips[clipDepth - 1];
                float x0 = MathF.Max(p.xMin, r.xMin), y0 = MathF.Max(p.yMin, r.yMin);
                float x1 = MathF.Min(p.xMax, r.xMax), y1 = MathF.Min(p.yMax, r.yMax);
                r = new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
            }
            if (clipDepth < clips.Length) clips[clipDepth++] = r;
            ApplyClip();
        }

        void PopClip()
        {
            // A pop without a push is ignored.
            if (clipDepth == 0) return;
            clipDepth--;
            if (clipDepth == 0) Rl.Raylib.EndScissorMode();
            else ApplyClip();
        }

        /// <summary>
        /// Needs at least one open clip, as it reads the top of the stack.
        /// </summary>
        void ApplyClip()
        {
            Rect r = clips[clipDepth - 1];
            Rl.Raylib.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
        }

        static Rl.Rectangle Rl4(Rect r) => new(r.x, r.y, r.width, r.height);

        void DrawRect(in DrawCommand2D c)
        {
            if (c.Color.a <= 0f) return;
            Rl.Color col = RaylibConvert.ToRl(c.Color);
            if (c.Rotation == 0f) Rl.Raylib.DrawRectangleRec(Rl4(c.Rect), col);
            else
            {
                // DrawRectanglePro puts the origin point at the rectangle's x and y, so turning
                // about the middle needs the centre as position and half the size as origin. A 40
                // x 10 rectangle at (10, 20) is passed as position (30, 25), origin (20, 5).
                var centre = new Rl.Rectangle(c.Rect.x + c.Rect.width / 2f, c.Rect.y + c.Rect.height / 2f, c.Rect.width, c.Rect.height);
                Rl.Raylib.DrawRectanglePro(centre, new NVector2(c.Rect.width / 2f, c.Rect.height / 2f), c.Rotation, col);
            }
        }

        void DrawSprite(in DrawCommand2D c)
        {
            if (c.Color.a <= 0f) return;
            Rl.Texture2D tex;
            Rect src;
            Vector4 border = default;
            float scale = 1f;
            // Without a sprite the white texture gives a plain quad in the tint, and the fills
            // below still work on it.
            if (c.Sprite is null) { tex = white; src = new Rect(0, 0, 1, 1); }
            else
            {
                Sprite s = c.Sprite;
                tex = textures.Get(s.texture, overlayReduction);
                // Sprite rectangles and borders are in pixels of the full-size texture, while the
                // loaded one may be reduced. With 512 pixels loaded as 256 the scale is 0.5, and a
                // rectangle at x 100 is read from x 50.
                scale = (float)tex.Width / s.texture.width;
                src = new Rect(s.rect.x * scale, s.rect.y * scale, s.rect.width * scale, s.rect.height * scale);
                border = s.border;
            }
            Rl.Color tint = RaylibConvert.ToRl(c.Color);
            Rect dst = c.Rect;
            float amount = Mathf.Clamp01(c.FillAmount);
            switch (c.Fill)
            {
                // Target and source are cut by the same share, so the picture is uncovered and not
                // squeezed. Origin 1 keeps the right end: a width of 200 at 0.25 leaves the last
                // 50, starting 150 in.
                case FillMethod2D.Horizontal:
                    if (amount <= 0f) return;
                    if (c.FillOrigin == 1)
                    {
                        dst = new Rect(dst.x + dst.width * (1f - amount), dst.y, dst.width * amount, dst.height);
                        src = new Rect(src.x + src.width * (1f - amount), src.y, src.width * amount, src.height);
                    }
                    else
                    {
                        dst = new Rect(dst.x, dst.y, dst.width * amount, dst.height);
                        src = new Rect(src.x, src.y, src.width * amount, src.height);
                    }
                    break;
                case FillMethod2D.Vertical:
                    if (amount <= 0f) return;
                    // The screen's y runs downwards, so origin 1 keeps the top and any other value
                    // the bottom.
                    if (c.FillOrigin == 1)
                    {
                        dst = new Rect(dst.x, dst.y, dst.width, dst.height * amount);
                        src = new Rect(src.x, src.y, src.width, src.height * amount);
                    }
                    else
                    {
                        dst = new Rect(dst.x, dst.y + dst.height * (1f - amount), dst.width, dst.height * amount);
                        src = new Rect(src.x, src.y + src.height * (1f - amount), src.width, src.height * amount);
                    }
                    break;
                case FillMethod2D.Radial360:
                    if (amount <= 0f) return;
                    // A full circle is the whole rectangle, so it falls through to the ordinary
                    // quad.
                    if (amount < 1f) { DrawRadial(tex, src, dst, amount, c.FillOrigin, c.FillClockwise, tint); return; }
                    break;
            }
            var origin = new NVector2(dst.width / 2f, dst.height / 2f);
            var centred = new Rl.Rectangle(dst.x + origin.X, dst.y + origin.Y, dst.width, dst.height);
            // Only an unfilled sprite is sliced, as a cut source would no longer hold all its
            // borders. The border's x, y, z and w are left, bottom, right and top.
            if (c.Sliced && (border.x > 0 || border.y > 0 || border.z > 0 || border.w > 0) && c.Fill == FillMethod2D.None)
            {
                var np = new Rl.NPatchInfo
                {
                    Source = Rl4(src),
                    Left = (int)(border.x * scale),
                    Bottom = (int)(border.y * scale),
                    Right = (int)(border.z * scale),
                    Top = (int)(border.w * scale),
                    Layout = Rl.NPatchLayout.NinePatch,
                };
                Rl.Raylib.DrawTextureNPatch(tex, np, centred, origin, c.Rotation, tint);
            }
            else Rl.Raylib.DrawTexturePro(tex, Rl4(src), centred, origin, c.Rotation, tint);
        }

        /// <summary>A pie of the rectangle: from the origin side (0 top, 1 right, 2 bottom, 3 left) around by amount.</summary>
        void DrawRadial(Rl.Texture2D tex, Rect src, Rect dst, float amount, int origin, bool clockwise, Rl.Color tint)
        {
            const int steps = 48;
            float start = (origin & 3) * MathF.PI / 2f;
            float sweep = amount * 2f * MathF.PI * (clockwise ? 1f : -1f);
            float cx = dst.x + dst.width / 2f, cy = dst.y + dst.height / 2f;
            // Segments follow the share of the circle, so none spans more than 7.5 degrees: 0.3
            // gives 15 segments of 7.2 degrees.
            int n = Math.Max(1, (int)MathF.Ceiling(steps * amount));
            Rl.Rlgl.Begin(Triangles);
            Rl.Rlgl.SetTexture(tex.Id);
            Rl.Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            EdgePoint(start, dst, out float px, out float py);
            for (int i = 1; i <= n; i++)
            {
                EdgePoint(start + sweep * i / n, dst, out float qx, out float qy);
                // Lets a full batch be flushed between triangles, never in the middle of one.
                Rl.Rlgl.CheckRenderBatchLimit(3);
                Vertex2D(cx, cy, dst, src, tex);
                Vertex2D(px, py, dst, src, tex);
                Vertex2D(qx, qy, dst, src, tex);
                px = qx; py = qy;
            }
            Rl.Rlgl.End();
            Rl.Rlgl.SetTexture(0);
        }

        // Where a ray from the centre at an angle (0 = up, clockwise on screen) leaves the rectangle.
        static void EdgePoint(float angle, Rect r, out float x, out float y)
        {
            float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
            float hw = r.width / 2f, hh = r.height / 2f;
            // A ray parallel to a pair of sides never reaches them; the huge value lets the other
            // pair decide and avoids a division by zero.
            float tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
            float ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
            // The nearer side is the one hit. In a 100 x 40 rectangle at 45 degrees the sides are
            // 70.7 away and the top 28.3, so the point lies on the top edge, 20 right of the
            // centre.
            float t = MathF.Min(tx, ty);
            x = r.x + hw + dx * t;
            y = r.y + hh + dy * t;
        }

        static void Vertex2D(float x, float y, Rect dst, Rect src, Rl.Texture2D tex)
        {
            // Carries the point's relative place in dst over to src, then divides by the texture's
            // size to get 0 to 1. Halfway across dst, with src 50 wide from x 50 in a 200 wide
            // texture, u is 75 / 200 = 0.375.
            float u = (src.x + (x - dst.x) / dst.width * src.width) / tex.Width;
            float v = (src.y + (y - dst.y) / dst.height * src.height) / tex.Height;
            // Set before the vertex, which takes the coordinate current at that moment.
            Rl.Rlgl.TexCoord2f(u, v);
            Rl.Rlgl.Vertex2f(x, y);
        }

        void DrawText(in DrawCommand2D c)
        {
            string? text = c.Text;
            if (string.IsNullOrEmpty(text) || c.Color.a <= 0f || c.FontSize <= 0f) return;
            Engine.Rendering.Font font = c.Font ?? Engine.Rendering.Font.Default;
            FontFace face = fonts.Get(font, c.FontSize);
            // The face may have been made at another pixel size than asked for; its measures are
            // multiplied by this.
            float scale = c.FontSize / face.PixelSize;
            float lineH = face.LineHeight * scale;
            Rect r = c.Rect;
            // Takes the same width, scale and wrap as NextLine below, so the block's height fits
            // the lines really drawn.
            int lines = TextLayout.CountLines(face, text, r.width, scale, c.Wrap);
            float blockH = lines * lineH;
            // Alignment counts through a 3 x 3 grid by rows: 5 gives column 2 and row 1, right and
            // middle.
            int col = (int)c.Alignment % 3, row = (int)c.Alignment / 3;
            float y = row switch { 0 => r.y, 1 => r.y + (r.height - blockH) / 2f, _ => r.y + r.height - blockH };
            // Whole pixels keep the glyphs sharp.
            y = MathF.Round(y + (lineH - c.FontSize) / 2f);
            Rl.Color tint = RaylibConvert.ToRl(c.Color);
            float size = face.PixelSize * scale;
            int pos = 0;
            // The end of the text is still a valid line start, for an empty last line; only a next
            // beyond it ends the loop.
            while (pos <= text.Length)
            {
                TextLayout.NextLine(face, text, pos, r.width, scale, c.Wrap, out int end, out int next);
                float w = TextLayout.Width(face, text, pos, end, scale);
                float x = col switch { 0 => r.x, 1 => r.x + (r.width - w) / 2f, _ => r.x + r.width - w };
                x = MathF.Round(x);
                for (int i = pos; i < end; i++)
                {
                    char ch = text[i];
                    if (ch != ' ') Rl.Raylib.DrawTextCodepoint(face.Font, ch, new NVector2(x, y), size, tint);
                    // Spaces are not drawn but still advance. The sum stays unrounded, so rounding
                    // errors do not add up along the line.
                    x += face.AdvanceOf(ch) * scale;
                }
                y += lineH;
                if (next > text.Length) break;
                pos = next;
            }
        }
    }
}
