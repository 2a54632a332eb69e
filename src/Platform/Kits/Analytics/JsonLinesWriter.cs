using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using System.Threading;

namespace Kits.Analytics
{
    /// <summary>
    /// Writes analytics records as one JSON object a line. Records wait in a bounded queue and a
    /// background thread writes them, so the game never waits on the disk. A file that reaches its cap
    /// is moved aside (one older file is kept). A full queue, a full disk or a folder that cannot be
    /// written is reported once through <paramref name="report"/> and otherwise ignored; nothing throws.
    /// Without a path the lines are only kept in memory (tests).
    /// </summary>
    public sealed class JsonLinesWriter : IDisposable
    {
        const int KeptInMemory = 256;

        readonly BlockingCollection<AnalyticsRecord> queue;
        readonly string? path;
        readonly long maxBytes;
        readonly string session, instance, version;
        readonly Action<string> report;
        readonly Action<Exception>? diskTrouble;
        readonly Thread thread;
        readonly Queue<string> recent = new();
        readonly object recentGate = new();
        readonly ManualResetEventSlim idle = new(true);
        int pending;
        bool reportedQueue, reportedDisk;

        /// <param name="diskTrouble">
        /// Receives the first write failure instead of <paramref name="report"/>: files that share a folder
        /// share its trouble, and their owner says it once for all of them.
        /// </param>
        public JsonLinesWriter(string? path, long maxBytes, int capacity, string session, string instance, Action<string> report,
            Action<Exception>? diskTrouble = null, string? version = null)
        {
            this.diskTrouble = diskTrouble;
            this.path = path;
            this.maxBytes = Math.Max(1024, maxBytes);
            this.session = session;
            this.instance = instance;
            this.version = version ?? Engine.Services.BuildVersion.Text;
            this.report = report;
            queue = new BlockingCollection<AnalyticsRecord>(Math.Max(1, capacity));
            thread = new Thread(Drain) { IsBackground = true, Name = "analytics-writer" };
            thread.Start();
        }

        public string? FilePath => path;
        public string? RotatedPath => path is null ? null : Path.ChangeExtension(path, null) + ".1" + Path.GetExtension(path);

        /// <summary>Queues a record; false (reported once) when the queue is full or closed.</summary>
        public bool Enqueue(AnalyticsRecord record)
        {
            Interlocked.Increment(ref pending);
            idle.Reset();
            bool added;
            try { added = queue.TryAdd(record); }
            catch (InvalidOperationException) { added = false; }
            if (added) return true;
            if (Interlocked.Decrement(ref pending) == 0) idle.Set();
            if (!reportedQueue)
            {
                reportedQueue = true;
                report("analytics queue full: events are being dropped");
            }
            return false;
        }

        /// <summary>The last lines written, newest last.</summary>
        public string[] RecentLines()
        {
            lock (recentGate) return recent.ToArray();
        }

        /// <summary>Waits until every queued record is written; false when that took longer than the time-out.</summary>
        public bool Flush(TimeSpan timeout) => idle.Wait(timeout);

        public void Dispose()
        {
            queue.CompleteAdding();
            thread.Join(TimeSpan.FromSeconds(2));
        }

        void Drain()
        {
            foreach (AnalyticsRecord r in queue.GetConsumingEnumerable())
            {
                try { Write(Format(r)); }
                catch (Exception e) { ReportDisk(e); }
                if (Interlocked.Decrement(ref pending) == 0) idle.Set();
            }
        }

        string Format(AnalyticsRecord r)
        {
            var buffer = new MemoryStream(256);
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", r.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                w.WriteString("session", session);
                w.WriteString("instance", instance);
                w.WriteString("version", version);
                w.WriteString("event", r.Name);
                w.WriteStartObject("params");
                foreach (AnalyticsParameter p in r.Parameters)
                {
                    switch (p.Value)
                    {
                        case long l: w.WriteNumber(p.Name, l); break;
                        case double d when double.IsFinite(d): w.WriteNumber(p.Name, d); break;
                        case double: w.WriteNull(p.Name); break;
                        default: w.WriteString(p.Name, p.Value?.ToString() ?? ""); break;
                    }
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }

        void Write(string line)
        {
            lock (recentGate)
            {
                recent.Enqueue(line);
                while (recent.Count > KeptInMemory) recent.Dequeue();
            }
            if (path is null) return;
            byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var info = new FileInfo(path);
            if (info.Exists && info.Length + bytes.Length > maxBytes)
                File.Move(path, RotatedPath!, overwrite: true);
            // Unbuffered, so a failed write can be cut back to the last whole line: a full disk must not leave
            // half a record that every reader of the file then trips over.
            using var f = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, 0);
            long end = f.Seek(0, SeekOrigin.End);
            try { f.Write(bytes, 0, bytes.Length); }
            catch (IOException)
            {
                try { f.SetLength(end); }
                catch (IOException) { }
                throw;
            }
        }

        void ReportDisk(Exception e)
        {
            if (reportedDisk) return;
            reportedDisk = true;
            try
            {
                if (diskTrouble is not null) diskTrouble(e);
                else report($"analytics file {path} cannot be written ({e.Message}); events are dropped until it can");
            }
            catch (Exception) { }
        }
    }
}
