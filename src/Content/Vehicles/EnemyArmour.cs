/*
 * Builds the enemy's ground targets out of primitives and kit components. Turret, Launcher and
 * Tank take a tagged root with hit points from Target, hang a child head on it, arm the head
 * through RocketLauncher and then hand it to Brain, in that order. Barracks uses the same root but
 * carries a spawner instead of a gun, and Route lays the waypoints tanks drive along.
 * VehicleThreat supplies the rocket, volley, delays and ranges, while hit points and shapes are
 * fixed here. KitTemplates.Register has to run first, because the effects and infantry loaded here
 * are registered there.
 */
using Content.Scenes;

namespace Content.Vehicles
{
    /// <summary>The kit's enemy targets: rocket turrets, tanks on a route, launcher racks and the barracks.</summary>
    public static class EnemyArmour
    {
        static readonly Color Steel = new(0.34f, 0.33f, 0.3f);
        static readonly Color Rust = new(0.45f, 0.25f, 0.15f);
        static readonly Color Dark = new(0.12f, 0.12f, 0.12f);
        /// <summary>
        /// Both components in Brain get this list, so a gun hunts the jeep as well as anything
        /// tagged Player. The first entry has to stay the tag PlayerJeep.Build puts on its root.
        /// </summary>
        static readonly string[] Hunt = { KitTemplates.VehicleTag, "Player" };

        /// <summary>A target with hit points that counts toward the level and blows up when destroyed.</summary>
        static GameObject Target(Transform parent, string name, Vector3 at, float yaw, Vector3 size, int hp)
        {
            // The tag ties the two sides together: the jeep's weapon controller and bot are given
            // it as their target, and RocketLauncher puts it on the ignore list.
            var root = new GameObject(name) { tag = KitTemplates.EnemyTag };
            root.transform.SetParent(parent, false);
            // Position and rotation are set in world space after parenting, so the caller's values
            // hold wherever the parent stands.
            root.transform.position = at;
            root.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
            var box = root.AddComponent<BoxCollider>();
            // The box is raised by half its height so that the root's origin lies at ground level:
            // a turret 3.4 high gets its centre at 1.7 and spans 0 to 3.4.
            box.center = new Vector3(0f, size.y / 2f, 0f);
            box.size = size;
            var dm = root.AddComponent<WS_DamageManager>();
            dm.HP = hp;
            dm.Effect = Resources.Load(KitTemplates.BigExplosion);
            dm.HitSound = new AudioClip?[] { SoundBank.Shared.Get("Hit") };
            // The report keeps its default settings here, unlike the one on the barracks'
            // infantry, which has reportDeath switched off.
            root.AddComponent<KitTargetReport>();
            return root;
        }

        /// <summary>
        /// Puts one launcher on the head and mixes the gun's own figures with the threat's. The
        /// ammo argument is only a ceiling, as the smaller of it and threat.Volley wins: 4 with a
        /// volley of 2 loads 2, and 3 with a volley of 6 loads 3. Muzzle positions are in the
        /// head's local space.
        /// </summary>
        static WS_WeaponLauncher RocketLauncher(GameObject head, Vector3[] muzzles, float fireRate, int ammo, float range, VehicleThreat threat)
        {
            var l = head.AddComponent<WS_WeaponLauncher>();
            l.Missile = Resources.Load(threat.Rocket);
            l.Muzzle = Resources.Load(KitTemplates.Muzzle);
            l.MuzzleLifeTime = 0.08f;
            // The gun's own rate is multiplied, not replaced, so the guns keep their proportions
            // under one threat: with a scale of 2, the turret's 1.1 becomes 2.2 and the tank's 1.6
            // becomes 3.2.
            l.FireRate = fireRate * threat.FireScale;
            // Racks start empty: the first volley waits for a reload, so no gun fires the moment a level opens.
            l.AmmoMax = Math.Min(ammo, threat.Volley);
            l.Ammo = 0;
            l.ReloadTime = threat.Reload;
            l.Spread = 2f;
            l.Seeker = true;
            // The lock (and the driver's warning of it) comes as the gun's brain takes the target.
            l.DistanceLock = range;
            l.TimeToLock = threat.LockDelay;
            l.AimDirection = 0.85f;
            l.IgnoreTag = new[] { KitTemplates.EnemyTag };
            // The enemy's locks are its own business: only the player's launchers draw on the screen.
            l.ShowHUD = false;
            l.SoundGun = new AudioClip?[] { SoundBank.Shared.Get("Shotgun") };
            l.SoundReloading = SoundBank.Shared.Get("Reload");
            // One point is made for each muzzle, in the caller's order, so the array has no gaps
            // when it is handed to MissileOuter.
            var points = new Transform?[muzzles.Length];
            for (int i = 0; i < muzzles.Length; i++)
            {
                var m = new GameObject("Muzzle" + i);
                // The points hang on the head, so they swing with it and rockets leave from where
                // the tubes are pointing.
                m.transform.SetParent(head.transform, false);
                m.transform.localPosition = muzzles[i];
                points[i] = m.transform;
            }
            l.MissileOuter = points;
            return l;
        }

