/*
 * Loads a rewarded video and opens it through the presenter of the simulator captured at
 * construction. LoadAd's callback sets the loaded flag and returns the matching event for the
 * simulator to raise. Show reports refusals through OnAdFailedToShow instead of throwing, so
 * callers need that event to learn of them. A successful Show uses up the load, and LoadAd must
 * run again before the next.
 */
using System;

namespace Kits.Ads
{
    /// <summary>A rewarded video of the primary network: the reward event comes only when it was watched to its end.</summary>
    public sealed class RewardedAd
    {
        public const string RewardType = "coins";
        public const double RewardAmount = 10;

        readonly AdNetworkSimulator sim = AdNetworkSimulator.Current;
        bool loaded;

        public RewardedAd(string adUnitId) { AdUnitId = adUnitId; }

        public string AdUnitId { get; }
        public AdRequest? LastRequest { get; private set; }

        public event EventHandler<EventArgs>? OnAdLoaded;
        public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;
        public event EventHandler<EventArgs>? OnAdOpening;
        public event EventHandler<AdFailedEventArgs>? OnAdFailedToShow;
        public event EventHandler<AdRewardEventArgs>? OnUserEarnedReward;
        public event EventHandler<EventArgs>? OnAdClosed;

        public bool IsLoaded() => loaded;

        public void LoadAd(AdRequest request)
        {
            LastRequest = request;
            sim.Load(error =>
            {
                if (error is not null) return () => OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs(error));
                loaded = true;
                return () => OnAdLoaded?.Invoke(this, EventArgs.Empty);
            });
        }

        public void Show()
        {
            if (!loaded)
            {
                sim.Raise(() => OnAdFailedToShow?.Invoke(this, new AdFailedEventArgs("The ad has not loaded.")));
                return;
            }
            // The reward and the closing have separate callbacks: the closing one ignores its
            // argument, so OnAdClosed alone does not tell whether a reward was earned.
            if (!sim.Presenter.Open(AdFormat.RewardedVideo, () => OnAdOpening?.Invoke(this, EventArgs.Empty),
                    () => OnUserEarnedReward?.Invoke(this, new AdRewardEventArgs(RewardType, RewardAmount)),
                    _ => OnAdClosed?.Invoke(this, EventArgs.Empty)))
            {
                sim.Raise(() => OnAdFailedToShow?.Invoke(this, new AdFailedEventArgs("Another ad is in front.")));
                return;
            }
            // Cleared only once the ad opened; after a refusal it stays true and Show can be tried
            // again.
            loaded = false;
        }
    }
}
