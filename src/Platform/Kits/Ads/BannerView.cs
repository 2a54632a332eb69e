/*
 * Holds one banner's load and visibility state and has the simulator's presenter draw it. LoadAd
 * asks for a fill, and the answer displays the banner unless Hide was called meanwhile; Show and
 * Hide then switch it, and Destroy ends its use. Events run on the ad thread, so handlers must
 * pass game work to the main loop.
 */
using System;

namespace Kits.Ads
{
    /// <summary>A banner of the primary network. Once loaded it is shown by the SDK without a further call.</summary>
    public sealed class BannerView
    {
        /// <summary>
        /// Creating a banner throws when no game is running, as Current does.
        /// </summary>
        readonly AdNetworkSimulator sim = AdNetworkSimulator.Current;
        bool loaded, hidden, destroyed;

        public BannerView(string adUnitId, AdSize size, AdPosition position)
        {
            AdUnitId = adUnitId;
            Size = size;
            Position = position;
        }

        public string AdUnitId { get; }
        public AdSize Size { get; }
        public AdPosition Position { get; }
        public AdRequest? LastRequest { get; private set; }
        public bool IsDestroyed => destroyed;

        public event EventHandler<EventArgs>? OnAdLoaded;
        public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;
        public event EventHandler<EventArgs>? OnAdOpening;
        public event EventHandler<EventArgs>? OnAdClosed;

        public void LoadAd(AdRequest request)
        {
            if (destroyed) throw new InvalidOperationException("The banner was destroyed.");
            LastRequest = request;
            sim.Load(error =>
            {
                // A banner destroyed during the latency stays silent: neither loaded nor failed is
                // raised.
                if (destroyed) return null;
                if (error is not null) return () => OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs(error));
                loaded = true;
                // Runs on the main loop before OnAdLoaded is raised.
                if (!hidden) Display();
                return () => OnAdLoaded?.Invoke(this, EventArgs.Empty);
            });
        }

        public void Hide()
        {
            hidden = true;
            sim.Presenter.HideBanner(this);
        }

        public void Show()
        {
            // Before the load is answered this only clears the flag, and the answer then displays
            // the banner.
            hidden = false;
            if (loaded && !destroyed) Display();
        }

        public void Destroy()
        {
            destroyed = true;
            loaded = false;
            sim.Presenter.HideBanner(this);
        }

        void Display() => sim.Presenter.ShowBanner(this, Size.Width, Size.Height,
            () => OnAdOpening?.Invoke(this, EventArgs.Empty), () => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }
}
