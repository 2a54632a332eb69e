/*
 * Sets up the tower defence scene: ground, camera and road first, then the car spawner, then the
 * menu that sells towers. Cars and towers are handed over as templates rather than placed here, so
 * the scene starts with none of either. Road ties the parts together, since the route, the spawner
 * and the gate all take their positions from it. The prices and rewards are the constants at the
 * top.
 */
namespace Content.Scenes.KitDemo
{
    /// <summary>
    /// Tower defence: waves of cars follow the road from a population spawner; towers bought from the
    /// kit's tower menu shoot them, and every kill pays money and a point into that menu.
    /// </summary>
    public static class TowerDefenceScene
    {
        public const string Name = "TD";
        /// <summary>
        /// Enough for three gun towers, or for one rocket tower with 50 left, when two kills at 25
        /// each pay for a gun tower.
        /// </summary>
        public const int StartMoney = 300;
        public const int GunTowerPrice = 100;
        public const int RocketTowerPrice = 250;
        public const int KillMoney = 25;

        /// <summary>
        /// Waypoints in driving order. The first also places the spawner and the last the gate, so
        /// moving either end moves those too.
        /// </summary>
        public static readonly Vector3[] Road =
        {
            new(-32f, 0.6f, 24f), new(-12f, 0.6f, 24f), new(-12f, 0.6f, 4f), new(-26f, 0.6f, -10f),
            new(6f, 0.6f, -16f), new(14f, 0.6f, 10f), new(32f, 0.6f, 14f),
        };

        public static void Build()
        {
            KitDemoParts.Sky(new Color(0.7f, 0.74f, 0.7f), 160f);
            KitDemoParts.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(240f, 1f, 240f), new Color(0.42f, 0.52f, 0.32f));
            // Steep enough to read the road, near enough that the 100-unit placing ray reaches the ground.
            KitDemoParts.MainCamera(new Vector3(0f, 46f, -34f), new Vector3(0f, 0f, 3f), 48f);
            KitDemoRiders.Route(Road, new Color(0.36f, 0.33f, 0.3f));
            KitDemoParts.Block("Gate", Road[^1] + new Vector3(2f, 1.4f, 0f), new Vector3(1.5f, 3.4f, 5f), new Color(0.3f, 0.3f, 0.34f), solid: false);

            Template wreck = KitDemoEffects.Wreck(new Color(0.4f, 0.32f, 0.25f));
            var spawner = new GameObject("WaveSpawner");
            // Only x and z come from the first waypoint; the spawner sits lower, at 0.3 instead of
            // the road points' 0.6.
            spawner.transform.position = new Vector3(Road[0].x, 0.3f, Road[0].z);
            WS_EnemySpawner s = spawner.AddComponent<WS_EnemySpawner>();
            // The car template carries its wreck and the money for a kill, so the reward is set
            // here and not in the menu.
            s.ObjectSpawn = KitDemoRiders.Rider("Car", new Color(0.62f, 0.2f, 0.16f), 70, 3.5f, wreck, KillMoney);
            s.RandomScale = false;
            s.TimeSpawn = 2.5f;
            s.Delay = 1f;
            s.ObjectCount = 8;
            s.Radiun = 1;

            var menu = new GameObject("TowerMenu");
            WS_BuyMenu buy = menu.AddComponent<WS_BuyMenu>();
            // Towers and TowersPrice are matched by index: entry 0 is the gun tower at 100, entry
            // 1 the rocket tower at 250. Add or reorder entries in both arrays together.
            buy.Towers = new Template?[] { GunTower(), RocketTower() };
            buy.TowersPrice = new[] { GunTowerPrice, RocketTowerPrice };
            buy.Money = StartMoney;
            KitDemoCaption cap = menu.AddComponent<KitDemoCaption>();
            cap.Top = 110f;
            cap.Title = "Tower Defend";
            cap.Lines = new[] { "Pick a tower, click the ground to build it", "Right click cancels", "Kills pay money", "Esc back to mainmenu" };
        }

        /// <summary>
        /// The flash and tracer templates are made once, outside the lambda, and captured by it.
        /// Each run of the lambda builds a new tower that reuses them; KitTurret.Build passes in
        /// the muzzle as m.
        /// </summary>
        static Template GunTower()
        {
            Template flash = KitDemoEffects.Muzzle(new Color(1f, 0.8f, 0.4f), 0.35f);
            Template tracer = KitDemoShots.Beam("Tracer", 20, new Color(1f, 0.88f, 0.45f));
            return new Template("KitDemo/Gun Tower", () => Big(KitTurret.Build("GunTower", new Color(0.35f, 0.42f, 0.3f), 16f,
                m => KitDemoParts.Launcher(m, "Gun", Vector3.zero, tracer, flash, 0.2f, 0, 0f, spread: 0.5f))));
        }

        /// <summary>
        /// Built like the gun tower, but with a longer range, 24 against 16, and with the seeker
        /// flag set on both the rocket and its launcher.
        /// </summary>
        static Template RocketTower()
        {
            Template flash = KitDemoEffects.Muzzle(new Color(1f, 0.7f, 0.35f), 0.45f);
            Template rocket = KitDemoShots.Rocket("Rocket", 90, seeker: true);
            return new Template("KitDemo/Rocket Tower", () => Big(KitTurret.Build("RocketTower", new Color(0.42f, 0.4f, 0.48f), 24f,
                m => KitDemoParts.Launcher(m, "Rockets", Vector3.zero, rocket, flash, 0.5f, 4, 2.5f, seeker: true))));
        }

        /// <summary>
        /// Scaling the root enlarges everything under it, collider included: the 2.2 wide box
        /// becomes 3.08. The range is a plain number on the brain and is not changed here.
        /// </summary>
        static GameObject Big(GameObject tower)
        {
            tower.transform.localScale = Vector3.one * 1.4f;
            return tower;
        }
    }
}
