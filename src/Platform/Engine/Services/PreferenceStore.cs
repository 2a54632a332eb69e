using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;

namespace Engine.Services
{
    /// <summary>
    /// Typed key-value store kept in one JSON file. Every write goes to disk at once and atomically
    /// (temporary file, flush to the device, rename over the old file, flush of the folder), so a crash
    /// leaves either the old or the new file, never a torn one. Changes that belong together are made
    /// inside <see cref="Batch"/> and reach the disk as one write. A file that does not parse, is too
    /// large, or is not a plain file is set aside and the store starts empty; a file that exists but
    /// cannot be read is left untouched and nothing is saved for the rest of the run.
    /// </summary>
    public sealed class PreferenceStore
    {
        /// <summary>A save above this size is not ours: it is set aside instead of being read.</summary>
        public const long MaxFileBytes = 1 << 20;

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

        int batchDepth;
        bool pendingWrite;

        /// <summary>Test seam: runs after the temporary file is written and before the rename.</summary>
        internal Action? BeforeRename;

        /// <summary>
        /// Raised once when saving stops working (at start or on a failed write), with the reason; again
        /// only after a write has succeeded in between.
        /// </summary>
        public event Action<string>? SaveFailed;

        /// <param name="path">The file, or null for a store that lives in memory only.</param>
        /// <param name="log">Receives (level, line) diagnostics.</param>
        public PreferenceStore(string? path, Action<string, string>? log = null)
        {
            this.path = path;
            this.log = log ?? ((_, _) => { });
            if (path is not null) Load();
        }

        public string? FilePath => path;

        /// <summary>Why changes are not reaching the disk right now; null while saving works.</summary>
        public string? SaveProblem { get; private set; }

        /// <summary>True when the save could not be read: it is kept as it is and nothing is written.</summary>
        public bool SavingDisabled { get; private set; }

        /// <summary>From now on nothing reaches the file: after a crash the save stays as its last complete write.</summary>
        public void StopWriting() => SavingDisabled = true;

        /// <summary>
        /// Holds every write until the outermost batch ends, then writes once: a crash leaves all of
        /// the batch's changes on disk or none of them.
        /// </summary>
        public PreferenceBatch Batch()
        {
            batchDepth++;
            return new PreferenceBatch(this);
        }

        internal void EndBatch()
        {
            if (batchDepth == 0) return;
            if (--batchDepth == 0 && pendingWrite) Write();
        }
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
            if (path is null || SavingDisabled) return;
            if (batchDepth > 0)
            {
                pendingWrite = true;
                return;
            }
            pendingWrite = false;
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
                // Without this the rename itself may still be lost in a power cut.
                if (!DirectorySync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!))
                    log("warning", $"the data folder of {path} could not be flushed to the device");
                if (SaveProblem is not null)
                {
                    SaveProblem = null;
                    log("info", $"Preferences are saved to {path} again.");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk leaves a short or empty temporary file; the old save beside it is intact.
                RemoveTemporary(tmp);
                ReportFailure($"the save in {Path.GetDirectoryName(Path.GetFullPath(path))} cannot be written ({e.Message})",
                    $"Preferences could not be written to {path}: {e.Message}");
            }
        }

        static void RemoveTemporary(string tmp)
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }

        // One line and one notice per stretch of failures, not one per change.
        void ReportFailure(string reason, string logLine)
        {
            if (SaveProblem is not null) return;
            SaveProblem = reason;
            log("error", logLine);
            SaveFailed?.Invoke(reason);
        }

        /// <summary>Disables saving for the run: the file on disk is kept exactly as it is.</summary>
        void KeepUntouched(string reason, string logLine)
        {
            entries.Clear();
            SavingDisabled = true;
            ReportFailure(reason, logLine);
        }

        void Load()
        {
            string file = path!;
            try { Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                KeepUntouched("the data folder cannot be created (" + e.Message + ")",
                    $"The data folder of {file} cannot be created ({e.Message}); progress is not saved in this run.");
                return;
            }
            // A folder or a special file where the temporary file goes would stop every write (a pipe
            // would even hold it for ever); a plain one is only the leftover of an interrupted write.
            if (Directory.Exists(file + ".tmp")) SetAside(file + ".tmp", "it is a folder");
            else if (File.Exists(file + ".tmp"))
            {
                try { File.Delete(file + ".tmp"); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log("warning", $"{file}.tmp could not be removed: {e.Message}"); }
            }

            if (Directory.Exists(file))
            {
                SetAside(file, "it is a folder, not a save");
                return;
            }
            var info = new FileInfo(file);
            if (!info.Exists) return;
            // Pipes and devices report no length; opening one could block for ever or never end.
            if (info.Length == 0)
            {
                SetAside(file, "it is empty or not a plain file");
                return;
            }
            if (info.Length > MaxFileBytes)
            {
                SetAside(file, $"it is {info.Length} bytes, above the limit of {MaxFileBytes}");
                return;
            }

            byte[] bytes;
            try { bytes = ReadCapped(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                KeepUntouched("the save could not be read (" + e.Message + ")",
                    $"Preferences file {file} could not be opened ({e.Message}); it is kept untouched and progress is not saved in this run.");
                return;
            }
            try
            {
                using var doc = JsonDocument.Parse(bytes);
                JsonElement values = doc.RootElement.GetProperty("values");
                foreach (JsonProperty p in values.EnumerateObject())
                {
                    if (p.Value.TryGetProperty("s", out JsonElement s)) entries[p.Name] = new Entry(s.GetString() ?? "");
                    else if (p.Value.TryGetProperty("i", out JsonElement i)) entries[p.Name] = new Entry(i.GetInt32());
                    else if (p.Value.TryGetProperty("f", out JsonElement f)) entries[p.Name] = new Entry(ReadFloat(f));
                    else throw new FormatException($"key '{p.Name}' has no value");
                }
            }
            catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or OverflowException)
            {
                SetAside(file, e.Message);
            }
        }

        static byte[] ReadCapped(string file)
        {
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            var ms = new MemoryStream();
            byte[] chunk = new byte[16384];
            int n;
            while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
            {
                ms.Write(chunk, 0, n);
                if (ms.Length > MaxFileBytes) throw new IOException($"it grew above the limit of {MaxFileBytes} bytes while being read");
            }
            return ms.ToArray();
        }

        /// <summary>
        /// Moves what sits at <paramref name="target"/> to a timestamped name beside it and starts from
        /// defaults; when it cannot be moved the save is left alone and nothing is written.
        /// </summary>
        void SetAside(string target, string why)
        {
            entries.Clear();
            string aside = AsideName(path!);
            try
            {
                if (Directory.Exists(target)) Directory.Move(target, aside);
                else File.Move(target, aside, false);
                log("warning", $"Preferences file {target} could not be read ({why}); it was moved to {aside} and the game starts from defaults.");
            }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException)
            {
                KeepUntouched($"{Path.GetFileName(target)} could not be read nor moved aside ({m.Message})",
                    $"Preferences file {target} could not be read ({why}) nor moved aside ({m.Message}); progress is not saved in this run.");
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
            for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            return name;
        }
    }
}
