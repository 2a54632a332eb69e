/*
 * Builds a flat shooting range along the x axis, with the tank, bunkers and crate spawner at z = 0
 * and the scenery behind them. Build lays the ground and backdrop, arms the tank, points the
 * camera and then places the targets. One muzzle flash template serves the three launchers, and
 * one wreck template serves both bunkers and crates, so a change to either shows wherever it is
 * used. Once the scene is built, motion is left to the attached mover, mouse look, follower and
 * spawner.
 */
namespace Content.Scenes.KitDemo
{
    /// <summary>A side view: the tank slides along the strip, its turret follows the pointer in the plane, the camera trails.</summary>
    public static class Demo2DScene
    {
        public const string Name = "Demo2D";

        public static void Build()
        {
            KitDemoParts.Sky(new Color(0.78f, 0.76f, 0.7f), 200f);
            KitDemoParts.Block("Ground", new Vector3(100f, -0.5f, -10f), new Vector3(320f, 1f, 36f), KitDemoParts.Sand);
            // A backdrop catches the pointer's ray everywhere above the ground.
            KitDemoParts.Block("Backdrop", new Vector3(100f, 30f, 8f), new Vector3(320f, 60f, 1f), new Color(0.62f, 0.7f, 0.8f));
            // Two rows of hills: far blue ridges behind nearer green ones.
            for (int i = 0; i < 16; i++)
            {
                // The remainder varies the heights in a repeating pattern that is the same at each
                // load: ridge 0 is 4.5 high, ridge 1 is 5.4 and ridge 5 is 9. Centring at far / 2
                // - 0.5 sinks the base half a unit below the ground's top. Passing solid: false
                // leaves the pointer's ray to the backdrop.
                float far = 4.5f + (i * 37 % 6) * 0.9f;
                KitDemoParts.Block("Ridge" + i, new Vector3(-50f + i * 22f, far / 2f - 0.5f, 7.4f), new Vector3(26f, far, 0.5f), new Color(0.5f, 0.56f, 0.66f), solid: false);
                float near = 1.6f + (i * 53 % 5) * 0.5f;
                KitDemoParts.Block("Hill" + i, new Vector3(-40f + i * 22f, near / 2f - 0.5f, 6.6f), new Vector3(14f, near, 0.5f), new Color(0.47f, 0.55f, 0.42f), solid: false);
            }

            KitTank.Parts tank = KitTank.Build("Tank", new Vector3(0f, 0f, 0f), KitDemoParts.Olive);
            // Turns the tank's forward from +z to +x, down the strip towards the first bunker at x
            // = 22.
            tank.Root.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
            Template flash = KitDemoEffects.Muzzle(new Color(1f, 0.8f, 0.4f), 0.5f);
            KitDemoParts.Launcher(tank.Muzzle, "Cannon", Vector3.zero, KitDemoShots.Bullet("Shell", 60, 60f, 0.35f, new Color(1f, 0.85f, 0.4f)), flash, 0.35f, 8, 1.5f, aimRange: AimRange);
            KitDemoParts.Launcher(tank.Muzzle, "Machine Gun", Vector3.zero, KitDemoShots.Beam("Tracer", 12, new Color(1f, 0.9f, 0.5f)), flash, 0.05f, 0, 0f, spread: 1.5f, aimRange: AimRange);
            KitDemoParts.Launcher(tank.Muzzle, "Rockets", Vector3.zero, KitDemoShots.Rocket("Rocket", 80, seeker: false), flash, 0.4f, 4, 2f, aimRange: AimRange);
            GameObject turret = tank.Turret.gameObject;
            WS_WeaponController c = turret.AddComponent<WS_WeaponController>();
            c.ShowCrosshair = true;
            turret.AddComponent<WS_TankHUD>();
            WS_MouseLook2D look = turret.AddComponent<WS_MouseLook2D>();
            look.LockZ = true;
            tank.Root.AddComponent<WS_TankMover2D>().Speed = 10f;

            Camera cam = KitDemoParts.MainCamera(CameraOffset, new Vector3(0f, 4f, 0f) + Vector3.forward * 22f, 50f);
            // Replaces whatever direction MainCamera chose: a 4 degree downward tilt with no yaw
            // keeps the strip running straight across the view.
            cam.transform.rotation = Quaternion.Euler(4f, 0f, 0f);
            WS_CameraFollower follow = cam.gameObject.AddComponent<WS_CameraFollower>();
            follow.Target = tank.Root;
            // The same offset placed the camera above, and the tank starts at the origin, so the
            // two positions agree from the beginning.
            follow.Offset = CameraOffset;

            Template wreck = KitDemoEffects.Wreck(new Color(0.45f, 0.35f, 0.25f));
            for (int i = 0; i < 12; i++)
            {
                // Heights cycle through 1.5, 2.5 and 3.5; centring at h / 2 rests each bunker on y
                // = 0.
                float h = 1.5f + (i % 3);
                KitDemoParts.Target("Bunker" + i, new Vector3(22f + i * 14f, h / 2f, 0f), new Vector3(2.5f, h, 2.5f), i % 2 == 0 ? KitDemoParts.Steel : KitDemoParts.Rust, 80, wreck);
            }
            var drops = new GameObject("CrateSpawner");
            drops.transform.position = new Vector3(90f, 0.3f, 0f);
            WS_Spawner s = drops.AddComponent<WS_Spawner>();
            s.ObjectSpawn = new Template("KitDemo/Crate", () =>
            {
                GameObject crate = KitDemoParts.Block("Crate", Vector3.zero, new Vector3(1.2f, 1.2f, 1.2f), new Color(0.55f, 0.4f, 0.22f), tag: KitDemoParts.EnemyTag);
                KitDemoParts.Shootable(crate, 40, wreck);
                return crate;
            })
            { tag = KitDemoParts.EnemyTag };
            s.RandomScale = false;
            s.TimeSpawn = 3f;
            s.ObjectCount = 18;
            s.Radiun = 60;
            s.LockZ = true;
        }

        // The aim runs across the view: a short aiming ray keeps the crosshair on screen.
        const int AimRange = 16;

        static readonly Vector3 CameraOffset = new(4f, 5f, -24f);
    }
}
