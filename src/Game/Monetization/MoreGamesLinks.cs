namespace Game.Monetization
{
    /// <summary>The more-games document's addresses from the build's settings, and the test a store link must pass.</summary>
    public static class MoreGamesLinks
    {
        public const string Placeholder = "https://files.example.com/s/k3x9q2m7v5b1n8z/DevAccountMoreGamesLink.xml?dl=0";

        static BuildSettings? Settings => GameHost.Current?.Options.Settings;

        /// <summary>The first document address of the settings.</summary>
        public static string DocumentUrl
        {
            get
            {
                List<string>? urls = Settings?.moreGamesDocumentUrls;
                return urls is { Count: > 0 } ? urls[0] : Placeholder;
            }
        }

        /// <summary>The second document address, or the first when there is only one.</summary>
        public static string SecondDocumentUrl
        {
            get
            {
                List<string>? urls = Settings?.moreGamesDocumentUrls;
                return urls is { Count: > 1 } ? urls[1] : DocumentUrl;
            }
        }

        /// <summary>The store's host name, from the settings' store address.</summary>
        public static string StoreHost =>
            Uri.TryCreate(Settings?.store.host, UriKind.Absolute, out Uri? u) ? u.Host : "";

        /// <summary>
        /// True for an absolute http or https address whose host is the store's host. A plain "contains"
        /// test would let a fetched document send the player anywhere that merely mentions the store.
        /// </summary>
        public static bool IsStoreLink(string? link)
        {
            string host = StoreHost;
            if (host.Length == 0 || !UrlLauncher.IsAllowed(link, out Uri? uri)) return false;
            return string.Equals(uri!.Host, host, StringComparison.OrdinalIgnoreCase);
        }
    }
}
