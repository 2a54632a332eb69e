namespace Game.Menus
{
    /// <summary>
    /// The web pages the menus open, built from the build's settings. They go through the engine's
    /// launcher, which opens only absolute http and https addresses.
    /// </summary>
    public static class GameLinks
    {
        static BuildSettings Settings => GameHost.Current?.Options.Settings ?? Fallback;
        static readonly BuildSettings Fallback = new();

        public static string PrivacyPolicy => Settings.privacyPolicyUrl;

        /// <summary>The weapons kit's project page, behind its demo menu's "Get this project".</summary>
        public static string KitProjectPage => Settings.projectPageUrl;

        /// <summary>The store's details page of this game.</summary>
        public static string StoreDetails =>
            Settings.store.host.TrimEnd('/') + Settings.store.detailsPath + Uri.EscapeDataString(Settings.applicationIdentifier);

        /// <summary>The store's page of the studio; the id is a value of the build, used as written.</summary>
        public static string DeveloperPage =>
            Settings.store.host.TrimEnd('/') + Settings.store.developerPath + Settings.store.developerId;

        // Kept by the host, so every host starts with its own.
        sealed class PerHost
        {
            public Action<string>? Failed;
        }

        static PerHost Own => HostState<PerHost>.Current;

        /// <summary>Tells the player when a page could not be opened (the screen showing the link sets it).</summary>
        public static Action<string>? Failed { get => Own.Failed; set => Own.Failed = value; }

        public const string NotOpenedTitle = "PAGE NOT OPENED";

        public static string NotOpenedText(string url) => "NO BROWSER COULD OPEN THE PAGE. IT IS AT " + url;

        /// <summary>Opens the page; false, with a line in the log and a word to the player, when it could not be.</summary>
        public static bool Open(string url)
        {
            bool opened;
            try
            {
                opened = Application.OpenURL(url);
                if (!opened) Debug.LogWarning("Address not opened: " + url);
            }
            catch (Exception e)
            {
                Debug.LogWarning("Opening an address failed: " + e.Message);
                opened = false;
            }
            if (!opened)
            {
                try
                {
                    Action<string>? failed = Failed;
                    // A screen without its own word for it (a level, an ad over it) still tells the player.
                    if (failed != null) failed(url);
                    else Monetization.UltimatePluginManager.Instance?.GenericPopUpPopUp(NotOpenedTitle, NotOpenedText(url));
                }
                catch (Exception e) { Debug.LogWarning("The message about the unopened page failed: " + e.Message); }
            }
            return opened;
        }
    }
}
