using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;

namespace Engine
{
    /// <summary>
    /// Typed key-value store kept in one JSON file. Every write goes to disk at once and atomically
    /// (temporary file, flush to the device, rename over the old file), so a crash leaves either the
    /// old or the new file, never a torn one. A file that does not parse is set aside and the store
    /// starts empty.
    /// </summary>
    public sealed class PreferenceStore
    {
        enum Kind : byte { String, Int, Float }

        readonly struct Entry
        {
            public readonly Kind kind;
            public readonly string? s;
            public readonly int i;
            public readonly float f;
            public Entry(string v) { kind = Kind.String; s = v; i = 0; f = 0f; }
            public Entry(int v) { kind = Kind.Int; s = null; i = v; f = 0f; }
            public Entry(float v) { kind = Kind.Float; s = null; i = 0; f = v; }
        }

        readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
        readonly string? path;
        readonly Action<string, string> log;
        readonly MemoryStream buffer = new(4096);

        /// <summary>Test seam: runs after the temporary file is written and before the rename.</summary>
        internal Action? BeforeRename;

        /// <param name="path">The file, or null for a store that lives in memory only.</param>
        /// <param name="log">Receives (level, line) diagnostics.</param>
        public PreferenceStore(string? path, Action<string, string>? log = null)
        {
            this.path = path;
            this.log = log ?? ((_, _) => { });
            if (path is not null) Load();
        }

        public string? FilePath => path;
        public int Count => entries.Count;
        public IEnumerable<string> Keys => entries.Keys;

        public bool HasKey(string key) => entries.ContainsKey(key);

        public string GetString(string key, string defaultValue = "") =>
            entries.TryGetValue(key, out Entry e) && e.kind == Kind.String ? e.s! : defaultValue;

        public int GetInt(string key, int defaultValue = 0) =>
            entries.TryGetValue(key, out Entry e) && e.kind == Kind.Int ? e.i : defaultValue;

        public float GetFloat(string key, float defaultValue = 0f) =>
            entries.TryGetValue(key, out Entry e) && e.kind == Kind.Float ? e.f : defaultValue;

        public void SetString(string key, string value) => Put(key, new Entry(value ?? ""));
        public void SetInt(string key, int value) => Put(key, new Entry(value));
        public void SetFloat(string key, float value) => Put(key, new Entry(value));

        public void DeleteKey(string key)
        {
            if (entries.Remove(key)) Write();
        }

        public void DeleteAll()
        {
            entries.Clear();
            Write();
        }

        /// <summary>Writes are already on disk; kept for callers that flush out of habit.</summary>
        public void Save() { }

        /// <summary>One line per key, "key (type) = value", sorted; used by dumps and scripts.</summary>
        public string Dump()
        {
            var keys = new List<string>(entries.Keys);
            keys.Sort(StringComparer.Ordinal);
            var sb = new System.Text.StringBuilder();
            foreach (string k in keys)
            {
                Entry e = entries[k];
                sb.Append(k).Append(" (").Append(e.kind.ToString().ToLowerInvariant()).Append(") = ")
                  .Append(e.kind switch
                  {
                      Kind.String => e.s,
                      Kind.Int => e.i.ToString(CultureInfo.InvariantCulture),
                      _ => e.f.ToString("R", CultureInfo.InvariantCulture),
                  }).Append('\n');
            }
            return sb.ToString();
        }

        /// <summary>The value as text whatever its type, or null when the key is absent.</summary>
        public string? ValueText(string key)
        {
            if (!entries.TryGetValue(key, out Entry e)) return null;
            return e.kind switch
            {
                Kind.String => e.s,
                Kind.Int => e.i.ToString(CultureInfo.InvariantCulture),
                _ => e.f.ToString("R", CultureInfo.InvariantCulture),
            };
        }

        void Put(string key, Entry e)
        {
            if (key is null) throw new ArgumentNullException(nameof(key));
            entries[key] = e;
            Write();
        }

        void Write()
        {
            if (path is null) return;
            buffer.SetLength(0);
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("version", 1);
                w.WriteStartObject("values");
                foreach (var kv in entries)
                {
                    w.WriteStartObject(kv.Key);
                    switch (kv.Value.kind)
                    {
                        case Kind.String: w.WriteString("s", kv.Value.s); break;
                        case Kind.Int: w.WriteNumber("i", kv.Value.i); break;
                        // JSON has no NaN or infinities; those go as text so one odd value cannot stop every later save.
                        default:
                            if (float.IsFinite(kv.Value.f)) w.WriteNumber("f", kv.Value.f);
                            else w.WriteString("f", kv.Value.f.ToString("R", CultureInfo.InvariantCulture));
                            break;
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            string tmp = path + ".tmp";
            try
            {
                using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
                {
                    fs.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
                    fs.Flush(true);
                }
                BeforeRename?.Invoke();
                File.Move(tmp, path, true);
            }
            catch (IOException e)
            {
                log("error", $"Preferences could not be written to {path}: {e.Message}");
            }
            catch (UnauthorizedAccessException e)
            {
                log("error", $"Preferences could not be written to {path}: {e.Message}");
            }
        }

        void Load()
        {
            string file = path!;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            if (!File.Exists(file)) return;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
                JsonElement values = doc.RootElement.GetProperty("values");
                foreach (JsonProperty p in values.EnumerateObject())
                {
                    if (p.Value.TryGetProperty("s", out JsonElement s)) entries[p.Name] = new Entry(s.GetString() ?? "");
                    else if (p.Value.TryGetProperty("i", out JsonElement i)) entries[p.Name] = new Entry(i.GetInt32());
                    else if (p.Value.TryGetProperty("f", out JsonElement f)) entries[p.Name] = new Entry(ReadFloat(f));
                    else throw new FormatException($"key '{p.Name}' has no value");
                }
            }
            catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
            {
                entries.Clear();
                string aside = AsideName(file);
                try
                {
                    File.Move(file, aside, false);
                    log("warning", $"Preferences file {file} could not be read ({e.Message}); it was moved to {aside} and the game starts from defaults.");
                }
                catch (Exception m) when (m is IOException or UnauthorizedAccessException)
                {
                    log("error", $"Preferences file {file} could not be read ({e.Message}) nor moved aside ({m.Message}); the game starts from defaults.");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                entries.Clear();
                log("error", $"Preferences file {file} could not be opened ({e.Message}); the game starts from defaults.");
            }
        }

        static float ReadFloat(JsonElement f) =>
            f.ValueKind == JsonValueKind.String
                ? float.Parse(f.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                : f.GetSingle();

        /// <summary>A timestamped name beside the file that no earlier set-aside file holds.</summary>
        static string AsideName(string file)
        {
            string stamp = file + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            string name = stamp;
            for (int n = 2; File.Exists(name); n++) name = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            return name;
        }
    }
}
