namespace Engine
{
    /// <summary>Friction and bounce of a collider's surface.</summary>
    public sealed class PhysicMaterial
    {
        public PhysicMaterial() { }
        public PhysicMaterial(string name) { this.name = name; }

        public string name { get; set; } = "New Material";
        public float dynamicFriction { get; set; } = 0.6f;
        public float staticFriction { get; set; } = 0.6f;
        /// <summary>0 keeps no energy in a bounce, 1 keeps all of it.</summary>
        public float bounciness { get; set; }

        internal PhysicMaterial Copy() => new(name + " (Instance)")
        {
            dynamicFriction = dynamicFriction,
            staticFriction = staticFriction,
            bounciness = bounciness,
        };
    }
}
