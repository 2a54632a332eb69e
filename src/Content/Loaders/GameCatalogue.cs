namespace Content.Loaders
{
    /// <summary>Price and size of one consumable pack in the weapon store.</summary>
    public readonly record struct PackPrice(int Price, int Count);

    /// <summary>The authored catalogues the progression services are given: missions, weapons and packs.</summary>
    public sealed class GameCatalogue
    {
        public GameCatalogue(MissionManager.Mission[] missions, WeaponsStoreController.Weapons[] weapons,
            PackPrice grenade, PackPrice armor, PackPrice medikit)
        {
            Missions = missions;
            Weapons = weapons;
            Grenade = grenade;
            Armor = armor;
            Medikit = medikit;
        }

        public MissionManager.Mission[] Missions { get; }
        public WeaponsStoreController.Weapons[] Weapons { get; }
        public PackPrice Grenade { get; }
        public PackPrice Armor { get; }
        public PackPrice Medikit { get; }

        /// <summary>Every scene name the missions load, each once, in catalogue order.</summary>
        public List<string> SceneNames()
        {
            var names = new List<string>();
            foreach (MissionManager.Mission m in Missions)
                foreach (string s in m.SceneName)
                    if (!names.Contains(s)) names.Add(s);
            return names;
        }

        /// <summary>The highest level count of any mission: level contents "Level_1" up to this number are needed.</summary>
        public int MaxLevelCount()
        {
            int n = 0;
            foreach (MissionManager.Mission m in Missions) n = Math.Max(n, m.MSG.Length);
            return n;
        }
    }
}
