using System;
using System.IO;
using System.Numerics;
using Desktop.Rendering;
using Rl = Raylib_cs;

namespace Desktop
{
    /// <summary>
    /// The plain message a player sees after a crash, drawn straight with Raylib in the game's window:
    /// nothing of the game's renderer or scenes is trusted any more.
    /// </summary>
    internal static class CrashScreen
    {
        /// <summary>
        /// Shows the lines until a key, a click or the window's close; with <paramref name="closeAfter"/>
        /// above 0 (scripted runs) it also goes after that many seconds. A picture is saved to
        /// <paramref name="screenshot"/> once the message is up. Any fault here is swallowed: the report is written already.
        /// </summary>
        public static void Show(string[] lines, string? fontFile, string? screenshot, double closeAfter)
        {
            Rl.Font font = default;
            bool ownFont = false;
            try
            {
                if (!Rl.Raylib.IsWindowReady()) return;
                // The fault may have come mid-frame: leave any pass the renderer had open.
                Rl.Raylib.EndMode3D();
                Rl.Raylib.EndTextureMode();
                Rl.Raylib.EndScissorMode();
                Rl.Raylib.EndShaderMode();
                Rl.Raylib.EnableCursor();

                // Glyphs baked at the headline's size, so no line is drawn larger than its atlas.
                int px = (int)MathF.Ceiling(HeadlineSize(Rl.Raylib.GetScreenHeight()));
                if (fontFile is not null && File.Exists(fontFile))
                {
                    int[] codepoints = new int[95];
                    for (int i = 0; i < codepoints.Length; i++) codepoints[i] = 32 + i;
                    font = Rl.Raylib.LoadFontEx(fontFile, px, codepoints, codepoints.Length);
                    ownFont = font.Texture.Id != 0;
                    if (ownFont) Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
                }
                if (!ownFont) font = Rl.Raylib.GetFontDefault();

                double start = Rl.Raylib.GetTime();
                int frames = 0;
                bool shotTaken = screenshot is null;
                while (!Rl.Raylib.WindowShouldClose())
                {
                    Draw(lines, font);
                    frames++;
                    if (!shotTaken && frames >= 3)
                    {
                        shotTaken = true;
                        Save(screenshot!);
                    }
                    if (frames > 2 && (Rl.Raylib.GetKeyPressed() != 0 || Rl.Raylib.IsMouseButtonPressed(Rl.MouseButton.Left))) break;
                    if (closeAfter > 0 && Rl.Raylib.GetTime() - start > closeAfter && shotTaken) break;
                }
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("the crash message could not be shown: " + e.Message);
            }
            finally
            {
                if (ownFont) Rl.Raylib.UnloadFont(font);
            }
        }

        static float BodySize(int height) => Math.Clamp(height / 24f, 16f, 40f);

        static float HeadlineSize(int height) => BodySize(height) * 1.2f;

        static void Draw(string[] lines, Rl.Font font)
        {
            int w = Rl.Raylib.GetScreenWidth(), h = Rl.Raylib.GetScreenHeight();
            Rl.Raylib.BeginDrawing();
            Rl.Raylib.ClearBackground(new Rl.Color(16, 20, 28, 255));
            float size = BodySize(h);
            float lineH = size * 1.5f;
            float y = h / 2f - lines.Length * lineH / 2f;
            Rl.Raylib.DrawRectangle(0, (int)(y - lineH), w, 6, new Rl.Color(245, 176, 32, 255));
            for (int i = 0; i < lines.Length; i++)
            {
                // The first line is the headline; the path may be long, so it shrinks to fit.
                float s = i == 0 ? HeadlineSize(h) : size;
                Vector2 m = Rl.Raylib.MeasureTextEx(font, lines[i], s, 1f);
                if (m.X > w - 40) { s *= (w - 40) / m.X; m = Rl.Raylib.MeasureTextEx(font, lines[i], s, 1f); }
                var colour = i == 0 ? new Rl.Color(245, 176, 32, 255) : new Rl.Color(235, 238, 242, 255);
                Rl.Raylib.DrawTextEx(font, lines[i], new Vector2((w - m.X) / 2f, y), s, 1f, colour);
                y += lineH;
            }
            Rl.Raylib.EndDrawing();
        }

        static void Save(string path)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                Rl.Image img = Rl.Raylib.LoadImageFromScreen();
                try { RaylibFileGuard.Ours(() => (bool)Rl.Raylib.ExportImage(img, path)); }
                finally { Rl.Raylib.UnloadImage(img); }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("the crash message's picture could not be saved: " + e.Message);
            }
        }
    }
}
