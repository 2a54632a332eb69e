using System;
using System.Collections.Generic;

namespace Engine.Audio
{
    /// <summary>
    /// The game's sounds, synthesised the first time they are asked for and shared afterwards:
    /// interface clicks, hits, shots, reload, explosion, footsteps and two music loops.
    /// </summary>
    public static class AudioSynth
    {
        public const int SampleRate = 22050;

        static readonly NamedCache<AudioClip> cache = new(new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
        {
            ["ButtonClick"] = () => Make("ButtonClick", 0.06f, (t, n) => Sine(t, 1400f - 6000f * t) * Env(t, 0.002f, 0.05f) * 0.6f),
            ["Hit"] = () => Make("Hit", 0.16f, (t, n) => (n.Next() * 0.7f + Sine(t, 180f - 500f * t) * 0.6f) * Env(t, 0.002f, 0.14f) * 0.8f),
            ["TypingTick"] = () => Make("TypingTick", 0.03f, (t, n) => (Square(t, 2600f) * 0.3f + n.Next() * 0.3f) * Env(t, 0.001f, 0.025f)),
            ["Pop"] = () => Make("Pop", 0.12f, (t, n) => Sine(t, 300f + 2200f * t) * Env(t, 0.003f, 0.1f) * 0.7f),
            ["Pistol"] = () => Gun("Pistol", 0.25f, 900f, 160f, 0.75f),
            ["Rifle"] = () => Gun("Rifle", 0.32f, 1300f, 120f, 0.85f),
            ["Shotgun"] = () => Gun("Shotgun", 0.55f, 600f, 80f, 1f),
            ["Sniper"] = () => Gun("Sniper", 0.9f, 1800f, 70f, 1f),
            ["Reload"] = () => Make("Reload", 0.7f, (t, n) =>
                Click(t, 0.02f, n) + Click(t, 0.28f, n) * 0.8f + Click(t, 0.55f, n) * 1.1f),
            ["Explosion"] = () => BuildExplosion(),
            // Two quick high pips: a warning that cuts through gunfire.
            ["LockTone"] = () => Make("LockTone", 0.16f, (t, n) => Sine(t, 1550f) * (t < 0.06f ? Env(t, 0.003f, 0.055f) : Env(t - 0.09f, 0.003f, 0.06f)) * 0.55f),
            // A second that loops without a seam: every partial turns a whole number of times in it.
            ["Engine"] = () => Make("Engine", 1f, (t, n) => (Sine(t, 38f) * 0.5f + Sine(t, 76f) * 0.3f + Sine(t, 114f) * 0.2f * (0.6f + 0.4f * Sine(t, 19f))
                + n.Lowpass(n.Next(), 0.08f) * 0.5f) * 0.5f),
            ["Footstep"] = () => Make("Footstep", 0.14f, (t, n) => (n.Lowpass(n.Next(), 0.25f) * 1.6f + Sine(t, 90f) * 0.3f) * Env(t, 0.004f, 0.12f) * 0.7f),
        }, new Dictionary<string, Func<Func<double, AudioClip?>>>(StringComparer.Ordinal)
        {
            // The music loops take tens of milliseconds each: a loading screen makes them a few bars a frame.
            ["MenuTheme"] = () => Music.Menu(),
            ["LevelTheme"] = () => Music.Level(),
        });

        public static IEnumerable<string> Names => cache.Names;

        /// <summary>A clip by name; null for an unknown one.</summary>
        public static AudioClip? Get(string name) => cache.Get(name);

        /// <summary>
        /// Builds clips not built yet until about <paramref name="budgetSeconds"/> of work is spent, so the first
        /// shot or explosion does not stall its frame; true once every clip is ready. A loading screen calls
        /// it once a frame with a small budget; no budget builds them all now.
        /// </summary>
        public static bool WarmUp(double budgetSeconds = double.PositiveInfinity) => cache.WarmUp(budgetSeconds);

