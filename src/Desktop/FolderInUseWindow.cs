using System;
using System.Collections.Generic;
using System.IO;
using Desktop.Backend;
using Desktop.Rendering;
using Rl = Raylib_cs;

namespace Desktop
{
    /// <summary>
    /// What a second windowed copy shows before it ends: a player who started the game twice sees why
    /// nothing happened instead of a console line they never read. Closes on a key, a click or the
    /// window's close button; with `--screenshot` it saves its picture and closes by itself.
    /// </summary>
    internal static class FolderInUseWindow
    {
        public const string Title = "ALREADY RUNNING";
        const int Width = 760, Height = 260;
        const double ShowSeconds = 60;

        /// <summary>False when no window could be opened (the console line is then all there is).</summary>
        public static bool Show(string dataDir, string? screenshotFile)
        {
            RaylibWindow? window = RaylibWindow.TryOpen(Width, Height, false, 0, true, "Frontline Strike", out _);
            if (window is null) return false;
            using (window)
            {
                RaylibFileGuard.Install();
                string? fontFile = WindowedRun.FindFont();
                Rl.Font font = fontFile is null ? Rl.Raylib.GetFontDefault() : Rl.Raylib.LoadFontEx(fontFile, 40, null!, 0);
                if (fontFile is not null) Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
                string body = $"The data folder {dataDir} is in use by another running copy of Frontline Strike. Close that copy first, then start the game again.";
                List<string> lines = Wrap(font, body, BodySize, Width - 2 * Margin);
                // A long folder name takes more lines: the window grows so the last one clears the footer.
                int needed = (int)BodyTop + lines.Count * LineHeight + FooterRoom;
                if (needed > Height) Rl.Raylib.SetWindowSize(Width, needed);
                var pacer = new FramePacer(window.TargetFps);
                double start = pacer.Now;
                int frames = 0;
                bool saved = false;
                while (!window.CloseRequested && pacer.Now - start < ShowSeconds)
                {
                    Draw(font, lines);
                    frames++;
                    // A few frames in, so the picture is the settled one.
                    if (screenshotFile is not null && frames == 5)
                    {
                        saved = Save(screenshotFile);
                        break;
                    }
                    if (frames > 5 && (Rl.Raylib.GetKeyPressed() != 0 || Rl.Raylib.IsMouseButtonPressed(Rl.MouseButton.Left))) break;
                    pacer.Wait();
                }
                if (fontFile is not null) Rl.Raylib.UnloadFont(font);
                if (screenshotFile is not null && !saved) Console.Error.WriteLine($"screenshot could not be written: {screenshotFile}");
            }
            return true;
        }

        const int Margin = 32, LineHeight = 30, FooterRoom = 56;
        const float BodyTop = 84, BodySize = 22;

        static void Draw(Rl.Font font, List<string> lines)
        {
            int w = Rl.Raylib.GetScreenWidth(), h = Rl.Raylib.GetScreenHeight();
            Rl.Raylib.BeginDrawing();
            Rl.Raylib.ClearBackground(new Rl.Color(18, 20, 26, 255));
            Rl.Raylib.DrawRectangle(0, 0, w, 6, new Rl.Color(230, 150, 40, 255));
            Rl.Raylib.DrawTextEx(font, Title, new System.Numerics.Vector2(Margin, 28), 34, 1, new Rl.Color(255, 200, 90, 255));
            float y = BodyTop;
            foreach (string line in lines)
            {
                Rl.Raylib.DrawTextEx(font, line, new System.Numerics.Vector2(Margin, y), BodySize, 1, new Rl.Color(235, 235, 235, 255));
                y += LineHeight;
            }
            Rl.Raylib.DrawTextEx(font, "Press any key or close this window.", new System.Numerics.Vector2(Margin, h - 44), 18, 1, new Rl.Color(150, 155, 165, 255));
            Rl.Raylib.EndDrawing();
        }

        /// <summary>Breaks at blanks; a word wider than the line (a long folder name) is cut where it must be.</summary>
        static List<string> Wrap(Rl.Font font, string text, float size, float width)
        {
            var lines = new List<string>();
            string line = "";
            foreach (string word in text.Split(' '))
            {
                string next = line.Length == 0 ? word : line + " " + word;
                if (Rl.Raylib.MeasureTextEx(font, next, size, 1).X <= width) { line = next; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && Rl.Raylib.MeasureTextEx(font, line, size, 1).X > width)
                {
                    int cut = line.Length - 1;
                    while (cut > 1 && Rl.Raylib.MeasureTextEx(font, line[..cut], size, 1).X > width) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            if (line.Length > 0) lines.Add(line);
            return lines;
        }

        static bool Save(string file)
        {
            try
            {
                string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
                if (dir is not null) Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return false;
            }
            Rl.Image img = Rl.Raylib.LoadImageFromScreen();
            bool ok = RaylibFileGuard.Ours(() => (bool)Rl.Raylib.ExportImage(img, file));
            Rl.Raylib.UnloadImage(img);
            return ok;
        }
    }
}
