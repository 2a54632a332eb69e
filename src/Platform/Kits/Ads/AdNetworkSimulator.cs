using System;
using System.Collections.Generic;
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
namespace Kits.Ads
{
    /// <summary>
    /// Stands in for the ad networks' servers in one run: decides whether a load fills, fails or finds
    /// nothing, after the profile's latency in real time, and raises the answers on the ad thread. Its
    /// draws come from their own stream seeded from the run's seed, so ads never shift the game's draws.
    /// </summary>
    public sealed class AdNetworkSimulator
    {
        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public AdNetworkSimulator? current;
        }

        static PerHost Own => HostState<PerHost>.Current;

        static AdNetworkSimulator? current { get => Own.current; set => Own.current = value; }

        readonly List<(double due, Action raise)> pending = new();
        readonly List<Action> due = new();
        readonly System.Random rng;

        AdNetworkSimulator(GameHost host)
        {
            Host = host;
            rng = host.Options.Seed.HasValue ? new System.Random(host.Options.Seed.Value ^ 0x5AD5) : new System.Random();
            UseProfile(host.Options.AdProfile ?? host.Options.Settings.ads.profile);
            Presenter = new AdPresenter(this);
            host.FrameStarting += Tick;
        }

        /// <summary>The simulator of the running host, made on first use.</summary>
        public static AdNetworkSimulator Current
        {
            get
            {
                GameHost host = GameHost.Current ?? throw new InvalidOperationException("The ad networks need a running game.");
                if (current is null || !ReferenceEquals(current.Host, host)) current = new AdNetworkSimulator(host);
                return current;
            }
        }

        public GameHost Host { get; }
        internal PrimaryAdNetwork.State Primary { get; } = new();
        internal VideoAdNetwork.State Video { get; } = new();
        public AdPresenter Presenter { get; }
        public string ProfileName { get; private set; } = BuildSettings.AdProfile.Off;
        /// <summary>The "off" profile: no network fills, and the game keeps its own house interstitial away too.</summary>
        public bool IsOff => ProfileName == BuildSettings.AdProfile.Off;
        public float FillRate { get; private set; }
        public float LatencySeconds { get; private set; }
        public float SkipRate { get; private set; }
        public float FailureRate { get; private set; }
        /// <summary>A simulated viewer closes the ads (always in headless runs).</summary>
        public bool SimulatedViewer { get; private set; }
        public float VideoSeconds => Host.Options.Settings.ads.videoSeconds;
        public float CloseAfterSeconds => Host.Options.Settings.ads.closeAfterSeconds;
        public double Now => Host.RealTime;

        /// <summary>Switches the networks' behaviour; false for an unknown profile.</summary>
        public bool UseProfile(string name)
        {
            BuildSettings s = Host.Options.Settings;
            BuildSettings.AdSettings a = s.ads;
            if (name == BuildSettings.AdProfile.Off)
            {
                ProfileName = name;
                FillRate = 0f;
                LatencySeconds = a.latencySeconds;
                SkipRate = a.skipRate;
                FailureRate = 0f;
                SimulatedViewer = true;
                return true;
            }
            if (!a.profiles.TryGetValue(name, out BuildSettings.AdProfile? p) || p is null) return false;
            ProfileName = name;
            FillRate = p.fillRate ?? a.fillRate;
            LatencySeconds = p.latencySeconds ?? a.latencySeconds;
            SkipRate = p.skipRate ?? a.skipRate;
            FailureRate = p.failureRate ?? a.failureRate;
            SimulatedViewer = Host.Options.Headless || (p.viewer ?? a.viewer) == "simulated";
            return true;
        }

        /// <summary>A uniform draw from 0 to 1 of the networks' own stream.</summary>
        public double Draw() => rng.NextDouble();

        /// <summary>
        /// Answers a load after the latency: <paramref name="answer"/> runs on the main loop with null for
        /// a filled ad or the failure text, then <paramref name="raise"/> runs on the ad thread.
        /// </summary>
        public void Load(Func<string?, Action?> answer)
        {
            string? error = Draw() < FailureRate ? "Network error" : Draw() < FillRate ? null : "No fill";
            Schedule(LatencySeconds, () => answer(error));
        }

        /// <summary>Runs <paramref name="mainPart"/> on the main loop after the delay and raises what it returns on the ad thread.</summary>
        public void Schedule(double delaySeconds, Func<Action?> mainPart) =>
            pending.Add((Now + Math.Max(0.0, delaySeconds), () =>
            {
                Action? raise = mainPart();
                if (raise is not null) due.Add(raise);
            }
        ));

        /// <summary>Raises an event on the ad thread at the start of the next frame.</summary>
        public void Raise(Action raise) => Schedule(0, () => raise);

        void Tick()
        {
            if (pending.Count == 0) return;
            double now = Now;
            // The main parts may schedule more; those wait for a later frame.
            int n = pending.Count;
            for (int i = 0; i < n;)
            {
                if (pending[i].due <= now + 1e-9)
                {
                    Action main = pending[i].raise;
                    pending.RemoveAt(i);
                    n--;
                    try { main(); }
                    catch (Exception e) { Debug.LogWarning("The simulated ad network failed: " + e.Message); }
                }
                else i++;
            }
            if (due.Count == 0) return;
            var batch = new List<Action>(due);
            due.Clear();
            AdEventThread.Run(batch);
        }
    }
}
