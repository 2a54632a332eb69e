namespace Engine.PhysicsSystem
{
    /// <summary>Whether a query reports trigger colliders.</summary>
    public enum QueryTriggerInteraction
    {
        /// <summary>Follow Physics.queriesHitTriggers.</summary>
        UseGlobal,
        Ignore,
        Collide,
    }
}
