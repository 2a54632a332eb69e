using Content.Loaders;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;
using static Content.Templates.UiBuild;

namespace Content.Templates.MenuTemplates
{
    /// <summary>
    /// What the ads need from content: the services on the plug-in object (mediator, both network
    /// adapters, analytics, house ads, the more-games link), the house interstitial's display, the
    /// message pop-up that brings its own canvas, and the main menu's house banner.
    /// </summary>
    public static class AdTemplates
    {
        public const string HouseAdDisplayPath = "PrefabServices/CustomAdsDisplay";
        public const string PopUpWithCanvasPath = "PrefabServices/GenericPopUpWithCanvas";
        /// <summary>Above every menu and HUD canvas: these cover the game like the network ads do.</summary>
        public const int OverlayOrder = 900;

        static MonetizationCatalogue? catalogue;

        /// <summary>The shipped ad plan and house ads, checked when the game starts.</summary>
        public static MonetizationCatalogue Catalogue => catalogue ??= MonetizationCatalogue.Load(CatalogueLoader.DefaultDirectory);

        public static void Register()
        {
            _ = Catalogue;
            HouseAdPictures.PaintInBackground();
            Resources.Register(HouseAdDisplayPath, BuildHouseAdDisplay);
            Resources.Register(PopUpWithCanvasPath, BuildPopUpWithCanvas);
            Kits.Ads.AdScriptCommands.Register();
        }

        /// <summary>Puts the ad and analytics services on the plug-in object, configured from settings.json.</summary>
        public static void AddServices(GameObject plugin)
        {
            BuildSettings s = GameHost.Current?.Options.Settings ?? new BuildSettings();
            Dictionary<string, string> ids = s.ads.networkIds;
            string Id(string key) => ids.TryGetValue(key, out string? v) ? v : "";

            plugin.SetActive(false);
            UltimatePluginManager m = plugin.AddComponent<UltimatePluginManager>();
            m.adsOnMissions = Catalogue.Plan;
            m.genericPopUpWithCanvas = Resources.Load(PopUpWithCanvasPath);

            Primary_MobileAds p = plugin.AddComponent<Primary_MobileAds>();
            p.appId_Android = Id("primaryApp");
            p.bannerId_Android = Id("primaryBanner");
            p.interstititialId_Android = Id("primaryInterstitial");
            p.rewardedVideoId_Android = Id("primaryRewarded");
            p.TestDevices = s.ads.testMode ? new List<string> { "SIMULATED-TEST-DEVICE" } : new List<string>();

            Video_MobileAds v = plugin.AddComponent<Video_MobileAds>();
            v.VideoAdsID_Android = Id("videoGame");
            v.activateTestingADs = s.ads.testMode;

            plugin.AddComponent<Game_Analytics>();

            CustomAdsController houseAds = plugin.AddComponent<CustomAdsController>();
            houseAds.adsDisplayTemplate = Resources.Load(HouseAdDisplayPath);
            houseAds.adsData = ToData(Catalogue.Interstitial);

            LoadAccountNameURL more = plugin.AddComponent<LoadAccountNameURL>();
            more.cloudURLFromPrimaryHost = MoreGamesLinks.DocumentUrl;
            more.cloudURLFromSecondaryHost = MoreGamesLinks.SecondDocumentUrl;
            plugin.SetActive(true);
        }

        public static CustomAdsData[] ToData(MonetizationCatalogue.HouseAd[] ads)
        {
            var list = new CustomAdsData[ads.Length];
            for (int i = 0; i < ads.Length; i++)
                list[i] = new CustomAdsData { gameSourceImage = HouseAdPictures.Get(ads[i].Picture), urlGameLink = ads[i].Link, priorityToShow = ads[i].Priority };
            return list;
        }

