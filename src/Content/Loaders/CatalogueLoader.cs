/*
 * Turns three JSON files into one GameCatalogue and decides which catalogue the calling code sees.
 * Load opens the files as DataNode trees, lets the Read methods check and copy the fields, and
 * compares mission names with weapon names before it builds the result. The weapons file is walked
 * twice, once for the store's data and once for the guns, and both arrays keep the file's order,
 * so the same index means the same weapon. Default prefers a catalogue set by Play and otherwise
 * falls back to a cached one shared by the process. CheckScenesExist is a separate pass, because
 * it needs the scenes to be registered first.
 */
using System.IO;
using System.Threading;
using Kits.Character;

namespace Content.Loaders
{
    /// <summary>
    /// Reads and checks the catalogue files of data/: missions.json, weapons.json and packs.json. A bad
    /// file throws <see cref="DataFileException"/> naming the file, the field and what was expected.
    /// </summary>
    public static class CatalogueLoader
    {
        public const string MissionsFile = "missions.json";
        public const string WeaponsFile = "weapons.json";
        public const string PacksFile = "packs.json";

        /// <summary>
        /// Filled only after a load succeeds. If Load throws, this stays null and the next use of
        /// Default reads the files again.
        /// </summary>
        static GameCatalogue? cached;
        /// <summary>
        /// An AsyncLocal follows the execution context: tasks and threads started under Play
        /// inherit the value, while a change made inside an awaited async method does not flow back
        /// to its caller.
        /// </summary>
        static readonly AsyncLocal<GameCatalogue?> played = new();

        /// <summary>The data folder shipped next to the program.</summary>
        public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "data");

        /// <summary>
        /// The catalogue the game plays: the shipped one, read and checked once per process, unless the
        /// calling flow plays another (<see cref="Play"/>).
        /// </summary>
        public static GameCatalogue Default
        {
            get
            {
                // The flow's own catalogue wins over the cache, so code running under Play never
                // triggers a read of the shipped files here.
                GameCatalogue? c = played.Value ?? Volatile.Read(ref cached);
                if (c is not null) return c;
                c = Load(DefaultDirectory);
                // No lock is held, so two threads may both get this far and load. The first to
                // store wins, and returning the field instead of the local c gives both the same
                // instance.
                Interlocked.CompareExchange(ref cached, c, null);
                return cached!;
            }
        }

        /// <summary>
        /// Plays <paramref name="catalogue"/> instead of the shipped one on this thread and the work it
        /// starts, until the result is disposed: a host stepped here builds its scenes from it, while
        /// hosts on other threads keep their own.
        /// </summary>
        public static IDisposable Play(GameCatalogue catalogue)
        {
            // Keeping the previous value lets calls nest: after Play(A) and then Play(B),
            // disposing the second result brings back A, and disposing the first brings back what
            // was there before A. Results must therefore be disposed in reverse order.
            GameCatalogue? before = played.Value;
            played.Value = catalogue;
            return new Restore(before);
        }

        sealed class Restore : IDisposable
        {
            readonly GameCatalogue? before;
            public Restore(GameCatalogue? before) => this.before = before;
            /// <summary>
            /// Writes to the flow that calls Dispose, so the result has to be disposed in the flow
            /// that called Play; elsewhere the override would stay in place there.
            /// </summary>
            public void Dispose() => played.Value = before;
        }

        /// <param name="knownScenes">When given, every level's scene must be one of these.</param>
        public static GameCatalogue Load(string directory, ICollection<string>? knownScenes = null)
        {
            string missionsPath = Path.Combine(directory, MissionsFile);
            string weaponsPath = Path.Combine(directory, WeaponsFile);
            MissionManager.Mission[] missions = ReadMissions(DataNode.Open(missionsPath), knownScenes);
            // The root is kept in a variable because two readers walk it and the name check needs
            // it to point an error at the right weapon.
            DataNode weaponsRoot = DataNode.Open(weaponsPath);
            WeaponsStoreController.Weapons[] weapons = ReadWeapons(weaponsRoot);
            GunKind[] guns = ReadGuns(weaponsRoot);
            // Has to wait until both lists are read, since each reader only sees duplicates within
            // its own list.
            CheckNamesApart(missions, weapons, weaponsRoot);
            DataNode packs = DataNode.Open(Path.Combine(directory, PacksFile));
            return new GameCatalogue(missions, weapons, ReadPack(packs, "grenade"), ReadPack(packs, "armor"), ReadPack(packs, "medikit"), guns);
        }

