/*
 * Checks particle emission, lifetime, playback states, quality caps, motion, seeding and
 * allocation. A test opens a host with Host, which sets the seed and quality level, then calls
 * Make, which builds one system inside a scene and returns it after the scene has loaded. From
 * there most tests move time by hand through Simulate, so counts and positions follow from the
 * step sizes and not from real time. Make finds its host through GameHost.Current, so Host has to
 * come first.
 */
using System;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
using Tests.Shared;
using Xunit;

namespace Desktop.Tests.Rendering
{
    /// <summary>
    /// xUnit runs the tests of one collection one after another, which keeps them from disturbing
    /// the allocation count in the last test.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public class ParticleSystemTests
    {
        /// <summary>
        /// Registers a scene whose builder creates the system and applies setup, then loads it. The
        /// builder has run by the time LoadFirstScene returns, so ps is set by then. A HeadlessHost
        /// must already be open.
        /// </summary>
        static ParticleSystem Make(Action<ParticleSystem> setup)
        {
            // Built inside a scene builder, as content does, so Awake sees the settings.
            ParticleSystem? ps = null;
            GameHost host = GameHost.Current!;
            host.RegisterScene("Particles", () =>
            {
                ps = new GameObject("Particles").AddComponent<ParticleSystem>();
                // Set before setup runs, so a test can still turn it back on; otherwise the system
                // stays idle until the test plays it or emits.
                ps.main.playOnAwake = false;
                setup(ps);
            });
            host.LoadFirstScene("Particles");
            return ps!;
        }

        /// <summary>
        /// Level 2 is the default because it leaves maxParticles uncut, so tests that count
        /// particles see the full number.
        /// </summary>
        static HeadlessHost Host(int level = 2, int seed = 7)
        {
            var h = new HeadlessHost(new HostOptions { Seed = seed });
            h.QualityLevel = level;
            return h;
        }

        [Fact]
        public void Bursts_fire_at_their_time_in_every_cycle_and_rate_adds_particles_over_time()
        {
            using HeadlessHost host = Host();
            // The 10 s lifetime outlasts the whole test, so no particle dies and the counts only
            // add up.
            ParticleSystem ps = Make(p =>
            {
                p.main.duration = 1f;
                p.main.startLifetime = 10f;
                p.emission.rateOverTime = 0f;
                p.emission.SetBursts(new ParticleSystem.Burst(0f, 5), new ParticleSystem.Burst(0.5f, 3));
            });
            ps.Play();
            // The burst at time 0 fires within Play itself, before any Simulate.
            Assert.Equal(5, ps.particleCount);
            ps.Simulate(0.4f);
            Assert.Equal(5, ps.particleCount);
            // Time goes from 0.4 to 0.6 and crosses the burst at 0.5: 5 + 3 = 8.
            ps.Simulate(0.2f);
            Assert.Equal(8, ps.particleCount);
            ps.Simulate(0.5f);   // wraps into the second cycle: the burst at 0 fires again
            Assert.Equal(13, ps.particleCount);

            // Clear removes the particles but leaves the system playing, so emission goes on below
            // without another Play.
            ps.Clear();
            ps.emission.SetBursts();
            ps.emission.rateOverTime = 20f;
            // Thirty steps of 1/30 s at 20 per second make about 20 particles; the range leaves
            // room for rounding in the summed steps.
            for (int i = 0; i < 30; i++) ps.Simulate(1f / 30f);
            Assert.InRange(ps.particleCount, 19, 21);
        }

        [Fact]
        public void A_system_built_to_play_on_awake_starts_with_its_first_burst()
        {
            using HeadlessHost host = Host();
            ParticleSystem ps = Make(p =>
            {
                p.main.playOnAwake = true;
                p.emission.rateOverTime = 0f;
                p.emission.SetBursts(new ParticleSystem.Burst(0f, 12));
            });
            // No Play call was made: Awake started the system, and its burst at time 0 is already
            // out.
            Assert.True(ps.isPlaying);
            Assert.Equal(12, ps.particleCount);
            // Here the host's own frames move the system on, not Simulate.
            host.StepFrames(3);
            Assert.True(ps.time > 0f);
        }

        [Fact]
        public void A_one_shot_system_stops_after_its_duration_and_once_its_particles_die()
        {
            using HeadlessHost host = Host();
            ParticleSystem ps = Make(p =>
            {
                p.main.loop = false;
                p.main.duration = 0.5f;
                p.main.startLifetime = 1f;
                p.emission.rateOverTime = 40f;
            });
            ps.Play();
            // Ten steps of 0.05 s reach the 0.5 s duration: 40 × 0.5 is about 20 particles, and
            // none has reached its 1 s lifetime.
            for (int i = 0; i < 10; i++) ps.Simulate(0.05f);
            Assert.False(ps.isEmitting);
            // Emission has ended, but the system counts as playing while particles are still
            // alive.
            Assert.True(ps.isPlaying);
            int left = ps.particleCount;
            Assert.InRange(left, 18, 21);
            // Just over the 1 s lifetime, so even the youngest particle dies.
            ps.Simulate(1.01f);
            Assert.Equal(0, ps.particleCount);
            Assert.False(ps.isPlaying);
            Assert.True(ps.isStopped);
        }

        [Fact]
        public void Stop_lets_particles_finish_Clear_removes_them_and_Pause_freezes_them()
        {
            using HeadlessHost host = Host();
            ParticleSystem ps = Make(p => { p.main.startLifetime = 2f; p.main.startSpeed = 1f; p.emission.rateOverTime = 0f; });
            // Emit works without Play and regardless of the rate, which is 0 here so that the
            // count stays at 10.
            ps.Emit(10);
            ps.Pause();
            Vector3 before = ps.Particles[0].position;
            ps.Simulate(0.5f);
            Assert.Equal(before, ps.Particles[0].position);
            ps.Play();
            ps.Simulate(0.5f);
            Assert.NotEqual(before, ps.Particles[0].position);
            ps.Stop();
            // Stop ends emission only; the ten particles are 0.5 s into a 2 s life and remain.
            Assert.Equal(10, ps.particleCount);
            ps.Clear();
            Assert.Equal(0, ps.particleCount);
        }

        [Theory]
        [InlineData(0, 35)]
        [InlineData(1, 70)]
        [InlineData(2, 100)]
        public void The_quality_level_caps_live_particles(int level, int cap)
        {
            using HeadlessHost host = Host(level);
            ParticleSystem ps = Make(p => { p.main.maxParticles = 100; p.main.startLifetime = 10f; });
            // The cap is a share of maxParticles, 35, 70 or 100 percent of 100, and what Emit asks
            // for beyond it is dropped.
            ps.Emit(500);
            Assert.Equal(cap, ps.particleCount);
        }

        [Fact]
        public void Gravity_pulls_and_size_and_colour_follow_the_life_of_each_particle()
        {
            using HeadlessHost host = Host();
            ParticleSystem ps = Make(p =>
            {
                p.main.startLifetime = 2f;
                p.main.startSpeed = 0f;
                p.main.startSize = 2f;
                p.main.gravityModifier = 1f;
                p.main.startColor = new Color(1f, 0.5f, 0f, 1f);
                p.sizeOverLifetime.enabled = true;
                p.sizeOverLifetime.startMultiplier = 1f;
                p.sizeOverLifetime.endMultiplier = 0f;
                p.colorOverLifetime.enabled = true;
                p.colorOverLifetime.startColor = Color.white;
                p.colorOverLifetime.endColor = new Color(1f, 1f, 1f, 0f);
            });
            ps.Emit(1);
            // Ten steps of 0.1 s bring the particle to 1 s, half of its 2 s life, so the curves
            // are read at their midpoint.
            for (int i = 0; i < 10; i++) ps.Simulate(0.1f);
            ParticleSystem.Particle p0 = ps.Particles[0];
            // After 1 s of free fall the speed is near 9.8 and the drop near 5; the looser limits
            // allow for the error of stepwise integration.
            Assert.True(p0.velocity.y < -9f && p0.position.y < -4f, $"fell to {p0.position}");
            // Start size 2 times the multiplier half-way from 1 to 0, which is 0.5, gives 1.
            Assert.Equal(1f, p0.size, 3);
            Assert.Equal(0.5f, p0.color.a, 3);
            // The life colour multiplies the start colour: green stays 0.5 × 1, while alpha goes
            // to 1 × 0.5.
            Assert.Equal(0.5f, p0.color.g, 3);
        }

        [Fact]
        public void The_same_seed_gives_the_same_particles()
        {
            // Opens and closes its own host, so both runs start from seed 42. The sphere shape and
            // the speed range make the positions depend on random numbers.
            Vector3[] Run()
            {
                using HeadlessHost host = Host(seed: 42);
                ParticleSystem ps = Make(p => { p.shape.shapeType = ParticleSystemShapeType.Sphere; p.main.startSpeed = new MinMax(1f, 4f); });
                ps.Emit(20);
                ps.Simulate(0.3f);
                var pos = new Vector3[ps.particleCount];
                for (int i = 0; i < pos.Length; i++) pos[i] = ps.Particles[i].position;
                return pos;
            }
            Assert.Equal(Run(), Run());
        }

        [Fact]
        public void Cone_particles_leave_within_the_cone_along_the_forward_axis_in_world_space()
        {
            using HeadlessHost host = Host();
            ParticleSystem ps = Make(p =>
            {
                p.shape.angle = 20f;
                p.shape.radius = 0f;
                p.main.startSpeed = 1f;
                p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            });
            // Turning by -90° about x points the forward axis straight up, which is why the angles
            // below are measured from Vector3.up.
            ps.transform.SetPositionAndRotation(new Vector3(5, 0, 0), Quaternion.Euler(-90f, 0f, 0f));
            ps.Emit(200);
            foreach (ParticleSystem.Particle p in ps.Particles)
            {
                Assert.True(Vector3.Angle(Vector3.up, p.velocity) <= 20.01f);
                // With radius 0 and no Simulate, particles are still at their birth point; in
                // world space that is the emitter's position, not zero.
                Assert.Equal(new Vector3(5, 0, 0), p.position);
            }
        }

        [Fact]
        public void Simulating_allocates_nothing()
        {
            using HeadlessHost host = Host();
            ParticleSystem ps = Make(p => { p.main.maxParticles = 500; p.emission.rateOverTime = 200f; p.emission.SetBursts(new ParticleSystem.Burst(0.2f, 50)); });
            ps.Play();
            // One second of warm-up keeps first-use allocations out of the measured steps.
            for (int i = 0; i < 60; i++) ps.Simulate(1f / 60f);
            Assert.Equal(0, Allocations.Least(() => { for (int i = 0; i < 100; i++) ps.Simulate(1f / 60f); }));
        }
    }
}
