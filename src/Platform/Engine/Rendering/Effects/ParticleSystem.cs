/*
 * Keeps live particles packed at the front of one array and moves them on each frame. Update calls
 * Simulate, which ages and moves the living first, then emits by rate and by bursts, then measures
 * the world box that the render system culls against. Emission goes through Emit, which holds the
 * count under Cap before it calls Spawn. The flags playing, paused and emitting are separate, so a
 * system that has stopped emitting goes on simulating until its last particle dies.
 */
using System;

namespace Engine.Rendering.Effects
{
    /// <summary>
    /// Camera-facing particles: emitted at a rate and in bursts from a cone or sphere, pulled by gravity,
    /// sized and coloured over their life. Simulated here with preallocated storage and the host's random
    /// numbers, so a seeded run is repeatable; the quality level caps how many live at once.
    /// </summary>
    public sealed partial class ParticleSystem : MonoBehaviour
    {
        static readonly Vector3 gravity = new(0f, -9.81f, 0f);

        /// <summary>
        /// Slots 0 to liveCount - 1 are alive and the rest hold leftovers. Reallocate keeps the
        /// length equal to main.maxParticles.
        /// </summary>
        Particle[] particles = Array.Empty<Particle>();
        int liveCount;
        float cycleTime;
        /// <summary>
        /// The fraction of a particle still owed by the rate, carried from frame to frame.
        /// </summary>
        float emitCarry;
        bool playing, paused, emitting;
        Bounds area;

        public ParticleSystem()
        {
            main.capacityChanged = Reallocate;
        }

        public MainModule main { get; } = new();
        public EmissionModule emission { get; } = new();
        public ShapeModule shape { get; } = new();
        public SizeOverLifetimeModule sizeOverLifetime { get; } = new();
        public ColorOverLifetimeModule colorOverLifetime { get; } = new();
        public ParticleBlend blend { get; set; } = ParticleBlend.Alpha;
        /// <summary>Optional soft sprite; the renderer draws a round dot without one.</summary>
        public Texture2D? texture { get; set; }

        public bool isPlaying => playing && !paused;
        public bool isPaused => paused;
        public bool isStopped => !playing && liveCount == 0;
        public bool isEmitting => playing && emitting && !paused;
        public int particleCount => liveCount;
        /// <summary>Seconds into the current cycle.</summary>
        public float time => cycleTime;

        /// <summary>The live particles, in no particular order, read by the renderer.</summary>
        public ReadOnlySpan<Particle> Particles => new(particles, 0, liveCount);

        /// <summary>Box around the live particles in world space.</summary>
        public Bounds bounds => area;

        /// <summary>
        /// The array's length limits this as well as the quality level. With maxParticles at 10,
        /// the low level's 0.35 gives 3.5, rounded up to 4. Without a host the high level applies,
        /// which allows the full maximum.
        /// </summary>
        int Cap
        {
            get
            {
                GameHost? h = GameHost.Current;
                int level = h is null ? 2 : h.QualityLevel;
                return Math.Min(particles.Length, QualityProfile.For(level).ParticleCap(main.maxParticles));
            }
        }

        protected override void Awake()
        {
            // Storage has to exist before Play: with an empty array Cap is 0, and bursts at time
            // zero would be lost.
            Reallocate();
            if (main.playOnAwake) Play();
        }

        /// <summary>
        /// Also runs as the main module's capacityChanged callback. Shrinking keeps the particles
        /// at the front of the array and drops those that no longer fit.
        /// </summary>
        void Reallocate()
        {
            if (particles.Length == main.maxParticles) return;
            var next = new Particle[main.maxParticles];
            liveCount = Math.Min(liveCount, next.Length);
            Array.Copy(particles, next, liveCount);
            particles = next;
        }

        public void Play()
        {
            // Resuming leaves the cycle time and the carry where they were, so no burst fires
            // twice.
            if (paused) { paused = false; return; }
            if (playing && emitting) return;
            playing = true;
            emitting = true;
            cycleTime = 0f;
            emitCarry = 0f;
            // A lower limit of -1 lets bursts at time 0 through, since FireBursts leaves its lower
            // limit out.
            FireBursts(-1f, 0f);
        }