        /// <summary>The main menu's house banner: a picture of another game of the studio that opens its page, with the more-games button under it.</summary>
        public static void AddHouseBanner(GameObject screen)
        {
            var anchor = new Vector2(0f, 0.5f);
            // The frame has no colour of its own: with ads removed the banner stays hidden and leaves no empty box.
            Image frame = Panel(screen, "HouseBannerFrame", anchor, new Vector2(330f, -90f), new Vector2(420f, 222f), new Color(0f, 0f, 0f, 0f));
            frame.raycastTarget = false;
            RectTransform rt = Rect(frame.gameObject, "HouseBanner", Centre, new Vector2(0f, 6f), new Vector2(400f, 200f));
            Image picture = rt.gameObject.AddComponent<Image>();
            picture.color = Color.white;
            Button click = rt.gameObject.AddComponent<Button>();
            click.targetGraphic = picture;
            Image badge = Panel(rt.gameObject, "AdBadge", new Vector2(0f, 1f), new Vector2(26f, -16f), new Vector2(44f, 24f), Accent);
            badge.raycastTarget = false;
            Text mark = Label(badge.gameObject, "Text", "AD", Centre, Vector2.zero, new Vector2(44f, 24f), 16, color: new Color(0.08f, 0.08f, 0.1f));
            mark.fontStyle = FontStyle.Bold;
            CustomBannerAds banner = rt.gameObject.AddComponent<CustomBannerAds>();
            banner.selectedBannerAds = ToData(Catalogue.Banner);
            banner.ShowAd();
            Button(screen, "MoreGamesStoreButton", "MORE GAMES", anchor, new Vector2(330f, -232f), new Vector2(260f, 56f), ButtonBlue, () =>
            {
                MenuServices.ButtonClick();
                LoadAccountNameURL? more = LoadAccountNameURL.Instance;
                if (more != null) more.MoreGamesClicked();
            }, 24);
        }

        static GameObject BuildHouseAdDisplay()
        {
            GameObject canvas = MenuUi.Canvas("CustomAdsDisplay", OverlayOrder);
            RectTransform root = Stretch(canvas, "HouseAd");
            Image dim = root.gameObject.AddComponent<Image>();
            dim.sprite = Sprites.WhiteSquare;
            dim.color = new Color(0f, 0f, 0f, 0.82f);
            CustomAdsURL display = canvas.AddComponent<CustomAdsURL>();

            Label(root.gameObject, "Caption", "MORE FROM OUR STUDIO", new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 60f), 40, color: Accent)
                .fontStyle = FontStyle.Bold;
            RectTransform pic = Rect(root.gameObject, "Picture", Centre, new Vector2(0f, -10f), new Vector2(840f, 420f));
            Image image = pic.gameObject.AddComponent<Image>();
            image.color = Color.white;
            Button open = pic.gameObject.AddComponent<Button>();
            open.targetGraphic = image;
            open.onClick.AddListener(display.OpenURL);
            display.graphicImage = image;
            Image badge = Panel(pic.gameObject, "AdBadge", new Vector2(0f, 1f), new Vector2(44f, -24f), new Vector2(72f, 40f), Accent);
            badge.raycastTarget = false;
            Label(badge.gameObject, "Text", "AD", Centre, Vector2.zero, new Vector2(72f, 40f), 26, color: new Color(0.08f, 0.08f, 0.1f)).fontStyle = FontStyle.Bold;
            Button(root.gameObject, "InstallButton", "PLAY NOW", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(320f, 70f), ButtonGreen, display.OpenURL, 32);
            Button(root.gameObject, "CloseAdButton", "X", new Vector2(1f, 1f), new Vector2(-60f, -60f), new Vector2(72f, 72f), ButtonGrey, display.Close, 36);
            return canvas;
        }

        static GameObject BuildPopUpWithCanvas()
        {
            // The pop-up's own root carries the canvas, so closing it (it destroys its object) leaves nothing behind.
            GameObject pop = EngineObject.Instantiate(Resources.Load(MenuPopUps.PopUp2Path)!);
            pop.name = "GenericPopUpWithCanvas";
            Canvas c = pop.AddComponent<Canvas>();
            c.sortingOrder = OverlayOrder + 10;
            pop.AddComponent<CanvasScaler>();
            return pop;
        }
    }
}
