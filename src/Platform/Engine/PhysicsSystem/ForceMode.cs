namespace Engine.PhysicsSystem
{
    /// <summary>How AddForce and AddTorque read their vector.</summary>
    public enum ForceMode
    {
        /// <summary>Continuous force, scaled by the step and the mass.</summary>
        Force,
        /// <summary>Continuous acceleration, scaled by the step only.</summary>
        Acceleration,
        /// <summary>Instant momentum change, scaled by the mass.</summary>
        Impulse,
        /// <summary>Instant velocity change.</summary>
        VelocityChange,
    }
}
