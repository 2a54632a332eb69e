/*
 * Paints small square HUD textures pixel by pixel, with no image files. Each public method starts
 * from the transparent canvas that Blank makes, writes its shape over it and calls Apply once at
 * the end. Nothing is cached here, so a caller that needs an image often should keep the one it
 * got.
 */
namespace Content.Scenes.KitDemo
{
    /// <summary>HUD images of the demo launchers, painted at start: a crosshair and the lock-on and locked brackets.</summary>
    public static class KitDemoTextures
    {
        static Texture2D Blank(int size, string name)
        {
            var t = new Texture2D(size, size, name);
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++) t.SetPixel(x, y, Color.clear);
            return t;
        }

        public static Texture2D Crosshair()
        {
            const int n = 40;
            Texture2D t = Blank(n, "Crosshair");
            var c = new Color(0.55f, 1f, 0.55f, 0.95f);
            // With 40 pixels the centre is 19.5, between pixels 19 and 20, so offsets are halves
            // and the shape is symmetric.
            float mid = (n - 1) / 2f;
            for (int y = 0; y < n; y++)
                for (int x = 0; x < n; x++)
                {
                    float dx = x - mid, dy = y - mid, r = MathF.Sqrt(dx * dx + dy * dy);
                    bool ring = MathF.Abs(r - 13f) < 1.1f;
                    // Offsets of 0.5 are the only ones below 1.1, so each tick is two pixels wide.
                    // It runs from offset 5.5 to 18.5, leaving a gap around the centre dot and the
                    // outermost pixels clear.
                    bool tick = (MathF.Abs(dx) < 1.1f || MathF.Abs(dy) < 1.1f) && r > 5f && r < 19.5f;
                    if (ring || tick || r < 1.6f) t.SetPixel(x, y, c);
                }
            t.Apply();
            return t;
        }

        /// <summary>Corner brackets; the locked marker is red and closer in.</summary>
        public static Texture2D Brackets(bool locked)
        {
            const int n = 56;
            Texture2D t = Blank(n, locked ? "TargetLocked" : "TargetLockOn");
            Color c = locked ? new Color(1f, 0.25f, 0.2f, 1f) : new Color(1f, 0.85f, 0.25f, 0.9f);
            int inset = locked ? 6 : 1, arm = locked ? 14 : 12, w = locked ? 3 : 2;
            for (int i = 0; i < arm; i++)
                for (int k = 0; k < w; k++)
                {
                    // Each pass draws one line of the bracket's thickness, a step further in.
                    // Unlocked with k = 0 gives lo 1 and hi 54, while a runs over 1 to 12 and 54
                    // down to 43, which covers all four corners.
                    int lo = inset + k, hi = n - 1 - inset - k;
                    foreach (int a in new[] { inset + i, n - 1 - inset - i })
                    {
                        t.SetPixel(a, lo, c); t.SetPixel(a, hi, c);
                        t.SetPixel(lo, a, c); t.SetPixel(hi, a, c);
                    }
                }
            // The locked marker also gets a filled diamond, nine pixels across, around pixel 28.
            if (locked)
                for (int y = -4; y <= 4; y++)
                    for (int x = -4; x <= 4; x++)
                        if (Math.Abs(x) + Math.Abs(y) <= 4) t.SetPixel(n / 2 + x, n / 2 + y, c);
            t.Apply();
            return t;
        }

    }
}
