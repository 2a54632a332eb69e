namespace Content.Vehicles
{
    /// <summary>
    /// What a vehicle level adds to the level scene: the player's jeep at the start and the kit's enemy
    /// armour, more of it on later levels. It sits under the level objects, so it wakes with the fight.
    /// </summary>
    public static class VehicleFight
    {
        public static readonly Vector3 JeepStart = new(3.5f, 0f, -27f);

        /// <summary>How much armour a level of the vehicle mission fields.</summary>
        public readonly struct Force
        {
            public Force(int turrets, int tanks, int launchers, int infantry) { Turrets = turrets; Tanks = tanks; Launchers = launchers; Infantry = infantry; }
            public int Turrets { get; }
            public int Tanks { get; }
            public int Launchers { get; }
            /// <summary>Riflemen the barracks keeps in the field at once.</summary>
            public int Infantry { get; }
            public int Targets => Turrets + Tanks + Launchers + 1;
        }

        public static Force ForLevel(int levelIndex) =>
            new(Math.Min(2 + levelIndex / 2, 5), levelIndex >= 1 ? 1 + levelIndex / 3 : 0, levelIndex >= 2 ? 1 : 0, 1 + levelIndex / 2);

        static readonly (Vector3 at, float yaw)[] TurretSpots =
        {
            (new(-31f, 0f, 28f), 120f), (new(31f, 0f, 8f), 240f), (new(-31f, 0f, -6f), 90f), (new(31f, 0f, 30f), 220f),
            (new(-12f, 0f, 39f), 180f), (new(12f, 0f, 16f), 200f), (new(-24f, 0f, 4f), 120f), (new(24f, 0f, -4f), 240f),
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
                EnemyArmour.Turret(root.transform, at + new Vector3(0f, 0f, -3f * (i / TurretSpots.Length)), yaw);
            }
            if (force.Tanks > 0)
            {
                EnemyArmour.Route(root.transform);
                Vector3[] starts = { new(-27f, 0f, 37f), new(27f, 0f, 37f), new(27f, 0f, -22f), new(-27f, 0f, -22f) };
                for (int i = 0; i < force.Tanks; i++) EnemyArmour.Tank(root.transform, starts[i % 4] + new Vector3(0f, 0f, -4f * (i / 4)), NextCorner[i % 4]);
            }
            for (int i = 0; i < force.Launchers; i++) EnemyArmour.Launcher(root.transform, new Vector3(-4f + 8f * i, 0f, 36f), 180f);
            EnemyArmour.Barracks(root.transform, new Vector3(20f, 0f, 39f), 180f, force.Targets + force.Infantry);
            // The rockets, blasts and riflemen of the fight are built before it starts.
            root.AddComponent<KitReserve>();
            return root;
        }
    }
}
