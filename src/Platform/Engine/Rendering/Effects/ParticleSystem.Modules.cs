using System;

namespace Engine.Rendering.Effects
{
    public enum ParticleSystemSimulationSpace { Local, World }
    public enum ParticleSystemShapeType { Cone, Sphere, Hemisphere }
    public enum ParticleBlend { Alpha, Additive }

    public sealed partial class ParticleSystem
    {
        /// <summary>One particle as simulated and drawn. Positions are local or world as the system says.</summary>
        public struct Particle
        {
            public Vector3 position;
            public Vector3 velocity;
            public float age;
            public float lifetime;
            public float startSize;
            public Color startColor;
            /// <summary>Current size and colour, after the over-lifetime modules.</summary>
            public float size;
            public Color color;

            public readonly float remainingLifetime => lifetime - age;
        }

        /// <summary>A timed burst: <see cref="count"/> particles at <see cref="time"/> seconds into each cycle.</summary>
        public struct Burst
        {
            public float time;
            public int count;
            public Burst(float time, int count) { this.time = time; this.count = count; }
        }

        public sealed class MainModule
        {
            internal Action? capacityChanged;
            int max = 1000;

            public float duration { get; set; } = 5f;
            public bool loop { get; set; } = true;
            public MinMax startLifetime { get; set; } = 5f;
            public MinMax startSpeed { get; set; } = 5f;
            public MinMax startSize { get; set; } = 1f;
            public Color startColor { get; set; } = Color.white;
            /// <summary>A second colour: each particle starts somewhere between the two.</summary>
            public Color? startColorMax { get; set; }
            public float gravityModifier { get; set; }
            public ParticleSystemSimulationSpace simulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;
            public bool playOnAwake { get; set; } = true;
            public float simulationSpeed { get; set; } = 1f;

            public int maxParticles
            {
                get => max;
                set
                {
                    int v = Math.Max(0, value);
                    if (v == max) return;
                    max = v;
                    capacityChanged?.Invoke();
                }
            }
        }

        public sealed class EmissionModule
        {
            internal Burst[] bursts = Array.Empty<Burst>();

            public bool enabled { get; set; } = true;
            /// <summary>Particles a second while playing.</summary>
            public float rateOverTime { get; set; } = 10f;
            public int burstCount => bursts.Length;

            public void SetBursts(params Burst[] list) => bursts = (Burst[])list.Clone();
            public Burst GetBurst(int i) => bursts[i];
        }

        public sealed class ShapeModule
        {
            public bool enabled { get; set; } = true;
            public ParticleSystemShapeType shapeType { get; set; } = ParticleSystemShapeType.Cone;
            /// <summary>Half angle of the cone in degrees; particles leave along the object's forward axis.</summary>
            public float angle { get; set; } = 25f;
            public float radius { get; set; } = 1f;
        }

        /// <summary>Scales each particle's start size from <see cref="startMultiplier"/> at birth to <see cref="endMultiplier"/> at death.</summary>
        public sealed class SizeOverLifetimeModule
        {
            public bool enabled { get; set; }
            public float startMultiplier { get; set; } = 1f;
            public float endMultiplier { get; set; }
        }

        /// <summary>Multiplies each particle's start colour from <see cref="startColor"/> at birth to <see cref="endColor"/> at death.</summary>
        public sealed class ColorOverLifetimeModule
        {
            public bool enabled { get; set; }
            public Color startColor { get; set; } = Color.white;
            public Color endColor { get; set; } = new(1f, 1f, 1f, 0f);
        }
    }
}