        /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
        public void Stop(bool clear = false)
        {
            emitting = false;
            paused = false;
            if (clear) Clear();
            // With particles still alive playing stays true, because Simulate returns early
            // without it and they would freeze. Simulate clears it after the last one dies.
            if (liveCount == 0) playing = false;
        }

        public void Pause()
        {
            if (playing) paused = true;
        }

        public void Clear()
        {
            liveCount = 0;
            area = new Bounds(transform.position, Vector3.zero);
        }

        /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
        public void Emit(int count)
        {
            // Particles over the cap are dropped, not queued. If the quality level falls below the
            // live count, the living stay and nothing spawns until enough have died.
            int cap = Cap;
            for (int i = 0; i < count && liveCount < cap; i++) Spawn();
            // Marks the system as playing so that Simulate ages these particles, but with emitting
            // off so that no cycle starts. Play sets playing before its bursts, so this leaves its
            // emitting flag alone.
            if (liveCount > 0 && !playing) { playing = true; emitting = false; }
        }

        /// <summary>Advances the simulation; the engine calls it every frame.</summary>
        public void Simulate(float dt)
        {
            if (!playing || paused || dt <= 0f) return;
            dt *= main.simulationSpeed;
            // Ageing comes before emission, so slots freed now can be reused in the same frame and
            // new particles keep age 0 until the next step.
            Age(dt);
            if (emitting) EmitOverTime(dt);
            if (!emitting && liveCount == 0) playing = false;
            UpdateBounds();
        }

        protected override void Update() => Simulate(Time.deltaTime);

        void EmitOverTime(float dt)
        {
            float prev = cycleTime;
            cycleTime += dt;
            if (emission.enabled)
            {
                // At a rate of 10 and a dt of 0.016 each frame adds 0.16. The seventh reaches
                // 1.12, emits one and keeps 0.12.
                emitCarry += emission.rateOverTime * dt;
                int n = (int)emitCarry;
                emitCarry -= n;
                Emit(n);
            }
            // The floor keeps the division by dur below defined when the duration is zero.
            float dur = MathF.Max(0.0001f, main.duration);
            if (cycleTime >= dur)
            {
                // Finishes the old cycle before the clock wraps. With a duration of 2 and a step
                // from 1.9 to 2.3, this fires bursts in (1.9, 2], then the loop branch sets the
                // clock to 0.3 and fires those from 0 to 0.3.
                FireBursts(prev, dur);
                if (main.loop)
                {
                    cycleTime -= dur * MathF.Floor(cycleTime / dur);
                    FireBursts(-1f, cycleTime);
                }
                else
                {
                    cycleTime = dur;
                    emitting = false;
                }
            }
            else FireBursts(prev, cycleTime);
        }

        // Bursts whose time lies in (from, to].
        void FireBursts(float from, float to)
        {
            if (!emission.enabled) return;
            Burst[] bursts = emission.bursts;
            for (int i = 0; i < bursts.Length; i++)
                if (bursts[i].time > from && bursts[i].time <= to) Emit(bursts[i].count);
        }

        void Age(float dt)
        {
            // Velocity changes before position, so a step already moves with its new speed: from
            // rest, with a modifier of 1 and dt of 0.1, y velocity becomes -0.981 and y falls by
            // 0.0981.
            Vector3 g = gravity * (main.gravityModifier * dt);
            bool sizeOn = sizeOverLifetime.enabled, colorOn = colorOverLifetime.enabled;
            int i = 0;
            while (i < liveCount)
            {
                ref Particle p = ref particles[i];
                p.age += dt;
                if (p.age >= p.lifetime)
                {
                    // Keep the array packed; order among the living does not matter for drawing soft dots.
                    particles[i] = particles[--liveCount];
                    // The index stays put because the particle just moved into this slot has not
                    // been aged yet in this pass.
                    continue;
                }
                p.velocity += g;
                p.position += p.velocity * dt;
                // Expired particles were removed above, so t stays below 1 and the unclamped size
                // blend cannot overshoot its end value.
                float t = p.lifetime > 0f ? p.age / p.lifetime : 1f;
                p.size = sizeOn ? p.startSize * Mathf.LerpUnclamped(sizeOverLifetime.startMultiplier, sizeOverLifetime.endMultiplier, t) : p.startSize;
                p.color = colorOn ? p.startColor * Color.Lerp(colorOverLifetime.startColor, colorOverLifetime.endColor, t) : p.startColor;
                i++;
            }
        }

