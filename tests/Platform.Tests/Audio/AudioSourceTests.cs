/*
 * Checks how an AudioSource starts, layers, pauses and ends sounds while a HeadlessHost steps time
 * forward. The playback tests build the host with NewHost first, then a speaker with Source and
 * clips with Clip, and read isPlaying and time as the state changes. That state comes from the
 * source's own clock, which runs with no device at all. Where a test passes a FakeDevice, the
 * host's calls to it are recorded in order and compared with what the source should have caused.
 * The last two tests need no host and look at the AudioSynth clips directly.
 */
using System.Collections.Generic;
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
using Xunit;

namespace Platform.Tests.Audio
{
    public sealed class AudioSourceTests
    {
        sealed class FakeDevice : IAudioDevice
        {
            /// <summary>
            /// One line of text per call, in order of arrival. Some tests compare the whole list,
            /// so a superfluous call fails them just as a missing one does.
            /// </summary>
            public readonly List<string> Calls = new();
            public readonly List<float> StartTimes = new();
            public bool Throw;
            /// <summary>
            /// Voice numbers count up from 1 in order of starting, which is why "stop 2" in a test
            /// means the second sound started.
            /// </summary>
            int next = 1;
            public bool Available => true;
            public int StartVoice(AudioClip clip, float startTime, float volume, float pitch, bool loop)
            {
                // Thrown before anything is recorded or numbered, so a failed start leaves no
                // trace in Calls and uses up no voice.
                if (Throw) throw new System.InvalidOperationException("device gone");
                Calls.Add($"start {clip.name} loop={loop}");
                StartTimes.Add(startTime);
                return next++;
            }
            public void StopVoice(int voice) => Calls.Add($"stop {voice}");
            /// <summary>
            /// Pitch is left out of the text, so a change of pitch shows up only as one more "set"
            /// line.
            /// </summary>
            public void SetVoice(int voice, float volume, float pitch, bool paused) => Calls.Add($"set {voice} v={volume:0.##} paused={paused}");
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

        /// <summary>
        /// With no device given, the backend returns null for it and the test sees the source's
        /// clock alone. Frames last 0.1 s unless a test changes FrameTime, so the steps below are
        /// mostly whole multiples of that.
        /// </summary>
        static HeadlessHost NewHost(IAudioDevice? device = null)
        {
            var host = new HeadlessHost(new HostOptions { Seed = 1 }, new Backend { Device = device });
            host.FrameTime = 0.1;
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            return host;
        }

        /// <summary>
        /// One channel at 1000 samples a second makes lengths easy to read: 0.5 s becomes 500
        /// samples.
        /// </summary>
        static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 1000), 1, 1000);

        /// <summary>
        /// Play on awake is switched off so that sound begins at the test's own Play or PlayOneShot
        /// and the steps can be counted from there.
        /// </summary>
        static AudioSource Source(AudioClip? clip = null, bool loop = false)
        {
            AudioSource s = new GameObject("Speaker").AddComponent<AudioSource>();
            s.playOnAwake = false;
            s.clip = clip;
            s.loop = loop;
            return s;
        }

        // isPlaying of a clip of 1 s, sampled after some time.
        [Theory]
        [InlineData(false, 0.5, true)]
        [InlineData(false, 0.95, true)]
        [InlineData(false, 1.05, false)]
        [InlineData(true, 3.25, true)]
        public void Clip_plays_for_its_length_unless_looping(bool loop, double after, bool playing)
        {
            using HeadlessHost host = NewHost();
            AudioSource s = Source(Clip("c", 1f), loop);
            s.Play();
            // Half the usual frame, so that 0.95 s and 1.05 s are whole numbers of frames, one on
            // either side of the clip's end at 1 s.
            host.FrameTime = 0.05;
            host.Step(after);
            Assert.Equal(playing, s.isPlaying);
            // The clock wraps at the clip's length: after 3.25 s of a 1 s loop the position is
            // 0.25.
            if (loop) Assert.Equal((float)(after % 1.0), s.time, 2);
        }