        /// <summary>
        /// Gives a head its targeting. It has to follow RocketLauncher, because the controller
        /// collects the launchers when it is made. Callers pass the same range to both, which keeps
        /// the look distance equal to the launcher's DistanceLock; change one alone and a gun could
        /// watch targets it cannot lock, or the reverse.
        /// </summary>
        static void Brain(GameObject head, float range)
        {
            var c = head.AddComponent<WS_WeaponController>();
            c.TargetTag = Hunt;
            var ai = head.AddComponent<WS_AILook>();
            ai.TargetTag = Hunt;
            ai.Distance = range;
        }

        /// <summary>
        /// Builds a fixed base with a separate head, so the head can turn while the base and the
        /// collider stay put. The pods, muzzles, launcher and brain all sit on the head for that
        /// reason.
        /// </summary>
        public static GameObject Turret(Transform parent, Vector3 at, float yaw, VehicleThreat threat)
        {
            GameObject root = Target(parent, "RocketTurret", at, yaw, new Vector3(2.4f, 3.4f, 2.4f), 110);
            KitEffects.Shape(root, PrimitiveType.Cylinder, "Base", new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 2f), Steel);
            var head = new GameObject("Head");
            head.transform.SetParent(root.transform, false);
            head.transform.localPosition = new Vector3(0f, 2.5f, 0f);
            KitEffects.Shape(head, PrimitiveType.Cube, "Housing", Vector3.zero, new Vector3(1.6f, 0.9f, 1.4f), Rust);
            // Cylinders stand along y, so each pod is pitched 90 degrees to lie along the head's
            // forward axis. A pod centred at z 0.6 with a half-length of 0.6 ends at 1.2, and its
            // muzzle at 1.3 is just clear of it.
            foreach (float x in new[] { -0.5f, 0.5f })
                KitEffects.Shape(head, PrimitiveType.Cylinder, "Pod", new Vector3(x, 0.1f, 0.6f), new Vector3(0.35f, 0.6f, 0.35f), Dark)
                    .transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
            RocketLauncher(head, new[] { new Vector3(-0.5f, 0.1f, 1.3f), new Vector3(0.5f, 0.1f, 1.3f) }, 1.1f, 4, threat.TurretRange, threat);
            Brain(head, threat.TurretRange);
            return root;
        }

        /// <summary>A launcher rack: a slower, longer-ranged volley of four tubes.</summary>
        public static GameObject Launcher(Transform parent, Vector3 at, float yaw, VehicleThreat threat)
        {
            GameObject root = Target(parent, "LauncherRack", at, yaw, new Vector3(3f, 2.6f, 3f), 140);
            foreach (float x in new[] { -1.1f, 1.1f })
                foreach (float z in new[] { -1.1f, 1.1f })
                    KitEffects.Shape(root, PrimitiveType.Cube, "Leg", new Vector3(x, 0.6f, z), new Vector3(0.2f, 1.2f, 0.2f), Dark);
            var head = new GameObject("Rack");
            head.transform.SetParent(root.transform, false);
            head.transform.localPosition = new Vector3(0f, 1.8f, 0f);
            KitEffects.Shape(head, PrimitiveType.Cube, "Frame", Vector3.zero, new Vector3(2.4f, 0.9f, 1.8f), Steel);
            // Filled in the same loop that draws the tubes, so each muzzle shares its tube's x and
            // the two cannot drift apart when the tubes are moved.
            var muzzles = new List<Vector3>();
            foreach (float x in new[] { -0.8f, -0.27f, 0.27f, 0.8f })
            {
                KitEffects.Shape(head, PrimitiveType.Cylinder, "Tube", new Vector3(x, 0f, 0.3f), new Vector3(0.35f, 0.9f, 0.35f), Dark)
                    .transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
                muzzles.Add(new Vector3(x, 0f, 1.3f));
            }
            // Four tubes are drawn, but the load is still capped by threat.Volley, so a volley of
            // 2 gives a rack that holds two rounds.
            RocketLauncher(head, muzzles.ToArray(), 0.7f, 4, threat.LauncherRange, threat);
            Brain(head, threat.LauncherRange);
            return root;
        }

