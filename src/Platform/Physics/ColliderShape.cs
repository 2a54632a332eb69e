using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine
{
    /// <summary>The Jitter2 shape of one collider, placed in its body's frame; knows its collider.</summary>
    internal sealed class ColliderShape : TransformedShape
    {
        public readonly Collider owner;

        public ColliderShape(Collider owner, RigidBodyShape inner, in JVector translation, in JMatrix rotation)
            : base(inner, translation, rotation)
        {
            this.owner = owner;
        }
    }
}
