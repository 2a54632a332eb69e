namespace Content.Vehicles
{
    /// <summary>
    /// What a vehicle level adds to the level scene: the player's jeep at the start and the kit's enemy
    /// armour, more of it on later levels. It sits under the level objects, so it wakes with the fight.
    /// </summary>
    public static class VehicleFight
    {
        // The south end of the road: the first guns stand beyond their own reach, so the fight opens on
        // the driver's terms.
        public static readonly Vector3 JeepStart = new(2.5f, 0f, -25f);

        /// <summary>How much armour a level of the vehicle mission fields.</summary>
        public readonly struct Force
        {
            public Force(int turrets, int tanks, int launchers, int infantry) { Turrets = turrets; Tanks = tanks; Launchers = launchers; Infantry = infantry; threat = null; }
            public int Turrets { get; }
            public int Tanks { get; }
            public int Launchers { get; }
            /// <summary>Riflemen the barracks keeps in the field at once.</summary>
            public int Infantry { get; }
            public int Targets => Turrets + Tanks + Launchers + 1;
            readonly VehicleThreat? threat;
            public VehicleThreat Threat { get => threat ?? VehicleThreat.Standard; init => threat = value; }
        }

        // Level by level: more guns, tanks on the loop, then launcher racks; longer reach, quicker locks and
        // faster rockets. Level 1 is two slow turrets a driver can outshoot from the road.
        static readonly Force[] Levels =
        {
            new(2, 0, 0, 1) { Threat = new() { TurretRange = 38f, LockDelay = 2.5f, FireScale = 1.7f, Volley = 2, Reload = 6f, Rocket = KitTemplates.EnemyRocketSlow } },
            new(3, 1, 0, 1) { Threat = new() { TurretRange = 39f, TankRange = 42f, LockDelay = 2.2f, FireScale = 1.5f, Volley = 2, Reload = 5.5f, Rocket = KitTemplates.EnemyRocketSlow } },
            new(3, 1, 1, 2) { Threat = new() { TurretRange = 48f, TankRange = 46f, LauncherRange = 55f, LockDelay = 2f, FireScale = 1.35f, Volley = 3, Reload = 5f, Rocket = KitTemplates.EnemyRocketMedium } },
            new(4, 2, 1, 2) { Threat = new() { TurretRange = 52f, TankRange = 50f, LauncherRange = 60f, LockDelay = 1.8f, FireScale = 1.2f, Volley = 3, Reload = 4.5f, Rocket = KitTemplates.EnemyRocketMedium } },
            new(5, 2, 1, 3) { Threat = new() { TurretRange = 58f, TankRange = 55f, LauncherRange = 70f, LockDelay = 1.6f, FireScale = 1.1f, Volley = 4, Reload = 4f } },
            new(6, 2, 2, 3) { Threat = new() { TurretRange = 60f, TankRange = 58f, LauncherRange = 75f, LockDelay = 1.5f, FireScale = 1f, Volley = 4, Reload = 4f } },
        };

        public static Force ForLevel(int levelIndex) => Levels[Math.Clamp(levelIndex, 0, Levels.Length - 1)];

        // The first two face the road from either side, far enough up it that the jeep starts out of
        // their reach; later ones close in on the flanks and the start.
        static readonly (Vector3 at, float yaw)[] TurretSpots =
        {
            (new(-13f, 0f, 12f), 150f), (new(12f, 0f, 28f), 195f), (new(-33f, 0f, 30f), 120f), (new(33f, 0f, 4f), 240f),
            (new(-8f, 0f, 38f), 180f), (new(-33f, 0f, 12f), 100f), (new(33f, 0f, 20f), 250f), (new(12f, 0f, 16f), 200f),
        };

        // Each start corner's next corner along the loop.
        static readonly int[] NextCorner = { 0, 3, 2, 1 };

        public static GameObject Build(Transform parent, Force force)
        {
            var root = new GameObject("VehicleFight");
            root.transform.SetParent(parent, false);
            PlayerJeep.Build(root.transform, JeepStart, 0f);
            for (int i = 0; i < force.Turrets; i++)
            {
                (Vector3 at, float yaw) = TurretSpots[i % TurretSpots.Length];
                // Past the table, further rings stand a little further in.
                EnemyArmour.Turret(root.transform, at + new Vector3(0f, 0f, -3f * (i / TurretSpots.Length)), yaw, force.Threat);
            }
            if (force.Tanks > 0)
            {
                EnemyArmour.Route(root.transform);
                Vector3[] starts = { new(-27f, 0f, 37f), new(27f, 0f, 37f), new(27f, 0f, -22f), new(-27f, 0f, -22f) };
                for (int i = 0; i < force.Tanks; i++) EnemyArmour.Tank(root.transform, starts[i % 4] + new Vector3(0f, 0f, -4f * (i / 4)), NextCorner[i % 4], force.Threat);
            }
            for (int i = 0; i < force.Launchers; i++) EnemyArmour.Launcher(root.transform, new Vector3(-4f + 8f * i, 0f, 36f), 180f, force.Threat);
            EnemyArmour.Barracks(root.transform, new Vector3(20f, 0f, 39f), 180f, force.Targets + force.Infantry);
            // The rockets, blasts and riflemen of the fight are built before it starts.
            root.AddComponent<KitReserve>();
            return root;
        }
    }
}
