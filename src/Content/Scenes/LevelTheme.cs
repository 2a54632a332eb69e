namespace Content.Scenes
{
    /// <summary>The look of one level environment: colours, light and fog.</summary>
    public sealed class LevelTheme
    {
        public string SceneName = "";
        /// <summary>An arena of the modes: straight into play, its own result panel.</summary>
        public bool Arena;
        public Color Ground, GroundDetail, Wall, WallTrim, Roof, Cover, CoverDetail, Prop, Accent;
        public Color SkyTop, SkyBottom, Fog, Ambient, Sun;
        /// <summary>The sky panorama of the assets (empty: the gradient alone).</summary>
        public string Sky = "";
        /// <summary>Multiplies the panorama (and the horizon the fog takes from it).</summary>
        public Color SkyTint = Color.white;
        public float SunIntensity = 1f, SunPitch = 50f, SunYaw = -30f;
        public float FogStart = 40f, FogEnd = 160f;
        /// <summary>Lamps that light the yard (the warehouse at night needs them).</summary>
        public bool Lamps;
        public Color LampColor = new(1f, 0.85f, 0.6f);
        public LevelSurface GroundSurface = LevelSurface.Concrete, WallSurface = LevelSurface.Brick, CoverSurface = LevelSurface.Concrete;
        /// <summary>Edge light on the figures; strong where the scene is dark.</summary>
        public Color FigureRim = new(0.25f, 0.25f, 0.22f);
        /// <summary>Enemy clothing that stands out against this environment.</summary>
        public EnemyJackets Jackets = new();
    }
}