        /// <summary>
        /// Start-up check once the scenes are registered: every level must name a scene the game can load.
        /// The error names missions.json and the level's field.
        /// </summary>
        public static void CheckScenesExist(GameCatalogue catalogue, Func<string, bool> sceneExists)
        {
            for (int i = 0; i < catalogue.Missions.Length; i++)
            {
                string[] scenes = catalogue.Missions[i].SceneName;
                // ReadMissions keeps the file's order, so these indexes are also the positions in
                // the JSON, counted from zero: the second mission's first level is reported as
                // missions[1].levels[0].scene.
                for (int l = 0; l < scenes.Length; l++)
                    if (!sceneExists(scenes[l]))
                        throw new DataFileException(MissionsFile, "missions[" + i + "].levels[" + l + "].scene",
                            "the name of a registered scene ('" + scenes[l] + "' is not one)");
            }
        }

        public static MissionManager.Mission[] ReadMissions(DataNode root, ICollection<string>? knownScenes = null)
        {
            List<DataNode> items = root.Array("missions", 1);
            var missions = new MissionManager.Mission[items.Count];
            // Ordinal comparison makes names differ by case: "Alpha" and "alpha" count as two
            // missions.
            var names = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < items.Count; i++)
            {
                DataNode m = items[i];
                string name = m.String("name");
                if (!names.Add(name)) throw m.Wrong("name", "a mission name not used by an earlier mission");
                if (ReservedPreferenceKeys.IsReserved(name)) throw m.Wrong("name", "a name that is not one of the game's own save keys");

                List<DataNode> levels = m.Array("levels", 1);
                // The level data is stored as parallel arrays of one length, where index l
                // describes the same level in each. A new per-level field needs its array sized
                // here and filled in the loop below.
                var mission = new MissionManager.Mission
                {
                    MissionName = name,
                    SceneName = new string[levels.Count],
                    reward = new int[levels.Count],
                    Xp = new int[levels.Count],
                    MSG = new string[levels.Count],
                    ObjectiveTimeOrKill = new int[levels.Count],
                    missionTime = new float[levels.Count],
                };
                for (int l = 0; l < levels.Count; l++)
                {
                    DataNode level = levels[l];
                    string scene = level.String("scene");
                    // Without a list of known scenes any scene name passes here; CheckScenesExist
                    // can then catch a wrong one later.
                    if (knownScenes != null && !knownScenes.Contains(scene))
                        throw level.Wrong("scene", "the name of a level scene of the game (" + string.Join(", ", knownScenes) + ")");
                    mission.SceneName[l] = scene;
                    mission.reward[l] = level.Int("reward", 0, 1000000);
                    mission.Xp[l] = level.Int("xp", 0, 1000000);
                    mission.MSG[l] = level.String("objective");
                    mission.ObjectiveTimeOrKill[l] = level.Int("objectiveFigure", 0, 100000);
                    mission.missionTime[l] = level.Float("time", 0f, 86400f);
                }
                missions[i] = mission;
            }
            return missions;
        }

        public static WeaponsStoreController.Weapons[] ReadWeapons(DataNode root)
        {
            List<DataNode> items = root.Array("weapons", 1);
            var weapons = new WeaponsStoreController.Weapons[items.Count];
            var names = new HashSet<string>(StringComparer.Ordinal);
            var slots = new HashSet<int>();
            for (int i = 0; i < items.Count; i++)
            {
                DataNode w = items[i];
                string name = w.String("name");
                if (!names.Add(name)) throw w.Wrong("name", "a weapon name not used by an earlier weapon");
                if (ReservedPreferenceKeys.IsReserved(name)) throw w.Wrong("name", "a name that is not one of the game's own save keys");
                // The player carries every gun of the catalogue, at its number: a number past them points at nothing.
                int index = w.Int("weaponIndex", 1, items.Count);
                // Unique numbers between 1 and the weapon count leave no gaps: three weapons must
                // use 1, 2 and 3, in any order. Adding or removing a weapon means keeping that run
                // complete.
                if (!slots.Add(index)) throw w.Wrong("weaponIndex", "an inventory number not used by an earlier weapon");
                // Placed by position in the file, not by weaponIndex, because ReadGuns and
                // CheckNamesApart rely on index i being item i.
                weapons[i] = new WeaponsStoreController.Weapons
                {
                    WeaponName = name,
                    weaponIndex = index,
                    Price = w.Int("price", 0, 100000000),
                    DamageBar = w.Float("damageBar", 0f, 1f),
                    AccuracyBar = w.Float("accuracyBar", 0f, 1f),
                    ReloadBar = w.Float("reloadBar", 0f, 1f),
                    DamagePrcnt = w.Float("damagePercent", 0f, 100f),
                    AccuracyPrcnt = w.Float("accuracyPercent", 0f, 100f),
                    ReloadPrcnt = w.Float("reloadPercent", 0f, 100f),
                    UpgradePrices = WeaponUpgradePrices.Read(w),
                };
            }
            return weapons;
        }

        /// <summary>Kinds the game's levels and enemies ask for by id.</summary>
        public static readonly string[] GunKindsInUse = { "pistol", "smg", "rifle", "shotgun", "sniper", "lmg" };

        /// <summary>The "gun" of every weapon: what the character kit builds for it.</summary>
        public static GunKind[] ReadGuns(DataNode root)
        {
            // Reads the same "weapons" array as ReadWeapons, so guns[i] belongs to weapons[i].
            List<DataNode> items = root.Array("weapons", 1);
            var guns = new GunKind[items.Count];
            var kinds = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < items.Count; i++)
            {
                DataNode g = items[i].Object("gun");
                var gun = new GunKind
                {
                    kind = g.String("kind"),
                    label = g.String("label"),
                    damage = g.Float("damage", 0f, 100000f),
                    fireRate = g.Float("fireRate", 0.01f, 100f),
                    magazineSize = g.Int("magazine", 1, 10000),
                    reserveAmmo = g.Int("reserve", 0, 1000000),
                    reloadTime = g.Float("reloadTime", 0f, 60f),
                    spread = g.Float("spread", 0f, 45f),
                    range = g.Float("range", 0.1f, 10000f),
                };
                // The set does two jobs: it rejects a repeated kind here and, after the loop,
                // shows which required kinds are absent.
                if (!kinds.Add(gun.kind)) throw g.Wrong("kind", "a gun kind not used by an earlier weapon");
                // From here on the fields are optional: one that is left out keeps the value
                // GunKind itself starts with, while one that is present is checked like the
                // others.
                if (g.Has("automatic")) gun.automatic = g.Bool("automatic");
                if (g.Has("pellets")) gun.pellets = g.Int("pellets", 1, 64);
                if (g.Has("sniper")) gun.isSniper = g.Bool("sniper");
                if (g.Has("zoomFieldOfView")) gun.zoomFieldOfView = g.Float("zoomFieldOfView", 1f, 120f);
                if (g.Has("scopeFieldOfView")) gun.scopeFieldOfView = g.Float("scopeFieldOfView", 1f, 120f);
                if (g.Has("sound")) gun.sound = OneOf(g, "sound", ShotSounds.Kinds);
                if (g.Has("model")) gun.model = OneOf(g, "model", GunModelBuilder.Shapes);
                guns[i] = gun;
            }
            // Can only run after the loop, as any weapon may supply any kind. Kinds beyond the
            // required ones are accepted, and the error names the first one missing.
            foreach (string kind in GunKindsInUse)
                if (!kinds.Contains(kind))
                    throw root.Wrong("weapons", "a list with a gun of each kind the levels use (" + string.Join(", ", GunKindsInUse) + "; '" + kind + "' is missing)");
            return guns;
        }

        static string OneOf(DataNode node, string name, string[] known)
        {
            // The match is exact, including case, and a failure lists the accepted values in the
            // error.
            string value = node.String(name);
            if (Array.IndexOf(known, value) < 0) throw node.Wrong(name, "one of " + string.Join(", ", known));
            return value;
        }

        public static PackPrice ReadPack(DataNode root, string name)
        {
            // A pack may cost nothing, but it must hold at least one item.
            DataNode p = root.Object(name);
            return new PackPrice(p.Int("price", 0, 100000000), p.Int("count", 1, 10000));
        }

        // Mission progress keys hold numbers and weapon keys hold texts: one name for both would corrupt the save.
        static void CheckNamesApart(MissionManager.Mission[] missions, WeaponsStoreController.Weapons[] weapons, DataNode weaponsRoot)
        {
            // Compares every weapon with every mission, by exact text as the duplicate checks do.
            // The error is put on the weapon, whose node is fetched again by index because the
            // finished Weapons object is not its JSON node.
            for (int i = 0; i < weapons.Length; i++)
                foreach (MissionManager.Mission m in missions)
                    if (m.MissionName == weapons[i].WeaponName)
                        throw weaponsRoot.Array("weapons")[i].Wrong("name", "a name different from every mission name");
        }
    }
}
