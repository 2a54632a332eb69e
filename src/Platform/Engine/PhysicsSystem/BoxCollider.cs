using System;
using Jitter2.Collision.Shapes;

namespace Engine.PhysicsSystem
{
    /// <summary>A box, <see cref="size"/> wide, around <see cref="center"/> in local space.</summary>
    public sealed class BoxCollider : Collider
    {
        Vector3 c;
        Vector3 s = Vector3.one;

        public Vector3 center { get => c; set { c = value; ShapeChanged(); } }
        public Vector3 size { get => s; set { s = value; ShapeChanged(); } }

        internal override void Place(Vector3 scale, out Vector3 offset, out Quaternion rotation)
        {
            offset = Vector3.Scale(c, scale);
            rotation = Quaternion.identity;
        }

        internal override ShapeKey KeyFor(Vector3 scale) => new(scale, s.x, s.y, s.z);

        internal override RigidBodyShape CreateShape(Vector3 scale)
        {
            Vector3 d = Vector3.Scale(s, scale);
            return new BoxShape(Dim(d.x), Dim(d.y), Dim(d.z));
        }

        // Jitter2 refuses flat shapes; a thin slab behaves the same for games.
        internal static float Dim(float v) => MathF.Max(MathF.Abs(v), 1e-3f);
    }
}
