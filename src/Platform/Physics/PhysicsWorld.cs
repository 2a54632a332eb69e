namespace Engine
{
    /// <summary>Rigid bodies, colliders and queries of one host. Stepped at the fixed rate by the host.</summary>
    public sealed class PhysicsWorld
    {
        readonly GameHost host;

        internal PhysicsWorld(GameHost host) { this.host = host; }

        internal void Step(float dt) { }

        internal void Clear() { }
    }
}
