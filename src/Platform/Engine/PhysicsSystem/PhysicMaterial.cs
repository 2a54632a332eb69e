namespace Engine.PhysicsSystem
{
    /// <summary>Friction and bounce of a collider's surface.</summary>
    public sealed class PhysicMaterial
    {
        public PhysicMaterial() { }
        public PhysicMaterial(string name) { this.name = name; }

        public string name { get; set; } = "New Material";
        float dyn = 0.6f, stat = 0.6f, bounce;

        public float dynamicFriction { get => dyn; set { dyn = value; version++; System.Threading.Interlocked.Increment(ref changes); } }
        public float staticFriction { get => stat; set { stat = value; version++; System.Threading.Interlocked.Increment(ref changes); } }
        /// <summary>0 keeps no energy in a bounce, 1 keeps all of it.</summary>
        public float bounciness { get => bounce; set { bounce = value; version++; System.Threading.Interlocked.Increment(ref changes); } }

        /// <summary>Bumped on every change so colliders using the material pick it up at the next step.</summary>
        internal int version;
        /// <summary>Bumped on a change of any material, so a step with none to pick up skips looking.</summary>
        internal static int changes;

        internal PhysicMaterial Copy() => new(name + " (Instance)")
        {
            dynamicFriction = dynamicFriction,
            staticFriction = staticFriction,
            bounciness = bounciness,
        };
    }
}
