namespace Content.Vehicles
{
    /// <summary>
    /// How dangerous a vehicle level's guns are: how far they reach, how long a lock takes, how fast they
    /// fire and how quick their rockets fly. The first levels leave a driver time to see a rocket coming.
    /// </summary>
    public sealed class VehicleThreat
    {
        /// <summary>Ranges at which turrets, launcher racks and tanks open fire.</summary>
        public float TurretRange { get; init; } = 65f;
        public float LauncherRange { get; init; } = 80f;
        public float TankRange { get; init; } = 60f;
        /// <summary>Seconds a launcher needs after losing a lock before it takes a new one.</summary>
        public float LockDelay { get; init; } = 1.5f;
        /// <summary>Stretches every launcher's shot interval (1 keeps each launcher's own).</summary>
        public float FireScale { get; init; } = 1f;
        /// <summary>Most rockets in one volley before a reload.</summary>
        public int Volley { get; init; } = 4;
        public float Reload { get; init; } = 4f;
        public string Rocket { get; init; } = KitTemplates.EnemyRocket;

        /// <summary>The full-strength guns (the last level, and benches).</summary>
        public static readonly VehicleThreat Standard = new();
    }
}
