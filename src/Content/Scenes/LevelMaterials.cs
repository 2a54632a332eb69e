namespace Content.Scenes
{
    /// <summary>One shared material per colour and surface, so boxes of a kind draw in one batch.</summary>
    public static class LevelMaterials
    {
        static readonly Dictionary<(Color, LevelSurface), Material> cache = new();

        public static Material Get(Color c) => Get(c, LevelSurface.Plain);

        public static Material Get(Color c, LevelSurface surface)
        {
            // Hosts on several threads build levels at once.
            lock (cache)
            {
                if (cache.TryGetValue((c, surface), out Material? m)) return m;
                m = new Material(c, surface == LevelSurface.Plain ? "Flat" : surface.ToString()) { mainTexture = LevelSurfaces.Get(surface) };
                float metres = LevelSurfaces.MetresPerRepeat(surface);
                if (metres > 0f) m.textureTiling = 1f / metres;
                cache[(c, surface)] = m;
                return m;
            }
        }
    }
}
