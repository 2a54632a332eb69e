/*
 * Plays each clip as a numbered voice, held either as a Raylib sound alias or as a music stream.
 * StartVoice picks the kind and hands back a handle, which SetVoice and StopVoice look up in the
 * shared voice table. Update must run regularly while streams play, since it refills their
 * buffers. Nothing here retires a voice that ends by itself, so its alias or stream stays taken
 * until StopVoice is called. Without a device StartVoice returns -1, the voice table stays empty
 * and the other calls do nothing.
 */
using System;
using System.Collections.Generic;
using System.IO;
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
using Raylib_cs;

namespace Desktop.Backend
{
    /// <summary>
    /// Makes the engine's playback model audible through Raylib. Short clips become sounds (aliases let
    /// one clip layer with itself); long or looping clips play as music streams. When no device can be
    /// opened the game runs silent and says so once.
    /// </summary>
    public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
    {
        public const string SilentMessage = "No audio device: the game runs silent";
        /// <summary>Clips longer than this stream instead of loading as one sound.</summary>
        const float StreamAbove = 4f;

        /// <summary>
        /// A class, so the handle table and the stream list share one record. The music flag tells
        /// which of sound and stream is valid.
        /// </summary>
        sealed class Voice
        {
            public bool music;
            public Sound sound;
            public Music stream;
            public AudioClip? clip;
        }

        /// <summary>
        /// Keyed by instance: each clip object is encoded and loaded once, so samples changed after
        /// its first play are not heard.
        /// </summary>
        readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
        readonly Dictionary<AudioClip, Stack<Sound>> freeAliases = new(ReferenceEqualityComparer.Instance);
        readonly Dictionary<AudioClip, byte[]> wavBytes = new(ReferenceEqualityComparer.Instance);
        readonly Dictionary<int, Voice> voices = new();
        readonly List<Voice> streams = new();
        // Every shot starts a voice: reuse their records rather than make one per sound.
        readonly Stack<Voice> freeVoices = new();
        readonly Action<string> log;
        /// <summary>
        /// Counts up with each voice instead of being reused, so a stale handle finds nothing even
        /// though its record may serve another voice.
        /// </summary>
        int nextHandle = 1;
        bool disposed;

        public RaylibAudioDevice(Action<string>? log = null)
        {
            this.log = log ?? (m => Console.Error.WriteLine(m));
            try
            {
                // A missing native library and a device that is not ready end the same way:
                // Available is false and the game goes on.
                Raylib.InitAudioDevice();
                Available = Raylib.IsAudioDeviceReady();
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
            {
                Available = false;
            }
            if (!Available) this.log(SilentMessage);
        }

        public bool Available { get; private set; }

        public int StartVoice(AudioClip clip, float startTime, float volume, float pitch, bool loop)
        {
            if (!Available || clip.sampleCount == 0) return -1;
            Voice v = freeVoices.Count > 0 ? freeVoices.Pop() : new Voice();
            v.clip = clip;
            v.music = false;
            // A 1 s looping clip and a 5 s single shot both stream; a single shot of exactly 4 s
            // is still a sound.
            if (loop || clip.length > StreamAbove)
            {
                byte[] bytes = Wav(clip);
                v.music = true;
                v.stream = Raylib.LoadMusicStreamFromMemory(".wav", bytes);
                if (!Raylib.IsMusicValid(v.stream))
                {
                    // The record has not reached the stream list or the voice table yet, so it can
                    // go straight back to the pool.
                    Release(v);
                    return -1;
                }
                // Looping lives in the struct handed to Raylib on each update, so it is set on the
                // stored copy.
                v.stream.Looping = loop;
                Raylib.SetMusicVolume(v.stream, volume);
                Raylib.SetMusicPitch(v.stream, pitch);
                Raylib.PlayMusicStream(v.stream);
                if (startTime > 0f) Raylib.SeekMusicStream(v.stream, startTime);
                streams.Add(v);
            }
            else
            {
                v.sound = Alias(clip);
                // A pooled alias still has the volume and pitch of its last voice, so both are set
                // before it plays.
                Raylib.SetSoundVolume(v.sound, volume);
                Raylib.SetSoundPitch(v.sound, pitch);
                Raylib.PlaySound(v.sound);
            }
            int h = nextHandle++;
            voices[h] = v;
            return h;
        }

        public void StopVoice(int voice)
        {
            // Removing the handle first makes a second stop, or a stop of -1, do nothing.
            if (!voices.Remove(voice, out Voice? v)) return;
            if (v.music)
            {
                Raylib.StopMusicStream(v.stream);
                Raylib.UnloadMusicStream(v.stream);
                streams.Remove(v);
            }
            else
            {
                Raylib.StopSound(v.sound);
                // The alias is kept for the clip's next shot, not unloaded. The pool is found
                // through the clip, so this must come before Release clears it.
                if (!freeAliases.TryGetValue(v.clip!, out Stack<Sound>? free)) freeAliases[v.clip!] = free = new Stack<Sound>();
                free.Push(v.sound);
            }
            Release(v);
        }

        /// <summary>
        /// Call only once the record is out of the voice table and the stream list; otherwise an
        /// old handle would steer the next voice that reuses it.
        /// </summary>
        void Release(Voice v)
        {
            v.clip = null;
            v.sound = default;
            v.stream = default;
            freeVoices.Push(v);
        }

        public void SetVoice(int voice, float volume, float pitch, bool paused)
        {
            if (!voices.TryGetValue(voice, out Voice? v)) return;
            if (v.music)
            {
                Raylib.SetMusicVolume(v.stream, volume);
                Raylib.SetMusicPitch(v.stream, pitch);
                if (paused) Raylib.PauseMusicStream(v.stream);
                else Raylib.ResumeMusicStream(v.stream);
            }
            else
            {
                Raylib.SetSoundVolume(v.sound, volume);
                Raylib.SetSoundPitch(v.sound, pitch);
                if (paused) Raylib.PauseSound(v.sound);
                else Raylib.ResumeSound(v.sound);
            }
        }

        public void Update()
        {
            // Only streams need feeding; sounds are fully loaded.
            for (int i = 0; i < streams.Count; i++) Raylib.UpdateMusicStream(streams[i].stream);
        }

        Sound Alias(AudioClip clip)
        {
            // Three overlapping shots of a clip create three aliases; once one is stopped, the
            // next shot takes that one. The base sound is never played itself, only aliased.
            if (freeAliases.TryGetValue(clip, out Stack<Sound>? free) && free.Count > 0) return free.Pop();
            if (!sounds.TryGetValue(clip, out Sound baseSound))
            {
                Wave w = Raylib.LoadWaveFromMemory(".wav", Wav(clip));
                baseSound = Raylib.LoadSoundFromWave(w);
                Raylib.UnloadWave(w);
                sounds[clip] = baseSound;
            }
            return Raylib.LoadSoundAlias(baseSound);
        }

        byte[] Wav(AudioClip clip)
        {
            if (!wavBytes.TryGetValue(clip, out byte[]? bytes)) wavBytes[clip] = bytes = EncodeWav(clip);
            return bytes;
        }

        /// <summary>16-bit PCM WAV of a clip.</summary>
        public static byte[] EncodeWav(AudioClip clip)
        {
            float[] s = clip.samples;
            using var ms = new MemoryStream(44 + s.Length * 2);
            using var w = new BinaryWriter(ms);
            int dataBytes = s.Length * 2;
            w.Write("RIFF"u8);
            // The RIFF size leaves out the first 8 bytes of the 44-byte header: 1000 samples give
            // 2000 data bytes and 2036 here.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)clip.channels);
            w.Write(clip.frequency);
            // Bytes per second, then bytes per frame: 44100 Hz stereo gives 176400 and 4.
            w.Write(clip.frequency * clip.channels * 2);
            w.Write((short)(clip.channels * 2));
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            // Clamped before the cast to short, which would wrap: 1.2 scales to 39320 and is
            // written as 32767, not as a negative value.
            foreach (float f in s) w.Write((short)Math.Clamp((int)MathF.Round(f * 32767f), -32768, 32767));
            w.Flush();
            return ms.ToArray();
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            if (!Available) return;
            // Stopping the voices first returns their aliases to the pools, so the next loop
            // unloads them too. Aliases share the base sound's sample data and must go before it,
            // and the device closes last. The keys are copied because StopVoice removes entries.
            foreach (int h in new List<int>(voices.Keys)) StopVoice(h);
            foreach (Stack<Sound> st in freeAliases.Values)
                while (st.Count > 0) Raylib.UnloadSoundAlias(st.Pop());
            foreach (Sound s in sounds.Values) Raylib.UnloadSound(s);
            sounds.Clear();
            Raylib.CloseAudioDevice();
            Available = false;
        }
    }
}
