using System.IO;
using MissionEntry = Game.Progression.MissionManager.Mission;
using Weapon = Game.Progression.WeaponsStoreController.Weapons;

namespace Game.Tests.Progression
{
    /// <summary>
    /// A headless host with one scene that holds the progression services. Preferences can be seeded
    /// before the scene is built, and a data folder makes the save outlive the host (a restart).
    /// </summary>
    internal sealed class ServiceWorld : IDisposable
    {
        public const string SceneName = "Services";

        public ServiceWorld(string? dataDirectory = null)
        {
            Host = new HeadlessHost(new HostOptions { Seed = 1, DataDirectory = dataDirectory });
        }

        public HeadlessHost Host { get; }

        /// <summary>Registers the scene and enters it; its objects' creation steps run now.</summary>
        public void Start(Action build)
        {
            Host.RegisterScene(SceneName, build);
            Host.LoadFirstScene(SceneName);
        }

        /// <summary>Enters the same scene again and lets the end-of-frame destruction happen.</summary>
        public void Reload()
        {
            SceneManager.LoadScene(SceneName);
            Host.StepFrames(2);
        }

        public int LogCount(string fragment) => Host.Log.Tail().Count(l => l.Contains(fragment, StringComparison.Ordinal));

        public void Dispose() => Host.Dispose();

        public static MissionManager AddMissions(params MissionEntry[] missions)
        {
            var mm = new GameObject("MissionManager").AddComponent<MissionManager>();
            mm.TotalMissions = missions;
            return mm;
        }

        public static WeaponsStoreController AddWeapons(params Weapon[] weapons)
        {
            var ws = new GameObject("WeaponsStoreController").AddComponent<WeaponsStoreController>();
            ws.AllWeapons = weapons;
            ws.GrenadePrice = 300;
            ws.GrenadeCount = 5;
            ws.ArmorPrice = 500;
            ws.ArmorCount = 3;
            return ws;
        }

        public static StoreManager AddWallet() => new GameObject("StoreManager").AddComponent<StoreManager>();

        /// <summary>A mission of <paramref name="levels"/> levels; scene i is "S" + i, reward 100 * (i + 1).</summary>
        public static MissionEntry Mission(string name, int levels, int? objectives = null)
        {
            int n = objectives ?? levels;
            return new MissionEntry
            {
                MissionName = name,
                SceneName = Enumerable.Range(0, levels).Select(i => "S" + i).ToArray(),
                reward = Enumerable.Range(0, levels).Select(i => 100 * (i + 1)).ToArray(),
                Xp = Enumerable.Range(0, levels).Select(i => 10 * (i + 1)).ToArray(),
                MSG = Enumerable.Range(0, n).Select(i => "KILL " + (i + 3)).ToArray(),
                ObjectiveTimeOrKill = Enumerable.Range(0, levels).Select(i => i + 3).ToArray(),
                missionTime = Enumerable.Range(0, levels).Select(i => 60f + i).ToArray(),
            };
        }

        public static Weapon Weapon(string name, int index, int price = 0, float damage = 0f) =>
            new Weapon { WeaponName = name, weaponIndex = index, Price = price, DamagePrcnt = damage, AccuracyPrcnt = damage / 2, ReloadPrcnt = damage / 4 };

        public static string TempDataDirectory()
        {
            string dir = Path.Combine(Path.GetTempPath(), "fs-progression-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            return dir;
        }
    }
}
