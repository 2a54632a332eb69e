namespace Engine.Rendering
{
    /// <summary>A rectangle of a texture, with optional nine-slice borders (left, bottom, right, top) in pixels.</summary>
    public sealed class Sprite
    {
        public Sprite(Texture2D texture, Rect rect, string name, Vector4 border = default)
        {
            this.texture = texture;
            this.rect = rect;
            this.name = name;
            this.border = border;
        }

        public Sprite(Texture2D texture, string name) : this(texture, new Rect(0, 0, texture.width, texture.height), name) { }

        public Texture2D texture { get; }
        /// <summary>Pixel rectangle inside the texture, y downwards from the top row.</summary>
        public Rect rect { get; }
        public string name { get; }
        public Vector4 border { get; }
        public override string ToString() => name;

        int opaqueVersion = -1;
        bool opaque;

        /// <summary>Every pixel of the rectangle is fully opaque (worked out again when the texture is applied anew).</summary>
        internal bool IsOpaque
        {
            get
            {
                if (opaqueVersion == texture.Version) return opaque;
                opaqueVersion = texture.Version;
                opaque = true;
                byte[] px = texture.Pixels;
                int x0 = System.Math.Max(0, (int)rect.x), x1 = System.Math.Min(texture.width, (int)System.MathF.Ceiling(rect.xMax));
                int y0 = System.Math.Max(0, (int)rect.y), y1 = System.Math.Min(texture.height, (int)System.MathF.Ceiling(rect.yMax));
                for (int y = y0; y < y1 && opaque; y++)
                    for (int x = x0; x < x1; x++)
                        if (px[(y * texture.width + x) * 4 + 3] != 255) { opaque = false; break; }
                return opaque;
            }
        }
    }

    public struct Vector4
    {
        public float x, y, z, w;
        public Vector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }
        public static Vector4 zero => default;
    }
}
