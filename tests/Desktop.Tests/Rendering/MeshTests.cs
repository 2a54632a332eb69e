/*
 * Checks mesh geometry: the built-in primitives, the index rules of Mesh, the copy an object gets
 * when it edits its mesh, and models joined by MeshBuilder. The winding tests share one method:
 * the cross product of two triangle edges gives the face direction, and its dot product with an
 * outward vector must be positive. Only the test that creates a GameObject opens a HeadlessHost;
 * the others work on mesh data alone.
 */
using System;
using System.Collections.Generic;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
using Xunit;

namespace Desktop.Tests.Rendering
{
    public class MeshTests
    {
        /// <summary>
        /// Each row is a primitive and its expected bounds size. Plane and Quad have a zero on the
        /// axis in which they are flat.
        /// </summary>
        public static IEnumerable<object[]> Shapes => new[]
        {
            new object[] { PrimitiveType.Cube, new Vector3(1, 1, 1) },
            new object[] { PrimitiveType.Sphere, new Vector3(1, 1, 1) },
            new object[] { PrimitiveType.Capsule, new Vector3(1, 2, 1) },
            new object[] { PrimitiveType.Cylinder, new Vector3(1, 2, 1) },
            new object[] { PrimitiveType.Cone, new Vector3(1, 1, 1) },
            new object[] { PrimitiveType.Plane, new Vector3(10, 0, 10) },
            new object[] { PrimitiveType.Quad, new Vector3(1, 1, 0) },
        };

        [Theory]
        [MemberData(nameof(Shapes))]
        public void Primitives_have_their_usual_size_unit_normals_and_outward_clockwise_faces(PrimitiveType type, Vector3 size)
        {
            Mesh m = PrimitiveMeshes.Get(type);
            Assert.True((m.bounds.size - size).magnitude < 1e-3f, $"{type} is {m.bounds.size}");
            // The winding check below relies on this: only for a shape centred on the origin does
            // a triangle's centroid point outwards.
            Assert.True((m.bounds.center).magnitude < 1e-3f);
            Assert.Equal(m.vertexCount, m.normals.Length);
            foreach (Vector3 n in m.normals) Assert.Equal(1f, n.magnitude, 3);
            int[] t = m.triangles;
            Vector3[] v = m.vertices;
            // Three indices make one triangle, hence the step of 3 and the i / 3 in the messages.
            for (int i = 0; i < t.Length; i += 3)
            {
                // Clockwise seen from outside: the cross product points away from the centre.
                Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                Vector3 centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
                // A flat shape's centroids lie in its own plane, so their dot product with the
                // face direction would be 0. Plane and Quad therefore use a fixed direction, up
                // and back.
                Vector3 outward = type is PrimitiveType.Plane ? Vector3.up : type is PrimitiveType.Quad ? Vector3.back : centroid;
                Assert.True(Vector3.Dot(face, outward) > 0f, $"{type} triangle {i / 3} faces inwards");
                // Winding and stored normals are separate data, so a face could be wound correctly
                // and still be lit from the wrong side. The normal of the triangle's first corner
                // stands for the face.
                Assert.True(Vector3.Dot(face, m.normals[t[i]]) > 0f, $"{type} triangle {i / 3} disagrees with its normals");
            }
        }

        [Fact]
        public void Triangles_must_come_in_threes_and_name_existing_vertices()
        {
            var m = new Mesh { vertices = new[] { Vector3.zero, Vector3.up, Vector3.right } };
            // Assert.Throws wants the exact type, so a bad count must give a plain
            // ArgumentException and not the derived range exception expected next.
            Assert.Throws<ArgumentException>(() => m.triangles = new[] { 0, 1 });
            // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
            Assert.Throws<ArgumentOutOfRangeException>(() => m.triangles = new[] { 0, 1, 3 });
            int v = m.Version;
            m.triangles = new[] { 0, 1, 2 };
            // Assigning triangles raises Version, which lets a holder of the mesh notice the
            // change.
            Assert.True(m.Version > v);
            m.RecalculateNormals();
            // The edges from vertex 0 are up and right, and up × right is (0, 0, -1), which is
            // Vector3.back.
            Assert.Equal(Vector3.back, m.normals[0]);
            m.RecalculateBounds();
            Assert.Equal(new Vector3(1, 1, 0), m.bounds.size);
        }

        [Fact]
        public void Editing_an_objects_mesh_leaves_the_shared_primitive_alone()
        {
            using var host = new HeadlessHost();
            GameObject go = Primitives.CreatePrimitive(PrimitiveType.Cube, "Box");
            MeshFilter f = go.GetComponent<MeshFilter>()!;
            Assert.Same(PrimitiveMeshes.Box, f.sharedMesh);
            // Reading mesh gives the object its own copy, while sharedMesh was still the common
            // Box instance.
            Mesh own = f.mesh!;
            own.vertices[0] = new Vector3(9, 9, 9);
            own.MarkModified();
            Assert.NotSame(PrimitiveMeshes.Box, own);
            Assert.NotEqual(new Vector3(9, 9, 9), PrimitiveMeshes.Box.vertices[0]);
            // A second read returns the same copy; a fresh one per read would lose the edit.
            Assert.Same(own, f.mesh);
        }

        [Fact]
        public void Compound_models_keep_outward_faces_even_through_a_mirroring_matrix()
        {
            var b = new MeshBuilder();
            // System.Numerics multiplies row vectors, so the left matrix applies first: x becomes
            // -x + 3. The negative scale reverses the winding, and Append has to turn the
            // triangles back for the loop below to pass.
            b.Append(PrimitiveMeshes.Box, System.Numerics.Matrix4x4.CreateScale(-1f, 1f, 1f) * System.Numerics.Matrix4x4.CreateTranslation(3, 0, 0), Color.red);
            Mesh m = b.ToMesh("Mirrored");
            Vector3[] v = m.vertices;
            int[] t = m.triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                // The box is now centred on (3, 0, 0); taking that away makes the centroid point
                // outwards from the box's own centre.
                Vector3 centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f - new Vector3(3, 0, 0);
                Assert.True(Vector3.Dot(face, centroid) > 0f);
            }
            Assert.Equal(Color.red, m.colors![0]);
        }
    }
}
