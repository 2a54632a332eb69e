/*
 * Keeps a ready flag for each placement and shows ads by placement name, with the state held by
 * the current simulator rather than by this static class. Initialize starts a Fill for the three
 * built-in placements; a Fill that succeeds sets the flag and reports to the listeners, and one
 * that fails tries again after RefillSeconds. Show uses up a ready placement and at once starts
 * its next Fill. Reports go through Listeners, which binds them to a snapshot of the registered
 * listeners.
 */
using System;
using System.Collections.Generic;

namespace Kits.Ads
{
    /// <summary>
    /// The video network's SDK (simulated). Ads are addressed by placement; the SDK keeps each placement
    /// filled by itself once initialised and tells its listeners on the ad thread.
    /// </summary>
    public static class VideoAdNetwork
    {
        public const string DefaultPlacement = "video";
        public const string RewardedPlacement = "rewardedVideo";
        public const string BannerPlacement = "bannerPlacement";
        /// <summary>How long an empty placement waits before it asks again.</summary>
        public const float RefillSeconds = 5f;

        internal sealed class State
        {
            public readonly List<IVideoAdListener> listeners = new();
            public readonly Dictionary<string, bool> ready = new(StringComparer.Ordinal);
            public bool initializing, initialized, testMode;
            public string gameId = "";
            public BannerPosition bannerPosition = BannerPosition.BottomCenter;
            /// <summary>
            /// Identity token only: ShowBanner and HideBanner pass the same object, so the
            /// presenter can tell whose banner is meant.
            /// </summary>
            public readonly object bannerOwner = new();
        }

        static AdNetworkSimulator Sim => AdNetworkSimulator.Current;
        static State S => Sim.Video;

        public static bool IsInitialized => S.initialized;
        public static bool TestMode => S.testMode;
        public static string GameId => S.gameId;
        public static BannerPosition CurrentBannerPosition => S.bannerPosition;

        public static void AddListener(IVideoAdListener listener)
        {
            // A listener added twice is kept once, so it gets each report once and a single
            // RemoveListener is enough.
            if (!S.listeners.Contains(listener)) S.listeners.Add(listener);
        }

        public static void RemoveListener(IVideoAdListener listener) => S.listeners.Remove(listener);

        public static void Initialize(string gameId, bool testMode)
        {
            State s = S;
            // Only the first call counts; a later one, even with another gameId or testMode,
            // changes nothing.
            if (s.initializing || s.initialized) return;
            s.initializing = true;
            s.gameId = gameId ?? "";
            s.testMode = testMode;
            AdNetworkSimulator sim = Sim;
            sim.Schedule(sim.LatencySeconds, () =>
            {
                // Must be set before any placement can pass IsReady, which tests it as well as the
                // placement's own flag.
                s.initialized = true;
                Fill(DefaultPlacement);
                Fill(RewardedPlacement);
                Fill(BannerPlacement);
                return null;
            });
        }

        public static bool IsReady() => IsReady(DefaultPlacement);

        /// <summary>
        /// A placement that was never filled has no entry and counts as not ready.
        /// </summary>
        public static bool IsReady(string placementId) =>
            S.initialized && S.ready.TryGetValue(placementId, out bool r) && r;

        public static void Show() => Show(DefaultPlacement);

        public static void Show(string placementId)
        {
            AdNetworkSimulator sim = Sim;
            if (!IsReady(placementId))
            {
                // A listener gets the error first and then a Failed finish, so code that waits
                // only for the finish still gets its answer.
                Tell(l => l.OnVideoAdsDidError("Placement '" + placementId + "' is not ready."));
                Tell(l => l.OnVideoAdsDidFinish(placementId, ShowResult.Failed));
                return;
            }
            // Only the rewarded placement opens as a rewarded video; any other name that is ready,
            // the banner placement included, opens as a video interstitial.
            AdFormat format = placementId == RewardedPlacement ? AdFormat.RewardedVideo : AdFormat.VideoInterstitial;
            // These run on the ad thread: they use the state of this run, never look it up there.
            State st = S;
            bool opened = sim.Presenter.Open(format,
                () => Listeners(st, l => l.OnVideoAdsDidStart(placementId))?.Invoke(),
                null,
                completed => Listeners(st, l => l.OnVideoAdsDidFinish(placementId, completed ? ShowResult.Finished : ShowResult.Skipped))?.Invoke());
            if (!opened)
            {
                // The ready flag is left alone here, so the loaded ad can be shown later without
                // another load.
                Tell(l => l.OnVideoAdsDidFinish(placementId, ShowResult.Failed));
                return;
            }
            S.ready[placementId] = false;
            Fill(placementId);
        }

        /// <summary>Shows the banner of a placement once it is ready; does nothing before initialisation.</summary>
        public static void ShowBanner(string placementId)
        {
            if (!IsReady(placementId)) return;
            // The width is capped at 468: a screen 320 wide gives 320, one 1280 wide gives 468.
            // The height stays 60.
            int w = Math.Min(468, Sim.Host.ScreenWidth);
            Sim.Presenter.ShowBanner(S.bannerOwner, w, 60, null, null);
        }

        public static void HideBanner() => Sim.Presenter.HideBanner(S.bannerOwner);

        public static void SetBannerPosition(BannerPosition position) => S.bannerPosition = position;

        /// <summary>
        /// Marks the placement empty, then loads it. After an error it calls itself again through
        /// the schedule, so the attempts go on until one load succeeds.
        /// </summary>
        static void Fill(string placementId)
        {
            AdNetworkSimulator sim = Sim;
            State s = S;
            s.ready[placementId] = false;
            sim.Load(error =>
            {
                if (error is not null)
                {
                    sim.Schedule(RefillSeconds, () => { Fill(placementId); return null; });
                    return null;
                }
                s.ready[placementId] = true;
                return Listeners(l => l.OnVideoAdsReady(placementId));
            });
        }

        /// <summary>A report raised on the ad thread at the next frame.</summary>
        static void Tell(Action<IVideoAdListener> report)
        {
            Action? raise = Listeners(report);
            if (raise is not null) Sim.Raise(raise);
        }

        static Action? Listeners(Action<IVideoAdListener> report) => Listeners(S, report);

        /// <summary>
        /// Copies the list when called, not when the returned action runs, so a listener added or
        /// removed in between does not disturb the loop. With no listeners it returns null, which
        /// callers treat as nothing to raise.
        /// </summary>
        static Action? Listeners(State s, Action<IVideoAdListener> report)
        {
            IVideoAdListener[] copy = s.listeners.ToArray();
            if (copy.Length == 0) return null;
            return () => { foreach (IVideoAdListener l in copy) report(l); };
        }
    }
}