        /// <summary>A tank that drives the route of "Waypoints" with a rocket turret on top.</summary>
        public static GameObject Tank(Transform parent, Vector3 at, int firstWaypoint, VehicleThreat threat)
        {
            GameObject root = Target(parent, "Tank", at, 0f, new Vector3(3f, 2.6f, 4.6f), 180);
            KitEffects.Shape(root, PrimitiveType.Cube, "Hull", new Vector3(0f, 0.9f, 0f), new Vector3(2.8f, 1f, 4.4f), Steel * 0.9f);
            foreach (float x in new[] { -1.45f, 1.45f })
                KitEffects.Shape(root, PrimitiveType.Cube, "Track", new Vector3(x, 0.5f, 0f), new Vector3(0.45f, 0.9f, 4.6f), Dark);
            var head = new GameObject("Turret");
            head.transform.SetParent(root.transform, false);
            head.transform.localPosition = new Vector3(0f, 1.75f, -0.2f);
            KitEffects.Shape(head, PrimitiveType.Cube, "Dome", Vector3.zero, new Vector3(1.8f, 0.7f, 2f), Steel);
            KitEffects.Shape(head, PrimitiveType.Cylinder, "Gun", new Vector3(0f, 0.05f, 1.7f), new Vector3(0.25f, 1.1f, 0.25f), Dark)
                .transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
            // The gun is centred at z 1.7 with a half-length of 1.1, so it ends at 2.8; the muzzle
            // at 2.9 has to move along if the gun is lengthened.
            RocketLauncher(head, new[] { new Vector3(0f, 0.05f, 2.9f) }, 1.6f, 3, threat.TankRange, threat);
            Brain(head, threat.TankRange);
            // The rider goes on the root, not on the head, so the hull, collider and turret travel
            // as one while the head aims by itself.
            var rider = root.AddComponent<WS_WaypointRider>();
            rider.movementSpeed = 2.6f;
            // The caller picks the starting waypoint, so tanks sharing the route need not all make
            // for the same corner.
            rider._targetWaypoint = firstWaypoint;
            return root;
        }

        /// <summary>The barracks: it keeps riflemen coming until it is destroyed.</summary>
        public static GameObject Barracks(Transform parent, Vector3 at, float yaw, float population)
        {
            GameObject root = Target(parent, "Barracks", at, yaw, new Vector3(5f, 3.2f, 4f), 160);
            KitEffects.Shape(root, PrimitiveType.Cube, "Walls", new Vector3(0f, 1.3f, 0f), new Vector3(5f, 2.6f, 4f), new Color(0.42f, 0.4f, 0.3f));
            KitEffects.Shape(root, PrimitiveType.Cube, "Roof", new Vector3(0f, 2.8f, 0f), new Vector3(5.4f, 0.4f, 4.4f), new Color(0.3f, 0.28f, 0.2f));
            // The wall's front face is at z 2, and the door's at 2.035, so the door stands
            // slightly proud instead of sharing the wall's plane.
            KitEffects.Shape(root, PrimitiveType.Cube, "Door", new Vector3(0f, 1f, 2.01f), new Vector3(1.2f, 2f, 0.05f), Dark);
            // The marker lies 3 units in front of the door wall and turns with the building's yaw.
            // The spawner sits on it, and as a child of the root it goes when the barracks is
            // destroyed, which ends the supply of riflemen.
            GameObject marker = KitEffects.Shape(root, PrimitiveType.Cube, "SpawnPoint", new Vector3(0f, 0.05f, 5f), new Vector3(0.5f, 0.1f, 0.5f), Rust);
            var spawner = marker.AddComponent<WS_EnemySpawner>();
            spawner.ObjectSpawn = Resources.Load(KitTemplates.Infantry);
            spawner.ObjectCount = population;
            spawner.TimeSpawn = 14f;
            spawner.Delay = 4f;
            spawner.Radiun = 2;
            spawner.RandomScale = false;
            return root;
        }

        /// <summary>The tanks' route: a loop round the yard inside the cliffs, driven many times over.</summary>
        public static GameObject Route(Transform parent)
        {
            // The name comes from WS_WaypointRider's own constant, so the route and its riders
            // cannot disagree about it.
            var route = new GameObject(WS_WaypointRider.RouteName);
            route.transform.SetParent(parent, false);
            Vector3[] corners = { new(-27f, 0f, -22f), new(27f, 0f, -22f), new(27f, 0f, 37f), new(-27f, 0f, 37f) };
            // The laps are written out as separate objects: 12 laps of 4 corners make 48
            // waypoints, with number 4 on the same spot as number 0. Corner order is driving
            // order, and the last corner leads back to the first of the next lap.
            for (int lap = 0; lap < 12; lap++)
                foreach (Vector3 c in corners)
                {
                    var p = new GameObject("Waypoint");
                    p.transform.SetParent(route.transform, false);
                    p.transform.position = c;
                    p.AddComponent<WS_Waypoint>();
                }
            return route;
        }
    }
}
