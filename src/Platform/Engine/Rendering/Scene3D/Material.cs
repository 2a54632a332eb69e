namespace Engine.Rendering.Scene3D
{
    /// <summary>Surface look: base colour (alpha below 1 makes it transparent), emission and an optional texture.</summary>
    public sealed class Material
    {
        // Several hosts on their threads make objects at once.
        static int nextId;

        public Material(string name = "Material") { this.name = name; Id = System.Threading.Interlocked.Increment(ref nextId); }

        public Material(Color color, string name = "Material") : this(name) { this.color = color; }

        /// <summary>Distinct per material; draws are grouped by it.</summary>
        public int Id { get; }
        public string name { get; set; }
        public Color color { get; set; } = Color.white;
        public Color emissionColor { get; set; } = Color.black;
        public Texture2D? mainTexture { get; set; }
        /// <summary>Ignores lights and fog: sky boxes, glowing markers, muzzle flashes.</summary>
        public bool unlit { get; set; }
        public bool transparent => color.a < 0.999f;
        /// <summary>Light along the silhouette, strongest where the surface turns away from the eye; lifts figures off dark ground.</summary>
        public Color rimColor { get; set; } = Color.black;
        /// <summary>
        /// Above 0, the texture repeats every 1 / tiling metres across the world instead of following the
        /// mesh's uv, so a stretched box keeps bricks of one size.
        /// </summary>
        public float textureTiling { get; set; }

        public Material Clone(string? newName = null) => new(newName ?? name)
        {
            color = color,
            emissionColor = emissionColor,
            mainTexture = mainTexture,
            unlit = unlit,
            rimColor = rimColor,
            textureTiling = textureTiling,
        };

        public void SetColor(string property, Color value)
        {
            if (property == "_EmissionColor") emissionColor = value;
            else color = value;
        }

        public Color GetColor(string property) => property == "_EmissionColor" ? emissionColor : color;

        public override string ToString() => name;
    }
}