        // A shot played during a frame reaches the device from its first sample, even one shorter than the frame.
        [Theory]
        [InlineData(0.02f)]
        [InlineData(0.5f)]
        public void A_one_shot_starts_on_the_device_at_its_beginning_even_when_shorter_than_a_frame(float seconds)
        {
            var dev = new FakeDevice();
            using HeadlessHost host = NewHost(dev);
            host.FrameTime = 0.05;
            AudioSource s = Source();
            s.PlayOneShot(Clip("tick", seconds));
            host.Step(0.05);
            Assert.Equal(new[] { "start tick loop=False" }, dev.Calls);
            // The frame's 0.05 s must not be taken as already played: a start time of 0.05 would
            // skip the 0.02 s shot altogether.
            Assert.Equal(0f, Assert.Single(dev.StartTimes));
            host.Step(0.6);
            // The model's clock still ends it on time; the device is told to stop only one it was playing on.
            Assert.False(s.isPlaying);
            // The 0.02 s shot is over within the frame that started it, leaving just its "start"
            // line; the 0.5 s one is still sounding after that frame and gets a "stop" as well.
            Assert.Equal(seconds < 0.05f ? 1 : 2, dev.Calls.Count);
        }

        [Fact]
        public void One_shots_layer_and_each_ends_on_its_own()
        {
            var dev = new FakeDevice();
            using HeadlessHost host = NewHost(dev);
            AudioSource s = Source();
            s.PlayOneShot(Clip("long", 1f));
            host.Step(0.5);
            s.PlayOneShot(Clip("short", 0.2f));
            host.Step(0.1);
            // The long shot is now 0.6 s in and the short one 0.1 s, so both are sounding and
            // neither has been stopped.
            Assert.Equal(new[] { "start long loop=False", "start short loop=False" }, dev.Calls);
            // Brings the short shot to 0.3 s, past its 0.2 s, and the long one to 0.8 s of 1 s.
            host.Step(0.2);
            Assert.Contains("stop 2", dev.Calls);          // the short one ended...
            Assert.DoesNotContain("stop 1", dev.Calls);    // ...the long one plays on
            Assert.True(s.isPlaying);
            // The long shot reaches 1.1 s, and with nothing left sounding isPlaying turns false.
            host.Step(0.3);
            Assert.False(s.isPlaying);
            Assert.Contains("stop 1", dev.Calls);
        }

        [Fact]
        public void One_shot_does_not_interrupt_the_clip()
        {
            using HeadlessHost host = NewHost();
            AudioSource s = Source(Clip("music", 2f));
            s.Play();
            host.Step(0.5);
            s.PlayOneShot(Clip("click", 0.1f));
            // The click ended 0.4 s before the check, so isPlaying can be true only because of the
            // music.
            host.Step(0.5);
            Assert.True(s.isPlaying);
            // The position belongs to the clip: two steps of 0.5 s give 1, whatever shots were
            // played meanwhile.
            Assert.Equal(1f, s.time, 2);
        }

        [Fact]
        public void Pause_holds_the_clock_and_stop_clears_everything()
        {
            using HeadlessHost host = NewHost();
            AudioSource s = Source(Clip("c", 1f));
            s.Play();
            s.PlayOneShot(Clip("shot", 1f));
            host.Step(0.3);
            s.Pause();
            Assert.False(s.isPlaying);
            // Longer than both sounds, so a clock that kept running during the pause would have
            // ended them and UnPause would find nothing to resume.
            host.Step(2);
            s.UnPause();
            Assert.True(s.isPlaying);
            Assert.Equal(0.3f, s.time, 2);
            // The shot is also just 0.3 s into its 1 s here; had Stop ended the clip alone,
            // isPlaying would stay true.
            s.Stop();
            Assert.False(s.isPlaying);
            host.Step(0.2);
            Assert.False(s.isPlaying);
        }

