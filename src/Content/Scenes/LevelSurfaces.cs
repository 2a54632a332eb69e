namespace Content.Scenes
{
    /// <summary>What a surface of the level is made of; each has a texture drawn once at start-up.</summary>
    public enum LevelSurface { Plain, Concrete, Sand, Brick, Metal, Windows }

    /// <summary>
    /// The surface textures, painted in code near white so that a theme's colour tints them: concrete,
    /// sand, brick, corrugated metal and a strip of windows. They tile and carry mipmaps.
    /// </summary>
    public static class LevelSurfaces
    {
        const int Size = 128;
        static readonly Dictionary<LevelSurface, Texture2D> made = new();

        /// <summary>Metres one repeat of the texture covers; the windows follow their strip instead.</summary>
        public static float MetresPerRepeat(LevelSurface s) => s switch
        {
            LevelSurface.Concrete => 4f,
            LevelSurface.Sand => 6f,
            LevelSurface.Brick => 2.4f,
            LevelSurface.Metal => 3f,
            _ => 0f,
        };

        public static Texture2D? Get(LevelSurface s)
        {
            if (s == LevelSurface.Plain) return null;
            // Hosts on several threads build levels at once.
            lock (made) return Make(s);
        }

        static Texture2D Make(LevelSurface s)
        {
            if (made.TryGetValue(s, out Texture2D? t)) return t;
            // The photographed surface of the assets where there is one; the painted one stands in.
            t = s == LevelSurface.Windows ? null : Loaders.AssetIndex.Shared?.Texture("surface", s.ToString());
            if (t != null)
            {
                made[s] = t;
                return t;
            }
            t = new Texture2D(Size, Size, s.ToString()) { Tiled = true };
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float v = s switch
                    {
                        LevelSurface.Concrete => Concrete(x, y),
                        LevelSurface.Sand => Sand(x, y),
                        LevelSurface.Brick => Brick(x, y),
                        LevelSurface.Metal => Metal(x, y),
                        _ => 1f,
                    };
                    t.SetPixel(x, y, s == LevelSurface.Windows ? Window(x, y) : new Color(v, v, v, 1f));
                }
            t.Apply();
            made[s] = t;
            return t;
        }

        /// <summary>Value noise that wraps at the texture's edge, so tiles meet without a seam.</summary>
        static float Noise(float x, float y, int cells, int seed)
        {
            float fx = x * cells / Size, fy = y * cells / Size;
            int x0 = (int)fx, y0 = (int)fy;
            float tx = fx - x0, ty = fy - y0;
            tx = tx * tx * (3f - 2f * tx);
            ty = ty * ty * (3f - 2f * ty);
            float a = Hash(x0 % cells, y0 % cells, seed), b = Hash((x0 + 1) % cells, y0 % cells, seed);
            float c = Hash(x0 % cells, (y0 + 1) % cells, seed), d = Hash((x0 + 1) % cells, (y0 + 1) % cells, seed);
            return Mathf.Lerp(Mathf.Lerp(a, b, tx), Mathf.Lerp(c, d, tx), ty);
        }

        static float Hash(int x, int y, int seed)
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xffff) / 65535f;
        }

        static float Grain(int x, int y, int seed) => Hash(x, y, seed);

        static float Concrete(int x, int y) =>
            0.82f + 0.1f * Noise(x, y, 8, 1) + 0.06f * Noise(x, y, 32, 2) + 0.05f * (Grain(x, y, 3) - 0.5f)
            // Expansion joints every tile.
            - (x < 2 || y < 2 ? 0.18f : 0f);

        static float Sand(int x, int y)
        {
            float ripple = MathF.Sin((y + 6f * Noise(x, y, 4, 5)) * MathF.PI * 2f * 6f / Size);
            return 0.86f + 0.05f * ripple + 0.06f * Noise(x, y, 16, 6) + 0.05f * (Grain(x, y, 7) - 0.5f);
        }

        static float Brick(int x, int y)
        {
            const int rows = 8, perRow = 4;
            int h = Size / rows, w = Size / perRow;
            int row = y / h;
            int bx = (x + (row % 2) * w / 2) % Size;
            bool mortar = y % h < 2 || bx % w < 2;
            if (mortar) return 0.97f;
            float brick = Hash(bx / w, row, 8);
            return 0.68f + 0.16f * brick + 0.06f * Noise(x, y, 32, 9) + 0.04f * (Grain(x, y, 10) - 0.5f);
        }

        static float Metal(int x, int y)
        {
            // Corrugation across, streaks of weather down.
            float wave = 0.5f + 0.5f * MathF.Cos(x * MathF.PI * 2f * 8f / Size);
            return 0.74f + 0.14f * wave + 0.08f * Noise(x * 0.25f, y, 16, 11) - (x % (Size / 2) < 1 ? 0.15f : 0f);
        }

        static Color Window(int x, int y)
        {
            // Four panes across the strip with frames between them, a paler glint at the top of each.
            const int panes = 4;
            int w = Size / panes;
            int px = x % w;
            bool frame = px < 4 || px >= w - 3 || y < 10 || y >= Size - 10;
            if (frame) return new Color(0.78f, 0.78f, 0.76f, 1f);
            float glint = Mathf.Clamp01(1f - (y - 10) / 40f) * 0.35f + 0.1f * Noise(x, y, 8, 12);
            return new Color(0.55f + glint, 0.62f + glint, 0.72f + glint, 1f);
        }
    }
}
