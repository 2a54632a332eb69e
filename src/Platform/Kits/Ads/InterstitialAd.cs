/*
 * Loads one full-screen ad through the simulator captured at construction and opens it with that
 * simulator's presenter. LoadAd gives sim.Load a callback that updates the flags and returns the
 * event to raise, or null for none. Show needs a finished load and uses it up, so another showing
 * needs another LoadAd. Destroy is final: later LoadAd and Show calls throw.
 */
using System;

namespace Kits.Ads
{
    /// <summary>A full-screen ad of the primary network: load, then show once.</summary>
    public sealed class InterstitialAd
    {
        readonly AdNetworkSimulator sim = AdNetworkSimulator.Current;
        bool loaded, destroyed;

        public InterstitialAd(string adUnitId) { AdUnitId = adUnitId; }

        public string AdUnitId { get; }
        public AdRequest? LastRequest { get; private set; }
        public bool IsDestroyed => destroyed;

        public event EventHandler<EventArgs>? OnAdLoaded;
        public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;
        public event EventHandler<EventArgs>? OnAdOpening;
        public event EventHandler<EventArgs>? OnAdClosed;

        public bool IsLoaded() => loaded && !destroyed;

        public void LoadAd(AdRequest request)
        {
            if (destroyed) throw new InvalidOperationException("The interstitial was destroyed.");
            LastRequest = request;
            sim.Load(error =>
            {
                // The answer can come after Destroy; null then raises no event and leaves the ad
                // unloaded.
                if (destroyed) return null;
                if (error is not null) return () => OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs(error));
                loaded = true;
                return () => OnAdLoaded?.Invoke(this, EventArgs.Empty);
            });
        }

        public void Show()
        {
            if (!IsLoaded()) throw new InvalidOperationException("The interstitial has not loaded.");
            if (!sim.Presenter.Open(AdFormat.Interstitial, () => OnAdOpening?.Invoke(this, EventArgs.Empty), null,
                    _ => OnAdClosed?.Invoke(this, EventArgs.Empty)))
                throw new InvalidOperationException("Another ad is in front.");
            // Reached only after Open accepted the ad; a refusal throws first and keeps the load
            // for another Show.
            loaded = false;
        }

        public void Destroy()
        {
            destroyed = true;
            loaded = false;
        }
    }
}
