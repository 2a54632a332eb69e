using System;

namespace Engine
{
    /// <summary>What each quality level turns into on screen.</summary>
    public readonly struct QualityProfile
    {
        public QualityProfile(int level, int msaaSamples, bool blobShadows, float particleBudget, float drawDistanceScale, int maxPointLights)
        {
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

        public static readonly QualityProfile Low = new(0, 0, false, 0.35f, 0.6f, 2);
        public static readonly QualityProfile Medium = new(1, 0, true, 0.7f, 0.8f, 4);
        public static readonly QualityProfile High = new(2, 4, true, 1f, 1f, 4);

        public static QualityProfile For(int level) => level <= 0 ? Low : level == 1 ? Medium : High;

        /// <summary>How many particles a system with room for <paramref name="maxParticles"/> may keep at this level.</summary>
        public int ParticleCap(int maxParticles) => maxParticles <= 0 ? 0 : Math.Max(1, (int)MathF.Ceiling(maxParticles * ParticleBudget));

        /// <summary>Side length of a sprite texture after the texture reduction (each step halves it, at least 1).</summary>
        public static int Reduced(int size, int reduction) => Math.Max(1, size >> Math.Clamp(reduction, 0, 3));
    }
}
