using Kits.Ads;

namespace Game.Tests.Monetization
{
    /// <summary>A draw source that hands out the numbers of a table, then repeats the last one.</summary>
    internal sealed class TableDraws : IDrawSource
    {
        readonly Queue<float> draws;
        float last;

        public TableDraws(params float[] values) { draws = new Queue<float>(values); }

        public List<(int min, int max)> IntRanges { get; } = new();
        public List<(float min, float max)> FloatRanges { get; } = new();

        float Next() => draws.Count > 0 ? last = draws.Dequeue() : last;

        public int Range(int minInclusive, int maxExclusive)
        {
            IntRanges.Add((minInclusive, maxExclusive));
            return (int)Next();
        }

        public float Range(float minInclusive, float maxInclusive)
        {
            FloatRanges.Add((minInclusive, maxInclusive));
            return Next();
        }
    }

    /// <summary>
    /// A headless host with the plug-in object's services on simulated networks that answer after
    /// 0.1 s. Profiles: "fill" (every load fills, the viewer watches), "skip" (fills, the viewer closes
    /// videos early), "empty" (nothing ever fills).
    /// </summary>
    internal sealed class AdWorld : IDisposable
    {
        public const string SceneName = "Ads";

        public AdWorld(string profile = "fill", string? dataDirectory = null, Action<BuildSettings>? settings = null)
        {
            var s = new BuildSettings();
            s.ads.latencySeconds = 0.1f;
            s.ads.profiles["fill"] = new BuildSettings.AdProfile { fillRate = 1, failureRate = 0, skipRate = 0, viewer = "simulated" };
            s.ads.profiles["skip"] = new BuildSettings.AdProfile { fillRate = 1, failureRate = 0, skipRate = 1, viewer = "simulated" };
            s.ads.profiles["empty"] = new BuildSettings.AdProfile { fillRate = 0, failureRate = 0 };
            s.analytics.dependencyCheckSeconds = 0.3f;
            settings?.Invoke(s);
            Host = new HeadlessHost(new HostOptions { Seed = 1, DataDirectory = dataDirectory, Settings = s, AdProfile = profile });
        }

        public HeadlessHost Host { get; }
        public UltimatePluginManager Mediator { get; private set; } = null!;
        public Primary_MobileAds? Primary { get; private set; }
        public Video_MobileAds? Video { get; private set; }
        public StoreManager Wallet { get; private set; } = null!;
        public WeaponsStoreController Weapons { get; private set; } = null!;

        public static AdPresenter Presenter => AdNetworkSimulator.Current.Presenter;

        /// <summary>Builds the scene with the services; <paramref name="primary"/> and <paramref name="video"/> add the adapters.</summary>
        public AdWorld Start(bool primary = true, bool video = true, Action<Primary_MobileAds>? setUpPrimary = null, Action? more = null)
        {
            Host.RegisterScene(SceneName, () =>
            {
                Wallet = Progression.ServiceWorld.AddWallet();
                Weapons = Progression.ServiceWorld.AddWeapons();
                var plugin = new GameObject("PluginManagers");
                plugin.SetActive(false);
                Mediator = plugin.AddComponent<UltimatePluginManager>();
                if (primary)
                {
                    Primary = plugin.AddComponent<Primary_MobileAds>();
                    setUpPrimary?.Invoke(Primary);
                }
                if (video) Video = plugin.AddComponent<Video_MobileAds>();
                plugin.SetActive(true);
                more?.Invoke();
            });
            Host.LoadFirstScene(SceneName);
            return this;
        }

        /// <summary>Lets the networks initialise and fill (a few tenths of a second of real time).</summary>
        public AdWorld Settle(double seconds = 1.5)
        {
            Host.Step(seconds);
            return this;
        }

        /// <summary>Runs until no full-screen ad is in front (the simulated viewer closes it), then lets the events land.</summary>
        public void UntilAdClosed(double max = 40)
        {
            Assert.True(Host.RunUntil(() => !Presenter.IsShowing, max), "the ad never closed");
            Host.Step(0.2);
        }

        public int Coins => PlayerPrefs.GetInt(StoreManager.TotalCoinsKey);

        public int LogCount(string fragment) => Host.Log.Tail().Count(l => l.Contains(fragment, StringComparison.Ordinal));

        public void Dispose() => Host.Dispose();
    }
}
