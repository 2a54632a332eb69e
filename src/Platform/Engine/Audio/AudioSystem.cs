using System;
using System.Collections.Generic;

namespace Engine.Audio
{
    /// <summary>
    /// Playback model of one host: advances every playing source's clock each frame and mirrors the
    /// result to the sound device when there is one. Runs the same with or without a device.
    /// </summary>
    public sealed class AudioSystem
    {
        readonly GameHost host;
        readonly List<AudioSource> playing = new(32);
        readonly Stack<AudioSource.Voice> pool = new();
        bool deviceFailed;

        /// <summary>Voices made at start, enough for a fight's overlapping shots before the pool grows.</summary>
        const int PrefilledVoices = 48;

        internal AudioSystem(GameHost host)
        {
            this.host = host;
            for (int i = 0; i < PrefilledVoices; i++) pool.Push(new AudioSource.Voice());
        }

        public float MasterVolume { get; set; } = 1f;
        public bool Paused { get; set; }
        public AudioListener? Listener { get; internal set; }

        /// <summary>Sources with something to play.</summary>
        public int PlayingCount => playing.Count;

        IAudioDevice? Device
        {
            get
            {
                if (deviceFailed) return null;
                IAudioDevice? d = host.Backend.AudioDevice;
                return d is { Available: true } ? d : null;
            }
        }

        internal void Track(AudioSource s)
        {
            if (s.registered) return;
            s.registered = true;
            playing.Add(s);
        }

        int reservedSources;

        /// <summary>
        /// Makes now the voices and room that <paramref name="sources"/> more sources need when each plays
        /// its most one-shots at once, so a loud fight takes them from the pool instead of allocating.
        /// </summary>
        public void Reserve(int sources)
        {
            if (sources <= 0) return;
            reservedSources += sources;
            playing.EnsureCapacity(reservedSources + PrefilledVoices);
            int voices = sources * (AudioSource.MaxOneShots + 1);
            pool.EnsureCapacity(pool.Count + voices);
            for (int i = 0; i < voices; i++) pool.Push(new AudioSource.Voice());
        }

        internal AudioSource.Voice RentVoice() => pool.Count > 0 ? pool.Pop() : new AudioSource.Voice();

        internal void ReleaseVoice(AudioSource.Voice v)
        {
            StopDeviceVoice(v);
            v.clip = null;
            pool.Push(v);
        }

        /// <summary>Back to the pool, leaving the device to play the voice out and drop it.</summary>
        internal void ForgetVoice(AudioSource.Voice v)
        {
            v.handle = -1;
            v.sentVolume = v.sentPitch = -1f;
            v.clip = null;
            pool.Push(v);
        }

        internal void StopDeviceVoice(AudioSource.Voice v)
        {
            if (v.handle < 0) return;
            int h = v.handle;
            v.handle = -1;
            v.sentVolume = v.sentPitch = -1f;
            IAudioDevice? d = Device;
            if (d is null) return;
            try { d.StopVoice(h); }
            catch (Exception e) { Fail(e); }
        }

        internal void Update(float unscaledDelta)
        {
            IAudioDevice? d = Device;
            // One-shots played this frame start on the device from their first sample before the clock
            // moves: a click shorter than a slow frame would otherwise end unheard, and every shot lose its attack.
            if (d is not null)
            {
                try
                {
                    for (int i = 0; i < playing.Count; i++) StartFresh(d, playing[i]);
                }
                catch (Exception e) { Fail(e); }
            }
            for (int i = playing.Count - 1; i >= 0; i--)
            {
                AudioSource s = playing[i];
                bool alive = !s.destroyed && s.Advance(unscaledDelta, Paused);
                if (!alive)
                {
                    // A destroyed source's voices go back to the pool, or every body that dies mid-cry drains it.
                    if (s.destroyed) s.Stop();
                    s.registered = false;
                    playing.RemoveAt(i);
                }
            }
            if (d is null) return;
            try
            {
                for (int i = 0; i < playing.Count; i++) Mirror(d, playing[i]);
                d.Update();
            }
            catch (Exception e) { Fail(e); }
        }

        void StartFresh(IAudioDevice d, AudioSource s)
        {
            bool paused = s.Paused || (Paused && !s.ignoreListenerPause);
            if (paused) return;
            float vol = -1f;
            for (int i = 0; i < s.oneShots.Count; i++)
            {
                AudioSource.Voice v = s.oneShots[i];
                if (!v.fresh || v.handle >= 0) continue;
                if (vol < 0f) vol = s.Audible(MasterVolume, Listener);
                MirrorVoice(d, v, vol, s.pitch, false, false);
            }
        }

        void Mirror(IAudioDevice d, AudioSource s)
        {
            bool paused = s.Paused || (Paused && !s.ignoreListenerPause);
            float vol = s.Audible(MasterVolume, Listener);
            if (s.main is not null) MirrorVoice(d, s.main, vol, s.pitch, s.loop, paused);
            for (int i = 0; i < s.oneShots.Count; i++) MirrorVoice(d, s.oneShots[i], vol, s.pitch, false, paused);
        }

        static void MirrorVoice(IAudioDevice d, AudioSource.Voice v, float vol, float pitch, bool loop, bool paused)
        {
            if (v.clip is null) return;
            float volume = vol * v.volumeScale;
            if (v.handle < 0)
            {
                if (paused) return;
                v.handle = d.StartVoice(v.clip, (float)v.time, volume, pitch, loop);
                v.sentVolume = volume;
                v.sentPitch = pitch;
                v.sentPaused = false;
                return;
            }
            if (volume != v.sentVolume || pitch != v.sentPitch || paused != v.sentPaused)
            {
                d.SetVoice(v.handle, volume, pitch, paused);
                v.sentVolume = volume;
                v.sentPitch = pitch;
                v.sentPaused = paused;
            }
        }

        void Fail(Exception e)
        {
            // The model keeps running; only the mirror stops.
            deviceFailed = true;
            Debug.LogWarning("Sound device failed, the game runs silent: " + e.Message);
        }

        internal void Clear()
        {
            foreach (AudioSource s in playing.ToArray())
            {
                s.Stop();
                s.registered = false;
            }
            playing.Clear();
        }
    }
}
