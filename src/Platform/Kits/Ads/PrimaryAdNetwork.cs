using System;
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
    /// The primary ad network's SDK (simulated): global set-up, initialisation, the main-loop executor
    /// and banner sizes. Its ad objects are <see cref="BannerView"/>, <see cref="InterstitialAd"/> and
    /// <see cref="RewardedAd"/>; their events arrive on the ad thread.
    /// </summary>
    public static class PrimaryAdNetwork
    {
        internal sealed class State
        {
            public bool initialized, pauseOnBackground;
            public AdRequestConfiguration configuration = new();
        }

        static State S => AdNetworkSimulator.Current.Primary;

        public static bool IsInitialized => S.initialized;
        public static bool PauseAppOnBackground => S.pauseOnBackground;
        public static AdRequestConfiguration RequestConfiguration => S.configuration;

        /// <summary>iOS only on a real device; kept so the set-up reads as on a phone.</summary>
        public static void SetPauseAppOnBackground(bool pause) => S.pauseOnBackground = pause;

        public static void SetRequestConfiguration(AdRequestConfiguration configuration) =>
            S.configuration = configuration ?? throw new ArgumentNullException(nameof(configuration));

        /// <summary>Starts the SDK; <paramref name="done"/> runs on the ad thread once it is ready.</summary>
        public static void Initialize(Action<AdInitStatus> done)
        {
            AdNetworkSimulator sim = AdNetworkSimulator.Current;
            sim.Schedule(sim.LatencySeconds, () =>
            {
                sim.Primary.initialized = true;
                return () => done(new AdInitStatus(true));
            });
        }

        /// <summary>Runs the action on the game's main loop at its next frame; safe from any thread.</summary>
        public static void RunOnMainLoop(Action action)
        {
            // Called from the ad thread: it must not make a simulator of its own, so it only reaches the running game.
            GameHost? host = GameHost.Current;
            if (host is not null) host.Post(action);
        }

        /// <summary>Width of the screen's safe area in density-independent units.</summary>
        public static float SafeAreaWidth => AdNetworkSimulator.Current.Host.ScreenWidth;

        /// <summary>The anchored adaptive banner for a landscape screen at this width.</summary>
        public static AdSize LandscapeAnchoredAdaptiveBannerSize(int width)
        {
            int w = Math.Max(32, width);
            return new AdSize(w, Math.Clamp(w / 8, 32, 90));
        }
    }
}
