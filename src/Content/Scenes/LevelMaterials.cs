namespace Content.Scenes
{
    /// <summary>One shared material per colour, so boxes of a colour draw in one batch.</summary>
    public static class LevelMaterials
    {
        static readonly Dictionary<Color, Material> cache = new();

        public static Material Get(Color c)
        {
            if (!cache.TryGetValue(c, out Material? m)) cache[c] = m = new Material(c, "Flat");
            return m;
        }
    }
}
