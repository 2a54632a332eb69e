/*
 * Assembles a driving demo: a flat field, a player tank with four launchers, standing targets and
 * cars that follow a route. Build lays the ground, then creates and arms the tank, gives it
 * movement, a HUD and a chase camera, and finally adds the things to shoot at. Arm is separate and
 * public, and needs only a built tank with its root, turret and muzzle. Targets and cars share one
 * wreck template.
 */
namespace Content.Scenes.KitDemo
{
    /// <summary>A tank on a field of targets, carrying one launcher of every kind, with the kit's weapon HUD.</summary>
    public static class Demo1Scene
    {
        public const string Name = "Demo1";

        public static void Build()
        {
            KitDemoParts.Sky(new Color(0.74f, 0.72f, 0.64f));
            // A block one unit high centred at -0.5 has its top at height 0, the level on which
            // the tank and targets stand.
            KitDemoParts.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(260f, 1f, 260f), KitDemoParts.Sand);
            // Lays seven strips 18 apart, from X -54 to 54. Their tops are at 0.02, just above the
            // ground, so the two surfaces do not flicker together.
            for (int i = -3; i <= 3; i++)
                KitDemoParts.Block("Track" + i, new Vector3(i * 18f, 0.01f, 20f), new Vector3(2.5f, 0.02f, 160f), new Color(0.5f, 0.45f, 0.34f), solid: false);

            KitTank.Parts tank = KitTank.Build("Tank", new Vector3(0f, 0f, -30f), KitDemoParts.Olive);
            Arm(tank);
            tank.Root.AddComponent<WS_TankMover>().Speed = 12f;
            tank.Root.AddComponent<WS_TankHUD>();

            // With the tank at Z -30 the camera starts at (0, 11, -46) and looks at a point 8
            // ahead of the tank, before the chase component takes over.
            Camera cam = KitDemoParts.MainCamera(tank.Root.transform.position + CameraOffset, tank.Root.transform.position + new Vector3(0f, 0f, 8f));
            cam.gameObject.AddComponent<KitDemoChase>().Target = tank.Root.transform;

            Template wreck = KitDemoEffects.Wreck(new Color(0.4f, 0.3f, 0.2f));
            // One right ahead, to try each launcher on at once.
            KitDemoParts.Target("PracticeTarget", new Vector3(0f, 0.9f, -14f), new Vector3(2f, 1.8f, 2f), KitDemoParts.Steel, 100, wreck);
            var colours = new[] { KitDemoParts.Rust, new Color(0.55f, 0.4f, 0.22f), KitDemoParts.Steel };
            for (int i = 0; i < 16; i++)
            {
                // Two rows of eight: i % 8 is the column and i / 8 the row, with the second row
                // shifted 6 sideways. For i = 9, X is -45 + 13 + 6 = -26 and Z is 5 + 22 + 4 = 31;
                // the modulo term only breaks up the straight line.
                float x = -45f + (i % 8) * 13f + (i / 8) * 6f;
                float z = 5f + (i / 8) * 22f + (i * 37 % 7);
                float h = 1.2f + (i % 3) * 0.8f;
                // Half the height as Y rests the block on the ground. Colour, height and toughness
                // all follow i % 3, so the steel ones are the tallest at 2.8 and take the highest
                // value, 140.
                KitDemoParts.Target("Target" + i, new Vector3(x, h / 2f, z), new Vector3(1.8f, h, 1.8f), colours[i % 3], 60 + (i % 3) * 40, wreck);
            }
            // Cars drive across the far field and keep coming.
            KitDemoRiders.Route(new[] { new Vector3(-70f, 0.6f, 60f), new Vector3(-20f, 0.6f, 52f), new Vector3(20f, 0.6f, 60f), new Vector3(70f, 0.6f, 52f) },
                new Color(0.32f, 0.3f, 0.28f));
            var spawner = new GameObject("CarSpawner");
            // Shares X and Z with the first route point, so cars appear where their route begins.
            spawner.transform.position = new Vector3(-70f, 0.3f, 60f);
            WS_EnemySpawner s = spawner.AddComponent<WS_EnemySpawner>();
            s.ObjectSpawn = KitDemoRiders.Rider("Car", new Color(0.6f, 0.2f, 0.18f), 80, 5f, wreck);
            s.RandomScale = false;
            s.TimeSpawn = 4f;
            s.Delay = 1f;
            s.ObjectCount = 22;
            s.Radiun = 1;
        }

        static readonly Vector3 CameraOffset = new(0f, 11f, -16f);

        /// <summary>Cannon, machine gun, shotgun and seeking rockets; the wheel picks one.</summary>
        public static void Arm(KitTank.Parts tank)
        {
            // One flash template serves all four launchers.
            Template flash = KitDemoEffects.Muzzle(new Color(1f, 0.8f, 0.4f), 0.5f);
            Transform m = tank.Muzzle;
            KitDemoParts.Launcher(m, "Cannon", Vector3.zero, KitDemoShots.Bullet("Shell", 70, 70f, 0.35f, new Color(1f, 0.85f, 0.4f)), flash, 0.4f, 8, 2f);
            KitDemoParts.Launcher(m, "Machine Gun", Vector3.zero, KitDemoShots.Beam("Tracer", 12, new Color(1f, 0.9f, 0.5f)), flash, 0.05f, 0, 0f, spread: 1.5f);
            KitDemoParts.Launcher(m, "Shotgun", Vector3.zero, KitDemoShots.Bullet("Pellet", 14, 60f, 0.16f, new Color(1f, 0.7f, 0.3f)), flash, 0.5f, 6, 1.5f, bullets: 7, spread: 6f);
            // The pod hangs on the turret instead of the muzzle because its rockets leave from the
            // tubes at the sides.
            WS_WeaponLauncher rockets = KitDemoParts.Launcher(tank.Turret, "Rocket Pod", Vector3.zero,
                KitDemoShots.Rocket("Rocket", 90, seeker: true), flash, 0.3f, 4, 2.5f, seeker: true);
            // Two tubes beside the turret fire in turn.
            var outers = new Transform?[2];
            for (int i = 0; i < 2; i++)
            {
                GameObject tube = KitDemoParts.Part("Tube" + i, PrimitiveType.Cylinder, tank.Turret, new Vector3(i == 0 ? -1.05f : 1.05f, 0.35f, 0.3f),
                    new Vector3(0.35f, 0.6f, 0.35f), new Color(0.3f, 0.32f, 0.3f));
                // A cylinder's length runs along Y, so a quarter turn about X lays the tube along
                // the turret's forward axis.
                tube.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
                var outer = new GameObject("RocketOuter" + i);
                // The launch point is a child of the turret, not of the tube, so it keeps the
                // turret's forward direction and avoids the tube's rotation and stretched scale.
                // At Z 1.1 it lies just beyond the tube's front end at 0.9.
                outer.transform.SetParent(tank.Turret, false);
                outer.transform.localPosition = new Vector3(i == 0 ? -1.05f : 1.05f, 0.35f, 1.1f);
                outers[i] = outer.transform;
            }
            rockets.MissileOuter = outers;
            // Centres the pod between its two launch points, at the same height and depth.
            rockets.transform.localPosition = new Vector3(0f, 0.35f, 1.1f);
            // Added after the launchers, so they are already in place under the tank when the
            // controller wakes.
            WS_WeaponController c = tank.Root.AddComponent<WS_WeaponController>();
            c.ShowCrosshair = true;
        }
    }
}
