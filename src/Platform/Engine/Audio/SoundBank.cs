using System;
using System.Collections.Generic;
using System.IO;
using Engine.Host;
using Engine.Services;

namespace Engine.Audio
{
    /// <summary>
    /// The game's sounds by name: read from the sound files the content names, once, and shared. A name
    /// without a file, or whose file is missing or unreadable (one log line), gets the synthesised
    /// stand-in, so a broken install still plays and never crashes on a sound.
    /// </summary>
    public sealed class SoundBank
    {
        /// <summary>The bank the game plays from; the content points it at its files at start-up.</summary>
        public static SoundBank Shared { get; } = new();

        // Sounds the synthesiser has no voice of its own for borrow the nearest one.
        static readonly Dictionary<string, string> standIns = new(StringComparer.Ordinal)
        {
            ["Smg"] = "Rifle",
            ["Rocket"] = "Shotgun",
            ["Grenade"] = "Pop",
            ["EmptyClick"] = "TypingTick",
            ["HitMarker"] = "ButtonClick",
            ["Pain"] = "Hit",
            ["Death"] = "Hit",
            ["Ricochet"] = "Hit",
        };

        readonly Action<string>? log;
        volatile State state = new(new Dictionary<string, string>(StringComparer.Ordinal));

        public SoundBank(Action<string>? log = null) { this.log = log; }

        sealed class State
        {
            public readonly Dictionary<string, string> files;
            public readonly NamedCache<AudioClip> cache;
            public readonly List<string> names = new();

            public State(Dictionary<string, string> files, Func<string, string, Func<double, AudioClip?>>? begin = null)
            {
                this.files = files;
                var staged = new Dictionary<string, Func<Func<double, AudioClip?>>>(StringComparer.Ordinal);
                foreach (KeyValuePair<string, string> f in files)
                {
                    string name = f.Key, path = f.Value;
                    staged[name] = () => begin!(name, path);
                }
                cache = new NamedCache<AudioClip>(new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal), staged);
                names.AddRange(files.Keys);
                foreach (string n in AudioSynth.Names)
                    if (!files.ContainsKey(n)) names.Add(n);
            }
        }

        /// <summary>Every name the bank answers: the files' and the synthesiser's.</summary>
        public IReadOnlyList<string> Names => state.names;

        /// <summary>The file a name is read from, or null for a synthesised one.</summary>
        public string? FileOf(string name) => state.files.TryGetValue(name, out string? p) ? p : null;

        /// <summary>Reads sounds from these files (name to path) from now on; clips read before are dropped.</summary>
        public void UseFiles(IReadOnlyDictionary<string, string> files)
        {
            // Every host's start registers the same files: keep what was read rather than read it again.
            if (Same(state.files, files)) return;
            var copy = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (KeyValuePair<string, string> f in files) copy[f.Key] = f.Value;
            state = new State(copy, Begin);
        }

        static bool Same(Dictionary<string, string> have, IReadOnlyDictionary<string, string> want)
        {
            if (have.Count != want.Count) return false;
            foreach (KeyValuePair<string, string> f in want)
                if (!have.TryGetValue(f.Key, out string? p) || p != f.Value) return false;
            return true;
        }

        /// <summary>A clip by name; null for a name neither a file nor the synthesiser knows.</summary>
        public AudioClip? Get(string name)
        {
            State s = state;
            return s.files.ContainsKey(name) ? s.cache.Get(name) : StandIn(name);
        }

        /// <summary>
        /// Decodes files not read yet, then synthesises the rest, until about <paramref name="budgetSeconds"/>
        /// of work is spent; true once every sound is ready. The loading screen's loader thread calls it.
        /// </summary>
        public bool WarmUp(double budgetSeconds = double.PositiveInfinity)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            if (!state.cache.WarmUp(budgetSeconds)) return false;
            double left = budgetSeconds - System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
            return AudioSynth.WarmUp(Math.Max(left, 0.0005));
        }

        static AudioClip? StandIn(string name) =>
            AudioSynth.Get(name) ?? (standIns.TryGetValue(name, out string? other) ? AudioSynth.Get(other) : null);

        Func<double, AudioClip?> Begin(string name, string path)
        {
            Func<double, AudioClip?>? step = null;
            try { step = AudioFile.Begin(path, name); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
            {
                return _ => Fallback(name, path, e);
            }
            return budget =>
            {
                try { return step(budget); }
                catch (Exception e) { return Fallback(name, path, e); }
            };
        }

        AudioClip Fallback(string name, string path, Exception e)
        {
            AudioClip? standIn = StandIn(name);
            Log($"Sound {name}: {path} could not be read ({e.GetType().Name}: {e.Message}); {(standIn == null ? "silent" : "synthesised stand-in")}");
            // A name with no stand-in plays nothing rather than failing every time it is asked for.
            return standIn ?? new AudioClip(name, Array.Empty<float>(), 1, AudioSynth.SampleRate);
        }

        void Log(string line)
        {
            if (log is not null) { log(line); return; }
            GameHost? h = GameHost.Current;
            if (h is null) Console.Error.WriteLine(line);
            else h.Log.Always(LogLevel.Warning, line);
        }
    }
}
