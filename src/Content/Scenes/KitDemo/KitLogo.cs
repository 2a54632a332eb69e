/*
 * Paints the menu logo into one texture: a bordered plate with two centred lines of text. Build
 * fills the whole plate first, because Write only sets the dots of its letters and leaves the
 * pixels between them as they are. Write looks each character up in the glyph table and scales its
 * dots to squares. Apply comes after both lines are written.
 */
namespace Content.Scenes.KitDemo
{
    /// <summary>The kit menu's logo, painted in block letters so it needs no image file.</summary>
    public static class KitLogo
    {
        /// <summary>
        /// Each letter is seven rows of five characters, first row at the lowest y, and a '1' is a
        /// painted dot. Write reads exactly 7 by 5, so a shorter entry would throw. A new caption
        /// needs its letters added here, in capitals, or they come out as gaps.
        /// </summary>
        static readonly Dictionary<char, string[]> glyphs = new()
        {
            ['A'] = new[] { "01110", "10001", "10001", "11111", "10001", "10001", "10001" },
            ['D'] = new[] { "11110", "10001", "10001", "10001", "10001", "10001", "11110" },
            ['E'] = new[] { "11111", "10000", "10000", "11110", "10000", "10000", "11111" },
            ['H'] = new[] { "10001", "10001", "10001", "11111", "10001", "10001", "10001" },
            ['I'] = new[] { "01110", "00100", "00100", "00100", "00100", "00100", "01110" },
            ['K'] = new[] { "10001", "10010", "10100", "11000", "10100", "10010", "10001" },
            ['M'] = new[] { "10001", "11011", "10101", "10101", "10001", "10001", "10001" },
            ['N'] = new[] { "10001", "11001", "10101", "10011", "10001", "10001", "10001" },
            ['O'] = new[] { "01110", "10001", "10001", "10001", "10001", "10001", "01110" },
            ['P'] = new[] { "11110", "10001", "10001", "11110", "10000", "10000", "10000" },
            ['R'] = new[] { "11110", "10001", "10001", "11110", "10100", "10010", "10001" },
            ['S'] = new[] { "01111", "10000", "10000", "01110", "00001", "00001", "11110" },
            ['T'] = new[] { "11111", "00100", "00100", "00100", "00100", "00100", "00100" },
            ['W'] = new[] { "10001", "10001", "10001", "10101", "10101", "10101", "01010" },
        };

        public const int Width = 560, Height = 150;

        public static Texture2D Build()
        {
            var t = new Texture2D(Width, Height, "KitLogo");
            var plate = new Color(0.08f, 0.1f, 0.12f, 0.78f);
            var edge = new Color(0.95f, 0.62f, 0.15f, 1f);
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    // The border is four pixels wide on all sides; everything inside it takes the
                    // half-clear plate colour.
                    bool border = x < 4 || y < 4 || x >= Width - 4 || y >= Height - 4;
                    t.SetPixel(x, y, border ? edge : plate);
                }
            // At scale 7 the letters are 49 pixels high and fill rows 22 to 70; the second line,
            // at scale 3, fills rows 100 to 120, so the two stay clear of each other and of the
            // border.
            Write(t, "WEAPONS KIT", 7, 22, new Color(1f, 0.82f, 0.3f));
            Write(t, "DEMO SKIRMISH", 3, 100, new Color(0.85f, 0.88f, 0.9f));
            t.Apply();
            return t;
        }

        /// <summary>Centres a line of block letters at row <paramref name="top"/>, each dot <paramref name="scale"/> pixels, with a drop shadow.</summary>
        static void Write(Texture2D t, string text, int scale, int top, Color c)
        {
            // A letter is five dots wide and the sixth is the gap to the next one.
            int advance = 6 * scale;
            // The last letter's gap is taken off before centring. "WEAPONS KIT" at scale 7 is 11 *
            // 42 - 7 = 455 pixels wide, so it starts at (560 - 455) / 2 = 52.
            int left = (Width - (text.Length * advance - scale)) / 2;
            var shadow = new Color(0f, 0f, 0f, 0.85f);
            // The shadow of the whole line is painted before any letter, so no shadow falls over a
            // neighbouring letter.
            for (int pass = 0; pass < 2; pass++)
            {
                // The shadow shifts right and along y by half a dot but at least two pixels: 3 at
                // scale 7, 2 at scale 3.
                int off = pass == 0 ? Math.Max(2, scale / 2) : 0;
                for (int i = 0; i < text.Length; i++)
                {
                    // A character without a glyph, such as the space, paints nothing but still
                    // takes up its cell, since the position comes from i.
                    if (!glyphs.TryGetValue(text[i], out string[]? rows)) continue;
                    for (int r = 0; r < 7; r++)
                        for (int col = 0; col < 5; col++)
                        {
                            if (rows[r][col] != '1') continue;
                            int x0 = left + i * advance + col * scale + off, y0 = top + r * scale + off;
                            for (int dy = 0; dy < scale; dy++)
                                for (int dx = 0; dx < scale; dx++) t.SetPixel(x0 + dx, y0 + dy, pass == 0 ? shadow : c);
                        }
                }
            }
        }
    }
}
