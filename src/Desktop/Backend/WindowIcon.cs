using System;
using System.IO;
using Rl = Raylib_cs;

namespace Desktop.Backend
{
    /// <summary>
    /// The window's icon: icon.png beside the game (the same picture as the packages' icons), or, when
    /// that file is missing, a crosshair on the game's orange painted at start.
    /// </summary>
    static class WindowIcon
    {
        public const string FileName = "icon.png";

        public static void Apply()
        {
            try
            {
                string file = Path.Combine(AppContext.BaseDirectory, FileName);
                Rl.Image img = File.Exists(file) ? Rl.Raylib.LoadImage(file) : default;
                if (img.Width <= 0) img = Paint();
                try
                {
                    // Window systems want 32-bit pixels for icons.
                    Rl.Raylib.ImageFormat(ref img, Rl.PixelFormat.UncompressedR8G8B8A8);
                    Rl.Raylib.SetWindowIcon(img);
                }
                finally
                {
                    Rl.Raylib.UnloadImage(img);
                }
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // An icon is a nicety: a window without one is still the game.
            }
        }

        static Rl.Image Paint()
        {
            const int size = 64, c = size / 2;
            Rl.Image img = Rl.Raylib.GenImageColor(size, size, new Rl.Color(0, 0, 0, 0));
            var orange = new Rl.Color(245, 176, 32, 255);
            var dark = new Rl.Color(16, 20, 28, 255);
            Rl.Raylib.ImageDrawCircle(ref img, c, c, 31, dark);
            Rl.Raylib.ImageDrawCircle(ref img, c, c, 27, orange);
            Rl.Raylib.ImageDrawCircle(ref img, c, c, 19, dark);
            Rl.Raylib.ImageDrawCircle(ref img, c, c, 15, orange);
            // The cross, with a gap at the centre like the game's crosshair.
            Rl.Raylib.ImageDrawRectangle(ref img, c - 3, 4, 6, 20, dark);
            Rl.Raylib.ImageDrawRectangle(ref img, c - 3, size - 24, 6, 20, dark);
            Rl.Raylib.ImageDrawRectangle(ref img, 4, c - 3, 20, 6, dark);
            Rl.Raylib.ImageDrawRectangle(ref img, size - 24, c - 3, 20, 6, dark);
            Rl.Raylib.ImageDrawCircle(ref img, c, c, 4, dark);
            return img;
        }
    }
}
