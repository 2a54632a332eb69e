using System;
using System.Collections.Generic;
using System.IO;
using Engine.Audio;
using Engine.Host;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Rendering.Models;
using Engine.Rendering.Scene3D;
using Engine.Services;
using Kits.Character;

namespace Content.Loaders
{
    /// <summary>
    /// The licensed media files shipped in assets/, read from its index.tsv (one line per file: the file,
    /// its kind and name, licence, author, package, version, path in the package and how it was converted).
    /// </summary>
    public sealed class AssetIndex
    {
        public const string IndexFile = "index.tsv";
        static readonly string[] Columns = { "file", "kind", "name", "licence", "author", "package", "version", "source", "conversion" };

        public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets");

        readonly Action<string>? log;

        AssetIndex(string folder, List<AssetEntry> entries, Action<string>? log)
        {
            Folder = folder;
            Entries = entries;
            this.log = log;
        }

        public string Folder { get; }
        public IReadOnlyList<AssetEntry> Entries { get; }

        public string PathOf(AssetEntry e) => Path.Combine(Folder, e.File.Replace('/', Path.DirectorySeparatorChar));

        /// <summary>Reads the index. Throws <see cref="InvalidDataException"/> naming the line at a bad one.</summary>
        /// <param name="log">Where a file that cannot be read is reported (default: the host's log).</param>
        public static AssetIndex Load(string? folder = null, Action<string>? log = null)
        {
            folder ??= DefaultFolder;
            string path = Path.Combine(folder, IndexFile);
            string[] lines = File.ReadAllLines(path);
            if (lines.Length == 0 || lines[0] != string.Join('\t', Columns))
                throw new InvalidDataException($"{path}: the first line must name the columns {string.Join(", ", Columns)}");
            var entries = new List<AssetEntry>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 1; i < lines.Length; i++)
            {
                if (lines[i].Length == 0) continue;
                string[] f = lines[i].Split('\t');
                if (f.Length != Columns.Length || Array.Exists(f, string.IsNullOrWhiteSpace))
                    throw new InvalidDataException($"{path}:{i + 1}: {Columns.Length} non-empty columns expected");
                if (f[0].Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(f[0]))
                    throw new InvalidDataException($"{path}:{i + 1}: the file must lie inside the assets folder");
                if (!names.Add(f[1] + "/" + f[2]))
                    throw new InvalidDataException($"{path}:{i + 1}: a second {f[1]} named {f[2]}");
                entries.Add(new AssetEntry(f[0], f[1], f[2], f[3], f[4], f[5], f[6], f[7], f[8]));
            }
            return new AssetIndex(folder, entries, log);
        }

        readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

