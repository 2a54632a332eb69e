/*
 * Builds pictures by evaluating distance functions at pixel centres. The static factories return
 * closures, which can be nested through Union, Subtract, Intersect and Rotate before any pixel is
 * touched. Fill then samples the finished shape over the whole canvas and blends one colour into
 * four float planes, so a later Fill covers an earlier one. ToTexture copies the planes out and
 * leaves the canvas unchanged.
 */
using System;

namespace Engine.UI
{
    /// <summary>
    /// Paints anti-aliased shapes from signed distance functions into a texture: negative inside,
    /// in pixels. Used once at start-up to make the game's icons.
    /// </summary>
    public sealed class SpriteCanvas
    {
        public delegate float Shape(float x, float y);

        /// <summary>
        /// One plane per channel, indexed y * Width + x. New arrays are zero, so a canvas starts
        /// transparent; colours are stored without being multiplied by alpha.
        /// </summary>
        readonly float[] r, g, b, a;

        public SpriteCanvas(int width, int height)
        {
            Width = width;
            Height = height;
            r = new float[width * height];
            g = new float[width * height];
            b = new float[width * height];
            a = new float[width * height];
        }

        public int Width { get; }
        public int Height { get; }

        /// <summary>Paints a shape over what is there.</summary>
        public SpriteCanvas Fill(Shape shape, Color c)
        {
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    float d = shape(x + 0.5f, y + 0.5f);
                    // The edge is softened over one pixel: d = -0.5 or less covers fully, d = 0
                    // covers half, d = 0.5 or more not at all.
                    float cover = Math.Clamp(0.5f - d, 0f, 1f) * c.a;
                    if (cover <= 0f) continue;
                    int i = y * Width + x;
                    // Source-over blending. Dividing by the new alpha below keeps the colours
                    // unmultiplied: red at 0.5 over opaque blue gives alpha 1, red 0.5 and blue
                    // 0.5.
                    float na = cover + a[i] * (1f - cover);
                    if (na <= 0f) continue;
                    r[i] = (c.r * cover + r[i] * a[i] * (1f - cover)) / na;
                    g[i] = (c.g * cover + g[i] * a[i] * (1f - cover)) / na;
                    b[i] = (c.b * cover + b[i] * a[i] * (1f - cover)) / na;
                    a[i] = na;
                }
            return this;
        }

        public Texture2D ToTexture(string name)
        {
            var t = new Texture2D(Width, Height, name);
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int i = y * Width + x;
                    t.SetPixel(x, y, new Color(r[i], g[i], b[i], a[i]));
                }
            t.Apply();
            return t;
        }

        // ----- shapes (pixel units, y downwards) -----

        public static Shape Circle(float cx, float cy, float radius) => (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radius;

        public static Shape Ring(float cx, float cy, float radius, float thickness)
        {
            Shape c = Circle(cx, cy, radius);
            // Folding the circle's distance around its outline gives a band: radius 27 and
            // thickness 7 cover 23.5 to 30.5 from the centre.
            return (x, y) => MathF.Abs(c(x, y)) - thickness / 2f;
        }

        /// <summary>Rectangle from (x0, y0) to (x1, y1) with rounded corners.</summary>
        public static Shape Box(float x0, float y0, float x1, float y1, float radius = 0f)
        {
            // The half sizes are shrunk by the radius, which is subtracted again from the
            // distance; that is what rounds the corners.
            float cx = (x0 + x1) / 2f, cy = (y0 + y1) / 2f, hx = (x1 - x0) / 2f - radius, hy = (y1 - y0) / 2f - radius;
            return (x, y) =>
            {
                float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
                float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
                // The root measures points outside the shrunken box, the Min term points inside
                // it. For Box(0, 0, 32, 32, 10) the corner (0, 0) has qx = qy = 10, so 14.14 - 10
                // = 4.14, outside the rounded corner.
                return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
            };
        }

        /// <summary>A line from a to b of the given thickness with round ends.</summary>
        public static Shape Segment(float ax, float ay, float bx, float by, float thickness) => (x, y) =>
        {
            float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
            float len2 = dx * dx + dy * dy;
            // Clamping t to the ends makes the caps round; a segment of zero length becomes a dot
            // instead of dividing by zero.
            float t = len2 <= 0f ? 0f : Math.Clamp((px * dx + py * dy) / len2, 0f, 1f);
            float ex = px - dx * t, ey = py - dy * t;
            return MathF.Sqrt(ex * ex + ey * ey) - thickness / 2f;
        };

        /// <summary>A closed polygon from x,y pairs.</summary>
        public static Shape Polygon(params float[] pts)
        {
            // An unpaired last number is ignored. The array is captured, not copied, so changing
            // it later changes the shape.
            int n = pts.Length / 2;
            return (x, y) =>
            {
                float best = float.MaxValue;
                bool inside = false;
                for (int i = 0, j = n - 1; i < n; j = i++)
                {
                    float xi = pts[i * 2], yi = pts[i * 2 + 1], xj = pts[j * 2], yj = pts[j * 2 + 1];
                    float dx = xj - xi, dy = yj - yi, px = x - xi, py = y - yi;
                    float len2 = dx * dx + dy * dy;
                    float t = len2 <= 0f ? 0f : Math.Clamp((px * dx + py * dy) / len2, 0f, 1f);
                    float ex = px - dx * t, ey = py - dy * t;
                    // Squared distances are compared, so one square root after the loop is enough.
                    best = MathF.Min(best, ex * ex + ey * ey);
                    // Even-odd test: an edge crossed to the right of the point flips the flag. The
                    // first condition skips horizontal edges, which would divide by zero, and
                    // counts a vertex shared by a rising pair once.
                    if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
                }
                float d = MathF.Sqrt(best);
                return inside ? -d : d;
            };
        }

        public static Shape Union(params Shape[] shapes) => (x, y) =>
        {
            // With no shapes the distance stays huge, so nothing is painted.
            float d = float.MaxValue;
            foreach (Shape s in shapes) d = MathF.Min(d, s(x, y));
            return d;
        };

        /// <summary>
        /// Negating a distance swaps inside and outside, so the larger value is negative just where
        /// a point is in a and not in cut.
        /// </summary>
        public static Shape Subtract(Shape a, Shape cut) => (x, y) => MathF.Max(a(x, y), -cut(x, y));
        public static Shape Intersect(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), b(x, y));

        /// <summary>The half plane where x is at least (or at most, with <paramref name="below"/>) a value.</summary>
        public static Shape HalfX(float x0, bool below = false) => (x, y) => below ? x - x0 : x0 - x;
        /// <summary>
        /// As y grows downwards, below = true keeps the upper part of the picture.
        /// </summary>
        public static Shape HalfY(float y0, bool below = false) => (x, y) => below ? y - y0 : y0 - y;

        public static Shape Rotate(Shape s, float cx, float cy, float degrees)
        {
            // The sample point is turned backwards, which turns the shape forwards, clockwise on a
            // canvas with y downwards. At 90 degrees a point 28 to the right of the centre reads
            // the shape 28 above it.
            float c = MathF.Cos(-degrees * MathF.PI / 180f), sn = MathF.Sin(-degrees * MathF.PI / 180f);
            return (x, y) =>
            {
                float dx = x - cx, dy = y - cy;
                return s(cx + dx * c - dy * sn, cy + dx * sn + dy * c);
            };
        }
    }
}