        public static AudioClip ButtonClick => Get("ButtonClick")!;
        public static AudioClip Hit => Get("Hit")!;
        public static AudioClip TypingTick => Get("TypingTick")!;
        public static AudioClip Pop => Get("Pop")!;
        public static AudioClip Pistol => Get("Pistol")!;
        public static AudioClip Rifle => Get("Rifle")!;
        public static AudioClip Shotgun => Get("Shotgun")!;
        public static AudioClip Sniper => Get("Sniper")!;
        public static AudioClip Reload => Get("Reload")!;
        public static AudioClip Explosion => Get("Explosion")!;
        public static AudioClip Footstep => Get("Footstep")!;
        public static AudioClip LockTone => Get("LockTone")!;
        public static AudioClip MenuTheme => Get("MenuTheme")!;
        public static AudioClip LevelTheme => Get("LevelTheme")!;

        // ----- building blocks -----

        /// <summary>Deterministic white noise with a one-pole low-pass helper.</summary>
        internal sealed class Noise
        {
            uint state;
            float lp;
            public Noise(uint seed) { state = seed == 0 ? 1u : seed; }

            public float Next()
            {
                state ^= state << 13;
                state ^= state >> 17;
                state ^= state << 5;
                return state / (float)uint.MaxValue * 2f - 1f;
            }

            public float Lowpass(float x, float k)
            {
                lp += (x - lp) * k;
                return lp;
            }
        }

        internal static float Sine(float t, float f) => MathF.Sin(2f * MathF.PI * f * t);
        internal static float Square(float t, float f) => (t * f) % 1f < 0.5f ? 1f : -1f;
        internal static float Saw(float t, float f) => 2f * ((t * f) % 1f) - 1f;
        internal static float Triangle(float t, float f) => 1f - 4f * MathF.Abs(((t * f) + 0.25f) % 1f - 0.5f);

        /// <summary>Linear attack then exponential-ish decay to silence at <paramref name="decay"/> seconds.</summary>
        internal static float Env(float t, float attack, float decay)
        {
            if (t < 0f) return 0f;
            if (t < attack) return t / attack;
            float k = 1f - (t - attack) / Math.Max(1e-4f, decay - attack);
            return k <= 0f ? 0f : k * k;
        }

        static AudioClip Make(string name, float seconds, Func<float, Noise, float> f)
        {
            int n = (int)(seconds * SampleRate);
            var data = new float[n];
            var noise = new Noise((uint)name.GetHashCode() | 1u);
            for (int i = 0; i < n; i++) data[i] = Math.Clamp(f(i / (float)SampleRate, noise), -1f, 1f);
            Fade(data, 0.004f);
            return new AudioClip(name, data, 1, SampleRate);
        }

        static void Fade(float[] data, float seconds)
        {
            int n = Math.Min(data.Length, (int)(seconds * SampleRate));
            for (int i = 0; i < n; i++) data[data.Length - 1 - i] *= i / (float)n;
        }

        static float Click(float t, float at, Noise n)
        {
            float u = t - at;
            if (u < 0f || u > 0.06f) return 0f;
            return (n.Next() * 0.5f + Square(u, 1800f) * 0.25f + Sine(u, 420f) * 0.4f) * Env(u, 0.001f, 0.05f) * 0.7f;
        }

        /// <summary>A crack of filtered noise over a falling thump; bigger guns are lower and longer.</summary>
        static AudioClip Gun(string name, float seconds, float crack, float thump, float gain) =>
            Make(name, seconds, (t, n) =>
            {
                float k = Math.Clamp(crack / SampleRate * 6f, 0.05f, 0.9f);
                float noise = n.Lowpass(n.Next(), k) * Env(t, 0.001f, seconds * 0.6f);
                float body = Sine(t, thump * (1f + 2f * MathF.Exp(-t * 30f))) * Env(t, 0.002f, seconds * 0.8f);
                return (noise * 1.3f + body * 0.8f) * gain;
            });

        static AudioClip BuildExplosion()
        {
            const float seconds = 1.6f;
            return Make("Explosion", seconds, (t, n) =>
            {
                float rumble = n.Lowpass(n.Next(), 0.04f + 0.2f * MathF.Exp(-t * 4f)) * 3.2f;
                float boom = Sine(t, 55f * (1f + MathF.Exp(-t * 8f))) * 0.8f;
                return (rumble + boom) * Env(t, 0.005f, seconds);
            });
        }

