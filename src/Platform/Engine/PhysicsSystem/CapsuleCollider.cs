/*
 * Turns a centre, radius, height and axis into a Jitter2 capsule for a given world scale. Setters
 * call ShapeChanged so that the body picks up new sizes; Place gives the offset and tilt,
 * CreateShape the upright shape.
 */
using System;
using Jitter2.Collision.Shapes;

namespace Engine.PhysicsSystem
{
    /// <summary>A capsule of total <see cref="height"/> along local X (0), Y (1) or Z (2).</summary>
    public sealed class CapsuleCollider : Collider
    {
        Vector3 c;
        float r = 0.5f;
        float h = 2f;
        int dir = 1;

        public Vector3 center { get => c; set { c = value; ShapeChanged(); } }
        public float radius { get => r; set { r = value; ShapeChanged(); } }
        public float height { get => h; set { h = value; ShapeChanged(); } }

        public int direction
        {
            get => dir;
            set
            {
                if (value < 0 || value > 2) throw new ArgumentOutOfRangeException(nameof(direction), "0 (X), 1 (Y) or 2 (Z).");
                dir = value;
                ShapeChanged();
            }
        }

        internal override void Place(Vector3 scale, out Vector3 offset, out Quaternion rotation)
        {
            offset = Vector3.Scale(c, scale);
            // Jitter2 capsules lie along Y.
            rotation = dir switch
            {
                0 => Quaternion.AngleAxis(90f, Vector3.forward),
                2 => Quaternion.AngleAxis(90f, Vector3.right),
                _ => Quaternion.identity,
            };
        }

        /// <summary>
        /// The centre is left out because it affects only Place, not the shape.
        /// </summary>
        internal override ShapeKey KeyFor(Vector3 scale) => new(scale, r, h, dir);

        internal override RigidBodyShape CreateShape(Vector3 scale)
        {
            float ax = MathF.Abs(scale[dir]);
            // The larger cross scale widens the radius, keeping the section round.
            float side = MathF.Max(MathF.Abs(scale[(dir + 1) % 3]), MathF.Abs(scale[(dir + 2) % 3]));
            float radiusW = BoxCollider.Dim(r * side);
            // Jitter2 wants the length without the caps: radius 0.5, height 2, direction 1 and
            // scale (1,3,2) give radius 1 and length 6 - 2 = 4. A height below the diameter leaves
            // a sphere.
            float length = MathF.Max(0f, h * ax - 2f * radiusW);
            return new CapsuleShape(radiusW, length);
        }
    }
}
