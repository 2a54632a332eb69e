using System;

namespace Engine.Services
{
    /// <summary>
    /// Quality presets of the current host. Renderers read the level and the texture reduction
    /// (0 full size, 1 half, 2 quarter) when they draw.
    /// </summary>
    public static class QualitySettings
    {
        public static readonly string[] names = { "Low", "Medium", "High" };

        public static string[] Names => names;

        public static int GetQualityLevel() => GameHost.Require().QualityLevel;

        public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
        {
            GameHost.Require().QualityLevel = Math.Clamp(index, 0, names.Length - 1);
        }

        public static int masterTextureLimit
        {
            get => GameHost.Require().TextureReduction;
            set => GameHost.Require().TextureReduction = Math.Clamp(value, 0, 3);
        }

        /// <summary>Newer name of <see cref="masterTextureLimit"/>.</summary>
        public static int globalTextureMipmapLimit
        {
            get => masterTextureLimit;
            set => masterTextureLimit = value;
        }
    }
}
