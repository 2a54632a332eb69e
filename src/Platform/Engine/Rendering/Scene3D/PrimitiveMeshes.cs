/*
 * Builds the primitive meshes on first request and keeps one instance of each in a static field.
 * Get maps an enum value to a property, which runs its Build method once and flags the result as
 * shared. The Build methods feed a MeshBuilder directly or through Ring, Side and Cap, which
 * append to whatever the builder already holds and so take their first index from VertexCount.
 * Corners need only go round the outline in order, because MeshBuilder.Triangle settles the
 * winding from the normals.
 */
using System;

namespace Engine.Rendering.Scene3D
{
    public enum PrimitiveType { Sphere, Capsule, Cylinder, Cube, Plane, Quad, Cone }

    /// <summary>
    /// Shared procedural meshes in the usual sizes: unit cube and sphere (diameter 1), capsule and
    /// cylinder 2 high with radius 0.5, cone 1 high, plane 10 x 10 facing up, quad 1 x 1 facing -Z.
    /// </summary>
    public static class PrimitiveMeshes
    {
        /// <summary>
        /// Null until the matching property is first read. Later reads return the same instance, so
        /// changing its arrays would change the shape for all objects that share it.
        /// </summary>
        static Mesh? box, sphere, capsule, cylinder, cone, plane, quad;

        public static Mesh Box => box ??= Shared(BuildBox());
        public static Mesh Sphere => sphere ??= Shared(BuildSphere(24, 16));
        public static Mesh Capsule => capsule ??= Shared(BuildCapsule(24, 8));
        public static Mesh Cylinder => cylinder ??= Shared(BuildCylinder(24));
        public static Mesh Cone => cone ??= Shared(BuildCone(24));
        public static Mesh Plane => plane ??= Shared(BuildPlane(10));
        public static Mesh Quad => quad ??= Shared(BuildQuad());

        public static Mesh Get(PrimitiveType type) => type switch
        {
            PrimitiveType.Cube => Box,
            PrimitiveType.Sphere => Sphere,
            PrimitiveType.Capsule => Capsule,
            PrimitiveType.Cylinder => Cylinder,
            PrimitiveType.Cone => Cone,
            PrimitiveType.Plane => Plane,
            PrimitiveType.Quad => Quad,
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };

        /// <summary>
        /// MeshFilter.mesh checks this flag and copies a flagged mesh before handing it out, which
        /// keeps one object's edits out of the cached mesh.
        /// </summary>
        static Mesh Shared(Mesh m) { m.IsShared = true; return m; }

        static Mesh BuildBox()
        {
            var b = new MeshBuilder();
            // Half edges, which double as the face centres. Each face gets its own four vertices,
            // 24 in all, because corners shared between faces could not hold three different
            // normals.
            Vector3 x = new(0.5f, 0, 0), y = new(0, 0.5f, 0), z = new(0, 0, 0.5f);
            b.FlatQuad(z, x, y, Vector3.forward);
            b.FlatQuad(-z, x, y, Vector3.back);
            b.FlatQuad(x, z, y, Vector3.right);
            b.FlatQuad(-x, z, y, Vector3.left);
            b.FlatQuad(y, x, z, Vector3.up);
            b.FlatQuad(-y, x, z, Vector3.down);
            return b.ToMesh("Cube");
        }

        static Mesh BuildSphere(int segments, int rings)
        {
            var b = new MeshBuilder();
            Ring(b, segments, rings, 0.5f, 0f, 0, rings);
            return b.ToMesh("Sphere");
        }

        /// <summary>Latitude bands of a sphere of radius r centred at height cy, rings from..to of total.</summary>
        static void Ring(MeshBuilder b, int segments, int total, float r, float cy, int from, int to, float yOffsetTop = 0f, float yOffsetBottom = 0f, int split = -1)
        {
            int start = b.VertexCount;
            // One column more than segments: the last repeats the first position but has u = 1
            // instead of 0, so the texture closes without running backwards across the final
            // segment.
            int cols = segments + 1;
            for (int i = from; i <= to; i++)
            {
                float phi = MathF.PI * i / total; // 0 at the top
                float sy = MathF.Cos(phi), sr = MathF.Sin(phi);
                // Rows up to and including split move by yOffsetTop, later ones by yOffsetBottom.
                // With the default split of -1 the bottom offset, 0 by default, applies
                // throughout.
                float off = split >= 0 && i <= split ? yOffsetTop : yOffsetBottom;
                for (int s = 0; s <= segments; s++)
                {
                    float th = 2f * MathF.PI * s / segments;
                    var nrm = new Vector3(sr * MathF.Cos(th), sy, sr * MathF.Sin(th));
                    b.Vertex(new Vector3(nrm.x * r, cy + nrm.y * r + off, nrm.z * r), nrm, new Vector2((float)s / segments, 1f - (float)i / total));
                }
            }
            for (int i = 0; i < to - from; i++)
                for (int s = 0; s < segments; s++)
                {
                    // c2 is the vertex one row below a. With 24 segments there are 25 columns, so
                    // row 1, column 2 gives a = 27 and c2 = 52, relative to start.
                    int a = start + i * cols + s, c2 = a + cols;
                    b.Quad(a, a + 1, c2 + 1, c2);
                }
        }

