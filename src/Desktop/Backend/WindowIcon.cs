using System;
using Rl = Raylib_cs;

namespace Desktop.Backend
{
    /// <summary>The window's icon: a crosshair on the game's orange, painted at start so no image file ships.</summary>
    static class WindowIcon
    {
        public static void Apply()
        {
            const int size = 64, c = size / 2;
            Rl.Image img = Rl.Raylib.GenImageColor(size, size, new Rl.Color(0, 0, 0, 0));
            try
            {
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
                Rl.Raylib.SetWindowIcon(img);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // An icon is a nicety: a window without one is still the game.
            }
            finally
            {
                Rl.Raylib.UnloadImage(img);
            }
        }
    }
}
