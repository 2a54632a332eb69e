/*
 * Builds the looks of the city, the desert and the warehouse at night as LevelTheme objects. Each
 * method is a plain initialiser that returns a new object on every call, so changing one result
 * leaves later calls untouched. A field left out here keeps the default set in LevelTheme, so a
 * new default there reaches the themes that do not set it. Colours and surface kinds work in
 * pairs: the painted textures are near white and take their hue from the colour given here.
 */
namespace Content.Scenes
{
    /// <summary>The three environments the missions play in.</summary>
    public static class LevelThemes
    {
        /// <summary>
        /// A const is compiled into the assemblies that use it, so after a change to one of these
        /// three names its users must be rebuilt as well.
        /// </summary>
        public const string City = "Level_City";
        public const string Desert = "Level_Desert";
        public const string Warehouse = "Level_Warehouse";

        /// <summary>
        /// The city leaves the most to the defaults: sun pitch 50 and yaw -30, white sky tint, no
        /// lamps, the standard figure rim and jackets. Its fog, from 45 to 170, reaches the
        /// furthest of the three.
        /// </summary>
        public static LevelTheme CityBlock() => new()
        {
            SceneName = City,
            Sky = "City",
            Ground = new Color(0.34f, 0.35f, 0.37f),
            GroundDetail = new Color(0.85f, 0.8f, 0.35f),
            Wall = new Color(0.62f, 0.52f, 0.45f),
            WallTrim = new Color(0.4f, 0.33f, 0.3f),
            Roof = new Color(0.25f, 0.25f, 0.28f),
            Cover = new Color(0.55f, 0.56f, 0.58f),
            CoverDetail = new Color(0.7f, 0.7f, 0.72f),
            Prop = new Color(0.2f, 0.22f, 0.25f),
            Accent = new Color(0.45f, 0.62f, 0.75f),
            SkyTop = new Color(0.3f, 0.5f, 0.8f),
            SkyBottom = new Color(0.75f, 0.82f, 0.9f),
            Fog = new Color(0.7f, 0.76f, 0.84f),
            Ambient = new Color(0.42f, 0.44f, 0.5f),
            Sun = new Color(1f, 0.96f, 0.88f),
            SunIntensity = 1.1f,
            FogStart = 45f,
            FogEnd = 170f,
            GroundSurface = LevelSurface.Concrete,
            WallSurface = LevelSurface.Brick,
            CoverSurface = LevelSurface.Concrete,
        };

        /// <summary>
        /// The sun's pitch of 62 replaces the default 50, while its yaw and the white sky tint come
        /// from LevelTheme. Fog of 40 to 160 equals the defaults but is written out, so a new
        /// default would not move it. Ground and cover share the sand surface, so only their
        /// colours tell them apart.
        /// </summary>
        public static LevelTheme DesertCompound() => new()
        {
            SceneName = Desert,
            Sky = "Desert",
            Ground = new Color(0.66f, 0.55f, 0.38f),
            GroundDetail = new Color(0.56f, 0.46f, 0.3f),
            Wall = new Color(0.86f, 0.76f, 0.58f),
            WallTrim = new Color(0.7f, 0.58f, 0.42f),
            Roof = new Color(0.66f, 0.5f, 0.34f),
            Cover = new Color(0.62f, 0.55f, 0.36f),
            CoverDetail = new Color(0.5f, 0.45f, 0.28f),
            Prop = new Color(0.45f, 0.35f, 0.22f),
            Accent = new Color(0.3f, 0.25f, 0.2f),
            SkyTop = new Color(0.35f, 0.58f, 0.86f),
            SkyBottom = new Color(0.95f, 0.86f, 0.7f),
            Fog = new Color(0.9f, 0.83f, 0.7f),
            Ambient = new Color(0.46f, 0.42f, 0.36f),
            Sun = new Color(1f, 0.93f, 0.8f),
            SunIntensity = 1.0f,
            SunPitch = 62f,
            FogStart = 40f,
            FogEnd = 160f,
            GroundSurface = LevelSurface.Sand,
            WallSurface = LevelSurface.Concrete,
            CoverSurface = LevelSurface.Sand,
            // Dusty air: the haze closes in sooner and the figures need a warm edge against the sand.
            FigureRim = new Color(0.3f, 0.26f, 0.2f),
            // Orange is the sand's own hue: crimson and raspberry stand off it.
            Jackets = new EnemyJackets
            {
                Rifleman = new Color(0.82f, 0.04f, 0.14f),
                Smg = new Color(0.9f, 0.06f, 0.3f),
                Sniper = new Color(0.76f, 0.03f, 0.28f),
                Heavy = new Color(0.56f, 0.02f, 0.08f),
                Glow = 0.3f,
            },
        };

        /// <summary>
        /// The one theme with Lamps on; LampColor is not set, so it stays the default warm (1,
        /// 0.85, 0.6). The fog colour lies close to SkyBottom, so brightening one alone would make
        /// distant walls stand out from the horizon.
        /// </summary>
        public static LevelTheme WarehouseAtNight() => new()
        {
            SceneName = Warehouse,
            Sky = "Night",
            // The picture is a city night lit orange from below; this yard is darker and bluer.
            SkyTint = new Color(0.42f, 0.46f, 0.6f),
            Ground = new Color(0.27f, 0.28f, 0.31f),
            GroundDetail = new Color(0.75f, 0.6f, 0.15f),
            Wall = new Color(0.32f, 0.35f, 0.4f),
            WallTrim = new Color(0.16f, 0.34f, 0.38f),
            Roof = new Color(0.18f, 0.2f, 0.22f),
            Cover = new Color(0.45f, 0.33f, 0.2f),
            CoverDetail = new Color(0.3f, 0.22f, 0.14f),
            Prop = new Color(0.15f, 0.15f, 0.17f),
            Accent = new Color(0.95f, 0.8f, 0.4f),
            SkyTop = new Color(0.03f, 0.04f, 0.1f),
            SkyBottom = new Color(0.12f, 0.13f, 0.22f),
            Fog = new Color(0.1f, 0.11f, 0.17f),
            Ambient = new Color(0.32f, 0.34f, 0.44f),
            Sun = new Color(0.6f, 0.68f, 0.9f),
            SunIntensity = 0.6f,
            SunPitch = 40f,
            SunYaw = 120f,
            FogStart = 30f,
            FogEnd = 120f,
            Lamps = true,
            GroundSurface = LevelSurface.Concrete,
            WallSurface = LevelSurface.Metal,
            CoverSurface = LevelSurface.Metal,
            // Moonlight is dim: a cold, bright edge keeps the figures visible across the yard.
            FigureRim = new Color(0.45f, 0.55f, 0.75f),
            // Hot reds that glow against the cold night; orange would sink into the wooden crates.
            Jackets = new EnemyJackets
            {
                Rifleman = new Color(1f, 0.12f, 0.08f),
                Smg = new Color(1f, 0.1f, 0.32f),
                Sniper = new Color(0.95f, 0.06f, 0.36f),
                Heavy = new Color(0.88f, 0.06f, 0.04f),
                Glow = 0.8f,
            },
        };
    }
}
