/*
 * Checks the physics queries: rays, line and sphere casts, overlaps, closest points and bounds. A
 * test opens a PhysicsScene, places colliders at known spots, often through Row, and compares the
 * names and distances returned with values worked out from the geometry. Most rays start at the
 * origin and run along +X, so a hit distance is also the x of the face that was struck. Queries
 * run straight after the colliders are made, and physics steps are run only where a body has to
 * move or a moved collider has to be found.
 */
using System.Linq;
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

namespace Platform.Tests.Physics
{
    public sealed class QueryTests
    {
        // A row of boxes along +X at x = 5, 10, 15 on layers 0, 8, 9, tagged by their layer.
        static void Row()
        {
            // Unit boxes put the near faces at x = 4.5, 9.5 and 14.5, the distances expected
            // throughout these tests. Moving a box here changes them all.
            PhysicsScene.Box("Near", new Vector3(5f, 0f, 0f), Vector3.one, 0, "Untagged");
            PhysicsScene.Box("Middle", new Vector3(10f, 0f, 0f), Vector3.one, 8, Tags.HitBox);
            PhysicsScene.Box("Far", new Vector3(15f, 0f, 0f), Vector3.one, 9, Tags.Headshot);
        }

        /// <summary>
        /// The mask has one bit per layer. With bits 8 and 9 both set the nearer box, Middle, wins;
        /// bit 3 matches no box in the row, and its null name stands for an expected miss.
        /// </summary>
        [Theory]
        [InlineData(Engine.PhysicsSystem.Physics.DefaultRaycastLayers, "Near", "Untagged", 4.5f)]
        [InlineData(1 << 8, "Middle", "HitBox", 9.5f)]
        [InlineData(1 << 9, "Far", "Headshot", 14.5f)]
        [InlineData((1 << 8) | (1 << 9), "Middle", "HitBox", 9.5f)]
        [InlineData(1 << 3, null, null, 0f)]
        public void Raycast_returns_the_nearest_collider_in_the_mask(int mask, string? name, string? tag, float distance)
        {
            using var s = new PhysicsScene();
            Row();
            bool hit = Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, out RaycastHit h, 100f, mask);
            Assert.Equal(name is not null, hit);
            // After a miss there is no collider to inspect, so the remaining checks apply to hits
            // only.
            if (name is null) return;
            Assert.Equal(name, h.collider.name);
            Assert.Equal(tag, h.collider.tag);
            Assert.Equal(h.collider.transform, h.transform);
            Assert.Equal(distance, h.distance, 3);
            // The ray starts at the origin along +X, so the hit point is the distance on the x
            // axis, and the struck face looks back towards the start.
            Assert.Equal(new Vector3(distance, 0f, 0f), h.point);
            Assert.Equal(Vector3.left, h.normal);
        }

        /// <summary>
        /// The first face is at 4.5: a ray of length 4 ends before it and one of 4.6 just gets
        /// there.
        /// </summary>
        [Theory]
        [InlineData(4f, false)]
        [InlineData(4.6f, true)]
        public void Raycast_stops_at_max_distance(float max, bool expected)
        {
            using var s = new PhysicsScene();
            Row();
            Assert.Equal(expected, Engine.PhysicsSystem.Physics.Raycast(new Ray(Vector3.zero, Vector3.right), max));
        }

        [Fact]
        public void Ray_starting_inside_a_collider_ignores_it()
        {
            using var s = new PhysicsScene();
            Row();
            // The start is the centre of Near. Leaving that box through its far side does not
            // count as a hit, so the next box along is reported.
            Assert.True(Engine.PhysicsSystem.Physics.Raycast(new Vector3(5f, 0f, 0f), Vector3.right, out RaycastHit h));
            Assert.Equal("Middle", h.collider.name);
        }

