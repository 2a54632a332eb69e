using System;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.PhysicsSystem
{
    /// <summary>The convex hull of a point list given in local space.</summary>
    public sealed class MeshCollider : Collider
    {
        Vector3[] points = Array.Empty<Vector3>();
        int pointsVersion;

        public bool convex { get; set; } = true;
        public int pointCount => points.Length;

        /// <summary>Sets the hull's points; at least four that are not all in one plane.</summary>
        public void SetConvexPoints(Vector3[] localPoints)
        {
            if (localPoints is null) throw new ArgumentNullException(nameof(localPoints));
            points = (Vector3[])localPoints.Clone();
            pointsVersion++;
            ShapeChanged();
        }

        internal override void Place(Vector3 scale, out Vector3 offset, out Quaternion rotation)
        {
            offset = Vector3.zero;
            rotation = Quaternion.identity;
        }

        internal override ShapeKey KeyFor(Vector3 scale) => new(scale, pointsVersion);

        internal override RigidBodyShape CreateShape(Vector3 scale)
        {
            if (points.Length < 4)
                return new BoxShape(BoxCollider.Dim(scale.x) * 0.01f, BoxCollider.Dim(scale.y) * 0.01f, BoxCollider.Dim(scale.z) * 0.01f);
            var js = new JVector[points.Length];
            for (int i = 0; i < js.Length; i++) js[i] = Vector3.Scale(points[i], scale).ToJ();
            try
            {
                var pc = new PointCloudShape(js);
                // Keep the points where they were given rather than re-centred on their mass centre.
                pc.Shift = JVector.Zero;
                return pc;
            }
            catch (ArgumentException e)
            {
                Debug.LogWarning($"MeshCollider '{name}': the points do not span a volume ({e.Message}); using a small box.");
                return new BoxShape(0.01f);
            }
        }
    }
}
