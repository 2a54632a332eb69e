namespace Engine.Rendering.Scene3D
{
    public enum FogMode { Linear, Exponential, ExponentialSquared }

    /// <summary>Scene-wide look of the current host: ambient light, fog and the sky gradient.</summary>
    public static class RenderSettings
    {
        static SceneLook L => GameHost.Require().Rendering.Look;

        public static Color ambientLight { get => L.ambientLight; set => L.ambientLight = value; }
        public static float ambientIntensity { get => L.ambientIntensity; set => L.ambientIntensity = value; }
        public static bool fog { get => L.fog; set => L.fog = value; }
        public static FogMode fogMode { get => L.fogMode; set => L.fogMode = value; }
        public static Color fogColor { get => L.fogColor; set => L.fogColor = value; }
        public static float fogDensity { get => L.fogDensity; set => L.fogDensity = value; }
        public static float fogStartDistance { get => L.fogStartDistance; set => L.fogStartDistance = value; }
        public static float fogEndDistance { get => L.fogEndDistance; set => L.fogEndDistance = value; }
        /// <summary>Sky gradient drawn behind cameras that clear to the sky.</summary>
        public static Color skyColorTop { get => L.skyColorTop; set => L.skyColorTop = value; }
        public static Color skyColorBottom { get => L.skyColorBottom; set => L.skyColorBottom = value; }
        public static Texture2D? skyPanorama { get => L.skyPanorama; set => L.skyPanorama = value; }
        public static float skyPanoramaBottom { get => L.skyPanoramaBottom; set => L.skyPanoramaBottom = value; }
        public static Color skyPanoramaTint { get => L.skyPanoramaTint; set => L.skyPanoramaTint = value; }
        /// <summary>The directional light that lights the scene; the brightest one when unset.</summary>
        public static Light? sun { get => L.sun; set => L.sun = value; }

        /// <summary>Edge light on moving things; black for none.</summary>
        public static Color movingRimLight { get => L.movingRimLight; set => L.movingRimLight = value; }

        /// <summary>Back to the defaults (scene changes call this before building).</summary>
        public static void Reset() => GameHost.Require().Rendering.Look = new SceneLook();
    }
}
