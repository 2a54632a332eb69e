namespace Engine.Rendering.Scene3D
{
    /// <summary>The values behind <see cref="RenderSettings"/>, held by each host.</summary>
    public sealed class SceneLook
    {
        public Color ambientLight = new(0.35f, 0.37f, 0.42f);
        public float ambientIntensity = 1f;
        public bool fog;
        public FogMode fogMode = FogMode.Linear;
        public Color fogColor = new(0.62f, 0.68f, 0.75f);
        public float fogDensity = 0.01f;
        public float fogStartDistance = 30f;
        public float fogEndDistance = 300f;
        public Color skyColorTop = new(0.28f, 0.45f, 0.72f);
        public Color skyColorBottom = new(0.72f, 0.8f, 0.88f);
        /// <summary>
        /// A panorama drawn over the gradient: the upper part of an equirectangular picture, its top row
        /// straight up, its full width once round, <see cref="skyPanoramaBottom"/> degrees at its bottom row.
        /// </summary>
        public Texture2D? skyPanorama;
        public float skyPanoramaBottom = -11.25f;
        /// <summary>Multiplies the panorama: a night darker than the picture was taken.</summary>
        public Color skyPanoramaTint = Color.white;
        public Light? sun;
        /// <summary>Edge light on everything that moves (figures above all), so they read against the scenery.</summary>
        public Color movingRimLight = Color.black;
    }
}