        void Spawn()
        {
            // Takes the next slot without a check, so callers must make sure that liveCount is
            // below the array's length, as Emit does through Cap.
            ref Particle p = ref particles[liveCount++];
            Vector3 dir, pos;
            float r = shape.radius;
            if (!shape.enabled) { dir = Vector3.forward; pos = Vector3.zero; }
            else if (shape.shapeType == ParticleSystemShapeType.Cone)
            {
                // A direction inside the cone around +Z, leaving from a disc of the shape's radius.
                float a = Mathf.Clamp(shape.angle, 0f, 90f) * Mathf.Deg2Rad;
                float phi = Random.Range(0f, 2f * MathF.PI);
                float u = Random.value;
                // The square root spreads particles evenly over the disc: a u of 0.25 gives 0.5,
                // so a quarter of them fall within half the radius, which is a quarter of the
                // area. The same spread sets the tilt, so those at the centre fly straight and
                // those at the rim lean by the full angle.
                float spread = MathF.Sqrt(u);
                float theta = a * spread;
                dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta));
                pos = new Vector3(MathF.Cos(phi) * r * spread, MathF.Sin(phi) * r * spread, 0f);
            }
            else
            {
                dir = Random.onUnitSphere;
                if (shape.shapeType == ParticleSystemShapeType.Hemisphere && dir.z < 0f) dir.z = -dir.z;
                // The cube root fills the volume evenly: a random value of 0.125 gives half the
                // radius, and that inner ball holds an eighth of the volume.
                pos = dir * (r * MathF.Cbrt(Random.value));
            }
            // The order of random draws in this method is part of a seeded run's result, so moving
            // one changes every particle after it.
            float speed = main.startSpeed.Pick();
            // World-space particles are converted once here and no longer follow the transform.
            // Otherwise they stay local and WorldPosition converts them on each read.
            if (main.simulationSpace == ParticleSystemSimulationSpace.World)
            {
                Transform t = transform;
                pos = t.TransformPoint(pos);
                dir = t.TransformDirection(dir);
            }
            p.position = pos;
            p.velocity = dir * speed;
            p.age = 0f;
            // The minimum keeps the age fraction in Age from dividing by zero.
            p.lifetime = MathF.Max(0.001f, main.startLifetime.Pick());
            p.startSize = main.startSize.Pick();
            p.startColor = main.startColorMax is { } c2 ? Color.Lerp(main.startColor, c2, Random.value) : main.startColor;
            // Size and colour get their values for t = 0 here, because a new particle can be drawn
            // before Age first reaches it.
            p.size = sizeOverLifetime.enabled ? p.startSize * sizeOverLifetime.startMultiplier : p.startSize;
            p.color = colorOverLifetime.enabled ? p.startColor * colorOverLifetime.startColor : p.startColor;
        }

        /// <summary>A particle's position in world space.</summary>
        public Vector3 WorldPosition(in Particle p) =>
            main.simulationSpace == ParticleSystemSimulationSpace.World ? p.position : transform.TransformPoint(p.position);

        void UpdateBounds()
        {
            if (liveCount == 0) { area = new Bounds(transform.position, Vector3.zero); return; }
            Vector3 mn = WorldPosition(particles[0]), mx = mn;
            float big = particles[0].size;
            for (int i = 1; i < liveCount; i++)
            {
                Vector3 w = WorldPosition(particles[i]);
                mn = Vector3.Min(mn, w);
                mx = Vector3.Max(mx, w);
                if (particles[i].size > big) big = particles[i].size;
            }
            // Positions are centres, so the box grows by half the largest size on each side: a
            // largest size of 2 adds 1.
            var pad = new Vector3(big, big, big) * 0.5f;
            var b = new Bounds();
            b.SetMinMax(mn - pad, mx + pad);
            area = b;
        }

        internal override void OnBecameActive() => GameHost.Require().Rendering.Add(this);
        internal override void OnBecameInactive() => Remove();
        internal override void OnRemoved() => Remove();

        /// <summary>
        /// May run more than once, or when there is no current host. The render system ignores a
        /// particle system that is not in its list.
        /// </summary>
        void Remove()
        {
            GameHost? h = GameHost.Current;
            if (h is not null) h.Rendering.Remove(this);
        }
    }
}
