/*
 * Decodes a PNG held in memory into a four-channel texture. Decode walks the chunks, taking the
 * size and format from IHDR and gathering the IDAT bodies, then inflates them and rebuilds the
 * rows from top to bottom. Unfilter needs the finished row above, so rows cannot be decoded out of
 * order; two line buffers swap roles after each one. Unsupported formats and short pixel data end
 * in an InvalidDataException.
 */
using System;
using System.IO;
using System.IO.Compression;

namespace Engine.Rendering
{
    /// <summary>
    /// Reads a PNG into a texture without a graphics device, so headless builds and tests see the same
    /// pixels as a window: 8-bit grey, grey with alpha, RGB and RGBA, not interlaced (what the assets
    /// script writes).
    /// </summary>
    public static class PngFile
    {
        /// <summary>Larger pictures are refused rather than allocated.</summary>
        public const int MaxSide = 8192;

        static ReadOnlySpan<byte> Signature => new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 };

        public static Texture2D Load(string path, string? name = null) =>
            Decode(File.ReadAllBytes(path), name ?? Path.GetFileNameWithoutExtension(path));

        /// <summary>Throws <see cref="InvalidDataException"/> on a file it cannot read.</summary>
        public static Texture2D Decode(byte[] png, string name)
        {
            if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{name}: not a PNG file");
            int width = 0, height = 0, channels = 0;
            // Pixel data may be split over several IDAT chunks that form one compressed stream, so
            // their bodies are joined before inflating.
            using var idat = new MemoryStream();
            int pos = 8;
            while (pos + 8 <= png.Length)
            {
                // A length with its top bit set comes out negative and is refused below.
                int len = BigEndian(png, pos);
                string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
                int body = pos + 8;
                if (len < 0 || body + len > png.Length) throw new InvalidDataException($"{name}: PNG chunk {type} runs past the end");
                if (type == "IHDR")
                {
                    width = BigEndian(png, body);
                    height = BigEndian(png, body + 4);
                    int depth = png[body + 8], colour = png[body + 9], interlace = png[body + 12];
                    // Maps the colour type to bytes per pixel. Any other type, such as palette
                    // colour, gives 0 and is refused.
                    channels = colour switch { 0 => 1, 4 => 2, 2 => 3, 6 => 4, _ => 0 };
                    if (depth != 8 || channels == 0 || interlace != 0)
                        throw new InvalidDataException($"{name}: only 8-bit grey, RGB or RGBA PNGs without interlacing are read");
                }
                else if (type == "IDAT") idat.Write(png, body, len);
                else if (type == "IEND") break;
                // Steps over the body and the four checksum bytes after it. A 13-byte IHDR at 8
                // has its body at 16, so the next chunk starts at 33.
                pos = body + len + 4;
            }
            // Both sides are still zero if no IHDR was met.
            if (width <= 0 || height <= 0) throw new InvalidDataException($"{name}: PNG without a header");
            if (width > MaxSide || height > MaxSide) throw new InvalidDataException($"{name}: PNG of {width}x{height} is larger than {MaxSide} a side");
            int stride = width * channels;
            // Each row has one filter byte ahead of its pixels: a 2 x 2 RGB picture has a stride
            // of 6 and needs 14 bytes.
            var raw = new byte[(stride + 1) * height];
            // Writing left the position at the end, where the decompressor would find nothing to
            // read.
            idat.Position = 0;
            using (var z = new ZLibStream(idat, CompressionMode.Decompress))
            {
                // A single Read may return fewer bytes than asked for, so it repeats until the
                // buffer is full or the stream ends.
                int got = 0, n;
                while (got < raw.Length && (n = z.Read(raw, got, raw.Length - got)) > 0) got += n;
                if (got < raw.Length) throw new InvalidDataException($"{name}: PNG pixel data is short");
            }
            var tex = new Texture2D(width, height, name);
            byte[] px = tex.Pixels;
            // Starts as zeros, which is what the PNG filters take as the row above the first one.
            var prev = new byte[stride];
            var line = new byte[stride];
            for (int y = 0; y < height; y++)
            {
                int row = y * (stride + 1);
                Unfilter(raw[row], raw.AsSpan(row + 1, stride), prev, line, channels);
                for (int x = 0; x < width; x++)
                {
                    // The output has four bytes a pixel whatever the input has: grey is copied to
                    // all three colours, and alpha is 255 where the file has none.
                    int o = (y * width + x) * 4, i = x * channels;
                    switch (channels)
                    {
                        case 1: px[o] = px[o + 1] = px[o + 2] = line[i]; px[o + 3] = 255; break;
                        case 2: px[o] = px[o + 1] = px[o + 2] = line[i]; px[o + 3] = line[i + 1]; break;
                        case 3: px[o] = line[i]; px[o + 1] = line[i + 1]; px[o + 2] = line[i + 2]; px[o + 3] = 255; break;
                        default: px[o] = line[i]; px[o + 1] = line[i + 1]; px[o + 2] = line[i + 2]; px[o + 3] = line[i + 3]; break;
                    }
                }
                (prev, line) = (line, prev);
            }
            tex.Apply();
            return tex;
        }

        /// <summary>
        /// Undoes one row's filter by adding back a prediction from the bytes to the left, above
        /// and above left. The left byte is read from dst, which this loop is still filling, so it
        /// must run from left to right.
        /// </summary>
        static void Unfilter(byte filter, ReadOnlySpan<byte> src, byte[] prev, byte[] dst, int bpp)
        {
            for (int i = 0; i < src.Length; i++)
            {
                // Neighbours are one whole pixel away, so red is predicted from red. The first
                // pixel has none to its left and uses 0.
                int a = i >= bpp ? dst[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int p = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter} is unknown"),
                };
                // The cast keeps the low eight bits, as the format's modulo 256 sums require: 250
                // + 10 gives 4.
                dst[i] = (byte)(src[i] + p);
            }
        }

        /// <summary>
        /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and
        /// 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
        /// </summary>
        static int Paeth(int a, int b, int c)
        {
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }

        /// <summary>
        /// PNG stores its numbers with the highest byte first: 0, 0, 1, 0 reads as 256.
        /// </summary>
        static int BigEndian(byte[] b, int i) => b[i] << 24 | b[i + 1] << 16 | b[i + 2] << 8 | b[i + 3];
    }
}
