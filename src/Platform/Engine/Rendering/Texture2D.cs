using System;

namespace Engine.Rendering
{
    /// <summary>RGBA8 pixels in memory; the renderer uploads a texture again whenever <see cref="Version"/> changes.</summary>
    public sealed class Texture2D
    {
        // Several hosts on their threads make objects at once.
        static int nextId;

        public Texture2D(int width, int height, string name = "")
        {
            if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
            this.width = width;
            this.height = height;
            this.name = name;
            Pixels = new byte[width * height * 4];
            Id = System.Threading.Interlocked.Increment(ref nextId);
        }

        public int Id { get; }
        public string name { get; set; }
        public int width { get; }
        public int height { get; }
        /// <summary>Rows top to bottom, 4 bytes (R, G, B, A) a pixel.</summary>
        public byte[] Pixels { get; }
        public int Version { get; private set; }
        public bool Filter { get; set; } = true;
        /// <summary>Tiles past its edges and keeps smaller copies for far surfaces (ground, walls).</summary>
        public bool Tiled { get; set; }

        public void SetPixel(int x, int y, Color c)
        {
            if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
            int i = (y * width + x) * 4;
            Pixels[i] = ToByte(c.r);
            Pixels[i + 1] = ToByte(c.g);
            Pixels[i + 2] = ToByte(c.b);
            Pixels[i + 3] = ToByte(c.a);
        }

        public Color GetPixel(int x, int y)
        {
            int i = (Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)) * 4;
            return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
        }

        /// <summary>Marks the pixels as changed so the renderer uploads them again.</summary>
        public void Apply() => Version++;

        static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
