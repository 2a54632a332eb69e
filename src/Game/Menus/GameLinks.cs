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
                try { Failed?.Invoke(url); }
                catch (Exception e) { Debug.LogWarning("The message about the unopened page failed: " + e.Message); }
            }
            return opened;
        }
    }
}
