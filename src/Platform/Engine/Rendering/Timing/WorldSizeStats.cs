using System;
using System.Globalization;

namespace Engine.Rendering.Timing
{
    /// <summary>
    /// The 3D scene's size over a set of frames: the median by pixels and the share at or above a size
    /// (a window that draws its world smaller and scales it up looks blurred, and the frame times alone
    /// would not say so). Frames that drew no world are left out.
    /// </summary>
    public readonly struct WorldSizeStats
    {
        /// <summary>The size under which a 1920 x 1080 window's world looks soft.</summary>
        public const int SharpWidth = 1280, SharpHeight = 720;

        public WorldSizeStats(int frames, int medianWidth, int medianHeight, double sharpShare)
        {
            Frames = frames;
            MedianWidth = medianWidth;
            MedianHeight = medianHeight;
            SharpShare = sharpShare;
        }

        /// <summary>Frames that drew a world.</summary>
        public int Frames { get; }
        public int MedianWidth { get; }
        public int MedianHeight { get; }
        /// <summary>0..1, frames whose world was at least <see cref="SharpWidth"/> x <see cref="SharpHeight"/>.</summary>
        public double SharpShare { get; }

        /// <summary>Sizes packed as width * 65536 + height, 0 for a frame without a world; sorts <paramref name="sizes"/> in place.</summary>
        public static WorldSizeStats From(Span<int> sizes)
        {
            int n = 0, sharp = 0;
            for (int i = 0; i < sizes.Length; i++)
            {
                if (sizes[i] <= 0) continue;
                int w = sizes[i] >> 16, h = sizes[i] & 0xFFFF;
                if (w >= SharpWidth && h >= SharpHeight) sharp++;
                // Sorted by pixels, so the median is the middle picture, not a mix of two sides.
                sizes[n++] = sizes[i];
            }
            if (n == 0) return default;
            Span<int> drawn = sizes[..n];
            drawn.Sort((a, b) => ((long)(a >> 16) * (a & 0xFFFF)).CompareTo((long)(b >> 16) * (b & 0xFFFF)));
            int m = drawn[n / 2];
            return new WorldSizeStats(n, m >> 16, m & 0xFFFF, sharp / (double)n);
        }

        public static int Pack(int width, int height) => width <= 0 || height <= 0 ? 0 : (Math.Min(width, 0x7FFF) << 16) | Math.Min(height, 0xFFFF);

        public override string ToString() => Frames == 0 ? "" : string.Format(CultureInfo.InvariantCulture,
            "world {0}x{1} median, {2:F1} % at {3}x{4} or more", MedianWidth, MedianHeight, SharpShare * 100.0, SharpWidth, SharpHeight);
    }
}