        /// <summary>Two short looping pieces: melody, bass and drums on a simple step sequencer.</summary>
        static class Music
        {
            // Semitones from A4 = 440 Hz.
            static float Hz(int semitone) => 440f * MathF.Pow(2f, semitone / 12f);

            const int C4 = -9, D4 = -7, E4 = -5, F4 = -4, G4 = -2, A4 = 0, B4 = 2, C5 = 3, D5 = 5, E5 = 7, G5 = 10, A3 = -12, R = int.MinValue;

            public static Func<double, AudioClip?> Menu()
            {
                // C - Am - F - G, twice, with the second pass answering the first.
                int[][] chords = { new[] { C4, E4, G4 }, new[] { A3, C4, E4 }, new[] { F4 - 12, A3, C4 }, new[] { G4 - 12, B4 - 12, D4 } };
                int[] melody =
                {
                    E5, R, D5, C5, D5, R, E5, R,  C5, R, A4, R, C5, D5, E5, R,
                    A4, R, C5, R, F4 + 12, E5, D5, C5,  D5, R, B4, R, G4, R, R, R,
                    E5, R, G5, E5, D5, R, C5, R,  E5, R, D5, C5, A4, R, C5, R,
                    C5, R, A4, R, F4 + 12 - 12 + 12, R, E5, D5,  D5, C5, B4, R, C5, R, R, R,
                };
                return Render("MenuTheme", 92f, chords, melody, tense: false);
            }

            public static Func<double, AudioClip?> Level()
            {
                // Am - F - C - G, driving eighths.
                int[][] chords = { new[] { A3, C4, E4 }, new[] { F4 - 12, A3, C4 }, new[] { C4, E4, G4 }, new[] { G4 - 12, B4 - 12, D4 } };
                int[] melody =
                {
                    A4, R, A4, C5, E5, R, D5, C5,  A4, R, R, G4, A4, R, R, R,
                    F4, R, A4, C5, D5, R, C5, A4,  C5, R, D5, R, E5, R, R, R,
                    E5, R, E5, G5, E5, D5, C5, R,  D5, R, C5, R, A4, R, G4, R,
                    A4, R, C5, R, B4, R, G4, R,  A4, R, R, R, E4, R, R, R,
                };
                return Render("LevelTheme", 128f, chords, melody, tense: true);
            }

            /// <summary>Renders the loop a few steps per call, for about the given seconds each; the clip once done.</summary>
            static Func<double, AudioClip?> Render(string name, float bpm, int[][] chords, int[] melody, bool tense)
            {
                float step = 60f / bpm / 2f;            // eighth notes
                int stepsPerBar = 8;
                int bars = melody.Length / stepsPerBar;
                int total = (int)(bars * stepsPerBar * step * SampleRate);
                var mix = new float[total];
                var noise = new Noise(tense ? 7u : 3u);
                int s = 0, part = 0;
                // The longest part so far: a part starts only if one as long still fits the call's seconds.
                double longest = 0;

                // A step is made in parts (melody, bass, each note of the pad, drums): a bar's pad alone is a
                // few milliseconds, too much for one loading frame on top of the rest.
                return seconds =>
                {
                    long begin = System.Diagnostics.Stopwatch.GetTimestamp();
                    bool did = false;
                    for (; s < melody.Length; s++, part = 0)
                    {
                        for (; part < StepParts; part++)
                        {
                            double spent = System.Diagnostics.Stopwatch.GetElapsedTime(begin).TotalSeconds;
                            if (did && spent + longest >= seconds) return null;
                            did = true;
                            RenderPart(mix, s, part, step, stepsPerBar, chords, melody, tense, noise);
                            longest = Math.Max(longest, System.Diagnostics.Stopwatch.GetElapsedTime(begin).TotalSeconds - spent);
                        }
                    }
                    // The loudness pass waits for the next call if this one has no room left for it.
                    if (did && System.Diagnostics.Stopwatch.GetElapsedTime(begin).TotalSeconds + longest >= seconds) return null;
                    float peak = 0f;
                    foreach (float v in mix) peak = MathF.Max(peak, MathF.Abs(v));
                    float gain = peak > 0f ? 0.8f / peak : 1f;
                    for (int i = 0; i < mix.Length; i++) mix[i] *= gain;
                    return new AudioClip(name, mix, 1, SampleRate);
                };
            }

