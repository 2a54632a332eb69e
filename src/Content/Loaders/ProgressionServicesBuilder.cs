namespace Content.Loaders
{
    /// <summary>
    /// Puts the catalogue into the progression services the way a scene's or template's editor values
    /// would: the fields are set before the component's creation step runs.
    /// </summary>
    public static class ProgressionServicesBuilder
    {
        public const string MissionManagerTemplate = "PrefabServices/MissionManager";
        public const string StoreManagerTemplate = "PrefabServices/StoreManager";
        public const string WeaponsStoreTemplate = "PrefabServices/WeaponsStoreController";

        public static void Configure(MissionManager manager, GameCatalogue catalogue)
        {
            var missions = new MissionManager.Mission[catalogue.Missions.Length];
            for (int i = 0; i < missions.Length; i++) missions[i] = Copy(catalogue.Missions[i]);
            manager.TotalMissions = missions;
        }

        public static void Configure(WeaponsStoreController store, GameCatalogue catalogue)
        {
            var weapons = new WeaponsStoreController.Weapons[catalogue.Weapons.Length];
            for (int i = 0; i < weapons.Length; i++) weapons[i] = Copy(catalogue.Weapons[i]);
            store.AllWeapons = weapons;
            store.GrenadePrice = catalogue.Grenade.Price;
            store.GrenadeCount = catalogue.Grenade.Count;
            store.ArmorPrice = catalogue.Armor.Price;
            store.ArmorCount = catalogue.Armor.Count;
            store.medikitPrice = catalogue.Medikit.Price;
            store.medikitCount = catalogue.Medikit.Count;
        }

        /// <summary>The mission catalogue's object; its creation step runs once it is active.</summary>
        public static GameObject BuildMissionManager(GameCatalogue catalogue) =>
            Build<MissionManager>("MissionManager", m => Configure(m, catalogue));

        public static GameObject BuildStoreManager() => Build<StoreManager>("StoreManager", _ => { });

        public static GameObject BuildWeaponsStore(GameCatalogue catalogue) =>
            Build<WeaponsStoreController>("WeaponsStoreController", w => Configure(w, catalogue));

        /// <summary>The three services as separate objects of the scene being built (or the active scene).</summary>
        public static void AddServices(GameCatalogue catalogue)
        {
            BuildMissionManager(catalogue);
            BuildStoreManager();
            BuildWeaponsStore(catalogue);
        }

        /// <summary>Templates of the three services, for scenes that copy them in.</summary>
        public static void RegisterTemplates(GameCatalogue catalogue)
        {
            Resources.Register(MissionManagerTemplate, () => BuildMissionManager(catalogue));
            Resources.Register(StoreManagerTemplate, BuildStoreManager);
            Resources.Register(WeaponsStoreTemplate, () => BuildWeaponsStore(catalogue));
        }

        // Built inactive so the fields are in place however the caller runs: inside a builder or in play.
        static GameObject Build<T>(string name, Action<T> configure) where T : Component, new()
        {
            var go = new GameObject(name);
            go.SetActive(false);
            configure(go.AddComponent<T>());
            go.SetActive(true);
            return go;
        }

        static MissionManager.Mission Copy(MissionManager.Mission m) => new MissionManager.Mission
        {
            MissionName = m.MissionName,
            SceneName = (string[])m.SceneName.Clone(),
            reward = (int[])m.reward.Clone(),
            Xp = (int[])m.Xp.Clone(),
            MSG = (string[])m.MSG.Clone(),
            ObjectiveTimeOrKill = (int[])m.ObjectiveTimeOrKill.Clone(),
            missionTime = (float[])m.missionTime.Clone(),
        };

        static WeaponsStoreController.Weapons Copy(WeaponsStoreController.Weapons w) => new WeaponsStoreController.Weapons
        {
            WeaponName = w.WeaponName,
            weaponIndex = w.weaponIndex,
            Price = w.Price,
            DamageBar = w.DamageBar,
            AccuracyBar = w.AccuracyBar,
            ReloadBar = w.ReloadBar,
            DamagePrcnt = w.DamagePrcnt,
            AccuracyPrcnt = w.AccuracyPrcnt,
            ReloadPrcnt = w.ReloadPrcnt,
            UpgradePrices = (int[])w.UpgradePrices.Clone(),
        };
    }
}