        /// <summary>
        /// A picture of the index (kind "sky" or "surface"), read once and shared; they tile and keep
        /// mipmaps. Null, with one log line, when it is not listed or cannot be read.
        /// </summary>
        public Texture2D? Texture(string kind, string name)
        {
            string key = kind + "/" + name;
            lock (textures)
            {
                if (textures.TryGetValue(key, out Texture2D? t)) return t;
                AssetEntry? e = null;
                foreach (AssetEntry x in Entries)
                    if (x.Kind == kind && x.Name == name) { e = x; break; }
                try
                {
                    if (e is null) throw new FileNotFoundException($"{kind} {name} is not in {IndexFile}");
                    t = PngFile.Load(PathOf(e), name);
                    t.Tiled = true;
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
                {
                    Warn($"Assets: {(e is null ? "" : e.File + ": ")}{ex.Message}; the {kind} is drawn in code instead");
                    t = null;
                }
                textures[key] = t;
                return t;
            }
        }

        readonly Dictionary<string, IqmModel?> models = new(StringComparer.Ordinal);

        /// <summary>A model of the index (kind "model"), read once and shared; null, with one log line, when it cannot be read.</summary>
        public IqmModel? Model(string name)
        {
            lock (models)
            {
                if (models.TryGetValue(name, out IqmModel? m)) return m;
                AssetEntry? e = null;
                foreach (AssetEntry x in Entries)
                    if (x.Kind == "model" && x.Name == name) { e = x; break; }
                try
                {
                    if (e is null) throw new FileNotFoundException($"model {name} is not in {IndexFile}");
                    m = IqmFile.Load(PathOf(e), name);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or OverflowException)
                {
                    Warn($"Assets: {(e is null ? "" : e.File + ": ")}{ex.Message}; the model is built in code instead");
                    m = null;
                }
                models[name] = m;
                return m;
            }
        }

        /// <summary>Sound and music files by their sound name.</summary>
        public Dictionary<string, string> SoundFiles()
        {
            var d = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (AssetEntry e in Entries)
                if (e.Kind is "sound" or "music") d[e.Name] = PathOf(e);
            return d;
        }

        /// <summary>The shared index, read once; null (with one log line) when it cannot be read.</summary>
        public static AssetIndex? Shared => shared.Value;

        static readonly Lazy<AssetIndex?> shared = new(() =>
        {
            try { return Load(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log($"Assets: {e.Message}; sounds are synthesised and pictures drawn in code");
                return null;
            }
        });

        void Warn(string line)
        {
            if (log is null) Log(line);
            else log(line);
        }

        static void Log(string line)
        {
            GameHost? h = GameHost.Current;
            if (h is null) Console.Error.WriteLine(line);
            else h.Log.Always(LogLevel.Warning, line);
        }

        // The guns of the sets by the shapes they stand for; the other shapes are built in code.
        static readonly (string Shape, string Name)[] setGuns = { ("sniper", "Sniper"), ("shotgun", "Shotgun") };
        static readonly Dictionary<string, GunArt?> gunArt = new(StringComparer.Ordinal);

        /// <summary>
        /// Hands the guns of the sets to the gun builder, and the index's pictures and models to the loading
        /// screen's warm-up; each is read once and shared (on first use if the warm-up has not got to it).
        /// </summary>
        public static void UseGunModels()
        {
            GunModelBuilder.Art = GunArtFor;
            ContentWarmUp.Step = budget => Shared is not AssetIndex index || index.WarmUp(budget);
        }

        int warmed;

        /// <summary>Reads pictures and models not read yet for about <paramref name="budgetSeconds"/>; true once all are.</summary>
        public bool WarmUp(double budgetSeconds = double.PositiveInfinity)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            while (true)
            {
                int i = System.Threading.Volatile.Read(ref warmed);
                if (i >= Entries.Count) return true;
                // At least one file a call, so a tiny budget still gets to the end.
                AssetEntry e = Entries[i];
                if (e.Kind == "model") Model(e.Name);
                else if (e.Kind is "sky" or "surface" or "skin") Texture(e.Kind, e.Name);
                System.Threading.Interlocked.CompareExchange(ref warmed, i + 1, i);
                if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds >= budgetSeconds)
                    return System.Threading.Volatile.Read(ref warmed) >= Entries.Count;
            }
        }

        static GunArt? GunArtFor(string shape)
        {
            lock (gunArt)
            {
                if (gunArt.TryGetValue(shape, out GunArt? art)) return art;
                art = null;
                foreach ((string s, string name) in setGuns)
                {
                    if (s != shape) continue;
                    AssetIndex? index = Shared;
                    IqmModel? m = index?.Model(name);
                    if (m == null) break;
                    Vector3 muzzle = default;
                    if (!m.TryPoint("muzzle_flash", out muzzle) && !m.TryPoint("flash", out muzzle))
                    {
                        Log($"Assets: model {name} has no muzzle point; the gun is built in code instead");
                        break;
                    }
                    var mat = new Material(Color.white, "GunSet" + name) { mainTexture = index!.Texture("skin", name) };
                    // The sets' guns stand with their y up, not their z: roll them upright.
                    art = new GunArt(m, mat, muzzle, Quaternion.Euler(0f, 0f, -90f));
                }
                gunArt[shape] = art;
                return art;
            }
        }

        /// <summary>Points the shared sound bank at the index's sound files (none: all synthesised).</summary>
        public static void UseSounds()
        {
            AssetIndex? index = Shared;
            if (index != null) SoundBank.Shared.UseFiles(index.SoundFiles());
        }
    }
}