            /// <summary>Melody, bass, up to four notes of the pad, drums.</summary>
            const int StepParts = 7;

            static void RenderPart(float[] mix, int s, int part, float step, int stepsPerBar, int[][] chords, int[] melody, bool tense, Noise noise)
            {
                int bar = s / stepsPerBar;
                int[] chord = chords[bar % chords.Length];
                int at = (int)(s * step * SampleRate);
                switch (part)
                {
                    case 0:
                        if (melody[s] != R)
                        {
                            int len = 1;
                            while (s + len < melody.Length && melody[s + len] == R && len < 3) len++;
                            Note(mix, at, len * step, Hz(melody[s]), tense ? 0.16f : 0.2f, tense ? 1 : 0);
                        }
                        break;
                    case 1:
                        // Bass: roots on every beat (tense: every eighth, octave jumps).
                        if (tense || s % 2 == 0)
                        {
                            int root = chord[0] - 12;
                            if (tense && s % 4 == 3) root += 12;
                            Note(mix, at, step * (tense ? 0.9f : 1.8f), Hz(root), 0.22f, 2);
                        }
                        break;
                    case 6:
                        {
                            int inBar = s % stepsPerBar;
                            if (inBar == 0 || inBar == 4 || (tense && inBar == 6)) Kick(mix, at);
                            if (inBar == 2 || inBar == 6) Snare(mix, at, noise, tense ? 0.22f : 0.12f);
                            Hat(mix, at, noise, tense ? 0.07f : (s % 2 == 0 ? 0.05f : 0.03f));
                            break;
                        }
                    default:
                        // Pad: the chord, softly, at the start of each bar, one note per part.
                        int k = part - 2;
                        if (s % stepsPerBar == 0 && k < chord.Length) Note(mix, at, stepsPerBar * step, Hz(chord[k]), tense ? 0.04f : 0.06f, 3);
                        break;
                }
            }

            /// <summary>Adds a note; what runs past the end wraps to the start, so the loop is seamless.</summary>
            static void Note(float[] mix, int at, float seconds, float f, float amp, int voice)
            {
                int n = (int)((seconds + 0.08f) * SampleRate);
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)SampleRate;
                    float env = t < 0.01f ? t / 0.01f : t < seconds ? MathF.Exp(-(t - 0.01f) * (voice == 3 ? 0.8f : 3f)) : MathF.Exp(-(seconds - 0.01f) * 3f) * (1f - (t - seconds) / 0.08f);
                    float v = voice switch
                    {
                        0 => Triangle(t, f) * 0.8f + Sine(t, f * 2f) * 0.2f,
                        1 => Square(t, f) * 0.35f + Saw(t, f * 1.005f) * 0.25f,
                        2 => Sine(t, f) * 0.8f + Triangle(t, f) * 0.3f,
                        _ => Sine(t, f) + Sine(t, f * 1.5f) * 0.15f,
                    };
                    mix[(at + i) % mix.Length] += v * env * amp;
                }
            }

            static void Kick(float[] mix, int at)
            {
                int n = (int)(0.22f * SampleRate);
                float phase = 0f;
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)SampleRate;
                    phase += (50f + 110f * MathF.Exp(-t * 35f)) / SampleRate;
                    mix[(at + i) % mix.Length] += MathF.Sin(2f * MathF.PI * phase) * Env(t, 0.002f, 0.22f) * 0.55f;
                }
            }

            static void Snare(float[] mix, int at, Noise noise, float amp)
            {
                int n = (int)(0.16f * SampleRate);
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)SampleRate;
                    mix[(at + i) % mix.Length] += (noise.Next() * 0.8f + Sine(t, 190f) * 0.4f) * Env(t, 0.001f, 0.16f) * amp;
                }
            }

            static void Hat(float[] mix, int at, Noise noise, float amp)
            {
                int n = (int)(0.04f * SampleRate);
                float prev = 0f;
                for (int i = 0; i < n; i++)
                {
                    float t = i / (float)SampleRate;
                    float x = noise.Next();
                    mix[(at + i) % mix.Length] += (x - prev) * 0.5f * Env(t, 0.0005f, 0.04f) * amp;
                    prev = x;
                }
            }
        }
    }
}