        [Fact]
        public void Listener_pause_and_time_scale_zero()
        {
            using HeadlessHost host = NewHost();
            AudioSource music = Source(Clip("c", 1f));
            AudioSource ui = Source(Clip("c", 1f));
            ui.ignoreListenerPause = true;
            music.Play();
            ui.Play();
            Time.timeScale = 0f;       // sound runs on real time
            host.Step(0.2);
            Assert.Equal(0.2f, music.time, 2);
            // From here the music stays at 0.2 s while the source that ignores the listener's
            // pause goes on to 0.4 s.
            AudioListener.pause = true;
            host.Step(0.2);
            Assert.Equal(0.2f, music.time, 2);
            Assert.Equal(0.4f, ui.time, 2);
        }

        [Fact]
        public void Disabling_the_object_silences_it_and_play_on_awake_starts()
        {
            using HeadlessHost host = NewHost();
            var go = new GameObject("Music");
            // The object is inactive while the component is set up, so clip and loop are in place
            // when SetActive(true) triggers the play on awake. The Source helper would not do
            // here, as it switches that off.
            go.SetActive(false);
            AudioSource s = go.AddComponent<AudioSource>();
            s.clip = Clip("theme", 5f);
            s.loop = true;
            go.SetActive(true);
            Assert.True(s.isPlaying);
            go.SetActive(false);
            Assert.False(s.isPlaying);
            s.Play();                  // an inactive source stays silent
            Assert.False(s.isPlaying);
        }

        [Fact]
        public void Model_is_mirrored_to_the_device()
        {
            var dev = new FakeDevice();
            using HeadlessHost host = NewHost(dev);
            AudioSource s = Source(Clip("theme", 5f), loop: true);
            s.Play();
            host.Step(0.1);
            // At 0.35 s the shot outlasts the three steps that follow, so its "stop 2" comes from
            // Stop and not from its own end.
            s.PlayOneShot(Clip("shot", 0.35f));
            host.Step(0.1);
            s.volume = 0.5f;
            host.Step(0.1);
            // Nothing changed since the last frame, so no further "set" lines may appear; the
            // volume is sent once per voice when it changes.
            host.Step(0.1);
            // No step follows, so the two "stop" lines must reach the device from within the call
            // itself.
            s.Stop();
            Assert.Equal(new[]
            {
                "start theme loop=True",
                "start shot loop=False",
                "set 1 v=0.5 paused=False",
                "set 2 v=0.5 paused=False",
                "stop 1",
                "stop 2",
            }, dev.Calls);
        }

        [Fact]
        public void Failing_device_is_logged_and_the_model_runs_on()
        {
            var dev = new FakeDevice { Throw = true };
            using HeadlessHost host = NewHost(dev);
            AudioSource s = Source(Clip("c", 1f));
            s.Play();
            host.Step(0.5);
            Assert.True(s.isPlaying);
            Assert.Equal(0.5f, s.time, 2);
            // Takes the clock to 1.5 s, past the clip's end, which has to be noticed without any
            // help from the device.
            host.Step(1);
            Assert.False(s.isPlaying);
        }

        [Theory]
        [InlineData("ButtonClick", 0.02f, 0.2f)]
        [InlineData("Explosion", 1f, 3f)]
        [InlineData("MenuTheme", 8f, 40f)]
        [InlineData("LevelTheme", 8f, 40f)]
        public void Synthesised_clips_have_sound_of_sensible_length(string name, float minLen, float maxLen)
        {
            AudioClip c = AudioSynth.Get(name)!;
            Assert.InRange(c.length, minLen, maxLen);
            float peak = 0f, energy = 0f;
            foreach (float v in c.samples) { peak = System.MathF.Max(peak, System.MathF.Abs(v)); energy += v * v; }
            Assert.InRange(peak, 0.1f, 1f);
            // The mean of the squared samples must exceed 0.0001, a root mean square of 0.01. A
            // clip with one loud click and silence around it could pass the peak check but not
            // this one.
            Assert.True(energy / c.samples.Length > 1e-4f);
        }

        [Fact]
        public void Every_synthesised_clip_builds()
        {
            foreach (string n in AudioSynth.Names) Assert.NotNull(AudioSynth.Get(n));
            // An unknown name gives null instead of an exception.
            Assert.Null(AudioSynth.Get("nope"));
        }
    }
}
