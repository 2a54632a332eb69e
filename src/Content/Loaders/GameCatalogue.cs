using Kits.Character;

namespace Content.Loaders
{
    /// <summary>Price and size of one consumable pack in the weapon store.</summary>
    public readonly record struct PackPrice(int Price, int Count);

    /// <summary>The authored catalogues the progression services are given: missions, weapons and packs.</summary>
    public sealed class GameCatalogue
    {
        /// <param name="guns">The gun of each weapon, in the same order; none for a catalogue without guns.</param>
        public GameCatalogue(MissionManager.Mission[] missions, WeaponsStoreController.Weapons[] weapons,
            PackPrice grenade, PackPrice armor, PackPrice medikit, GunKind[]? guns = null)
        {
            Missions = missions;
            Weapons = weapons;
            Grenade = grenade;
            Armor = armor;
            Medikit = medikit;
            Guns = guns ?? Array.Empty<GunKind>();
        }

        public MissionManager.Mission[] Missions { get; }
        public WeaponsStoreController.Weapons[] Weapons { get; }
        /// <summary>What the character kit builds for each weapon: Guns[i] is the gun of Weapons[i].</summary>
        public GunKind[] Guns { get; }
        public PackPrice Grenade { get; }
        public PackPrice Armor { get; }
        public PackPrice Medikit { get; }

        /// <summary>The gun of the kind <paramref name="kind"/> ("rifle").</summary>
        public GunKind Gun(string kind)
        {
            foreach (GunKind g in Guns)
                if (g.kind == kind) return g;
            throw new KeyNotFoundException("no gun of kind '" + kind + "' in the weapons catalogue");
        }

        /// <summary>The player's inventory: the gun of each weapon at its weapon number (weapon 1 first).</summary>
        public GunKind[] PlayerGuns()
        {
            var guns = new GunKind[Guns.Length];
            for (int i = 0; i < Guns.Length; i++) guns[Weapons[i].weaponIndex - 1] = Guns[i];
            return guns;
        }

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
