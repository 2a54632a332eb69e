/*
 * Builds a top-down battle in one pass: the ground and a fixed camera, then the road, the shared
 * effect and projectile templates, three turrets, two spawners and the help text. The templates
 * come before the turrets and cars because each launcher and rider receives them as arguments.
 * Turrets meet vehicles only at run time: the spawners create riders tagged as enemies, which
 * follow the waypoints that KitDemoRiders.Route leaves in the scene.
 */
namespace Content.Scenes.KitDemo
{
    /// <summary>Turrets guard a crossroads while two spawners send armoured cars along the route.</summary>
    public static class Demo2Scene
    {
        public const string Name = "Demo2";

        public static void Build()
        {
            KitDemoParts.Sky(new Color(0.7f, 0.74f, 0.72f));
            KitDemoParts.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), new Color(0.44f, 0.5f, 0.34f));
            KitDemoParts.MainCamera(new Vector3(0f, 30f, -36f), new Vector3(0f, 0f, 6f), 52f);

            // Seven points give six stretches of road. The first one shares its x and z, -40 and
            // 30, with both spawners below, so vehicles appear at the start of the road; move them
            // together.
            var route = new[]
            {
                new Vector3(-40f, 0.6f, 30f), new Vector3(-10f, 0.6f, 30f), new Vector3(-10f, 0.6f, 5f), new Vector3(-30f, 0.6f, -10f),
                new Vector3(10f, 0.6f, -18f), new Vector3(25f, 0.6f, 10f), new Vector3(45f, 0.6f, 20f),
            };
            KitDemoRiders.Route(route, new Color(0.32f, 0.31f, 0.3f));

            // One wreck template serves cars and trucks, and one flash serves all the launchers
            // here, so a change to either shows everywhere in the scene.
            Template wreck = KitDemoEffects.Wreck(new Color(0.35f, 0.3f, 0.25f));
            Template flash = KitDemoEffects.Muzzle(new Color(1f, 0.8f, 0.4f), 0.4f);
            Template tracer = KitDemoShots.Beam("Tracer", 9, new Color(1f, 0.85f, 0.4f));
            Template shell = KitDemoShots.Bullet("Shell", 45, 60f, 0.3f, new Color(1f, 0.8f, 0.35f));
            Template rocket = KitDemoShots.Rocket("Rocket", 70, seeker: true);

            Place(KitTurret.Build("GunTurret", new Color(0.35f, 0.42f, 0.3f), 26f,
                m => KitDemoParts.Launcher(m, "Twin Gun", Vector3.zero, tracer, flash, 0.12f, 30, 1.5f, spread: 1f)), new Vector3(0f, 0f, 18f));
            // The callback receives the turret's weapon mount and may hang more than one launcher
            // on it; this turret carries a slow cannon with 6 shells and a quick gun with 20
            // rounds.
            Place(KitTurret.Build("CannonTurret", new Color(0.45f, 0.38f, 0.28f), 30f, m =>
            {
                KitDemoParts.Launcher(m, "Cannon", Vector3.zero, shell, flash, 0.6f, 6, 2f);
                KitDemoParts.Launcher(m, "Gun", Vector3.zero, tracer, flash, 0.1f, 20, 1.5f);
            }), new Vector3(-22f, 0f, 8f));
            Place(KitTurret.Build("RocketTurret", new Color(0.4f, 0.4f, 0.46f), 40f,
                m => KitDemoParts.Launcher(m, "Rockets", Vector3.zero, rocket, flash, 0.5f, 4, 3f, seeker: true)), new Vector3(12f, 0f, -2f));

            var cars = new GameObject("CarSpawner");
            cars.transform.position = new Vector3(-40f, 0.3f, 30f);
            WS_EnemySpawner a = cars.AddComponent<WS_EnemySpawner>();
            a.ObjectSpawn = KitDemoRiders.Rider("Car", new Color(0.62f, 0.2f, 0.16f), 90, 4f, wreck);
            a.RandomScale = false;
            a.TimeSpawn = 2.5f;
            a.Delay = 0.5f;
            a.ObjectCount = 10;
            a.Radiun = 1;

            var trucks = new GameObject("TruckSpawner");
            trucks.transform.position = new Vector3(-40f, 0.3f, 30f);
            WS_Spawner b = trucks.AddComponent<WS_Spawner>();
            // Trucks trade speed for strength: 160 hit points at speed 2.5 against the car's 90 at
            // 4. In tracer hits of 9 that is 18 for a truck and 10 for a car.
            b.ObjectSpawn = KitDemoRiders.Rider("Truck", new Color(0.25f, 0.3f, 0.5f), 160, 2.5f, wreck);
            b.RandomScale = false;
            b.TimeSpawn = 6f;
            b.ObjectCount = 10;
            b.Radiun = 1;
            b.LockY = true;

            var hud = new GameObject("DemoHud");
            hud.AddComponent<KitDemoEscape>();
            KitDemoCaption cap = hud.AddComponent<KitDemoCaption>();
            cap.Title = "Turrets and spawners";
            cap.Lines = new[] { "Turrets pick the nearest car and fire when aligned", "Two spawners keep the route busy", "Esc back to mainmenu" };
        }

        static void Place(GameObject turret, Vector3 at)
        {
            // Scaling the root also scales what is parented under it, so mounts and launchers move
            // outward by the same 1.4 and stay lined up with the model.
            turret.transform.position = at;
            turret.transform.localScale = Vector3.one * 1.4f;
        }
    }
}
