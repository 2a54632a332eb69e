using System.Collections.Generic;
using Content.Loaders;
using Engine.Rendering;
using Engine.Rendering.Scene3D;

namespace Content.Scenes
{
    /// <summary>
    /// Puts a level's sky panorama up and tunes the fog and the gradient under it to the panorama's
    /// horizon, so far walls fade into the sky behind them rather than into a colour of their own.
    /// </summary>
    public static class LevelSky
    {
        /// <summary>How far the fog moves from the theme's colour to the horizon's.</summary>
        public const float FogToHorizon = 0.7f;
        /// <summary>The band averaged for the horizon: degrees above it.</summary>
        const float BandDegrees = 6f;

        static readonly Dictionary<Texture2D, Color> horizons = new();

        public static void Apply(LevelTheme theme)
        {
            Texture2D? sky = theme.Sky.Length > 0 ? AssetIndex.Shared?.Texture("sky", theme.Sky) : null;
            RenderSettings.skyPanorama = sky;
            RenderSettings.skyPanoramaTint = theme.SkyTint;
            if (sky == null) return;
            RenderSettings.skyPanoramaBottom = PanoramaBottom(sky);
            Color raw = Horizon(sky), tint = theme.SkyTint;
            var h = new Color(raw.r * tint.r, raw.g * tint.g, raw.b * tint.b);
            RenderSettings.fogColor = Color.Lerp(theme.Fog, h, FogToHorizon);
            RenderSettings.skyColorBottom = h;
        }

        /// <summary>The elevation of the bottom row: the picture is the top of a 2:1 panorama.</summary>
        public static float PanoramaBottom(Texture2D sky) => 90f - 180f * sky.height / (sky.width / 2f);

        /// <summary>The mean colour of the band just above the horizon.</summary>
        public static Color Horizon(Texture2D sky)
        {
            lock (horizons)
                if (horizons.TryGetValue(sky, out Color c)) return c;
            float rowsPerDegree = sky.width / 2f / 180f;
            int bottom = (int)(90f * rowsPerDegree), top = (int)((90f - BandDegrees) * rowsPerDegree);
            double r = 0, g = 0, b = 0;
            int n = 0;
            for (int y = top; y < bottom && y < sky.height; y++)
                for (int x = 0; x < sky.width; x += 4)
                {
                    int i = (y * sky.width + x) * 4;
                    r += sky.Pixels[i];
                    g += sky.Pixels[i + 1];
                    b += sky.Pixels[i + 2];
                    n++;
                }
            var mean = n == 0 ? Color.gray : new Color((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255));
            lock (horizons) horizons[sky] = mean;
            return mean;
        }
    }
}
