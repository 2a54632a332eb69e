/*
 * Supplies text drawing with glyph atlases and character widths, one face per engine font and
 * whole pixel size. Get answers from its table when it can; otherwise it loads and measures a new
 * face, or shares a near one once the font has used up its sizes. Two tables are kept in step: one
 * maps each request to a face, the other lists the faces obtained per font and decides what is
 * freed. Loading uploads textures, so the Raylib window must be open before the first request and
 * still open on disposal.
 */
using System;
using System.Collections.Generic;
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
    /// <summary>A font rasterised at one pixel size, with the advance of every Latin-1 character.</summary>
    internal sealed class FontFace
    {
        public Rl.Font Font;
        public int PixelSize;
        public readonly float[] Advance = new float[256];
        public float LineHeight;
        public bool Owned;

        /// <summary>
        /// Characters above 255 have no entry and take the width of '?'.
        /// </summary>
        public float AdvanceOf(char ch) => ch < 256 ? Advance[ch] : Advance['?'];
    }

    /// <summary>
    /// Loads each TrueType font at the sizes text asks for, so glyphs are rasterised at their final size
    /// and stay crisp. Sizes beyond a per-font limit reuse the nearest loaded one.
    /// </summary>
    internal sealed unsafe class FontCache : IDisposable
    {
        const int MaxSizesPerFont = 24;
        static readonly int[] latin1 = BuildCodepoints();

        /// <summary>
        /// Several keys may lead to one face here, so disposal goes through byFont instead.
        /// </summary>
        readonly Dictionary<(Engine.Rendering.Font, int), FontFace> faces = new();
        readonly Dictionary<Engine.Rendering.Font, List<FontFace>> byFont = new(ReferenceEqualityComparer.Instance);
        readonly string? fallbackFile;
        FontFace? builtIn;

        public FontCache(string? fallbackFile) { this.fallbackFile = fallbackFile; }

        /// <summary>
        /// Gives the 224 code points 32 to 255, leaving out the control characters.
        /// </summary>
        static int[] BuildCodepoints()
        {
            var cps = new int[256 - 32];
            for (int i = 0; i < cps.Length; i++) cps[i] = 32 + i;
            return cps;
        }

        public FontFace Get(Engine.Rendering.Font font, float size)
        {
            // A size of 13.6 asks for 14, and 300 is held to 200.
            int px = Math.Clamp((int)MathF.Round(size), 4, 200);
            if (faces.TryGetValue((font, px), out FontFace? f)) return f;
            if (!byFont.TryGetValue(font, out List<FontFace>? list)) byFont[font] = list = new List<FontFace>();
            if (list.Count >= MaxSizesPerFont)
            {
                FontFace best = list[0];
                // The strict comparison keeps the earlier face on a tie: with 20 loaded before 24,
                // a request for 22 gets 20.
                foreach (FontFace c in list) if (Math.Abs(c.PixelSize - px) < Math.Abs(best.PixelSize - px)) best = c;
                faces[(font, px)] = best;
                return best;
            }
            f = Load(font.FilePath ?? fallbackFile, px);
            list.Add(f);
            faces[(font, px)] = f;
            return f;
        }

        FontFace Load(string? file, int px)
        {
            if (file is not null && File.Exists(file))
            {
                Rl.Font rf = Rl.Raylib.LoadFontEx(file, px, latin1, latin1.Length);
                if (rf.Texture.Id != 0 && rf.GlyphCount > 0)
                {
                    Rl.Raylib.SetTextureFilter(rf.Texture, Rl.TextureFilter.Bilinear);
                    return Measure(rf, px, true);
                }
                Debug.LogWarning($"font '{file}' could not be loaded; using the built-in font");
            }
            // One shared face serves every failed load, whatever size was asked, so its PixelSize
            // can differ from the request. It is not owned, because Raylib frees its default font
            // itself.
            return builtIn ??= Measure(Rl.Raylib.GetFontDefault(), 10, false);
        }

        static FontFace Measure(Rl.Font rf, int px, bool owned)
        {
            var face = new FontFace { Font = rf, PixelSize = rf.BaseSize > 0 ? rf.BaseSize : px, Owned = owned };
            for (int i = 0; i < 256; i++)
            {
                int g = Rl.Raylib.GetGlyphIndex(rf, i < 32 ? '?' : i);
                float adv = rf.Glyphs[g].AdvanceX;
                // An advance of zero means the font gives none, so the glyph's width in the atlas
                // is used.
                face.Advance[i] = adv > 0 ? adv : rf.Recs[g].Width;
            }
            face.LineHeight = face.PixelSize * 1.2f;
            return face;
        }

        public void Dispose()
        {
            foreach (List<FontFace> list in byFont.Values)
                foreach (FontFace f in list)
                    if (f.Owned) Rl.Raylib.UnloadFont(f.Font);
            faces.Clear();
            byFont.Clear();
        }
    }
}
