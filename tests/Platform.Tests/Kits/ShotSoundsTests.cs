/*
 * Counts how often the ricochet clip starts while impacts are played at a steady pace. Backend
 * hands the headless host a Device that records clip names instead of making sound.
 * ShotSounds.Attach must come before the first PlayImpact, since it links the effects component to
 * the sounds under test. The host is stepped after each impact so that the time between rings
 * really passes.
 */
using System.Collections.Generic;
using Engine.Audio;
using Engine.Host;
using Engine.InputHandling;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Kits.Character;
using Xunit;

namespace Platform.Tests.Kits
{
    /// <summary>Where a shot lands it rings: once in a while for a burst, never for a body.</summary>
    public sealed class ShotSoundsTests
    {
        sealed class Device : IAudioDevice
        {
            public readonly List<string> Started = new();
            public bool Available => true;
            public int StartVoice(AudioClip clip, float startTime, float volume, float pitch, bool loop)
            {
                Started.Add(clip.name);
                // The list length after adding serves as the voice number, so numbers start at 1
                // and none repeats.
                return Started.Count;
            }
            public void StopVoice(int voice) { }
            public void SetVoice(int voice, float volume, float pitch, bool paused) { }
            public void Update() { }
        }

        sealed class Backend : IHostBackend
        {
            public IAudioDevice? Device;
            public IWindow? Window => null;
            public IRenderer? Renderer => null;
            public IInputDevice? InputDevice => null;
            public IAudioDevice? AudioDevice => Device;
        }

        // Impacts every 0.04 s for the given time (clear of the gap's multiples); how many rang.
        [Theory]
        [InlineData(false, 0.04, 1)]
        [InlineData(false, 0.5, 4)]
        [InlineData(true, 0.5, 0)]
        public void A_burst_rings_once_a_gap_and_bodies_do_not_ring(bool flesh, double seconds, int rings)
        {
            var device = new Device();
            using var host = new HeadlessHost(new HostOptions { Seed = 1 }, new Backend { Device = device });
            // Matches the step in the loop, so each impact gets a frame of its own.
            host.FrameTime = 0.04;
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            ShotEffects fx = new GameObject("Shooter").AddComponent<ShotEffects>();
            ShotSounds.Attach(fx);
            // Rings are matched by clip name, so another clip started by the same impact does not
            // upset the count.
            string ricochet = SoundBank.Shared.Get("Ricochet")!.name;
            // The small margin stops rounding in the summed time from adding an impact. A time of
            // 0.04 gives one impact, and 0.5 gives 13, at 0 to 0.48; four rings fit one on every
            // fourth impact.
            for (double t = 0; t < seconds - 1e-6; t += 0.04)
            {
                fx.PlayImpact(new Vector3(3f, 0f, 10f), Vector3.up, flesh);
                host.Step(0.04);
            }
            Assert.Equal(rings, device.Started.FindAll(n => n == ricochet).Count);
        }
    }
}
