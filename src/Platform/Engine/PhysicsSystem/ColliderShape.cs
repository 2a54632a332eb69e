using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.PhysicsSystem
{
    /// <summary>The Jitter2 shape of one collider, placed in its body's frame; knows its collider.</summary>
    internal sealed class ColliderShape : TransformedShape
    {
        public readonly Collider owner;
        /// <summary>The sizes the inner shape was made for, so it can be taken again for the same sizes.</summary>
        public readonly ShapeKey key;

        public ColliderShape(Collider owner, RigidBodyShape inner, in ShapeKey key, in JVector translation, in JMatrix rotation)
            : base(inner, translation, rotation)
        {
            this.owner = owner;
            this.key = key;
        }
    }

    /// <summary>World scale and up to four size numbers that fully decide a collider's inner shape.</summary>
    internal readonly struct ShapeKey
    {
        readonly Vector3 scale;
        readonly float a, b, c, d;

        public ShapeKey(Vector3 scale, float a, float b = 0f, float c = 0f, float d = 0f)
        {
            this.scale = scale;
            this.a = a;
            this.b = b;
            this.c = c;
            this.d = d;
        }

        // Exact: a shape is only shared when it would be built the same.
        public bool Matches(in ShapeKey o) =>
            scale.x == o.scale.x && scale.y == o.scale.y && scale.z == o.scale.z &&
            a == o.a && b == o.b && c == o.c && d == o.d;
    }
}
