/*
 * Sets up a walled range seen through the player's eyes, with two rows of dummies and a road of
 * moving cars behind them. The camera is a child of the player, and the gun model and three
 * launchers are children of the camera, so KitDemoWalker turns the body sideways and tilts only
 * the head while the weapons follow the view. The weapon controller and HUD components sit on the
 * camera object too. Targets and cars share one wreck template.
 */
namespace Content.Scenes.KitDemo
{
    /// <summary>First person on a firing range: the camera carries the launchers and the cursor stays locked for looking.</summary>
    public static class Demo3Scene
    {
        public const string Name = "Demo3";

        public static void Build()
        {
            KitDemoParts.Sky(new Color(0.72f, 0.74f, 0.76f), 160f);
            KitDemoParts.Block("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), new Color(0.5f, 0.48f, 0.4f));
            var wall = new Color(0.62f, 0.6f, 0.55f);
            KitDemoParts.Block("BackWall", new Vector3(0f, 4f, 70f), new Vector3(120f, 8f, 1f), wall);
            KitDemoParts.Block("WallL", new Vector3(-45f, 2f, 20f), new Vector3(1f, 4f, 100f), wall);
            KitDemoParts.Block("WallR", new Vector3(45f, 2f, 20f), new Vector3(1f, 4f, 100f), wall);
            // Lane lines stand 12 apart at x -24, -12, 0, 12 and 24. They are 0.02 thick and
            // centred at 0.01, so they lie on the ground's top face at y 0, and being non-solid
            // they leave movement and shots alone.
            for (int i = 0; i < 5; i++)
                KitDemoParts.Block("Lane" + i, new Vector3(-24f + i * 12f, 0.01f, 30f), new Vector3(0.3f, 0.02f, 70f), new Color(0.85f, 0.85f, 0.8f), solid: false);

            var player = new GameObject("Player") { tag = Tags.Player };
            player.transform.position = new Vector3(0f, 0f, -12f);
            player.AddComponent<CapsuleCollider>();
            Camera cam = KitDemoParts.MainCamera(Vector3.zero, Vector3.forward, 65f);
            Transform head = cam.transform;
            // Parenting without keeping the world pose, then setting the local pose, discards the
            // placement given to MainCamera. The eyes end up 1.7 above the player's origin,
            // looking along its forward.
            head.SetParent(player.transform, false);
            head.localPosition = new Vector3(0f, 1.7f, 0f);
            head.localRotation = Quaternion.identity;
            KitDemoParts.Part("GunBody", PrimitiveType.Cube, head, new Vector3(0.3f, -0.3f, 0.75f), new Vector3(0.07f, 0.09f, 0.55f), new Color(0.18f, 0.18f, 0.2f));
            KitDemoParts.Part("GunGrip", PrimitiveType.Cube, head, new Vector3(0.3f, -0.38f, 0.58f), new Vector3(0.05f, 0.12f, 0.07f), new Color(0.28f, 0.22f, 0.16f));

            Template flash = KitDemoEffects.Muzzle(new Color(1f, 0.82f, 0.45f), 0.18f);
            // The gun body is centred at z 0.75 and is 0.55 long, so its front is at 1.025; the
            // muzzle sits just ahead of that. All three launchers share the point, so moving the
            // gun model means moving this as well.
            var muzzle = new Vector3(0.3f, -0.27f, 1.05f);
            KitDemoParts.Launcher(head, "Rifle", muzzle, KitDemoShots.Beam("Tracer", 25, new Color(1f, 0.9f, 0.55f)), flash, 0.06f, 30, 1.4f, spread: 0.4f);
            KitDemoParts.Launcher(head, "Blaster", muzzle, KitDemoShots.Bullet("Plasma", 40, 55f, 0.22f, new Color(0.4f, 0.8f, 1f)), flash, 0.15f, 12, 1.2f);
            KitDemoParts.Launcher(head, "Rocket Launcher", muzzle, KitDemoShots.Rocket("Rocket", 120, seeker: true), flash, 0.5f, 3, 2.5f, seeker: true);
            WS_WeaponController c = head.gameObject.AddComponent<WS_WeaponController>();
            c.ShowCrosshair = true;
            head.gameObject.AddComponent<WS_TankHUD>();
            head.gameObject.AddComponent<WS_GunHanddle>();
            // Without Head the walker would still turn the body, but looking up and down would do
            // nothing.
            player.AddComponent<KitDemoWalker>().Head = head;

            Template wreck = KitDemoEffects.Wreck(new Color(0.55f, 0.42f, 0.25f));
            KitDemoParts.Target("PracticeDummy", new Vector3(0f, 1f, 2f), new Vector3(1f, 2f, 0.4f), KitDemoParts.Steel, 50, wreck);
            for (int i = 0; i < 12; i++)
            {
                // The remainder picks one of six columns and the whole division picks the row. For
                // i = 7 that is column 1, row 1: x = -26 + 10.5 = -15.5 and z = 18 + 22 = 40.
                float x = -26f + (i % 6) * 10.5f;
                float z = 18f + (i / 6) * 22f;
                KitDemoParts.Target("Dummy" + i, new Vector3(x, 1f, z), new Vector3(1f, 2f, 0.4f), i % 2 == 0 ? KitDemoParts.Rust : new Color(0.55f, 0.4f, 0.22f), 50, wreck);
            }
            // The road runs at z 55, between the far row of dummies at 40 and the back wall at 70.
            // Its first point matches the spawner's x and z.
            KitDemoRiders.Route(new[] { new Vector3(-40f, 0.6f, 55f), new Vector3(40f, 0.6f, 55f) }, new Color(0.36f, 0.34f, 0.32f));
            var spawner = new GameObject("CarSpawner");
            spawner.transform.position = new Vector3(-40f, 0.3f, 55f);
            WS_EnemySpawner s = spawner.AddComponent<WS_EnemySpawner>();
            s.ObjectSpawn = KitDemoRiders.Rider("Car", new Color(0.6f, 0.22f, 0.18f), 100, 6f, wreck);
            s.RandomScale = false;
            s.TimeSpawn = 3f;
            s.Delay = 0.5f;
            s.ObjectCount = 16;
            s.Radiun = 1;
        }
    }
}
