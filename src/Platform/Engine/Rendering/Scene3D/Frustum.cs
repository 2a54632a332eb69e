/*
 * Builds six inward-facing planes from a camera's pose and extents, then tests boxes and points
 * against them. The planes are a snapshot in world space, so FromCamera must be called again after
 * the camera moves or its lens changes. Planes 0 and 1 are near and far, and 2 to 5 are the sides.
 */
namespace Engine.Rendering.Scene3D
{
    /// <summary>The six planes of a camera's view volume, for culling boxes.</summary>
    public struct Frustum
    {
        // Planes as (normal, d): a point p is inside when dot(n, p) + d >= 0.
        Vector3 n0, n1, n2, n3, n4, n5;
        float d0, d1, d2, d3, d4, d5;

        public static Frustum FromCamera(Camera cam, float farOverride = -1f)
        {
            Transform t = cam.transform;
            Vector3 pos = t.position;
            Quaternion rot = t.rotation;
            Vector2 he = cam.HalfExtents;
            // Zero or a negative override, including the default, keeps the camera's own far
            // plane.
            float near = cam.nearClipPlane, far = farOverride > 0f ? farOverride : cam.farClipPlane;
            var f = new Frustum();
            Vector3 fwd = rot * Vector3.forward;
            // With near at 0.3, a point 1 unit ahead scores 1 - 0.3 = 0.7 and is inside; one 0.1
            // ahead scores -0.2 and is outside.
            f.Set(0, fwd, -Vector3.Dot(fwd, pos) - near);
            f.Set(1, -fwd, Vector3.Dot(fwd, pos) + far);
            if (cam.orthographic)
            {
                Vector3 r = rot * Vector3.right, u = rot * Vector3.up;
                f.Set(2, r, -Vector3.Dot(r, pos) + he.x);
                f.Set(3, -r, Vector3.Dot(r, pos) + he.x);
                f.Set(4, u, -Vector3.Dot(u, pos) + he.y);
                f.Set(5, -u, Vector3.Dot(u, pos) + he.y);
            }
            else
            {
                // The left edge of the view runs along local (-he.x, 0, 1), and its dot product
                // with (1, 0, he.x) is zero, so the plane holds that edge. The other three sides
                // follow the same pattern.
                f.SetThroughEye(2, rot * new Vector3(1f, 0f, he.x).normalized, pos);
                f.SetThroughEye(3, rot * new Vector3(-1f, 0f, he.x).normalized, pos);
                f.SetThroughEye(4, rot * new Vector3(0f, 1f, he.y).normalized, pos);
                f.SetThroughEye(5, rot * new Vector3(0f, -1f, he.y).normalized, pos);
            }
            return f;
        }

        void SetThroughEye(int i, Vector3 n, Vector3 eye) => Set(i, n, -Vector3.Dot(n, eye));

        void Set(int i, Vector3 n, float d)
        {
            switch (i)
            {
                case 0: n0 = n; d0 = d; break;
                case 1: n1 = n; d1 = d; break;
                case 2: n2 = n; d2 = d; break;
                case 3: n3 = n; d3 = d; break;
                case 4: n4 = n; d4 = d; break;
                default: n5 = n; d5 = d; break;
            }
        }

        /// <summary>
        /// False means the box lies wholly outside one plane. True is conservative: a box near a
        /// corner can be outside the volume yet reach every plane.
        /// </summary>
        public readonly bool Intersects(in Bounds b) =>
            Reaches(n0, d0, b) && Reaches(n1, d1, b) && Reaches(n2, d2, b) &&
            Reaches(n3, d3, b) && Reaches(n4, d4, b) && Reaches(n5, d5, b);

        public readonly bool Contains(Vector3 p) => Intersects(new Bounds(p, Vector3.zero));

        // True when the box reaches the inner side of the plane.
        static bool Reaches(Vector3 n, float d, in Bounds b)
        {
            Vector3 e = b.extents;
            // Projects the half extents onto the normal, giving the reach of the box's innermost
            // corner. For normal (0.6, 0, 0.8) and extents of 1 this is 1.4, so a centre 1.2
            // outside still passes.
            float r = Mathf.Abs(n.x) * e.x + Mathf.Abs(n.y) * e.y + Mathf.Abs(n.z) * e.z;
            return Vector3.Dot(n, b.center) + d + r >= 0f;
        }
    }
}
