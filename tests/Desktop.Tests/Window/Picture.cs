/*
 * Decodes an image file into a managed RGBA byte array and answers questions about its pixels, so
 * that tests can assert on what was drawn. Load is the way in, because the constructor is private,
 * and the array is only read after that. The colour, brightness and difference queries go through
 * At, while the distinct-colour count walks the bytes directly. Boxes include their start edge and
 * exclude their end edge.
 */
using System;
using System.Collections.Generic;
using Rl = Raylib_cs;

namespace Desktop.Tests.Window
{
    /// <summary>A screenshot's pixels, read back for assertions.</summary>
    public sealed unsafe class Picture
    {
        readonly byte[] rgba;

        Picture(int w, int h, byte[] data) { Width = w; Height = h; rgba = data; }

        public int Width { get; }
        public int Height { get; }

        public static Picture Load(string path)
        {
            Rl.Image img = Rl.Raylib.LoadImage(path);
            // raylib reports a failed load as an empty image, not an exception, so a zero width is
            // the sign of failure.
            if (img.Width == 0) throw new InvalidOperationException($"{path} is not a readable image");
            // Forces four bytes per pixel whatever the file held; the buffer size and the indexing
            // in At depend on it.
            Rl.Raylib.ImageFormat(ref img, Rl.PixelFormat.UncompressedR8G8B8A8);
            var data = new byte[img.Width * img.Height * 4];
            // The pixels live in native memory, so they must be copied before UnloadImage frees
            // them.
            new Span<byte>(img.Data, data.Length).CopyTo(data);
            var p = new Picture(img.Width, img.Height, data);
            Rl.Raylib.UnloadImage(img);
            return p;
        }

        public (int r, int g, int b) At(int x, int y)
        {
            // Rows are stored top to bottom without padding: with Width 1280, pixel (10, 2) starts
            // at (2 * 1280 + 10) * 4 = 10280. Keep x below Width, as a larger one lands in the
            // next row.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }

        /// <summary>Pixels within a colour distance of a colour (0..255 components), with their mean x and y.</summary>
        public (int count, double meanX, double meanY) Find(int r, int g, int b, int tolerance, int x0 = 0, int y0 = 0, int x1 = -1, int y1 = -1)
        {
            // A negative end edge stands for the full width or height, so the defaults search the
            // whole picture.
            if (x1 < 0) x1 = Width;
            if (y1 < 0) y1 = Height;
            long n = 0; double sx = 0, sy = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var (pr, pg, pb) = At(x, y);
                    // Each channel is compared separately, so a tolerance of 12 accepts up to 12
                    // off in all three at once.
                    if (Math.Abs(pr - r) <= tolerance && Math.Abs(pg - g) <= tolerance && Math.Abs(pb - b) <= tolerance)
                    {
                        n++; sx += x; sy += y;
                    }
                }
            // With no match the means are -1, which is no valid coordinate, so callers should
            // check the count first.
            return ((int)n, n == 0 ? -1 : sx / n, n == 0 ? -1 : sy / n);
        }

        /// <summary>How many pixels in a box are brighter than a level on every channel.</summary>
        public int Bright(int x0, int y0, int x1, int y1, int level)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var (r, g, b) = At(x, y);
                    // A channel equal to the level counts too.
                    if (r >= level && g >= level && b >= level) n++;
                }
            return n;
        }

        /// <summary>Number of distinct colours after dropping the low 3 bits of each channel.</summary>
        public int DistinctColours()
        {
            var set = new HashSet<int>();
            // Packs five bits per channel into one 15-bit key: (255, 0, 8) becomes 31 << 10 | 0 <<
            // 5 | 1 = 31745. Alpha is left out.
            for (int i = 0; i < rgba.Length; i += 4) set.Add((rgba[i] >> 3) << 10 | (rgba[i + 1] >> 3) << 5 | (rgba[i + 2] >> 3));
            return set.Count;
        }

        /// <summary>Mean absolute difference from another picture of the same size, over a box.</summary>
        public double Difference(Picture other, int x0, int y0, int x1, int y1)
        {
            double sum = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var (a, b, c) = At(x, y);
                    var (d, e, f) = other.At(x, y);
                    sum += Math.Abs(a - d) + Math.Abs(b - e) + Math.Abs(c - f);
                }
            // Divides by pixels times three channels, so equal boxes give 0 and black against
            // white gives 255. The box must not be empty, or this is 0 / 0.
            return sum / ((x1 - x0) * (y1 - y0) * 3.0);
        }
    }
}
