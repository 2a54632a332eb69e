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
namespace Kits.Analytics
{
    /// <summary>
    /// The analytics files of one run: analytics/app.jsonl for the app-analytics service and
    /// analytics/engine.jsonl for the engine's, in the data folder. Holds the instance id (made once and
    /// kept in analytics/instance-id) and the session id of this run, and the timers of the services'
    /// asynchronous answers, which follow the run's clock.
    /// </summary>
    public sealed class AnalyticsStore
    {
        public const string Folder = "analytics";
        public const string AppFile = "app.jsonl";
        public const string EngineFile = "engine.jsonl";
        public const string InstanceIdFile = "instance-id";

        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public AnalyticsStore? current;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static AnalyticsStore? current { get => Own.current; set => Own.current = value; }
        readonly List<(double due, Action run)> timers = new();
        readonly string? folder;
        int diskTroubleSaid;

        AnalyticsStore(GameHost host)
        {
            Host = host;
            BuildSettings.AnalyticsSettings a = host.Options.Settings.analytics;
            string? dir = host.Options.DataDirectory is null ? null : Path.Combine(host.Options.DataDirectory, Folder);
            folder = dir;
            SessionId = Guid.NewGuid().ToString("N");
            InstanceId = LoadOrMakeInstanceId(dir);
            App = new JsonLinesWriter(dir is null ? null : Path.Combine(dir, AppFile), a.maxFileBytes, a.queueCapacity, SessionId, InstanceId, Report, DiskTrouble, host.Options.Version);
            Engine = new JsonLinesWriter(dir is null ? null : Path.Combine(dir, EngineFile), a.maxFileBytes, a.queueCapacity, SessionId, InstanceId, Report, DiskTrouble, host.Options.Version);
            host.FrameStarting += Tick;
            // Each host has its own store; it closes with its host, flushing what is queued.
            host.Disposing += Close;
        }

        /// <summary>The store of the running host, made on first use.</summary>
        public static AnalyticsStore Current
        {
            get
            {
                GameHost host = GameHost.Current ?? throw new InvalidOperationException("Analytics need a running game.");
                if (current is not null && ReferenceEquals(current.Host, host)) return current;
                current = new AnalyticsStore(host);
                return current;
            }
        }

        public GameHost Host { get; }
        public string SessionId { get; }
        public string InstanceId { get; }
        public JsonLinesWriter App { get; }
        public JsonLinesWriter Engine { get; }

        /// <summary>Waits until both files hold every queued event.</summary>
        public bool Flush(TimeSpan timeout) => App.Flush(timeout) & Engine.Flush(timeout);

        /// <summary>Runs the action on the main loop after the delay in the run's real time.</summary>
        internal void After(double seconds, Action run) => timers.Add((Host.RealTime + Math.Max(0, seconds), run));

        void Tick()
        {
            if (timers.Count == 0) return;
            double now = Host.RealTime;
            for (int i = 0; i < timers.Count;)
            {
                if (timers[i].due > now + 1e-9) { i++; continue; }
                Action run = timers[i].run;
                timers.RemoveAt(i);
                try { run(); }
                catch (Exception e) { Report("analytics timer failed: " + e.Message); }
            }
        }

        void Close()
        {
            Host.FrameStarting -= Tick;
            Host.Disposing -= Close;
            App.Dispose();
            Engine.Dispose();
        }

        void Report(string line) => Host.Log.Engine(LogLevel.Warning, line);

        // The instance id and both event files live in one folder: a read-only folder or a full disk is one
        // trouble, said once, whichever file meets it first (the writers meet it on their own threads).
        void DiskTrouble(Exception e)
        {
            if (System.Threading.Interlocked.Exchange(ref diskTroubleSaid, 1) != 0) return;
            Report($"analytics cannot be written in {folder} ({e.Message}); the instance id may change and events are dropped while that lasts");
        }

        string LoadOrMakeInstanceId(string? dir)
        {
            string fresh = Guid.NewGuid().ToString("N");
            if (dir is null) return fresh;
            string file = Path.Combine(dir, InstanceIdFile);
            try
            {
                if (File.Exists(file))
                {
                    string kept = File.ReadAllText(file).Trim();
                    if (kept.Length == 32 && Guid.TryParseExact(kept, "N", out _)) return kept;
                }
                Directory.CreateDirectory(dir);
                string temp = file + ".tmp";
                try
                {
                    File.WriteAllText(temp, fresh);
                    File.Move(temp, file, overwrite: true);
                }
                catch (Exception) when (File.Exists(temp))
                {
                    // A full disk leaves the temporary file empty: it goes, the kept id (if any) stays.
                    try { File.Delete(temp); }
                    catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
                    throw;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DiskTrouble(e);
            }
            return fresh;
        }
    }
}
