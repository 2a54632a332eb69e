using Content.Loaders;
namespace Content.Templates.MenuTemplates
{
    /// <summary>
    /// The long-lived service objects the menu scenes carry: the plug-in object the start-up scene copies,
    /// the sound player with its synthesised clips, and the progression services. Each is persistent and
    /// removes its own later copies.
    /// </summary>
    public static class MenuServiceObjects
    {
        public const string PluginPath = "PrefabServices/PluginManagers";

        public static void Register()
        {
            AdTemplates.Register();
            Resources.Register(PluginPath, BuildPlugin);
        }

        /// <summary>Holds the ad mediator, both ad adapters, analytics, house ads and the more-games link.</summary>
        static GameObject BuildPlugin()
        {
            var go = new GameObject("PluginManagers");
            AdTemplates.AddServices(go);
            return go;
        }

        public static GameObject BuildSoundController()
        {
            var go = new GameObject("SoundController");
            go.SetActive(false);
            AudioSource music = go.AddComponent<AudioSource>();
            music.loop = true;
            music.playOnAwake = false;
            SoundController s = go.AddComponent<SoundController>();
            s.buttonClickClip = SoundBank.Shared.Get("ButtonClick");
            s.mainMenuBg = SoundBank.Shared.Get("MenuTheme");
            s.inGameBg = SoundBank.Shared.Get("LevelTheme");
            s.playerHitByEnemy = SoundBank.Shared.Get("Hit");
            s.HitSound = SoundBank.Shared.Get("Hit");
            s.popLevelImages = SoundBank.Shared.Get("Pop");
            s.typeSound = SoundBank.Shared.Get("TypingTick");
            go.SetActive(true);
            return go;
        }

        /// <summary>Everything a menu scene needs to run on its own: the catalogue services and the sound player.</summary>
        public static void AddAll()
        {
            ProgressionServicesBuilder.AddServices(CatalogueLoader.Default);
            BuildSoundController();
        }
    }
}
