using System;
using System.Collections.Generic;

namespace Engine.Audio
{
    /// <summary>
    /// Plays clips on its own playback clock, so <see cref="isPlaying"/>, <see cref="time"/> and the
    /// layering of one-shots behave the same with or without a sound device. The clock runs on real
    /// time times <see cref="pitch"/>: the game's time scale does not slow sound down.
    /// </summary>
    public sealed class AudioSource : Behaviour
    {
        /// <summary>One-shots beyond this many on a source push out the oldest.</summary>
        public const int MaxOneShots = 16;

        internal sealed class Voice
        {
            public AudioClip? clip;
            public double time;
            public float volumeScale = 1f;
            public int handle = -1;
            public float sentVolume = -1f, sentPitch = -1f;
            public bool sentPaused;
            /// <summary>A one-shot started since the last advance: it reaches the device at its start before its clock runs.</summary>
            public bool fresh;
        }

        internal Voice? main;
        // Room for the most one-shots a source layers, so a burst of fire never grows it.
        internal readonly List<Voice> oneShots = new(MaxOneShots);
        internal bool registered;
        bool paused;
        double delay;
        float pitchValue = 1f;
        float volumeValue = 1f;

        public AudioClip? clip { get; set; }
        public float volume { get => volumeValue; set => volumeValue = Mathf.Clamp01(value); }
        /// <summary>Playback speed; 0 holds the clock still.</summary>
        public float pitch { get => pitchValue; set => pitchValue = Mathf.Clamp(value, 0f, 3f); }
        public bool loop { get; set; }
        public bool mute { get; set; }
        public bool playOnAwake { get; set; } = true;
        public bool ignoreListenerPause { get; set; }
        public float spatialBlend { get; set; }
        public float minDistance { get; set; } = 1f;
        public float maxDistance { get; set; } = 500f;
        public int priority { get; set; } = 128;

        /// <summary>True while the clip or any one-shot is sounding (false while paused).</summary>
        public bool isPlaying => !paused && (main is not null || oneShots.Count > 0);

        /// <summary>Position of the clip in seconds.</summary>
        public float time
        {
            get => main is null ? 0f : (float)main.time;
            set
            {
                if (main is null) return;
                float len = main.clip?.length ?? 0f;
                main.time = Math.Clamp(value, 0f, len);
                RestartDeviceVoice(main);
            }
        }

        public int timeSamples
        {
            get => main?.clip is null ? 0 : (int)(main.time * main.clip.frequency);
            set { if (main?.clip is not null) time = (float)value / main.clip.frequency; }
        }

        public void Play()
        {
            if (!isActiveAndEnabled) return;
            delay = 0;
            StartMain();
        }

        public void PlayDelayed(float seconds)
        {
            if (!isActiveAndEnabled) return;
            StopMain();
            paused = false;
            delay = Math.Max(0f, seconds);
            if (delay <= 0) StartMain();
            else Sys()?.Track(this);
        }

        void StartMain()
        {
            StopMain();
            paused = false;
            if (clip is null) return;
            main = Sys()?.RentVoice() ?? new Voice();
            main.clip = clip;
            main.time = 0;
            main.volumeScale = 1f;
            Sys()?.Track(this);
        }

        public void Stop()
        {
            delay = 0;
            StopMain();
            AudioSystem? s = Sys();
            for (int i = 0; i < oneShots.Count; i++) s?.ReleaseVoice(oneShots[i]);
            oneShots.Clear();
            paused = false;
        }

        public void Pause() { if (main is not null || oneShots.Count > 0) paused = true; }
        public void UnPause() => paused = false;

        /// <summary>Plays a clip over whatever is sounding; each one-shot ends on its own.</summary>
        public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
        {
            if (shot is null || !isActiveAndEnabled) return;
            AudioSystem? s = Sys();
            if (oneShots.Count >= MaxOneShots)
            {
                s?.ReleaseVoice(oneShots[0]);
                oneShots.RemoveAt(0);
            }
            Voice v = s?.RentVoice() ?? new Voice();
            v.clip = shot;
            v.time = 0;
            v.fresh = true;
            v.volumeScale = Math.Max(0f, volumeScale);
            oneShots.Add(v);
            s?.Track(this);
        }

        /// <summary>A throw-away source at a point that goes once the clip has played.</summary>
        public static void PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
        {
            var go = new GameObject("One shot audio");
            go.transform.position = position;
            AudioSource s = go.AddComponent<AudioSource>();
            s.clip = clip;
            s.volume = volume;
            s.spatialBlend = 1f;
            s.Play();
            Destroy(go, clip.length + 0.05f);
        }

        void StopMain()
        {
            if (main is null) return;
            Sys()?.ReleaseVoice(main);
            main = null;
        }

        void RestartDeviceVoice(Voice v) => Sys()?.StopDeviceVoice(v);

        static AudioSystem? Sys() => GameHost.Current?.Audio;

        /// <summary>Voices made ahead for that many sources of a coming fight (see <see cref="AudioSystem.Reserve"/>).</summary>
        public static void ReserveVoices(int sources) => Sys()?.Reserve(sources);

        /// <summary>Advances the clock; false once nothing is left to play.</summary>
        internal bool Advance(double dt, bool listenerPaused)
        {
            if (paused || (listenerPaused && !ignoreListenerPause)) return true;
            if (delay > 0)
            {
                delay -= dt;
                if (delay <= 0) { delay = 0; StartMain(); }
                return true;
            }
            AudioSystem? s = Sys();
            double step = dt * pitchValue;
            if (main is not null)
            {
                double len = main.clip?.length ?? 0;
                main.time += step;
                if (main.time >= len)
                {
                    if (loop && len > 0) main.time %= len;
                    else StopMain();
                }
            }
            for (int i = oneShots.Count - 1; i >= 0; i--)
            {
                Voice v = oneShots[i];
                v.time += step;
                if (v.time >= (v.clip?.length ?? 0))
                {
                    // One that reached the device this very frame plays out there; stopping it would silence it.
                    if (v.fresh) s?.ForgetVoice(v);
                    else s?.ReleaseVoice(v);
                    oneShots.RemoveAt(i);
                }
                v.fresh = false;
            }
            return main is not null || oneShots.Count > 0;
        }

        internal bool Paused => paused;

        /// <summary>Volume heard at the listener: own volume, mute, master volume and distance for 3D sources.</summary>
        internal float Audible(float master, AudioListener? listener)
        {
            if (mute) return 0f;
            float v = volumeValue * master;
            if (spatialBlend > 0f && listener != null)
            {
                float d = Vector3.Distance(transform.position, listener.transform.position);
                float att = d <= minDistance ? 1f : d >= maxDistance ? 0f : minDistance / d;
                v *= Mathf.Lerp(1f, att, spatialBlend);
            }
            return v;
        }

        internal override void OnBecameActive()
        {
            if (playOnAwake && clip is not null) Play();
        }

        // A disabled source falls silent, as it would on a device.
        internal override void OnBecameInactive() => Stop();
    }
}
