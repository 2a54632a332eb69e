namespace Engine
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
    }

    public struct Vector4
    {
        public float x, y, z, w;
        public Vector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }
        public static Vector4 zero => default;
    }
}
