using Engine;

namespace Kits.Character
{
    /// <summary>What an enemy perceives this tick; gathered by the AI component, consumed by the brain.</summary>
    public struct EnemySenses
    {
        public float deltaTime;
        public bool alive;
        /// <summary>Target inside the view cone and range with a clear line of sight.</summary>
        public bool seesTarget;
        public Vector3 targetPosition;
        public float targetDistance;
        public bool heardShot;
        public Vector3 noisePosition;
        public bool alertedByNeighbour;
        public Vector3 alertPosition;
        /// <summary>The mover has reached its destination (or has none).</summary>
        public bool arrived;
        public bool hasPatrolRoute;
        public int bulletsLoaded;
        public bool reloading;
        public float healthFraction;
        /// <summary>Took a hit since the last tick.</summary>
        public bool wasHit;
        public Vector3 hitFrom;
    }
}