        static Mesh BuildCapsule(int segments, int halfRings)
        {
            var b = new MeshBuilder();
            // One sphere split at the equator, the halves moved apart; the duplicate equator rows make the body.
            int total = halfRings * 2;
            // With halfRings 8, this call covers rows 0 to 8 with split 8, so all rise by 0.5; the
            // next covers rows 8 to 16 with split 7, so all drop by 0.5. The poles land at y = 1
            // and -1, and Side spans the gap from -0.5 to 0.5.
            Ring(b, segments, total, 0.5f, 0f, 0, halfRings, 0.5f, -0.5f, halfRings);
            Ring(b, segments, total, 0.5f, 0f, halfRings, total, 0.5f, -0.5f, halfRings - 1);
            Side(b, segments, 0.5f, -0.5f, 0.5f);
            return b.ToMesh("Capsule");
        }

        static void Side(MeshBuilder b, int segments, float r, float y0, float y1)
        {
            int start = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float th = 2f * MathF.PI * s / segments;
                var nrm = new Vector3(MathF.Cos(th), 0, MathF.Sin(th));
                b.Vertex(new Vector3(nrm.x * r, y0, nrm.z * r), nrm, new Vector2((float)s / segments, 0));
                b.Vertex(new Vector3(nrm.x * r, y1, nrm.z * r), nrm, new Vector2((float)s / segments, 1));
            }
            for (int s = 0; s < segments; s++)
            {
                // Vertices alternate bottom and top, so a column starts every two indices: a and a
                // + 1 are one vertical edge, a + 2 and a + 3 the next.
                int a = start + s * 2;
                b.Quad(a, a + 1, a + 3, a + 2);
            }
        }

        /// <summary>
        /// Fans triangles round a centre vertex. The rim has its own vertices with the flat normal,
        /// since reusing those of Side would smooth the lighting over the edge. One loop serves top
        /// and bottom because the normal decides the winding.
        /// </summary>
        static void Cap(MeshBuilder b, int segments, float r, float y, Vector3 normal)
        {
            int centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float th = 2f * MathF.PI * s / segments;
                float cx = MathF.Cos(th), cz = MathF.Sin(th);
                b.Vertex(new Vector3(cx * r, y, cz * r), normal, new Vector2(0.5f + cx * 0.5f, 0.5f + cz * 0.5f));
            }
            for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1);
        }

        static Mesh BuildCylinder(int segments)
        {
            var b = new MeshBuilder();
            Side(b, segments, 0.5f, -1f, 1f);
            Cap(b, segments, 0.5f, 1f, Vector3.up);
            Cap(b, segments, 0.5f, -1f, Vector3.down);
            return b.ToMesh("Cylinder");
        }

        static Mesh BuildCone(int segments)
        {
            var b = new MeshBuilder();
            const float r = 0.5f, h = 1f;
            // Side normals lean up by the slope of the cone.
            float ny = r / h;
            for (int s = 0; s < segments; s++)
            {
                float t0 = 2f * MathF.PI * s / segments, t1 = 2f * MathF.PI * (s + 1) / segments, tm = (t0 + t1) * 0.5f;
                // The slope runs along (-r cos, h, -r sin); its dot product with this normal is -r
                // + h * ny = 0, so the normal is perpendicular to the side. Vertex normalises it.
                var n0 = new Vector3(MathF.Cos(t0), ny, MathF.Sin(t0));
                var n1 = new Vector3(MathF.Cos(t1), ny, MathF.Sin(t1));
                var nm = new Vector3(MathF.Cos(tm), ny, MathF.Sin(tm));
                int a = b.Vertex(new Vector3(MathF.Cos(t0) * r, -h / 2, MathF.Sin(t0) * r), n0, new Vector2((float)s / segments, 0));
                int c = b.Vertex(new Vector3(MathF.Cos(t1) * r, -h / 2, MathF.Sin(t1) * r), n1, new Vector2((float)(s + 1) / segments, 0));
                // The tip has no single normal, so each segment adds its own tip vertex, with the
                // normal and u taken at the middle of the segment.
                int tip = b.Vertex(new Vector3(0, h / 2, 0), nm, new Vector2((s + 0.5f) / segments, 1));
                b.Triangle(a, c, tip);
            }
            Cap(b, segments, r, -h / 2, Vector3.down);
            return b.ToMesh("Cone");
        }

        static Mesh BuildPlane(int cells)
        {
            var b = new MeshBuilder();
            int cols = cells + 1;
            for (int j = 0; j <= cells; j++)
                for (int i = 0; i <= cells; i++)
                {
                    float u = (float)i / cells, w = (float)j / cells;
                    // Position runs from 5 down to -5 as u and w go from 0 to 1, so the size stays
                    // 10 x 10 whatever the cell count, and the texture runs against +X and +Z.
                    b.Vertex(new Vector3(5f - 10f * u, 0, 5f - 10f * w), Vector3.up, new Vector2(u, w));
                }
            for (int j = 0; j < cells; j++)
                for (int i = 0; i < cells; i++)
                {
                    // Rows hold cols vertices: with 10 cells, j = 1 and i = 2 give a = 13 and the
                    // quad 13, 14, 25, 24.
                    int a = j * cols + i;
                    b.Quad(a, a + 1, a + cols + 1, a + cols);
                }
            return b.ToMesh("Plane");
        }

        static Mesh BuildQuad()
        {
            var b = new MeshBuilder();
            // Half edges of 0.5 make the 1 x 1 size. The normal alone turns the face; u still
            // grows with x.
            b.FlatQuad(Vector3.zero, new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), Vector3.back);
            return b.ToMesh("Quad");
        }
    }
}