        /// <summary>
        /// UseGlobal follows queriesHitTriggers, while Ignore and Collide override it. The last two
        /// rows set the global value to the opposite of the explicit choice to show which one wins.
        /// </summary>
        [Theory]
        [InlineData(QueryTriggerInteraction.UseGlobal, true, "Trigger")]
        [InlineData(QueryTriggerInteraction.UseGlobal, false, "Near")]
        [InlineData(QueryTriggerInteraction.Ignore, true, "Near")]
        [InlineData(QueryTriggerInteraction.Collide, false, "Trigger")]
        public void Triggers_are_hit_as_asked(QueryTriggerInteraction q, bool global, string expected)
        {
            using var s = new PhysicsScene();
            Row();
            // The trigger's face at x = 1.5 comes before Near's at 4.5, so the name returned tells
            // whether triggers were counted.
            PhysicsScene.Box("Trigger", new Vector3(2f, 0f, 0f), Vector3.one).GetComponent<BoxCollider>()!.isTrigger = true;
            Engine.PhysicsSystem.Physics.queriesHitTriggers = global;
            Assert.True(Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, out RaycastHit h, 100f, Engine.PhysicsSystem.Physics.AllLayers, q));
            Assert.Equal(expected, h.collider.name);
        }

        [Fact]
        public void Ignore_raycast_layer_is_skipped_by_default()
        {
            using var s = new PhysicsScene();
            Row();
            // Layer 2 is left out of the default mask. Hidden is nearer than Near, so only the
            // mask can explain the first ray passing it; with AllLayers the same ray stops there.
            PhysicsScene.Box("Hidden", new Vector3(2f, 0f, 0f), Vector3.one, 2);
            Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, out RaycastHit h);
            Assert.Equal("Near", h.collider.name);
            Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, out h, 100f, Engine.PhysicsSystem.Physics.AllLayers);
            Assert.Equal("Hidden", h.collider.name);
        }

        [Fact]
        public void Raycast_all_and_non_alloc_list_every_hit_nearest_first()
        {
            using var s = new PhysicsScene();
            // Made far-first so creation order cannot pass for distance order.
            PhysicsScene.Box("C", new Vector3(15f, 0f, 0f), Vector3.one);
            PhysicsScene.Box("A", new Vector3(5f, 0f, 0f), Vector3.one);
            PhysicsScene.Box("B", new Vector3(10f, 0f, 0f), Vector3.one);
            // Sits 5 above the ray at the same x as B, so it must not appear in any of the lists.
            PhysicsScene.Box("Off", new Vector3(10f, 5f, 0f), Vector3.one);

            RaycastHit[] all = Engine.PhysicsSystem.Physics.RaycastAll(Vector3.zero, Vector3.right, 100f);
            Assert.Equal(new[] { "A", "B", "C" }, all.Select(h => h.collider.name));
            Assert.Equal(new[] { 4.5f, 9.5f, 14.5f }, all.Select(h => h.distance), new FloatEq());

            // A length of 12 passes B's face at 9.5 but ends before C's at 14.5.
            Assert.Equal(new[] { "A", "B" }, Engine.PhysicsSystem.Physics.RaycastAll(Vector3.zero, Vector3.right, 12f).Select(h => h.collider.name));

            // Two slots for three possible hits: the count returned is the number stored, not the
            // number on the ray, and the two nearest are the ones kept.
            var buf = new RaycastHit[2];
            int n = Engine.PhysicsSystem.Physics.RaycastNonAlloc(new Ray(Vector3.zero, Vector3.right), buf, 100f);
            Assert.Equal(2, n);
            Assert.Equal(new[] { "A", "B" }, buf.Select(h => h.collider.name));
        }

        /// <summary>
        /// Compares distances with a tolerance of 0.001. Values that count as equal must share a
        /// hash code, and no rounding could guarantee that near a boundary, so the hash is
        /// constant.
        /// </summary>
        sealed class FloatEq : System.Collections.Generic.IEqualityComparer<float>
        {
            public bool Equals(float a, float b) => System.MathF.Abs(a - b) < 1e-3f;
            public int GetHashCode(float f) => 0;
        }

        [Fact]
        public void Linecast_sees_only_what_is_between_the_ends()
        {
            using var s = new PhysicsScene();
            Row();
            // Near begins at x = 4.5. A segment ending at 4 stops short of it, while one ending at
            // 6 passes right through.
            Assert.False(Engine.PhysicsSystem.Physics.Linecast(Vector3.zero, new Vector3(4f, 0f, 0f)));
            Assert.True(Engine.PhysicsSystem.Physics.Linecast(Vector3.zero, new Vector3(6f, 0f, 0f), out RaycastHit h));
            Assert.Equal("Near", h.collider.name);
        }

        [Fact]
        public void Sphere_cast_touches_what_a_ray_would_miss()
        {
            using var s = new PhysicsScene();
            // The box's underside is at y = 0.3, so a ray along y = 0 slips beneath it while a
            // sphere of radius 0.5 catches its lower edge.
            PhysicsScene.Box("Box", new Vector3(5f, 0.8f, 0f), Vector3.one);
            Assert.False(Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, 100f));
            Assert.True(Engine.PhysicsSystem.Physics.SphereCast(Vector3.zero, 0.5f, Vector3.right, out RaycastHit h, 100f));
            Assert.Equal("Box", h.collider.name);
            // The distance is how far the sphere's centre travelled. It touches the edge at (4.5,
            // 0.3) when the centre is 0.4 before it, since 0.5² - 0.3² = 0.4², which gives about
            // 4.1.
            Assert.InRange(h.distance, 4f, 4.6f);
        }

        [Fact]
        public void Overlap_sphere_finds_colliders_touching_it()
        {
            using var s = new PhysicsScene();
            Row();
            PhysicsScene.Ball("Ball", new Vector3(0f, 0f, 3f), 0.5f, dynamic: false);
            // Sorts by name, so the checks do not depend on the order in which overlaps are
            // listed.
            string[] Names(Collider[] cs) => cs.Select(c => c.name).OrderBy(n => n).ToArray();

            // From x = 3, a radius of 1.6 reaches 4.6 and so touches Near's face at 4.5; the 1.4
            // used below reaches only 4.4.
            Assert.Equal(new[] { "Near" }, Names(Engine.PhysicsSystem.Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 1.6f)));
            // Near's closest point is (4.5, 0, 0.5), about 2.92 from the centre, so it falls just
            // inside the radius of 3.
            Assert.Equal(new[] { "Ball", "Near" }, Names(Engine.PhysicsSystem.Physics.OverlapSphere(new Vector3(2f, 0f, 2f), 3f)));
            Assert.Empty(Engine.PhysicsSystem.Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 1.4f));
            // The centre lies 2.0 from Middle's far face and 2.0 from Far's near face, so a radius
            // of 2.1 touches both.
            Assert.Equal(new[] { "Far", "Middle" }, Names(Engine.PhysicsSystem.Physics.OverlapSphere(new Vector3(12.5f, 0f, 0f), 2.1f, (1 << 8) | (1 << 9))));

            var buf = new Collider[1];
            // This sphere touches all three boxes, but the buffer holds one, so the count stops at
            // the buffer's length.
            Assert.Equal(1, Engine.PhysicsSystem.Physics.OverlapSphereNonAlloc(new Vector3(10f, 0f, 0f), 6f, buf));
            // Near's top is at y = 0.5. The first sphere reaches down to 0.4 and touches it; the
            // second reaches only 0.7.
            Assert.True(Engine.PhysicsSystem.Physics.CheckSphere(new Vector3(5f, 0.9f, 0f), 0.5f));
            Assert.False(Engine.PhysicsSystem.Physics.CheckSphere(new Vector3(5f, 1.2f, 0f), 0.5f));
        }

        [Fact]
        public void Moved_static_collider_is_found_where_it_went_after_a_step()
        {
            using var s = new PhysicsScene();
            GameObject box = PhysicsScene.Box("Box", new Vector3(5f, 0f, 0f), Vector3.one);
            box.transform.position = new Vector3(0f, 0f, 5f);
            // The query is promised the new position only after a step has run. Both directions
            // are then checked: the old place must be empty and the new one filled.
            s.Steps(1);
            Assert.False(Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, 100f));
            Assert.True(Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.forward, out RaycastHit h, 100f));
            Assert.Equal(4.5f, h.distance, 3);
        }

        /// <summary>
        /// The shapes keep their default sizes and sit 5 along +Z, so 4.5 means a surface half a
        /// unit from the centre. The capsuleY row aims 0.4 high and still expects 4.5, because its
        /// side is straight there.
        /// </summary>
        [Theory]
        [InlineData("box", 0f, 0f, 5f, 4.5f)]
        [InlineData("sphere", 0f, 0f, 5f, 4.5f)]
        [InlineData("capsuleY", 0f, 0.4f, 5f, 4.5f)]
        [InlineData("capsuleX", 0f, 0f, 5f, 4f)]
        [InlineData("mesh", 0f, 0f, 5f, 4.5f)]
        public void Each_shape_is_hit_at_its_surface(string kind, float x, float y, float z, float expected)
        {
            using var s = new PhysicsScene();
            var go = new GameObject(kind);
            go.transform.position = new Vector3(x, 0f, z);
            switch (kind)
            {
                case "box": go.AddComponent<BoxCollider>(); break;
                case "sphere": go.AddComponent<SphereCollider>(); break;
                case "capsuleY": go.AddComponent<CapsuleCollider>(); break;
                case "capsuleX":
                    var cx = go.AddComponent<CapsuleCollider>();
                    // Direction 2 lays the capsule along Z, the way the ray travels, whatever the
                    // case label suggests. The ray meets the rounded end, 1 from the centre, hence
                    // 4 and not 4.5.
                    cx.direction = 2;
                    break;
                default:
                    // A pyramid whose square base faces the ray and whose tip points away. The
                    // base lies half a unit before the centre, which gives 4.5.
                    go.AddComponent<MeshCollider>().SetConvexPoints(new[]
                    {
                        new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, -0.5f, -0.5f), new Vector3(-0.5f, 0.5f, -0.5f),
                        new Vector3(0.5f, 0.5f, -0.5f), new Vector3(0f, 0f, 0.5f),
                    });
                    break;
            }
            Assert.True(Engine.PhysicsSystem.Physics.Raycast(new Vector3(0f, y, 0f), Vector3.forward, out RaycastHit h, 100f));
            Assert.Equal(expected, h.distance, 2);
        }

        [Fact]
        public void Collider_raycast_and_closest_point()
        {
            using var s = new PhysicsScene();
            var box = PhysicsScene.Box("Box", new Vector3(5f, 0f, 0f), new Vector3(2f, 2f, 2f)).GetComponent<BoxCollider>()!;
            // Stands between the origin and the box. The collider's own Raycast tests that
            // collider alone, so the hit is still at 4, the near face of a box spanning 4 to 6.
            PhysicsScene.Box("Blocker", new Vector3(2f, 0f, 0f), Vector3.one);
            Assert.True(box.Raycast(new Ray(Vector3.zero, Vector3.right), out RaycastHit h, 100f));
            Assert.Equal(4f, h.distance, 3);
            Assert.Equal(new Vector3(4f, 0f, 0f), box.ClosestPoint(Vector3.zero));
            // A point inside the box is its own closest point; the one outside, checked above, is
            // brought to the near face.
            Assert.Equal(new Vector3(5f, 0.5f, 0f), box.ClosestPoint(new Vector3(5f, 0.5f, 0f)));
            Bounds b = box.bounds;
            // The ranges let the bounds be slightly larger than the box, by up to 0.1, but hardly
            // smaller.
            Assert.InRange(b.min.x, 3.9f, 4.01f);
            Assert.InRange(b.max.x, 5.99f, 6.1f);
        }

        // The nearest-hit cast that shots use: bounded by the distance, filtered by the caller, and the same
        // answer as the collecting cast that walks the whole ray.
        [Theory]
        [InlineData(100f, "", "Near", 4.5f)]
        [InlineData(4f, "", null, 0f)]
        [InlineData(9.6f, "Near", "Middle", 9.5f)]
        [InlineData(9.4f, "Near", null, 0f)]
        [InlineData(100f, "Near,Middle", "Far", 14.5f)]
        [InlineData(float.PositiveInfinity, "Near,Middle", "Far", 14.5f)]
        [InlineData(100f, "Near,Middle,Far", null, 0f)]
        public void Nearest_cast_honours_distance_and_filter(float max, string refused, string? name, float distance)
        {
            using var s = new PhysicsScene();
            Row();
            // Dropping empty entries turns an empty list into an empty set, so that row refuses
            // nothing.
            var skip = new System.Collections.Generic.HashSet<string>(refused.Split(',', System.StringSplitOptions.RemoveEmptyEntries));
            // The filter returns true to accept. A refused collider does not end the ray: with
            // Near refused, a length of 9.6 goes on to Middle at 9.5, while 9.4 finds nothing.
            bool hit = Engine.PhysicsSystem.Physics.RaycastNearest(Vector3.zero, Vector3.right, out RaycastHit h, max, ~0, QueryTriggerInteraction.Collide,
                c => !skip.Contains(c.name));
            Assert.Equal(name is not null, hit);
            if (name is null) return;
            Assert.Equal(name, h.collider.name);
            Assert.Equal(distance, h.distance, 3);

            RaycastHit[] all = Engine.PhysicsSystem.Physics.RaycastAll(Vector3.zero, Vector3.right, max, ~0, QueryTriggerInteraction.Collide);
            // RaycastAll lists hits nearest first, so its first accepted entry must be the same
            // collider. Rows that expect a miss have already returned, so First has something to
            // find.
            Assert.Equal(all.First(x => !skip.Contains(x.collider.name)).collider.name, h.collider.name);
        }

        // Colliders on a query-only layer sit in a tree of their own: every kind of query that asks for the
        // layer finds them, the nearest of both trees wins, and a query that does not ask never sees them.
        [Theory]
        [InlineData("ray", ~0, "Middle")]
        [InlineData("nearest", ~0, "Middle")]
        [InlineData("all", ~0, "Middle")]
        [InlineData("sphere", ~0, "Middle")]
        [InlineData("ray", ~(1 << 8), "Far")]
        [InlineData("nearest", ~(1 << 8), "Far")]
        [InlineData("all", ~(1 << 8), "Far")]
        [InlineData("sphere", ~(1 << 8), "Far")]
        public void Query_only_colliders_are_found_by_the_queries_that_ask_for_them(string query, int mask, string expected)
        {
            using var s = new PhysicsScene();
            // Set before any box is made on layer 8, so Middle is created with the layer already
            // query-only.
            Engine.PhysicsSystem.Physics.SetQueryOnlyLayer(8);
            PhysicsScene.Box("Middle", new Vector3(10f, 0f, 0f), Vector3.one, 8);
            PhysicsScene.Box("Far", new Vector3(15f, 0f, 0f), Vector3.one, 9);
            // A miss becomes null in each branch, so it shows up as a wrong name. The last branch
            // serves the sphere rows, whose radius of 0.2 still meets the boxes head on.
            string? got = query switch
            {
                "ray" => Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, out RaycastHit h, 100f, mask) ? h.collider.name : null,
                "nearest" => Engine.PhysicsSystem.Physics.RaycastNearest(Vector3.zero, Vector3.right, out RaycastHit n, 100f, mask, QueryTriggerInteraction.Collide, null)
                    ? n.collider.name : null,
                "all" => Engine.PhysicsSystem.Physics.RaycastAll(Vector3.zero, Vector3.right, 100f, mask).Select(x => x.collider.name).FirstOrDefault(),
                _ => Engine.PhysicsSystem.Physics.SphereCast(Vector3.zero, 0.2f, Vector3.right, out RaycastHit c, 100f, mask) ? c.collider.name : null,
            };
            Assert.Equal(expected, got);
            // Only a mask with bit 8 set can expect Middle, so the expected name also says whether
            // the overlap around x = 10 should report it.
            bool overlaps = Engine.PhysicsSystem.Physics.OverlapSphere(new Vector3(10f, 0f, 0f), 1f, mask).Any(c => c.name == "Middle");
            Assert.Equal(expected == "Middle", overlaps);
        }

        [Fact]
        public void Query_only_colliders_take_no_part_in_contacts()
        {
            using var s = new PhysicsScene();
            Engine.PhysicsSystem.Physics.SetQueryOnlyLayer(8);
            // The shelf's top is at y = 0.25 directly under the ball, and there is no floor. A
            // ball that collided with it would rest near y = 0.75; one that ignores it falls well
            // below -1 within the 60 steps.
            PhysicsScene.Box("Shelf", new Vector3(0f, 0f, 0f), new Vector3(4f, 0.5f, 4f), 8);
            GameObject ball = PhysicsScene.Ball("Ball", new Vector3(0f, 2f, 0f));
            s.Steps(60);
            Assert.True(ball.transform.position.y < -1f, "the ball stopped on a query-only collider");
        }
    }
}
