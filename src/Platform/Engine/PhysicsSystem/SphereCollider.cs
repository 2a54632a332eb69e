/*
 * Turns a local centre and radius into a physics sphere: Place scales the offset, CreateShape the
 * radius, and both setters call ShapeChanged after storing the new value.
 */
using System;
using Jitter2.Collision.Shapes;

namespace Engine.PhysicsSystem
{
    /// <summary>A sphere around <see cref="center"/>; scaled by the largest axis of the object's scale.</summary>
    public sealed class SphereCollider : Collider
    {
        Vector3 c;
        float r = 0.5f;

        public Vector3 center { get => c; set { c = value; ShapeChanged(); } }
        public float radius { get => r; set { r = value; ShapeChanged(); } }

        internal override void Place(Vector3 scale, out Vector3 offset, out Quaternion rotation)
        {
            offset = Vector3.Scale(c, scale);
            rotation = Quaternion.identity;
        }

        internal override ShapeKey KeyFor(Vector3 scale) => new(scale, r);

        internal override RigidBodyShape CreateShape(Vector3 scale)
        {
            // Abs lets a mirrored axis count by its size: scale (1, -3, 2) gives k = 3, so radius
            // 0.5 becomes 1.5.
            float k = MathF.Max(MathF.Abs(scale.x), MathF.Max(MathF.Abs(scale.y), MathF.Abs(scale.z)));
            return new SphereShape(BoxCollider.Dim(r * k));
        }
    }
}
