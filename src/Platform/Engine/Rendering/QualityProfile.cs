using System;

namespace Engine.Rendering
{
    /// <summary>What each quality level turns into on screen.</summary>
    public readonly struct QualityProfile
    {
        public QualityProfile(int level, int msaaSamples, bool blobShadows, float particleBudget, float drawDistanceScale, int maxPointLights,
            int worldPixels = 1280 * 720, int shadowMapSize = 0)
        {
            WorldPixels = worldPixels;
            ShadowMapSize = shadowMapSize;
            Level = level;
            MsaaSamples = msaaSamples;
            BlobShadows = blobShadows;
            ParticleBudget = particleBudget;
            DrawDistanceScale = drawDistanceScale;
            MaxPointLights = maxPointLights;
        }

        public int Level { get; }
        /// <summary>Multisampling of the window (0 = off); applied when the window opens.</summary>
        public int MsaaSamples { get; }
        /// <summary>Soft dark discs under moving objects, standing in for shadows.</summary>
        public bool BlobShadows { get; }
        /// <summary>Fraction of each particle system's maximum that may live at once.</summary>
        public float ParticleBudget { get; }
        /// <summary>Fraction of a camera's far plane that is drawn.</summary>
        public float DrawDistanceScale { get; }
        public int MaxPointLights { get; }
        /// <summary>
        /// Most pixels the world is drawn at; a larger window draws it smaller and scales it up, while the
        /// UI stays sharp at full size.
        /// </summary>
        public int WorldPixels { get; }
        /// <summary>Side of the sun's shadow map in texels; 0 draws no sun shadows.</summary>
        public int ShadowMapSize { get; }

        public static readonly QualityProfile Low = new(0, 0, false, 0.35f, 0.6f, 2, 960 * 540, 0);
        public static readonly QualityProfile Medium = new(1, 0, true, 0.7f, 0.8f, 4, 1280 * 720, 1024);
        public static readonly QualityProfile High = new(2, 4, true, 1f, 1f, 4, 1280 * 720, 2048);

        /// <summary>Smallest share of each side the quality level may draw the world at.</summary>
        public const float MinRenderScale = 0.5f;

        /// <summary>Share of each side of a <paramref name="width"/> x <paramref name="height"/> screen the world is drawn at, at most 1.</summary>
        public float RenderScale(int width, int height)
        {
            long pixels = (long)Math.Max(1, width) * Math.Max(1, height);
            if (pixels <= WorldPixels) return 1f;
            return Math.Max(MinRenderScale, MathF.Sqrt(WorldPixels / (float)pixels));
        }

        public static QualityProfile For(int level) => level <= 0 ? Low : level == 1 ? Medium : High;

        /// <summary>How many particles a system with room for <paramref name="maxParticles"/> may keep at this level.</summary>
        public int ParticleCap(int maxParticles) => maxParticles <= 0 ? 0 : Math.Max(1, (int)MathF.Ceiling(maxParticles * ParticleBudget));

        /// <summary>Side length of a sprite texture after the texture reduction (each step halves it, at least 1).</summary>
        public static int Reduced(int size, int reduction) => Math.Max(1, size >> Math.Clamp(reduction, 0, 3));
    }
}
