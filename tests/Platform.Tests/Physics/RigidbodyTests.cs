/*
 * Covers how rigidbodies move, collide, sleep and respond to forces, constraints, materials and
 * ignore rules. Each test opens its own PhysicsScene, places balls, boxes or a floor through its
 * helpers, advances a fixed number of steps and then compares positions, velocities or recorded
 * collisions with expected ranges. Forces are queued on a body before stepping and their effect is
 * read afterwards. The last test runs a whole pile of crates twice through Run and demands equal
 * results.
 */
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

namespace Platform.Tests.Physics
{
    public sealed class RigidbodyTests
    {
        [Fact]
        public void Dynamic_body_falls_and_rests_on_the_floor()
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            GameObject ball = PhysicsScene.Ball("Ball", new Vector3(0f, 3f, 0f));
            s.Steps(10);
            float y = ball.transform.position.y;
            // The upper bound proves that the ball has started to fall, the lower one that it has
            // not dropped implausibly far in ten steps.
            Assert.InRange(y, 1f, 2.95f);
            s.Steps(150);
            // At rest the centre lies one ball radius, about 0.5, above the floor; the margin
            // allows for slight sinking or separation at the contact.
            Assert.InRange(ball.transform.position.y, 0.45f, 0.55f);
            Assert.InRange(ball.GetComponent<Rigidbody>()!.velocity.magnitude, 0f, 0.05f);
        }

        [Fact]
        public void Body_without_gravity_or_kinematic_stays_put()
        {
            using var s = new PhysicsScene();
            var a = PhysicsScene.Ball("A", new Vector3(0f, 3f, 0f)).GetComponent<Rigidbody>()!;
            a.useGravity = false;
            var b = PhysicsScene.Ball("B", new Vector3(5f, 3f, 0f)).GetComponent<Rigidbody>()!;
            b.isKinematic = true;
            s.Steps(20);
            // The comparison is with the exact start position, so even a small drift would fail.
            Assert.Equal(new Vector3(0f, 3f, 0f), a.transform.position);
            Assert.Equal(new Vector3(5f, 3f, 0f), b.transform.position);
        }

        /// <summary>
        /// The push is 10 along x on a mass of 2. Impulse gives 10 / 2 = 5 and VelocityChange
        /// ignores mass, giving 10. Force and Acceleration act over one step of 0.02 s: 10 / 2 *
        /// 0.02 = 0.1 and 10 * 0.02 = 0.2.
        /// </summary>
        [Theory]
        [InlineData(ForceMode.Impulse, 2f, 5f)]
        [InlineData(ForceMode.VelocityChange, 2f, 10f)]
        [InlineData(ForceMode.Force, 2f, 0.1f)]
        [InlineData(ForceMode.Acceleration, 2f, 0.2f)]
        public void Force_modes_change_velocity_as_expected(ForceMode mode, float mass, float expectedSpeed)
        {
            using var s = new PhysicsScene();
            var rb = PhysicsScene.Ball("B", Vector3.zero).GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.mass = mass;
            rb.AddForce(new Vector3(10f, 0f, 0f), mode);
            // Three steps run though the force was added once: a force that stayed on the body
            // would give 0.3 rather than 0.1 in the Force case.
            s.Steps(3);
            Assert.Equal(expectedSpeed, rb.velocity.x, 2);
        }

        /// <summary>
        /// Each row holds the constraint flags and whether the body may still move along x, y and
        /// z. The combined row checks that flags add up without touching the axis between them.
        /// </summary>
        public static IEnumerable<object[]> Constraints => new[]
        {
            new object[] { RigidbodyConstraints.None, true, true, true },
            new object[] { RigidbodyConstraints.FreezePositionX, false, true, true },
            new object[] { RigidbodyConstraints.FreezePositionY, true, false, true },
            new object[] { RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ, false, true, false },
            new object[] { RigidbodyConstraints.FreezePosition, false, false, false },
            new object[] { RigidbodyConstraints.FreezeAll, false, false, false },
        };

        [Theory]
        [MemberData(nameof(Constraints))]
        public void Frozen_axes_do_not_move(RigidbodyConstraints c, bool movesX, bool movesY, bool movesZ)
        {
            using var s = new PhysicsScene();
            var rb = PhysicsScene.Ball("B", Vector3.zero).GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.constraints = c;
            // An equal push on all three axes, so any difference in movement comes from the
            // constraint. At 1 m/s, ten steps of 0.02 s cover about 0.2 m, well over the 0.05
            // threshold below.
            rb.AddForce(new Vector3(1f, 1f, 1f), ForceMode.VelocityChange);
            s.Steps(10);
            Vector3 p = rb.transform.position;
            Assert.Equal(movesX, System.MathF.Abs(p.x) > 0.05f);
            Assert.Equal(movesY, System.MathF.Abs(p.y) > 0.05f);
            Assert.Equal(movesZ, System.MathF.Abs(p.z) > 0.05f);
        }

        [Theory]
        [InlineData(RigidbodyConstraints.None, true)]
        [InlineData(RigidbodyConstraints.FreezeRotation, false)]
        [InlineData(RigidbodyConstraints.FreezeAll, false)]
        public void Frozen_rotation_does_not_turn(RigidbodyConstraints c, bool turns)
        {
            using var s = new PhysicsScene();
            var rb = PhysicsScene.Ball("B", Vector3.zero).GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.constraints = c;
            // The spin is about y only and set directly as a velocity change, so the outcome does
            // not hang on the body's inertia.
            rb.AddTorque(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
            s.Steps(10);
            Assert.Equal(turns, Quaternion.Angle(Quaternion.identity, rb.transform.rotation) > 1f);
        }

        [Fact]
        public void Explosion_pushes_away_falling_off_with_distance_and_nothing_beyond_the_radius()
        {
            using var s = new PhysicsScene();
            // Gravity is off so that any velocity read after the step comes from the blast alone.
            Rigidbody Make(string n, Vector3 p)
            {
                var rb = PhysicsScene.Ball(n, p, 0.25f).GetComponent<Rigidbody>()!;
                rb.useGravity = false;
                return rb;
            }
            Rigidbody near = Make("near", new Vector3(2f, 0f, 0f));
            Rigidbody far = Make("far", new Vector3(0f, 0f, -6f));
            Rigidbody outside = Make("outside", new Vector3(0f, 12f, 0f));
            // The blast sits at the origin with a radius of 10, and the bodies at distances 2, 6
            // and 12. The upwards modifier is 0, so a body level with the centre gets no lift.
            foreach (Rigidbody rb in new[] { near, far, outside })
                rb.AddExplosionForce(100f, Vector3.zero, 10f, 0f, ForceMode.Impulse);
            s.Steps(1);

            Assert.True(near.velocity.x > 0f);
            Assert.True(far.velocity.z < 0f);
            Assert.Equal(0f, near.velocity.y, 3);
            // If the push falls off in a straight line, distances 2 and 6 leave about 0.8 and 0.4
            // of it, a ratio near 2; the factor 1.5 leaves room for how distance is measured.
            Assert.True(near.velocity.magnitude > far.velocity.magnitude * 1.5f);
            Assert.Equal(Vector3.zero, outside.velocity);
        }

        [Fact]
        public void Upwards_modifier_lifts_bodies_beside_the_blast()
        {
            using var s = new PhysicsScene();
            var rb = PhysicsScene.Ball("B", new Vector3(3f, 0f, 0f)).GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            // The body is level with the blast centre and has no gravity, so upward speed can only
            // come from the modifier of 2. The push along x must survive beside it.
            rb.AddExplosionForce(50f, Vector3.zero, 10f, 2f, ForceMode.Impulse);
            s.Steps(1);
            Assert.True(rb.velocity.y > 0f);
            Assert.True(rb.velocity.x > 0f);
        }

        [Fact]
        public void Kinematic_body_follows_its_transform_and_pushes_a_dynamic_one()
        {
            using var s = new PhysicsScene();
            var pusher = PhysicsScene.Box("Pusher", Vector3.zero, Vector3.one);
            var prb = pusher.AddComponent<Rigidbody>();
            prb.isKinematic = true;
            var ball = PhysicsScene.Ball("Ball", new Vector3(1.2f, 0f, 0f), 0.5f).GetComponent<Rigidbody>()!;
            ball.useGravity = false;
            for (int i = 0; i < 25; i++)
            {
                // The kinematic body is driven through its transform, one small move before each
                // step. Moving the whole 2.5 m at once would jump past the ball instead of pushing
                // it.
                pusher.transform.position += new Vector3(0.1f, 0f, 0f);
                s.Steps(1);
            }
            Assert.Equal(2.5f, pusher.transform.position.x, 3);
            // The pusher is 1 wide, so its front face ends at x = 3; a ball left at its start of
            // 1.2 would fail by far.
            Assert.True(ball.transform.position.x > 2.9f, $"ball at {ball.transform.position}");
        }

        [Fact]
        public void Ignore_collision_lets_a_body_fall_through()
        {
            using var s = new PhysicsScene();
            GameObject floor = PhysicsScene.Floor();
            GameObject a = PhysicsScene.Ball("A", new Vector3(0f, 1f, 0f));
            GameObject b = PhysicsScene.Ball("B", new Vector3(3f, 1f, 0f));
            Engine.PhysicsSystem.Physics.IgnoreCollision(a.GetComponent<Collider>()!, floor.GetComponent<Collider>()!);
            // Asks with the arguments swapped, so the ignore rule has to hold for the pair in
            // either order.
            Assert.True(Engine.PhysicsSystem.Physics.GetIgnoreCollision(floor.GetComponent<Collider>()!, a.GetComponent<Collider>()!));
            s.Steps(60);
            Assert.True(a.transform.position.y < -2f);
            // Ball B is the control: the floor must still carry a body that was not part of the
            // ignored pair.
            Assert.InRange(b.transform.position.y, 0.45f, 0.55f);
        }

        [Fact]
        public void Layer_matrix_lets_a_body_fall_through()
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            GameObject a = PhysicsScene.Ball("A", new Vector3(0f, 1f, 0f));
            a.layer = 12;
            // The ball is on layer 12 and the rule is set against layer 0, the floor's. The check
            // below asks in the reverse order, as the matrix must be symmetric.
            Engine.PhysicsSystem.Physics.IgnoreLayerCollision(12, 0);
            Assert.True(Engine.PhysicsSystem.Physics.GetIgnoreLayerCollision(0, 12));
            s.Steps(60);
            Assert.True(a.transform.position.y < -2f);
        }

        /// <summary>
        /// Keeps each collision passed to the enter callback, so a test can count reports as well
        /// as inspect them.
        /// </summary>
        sealed class Hits : MonoBehaviour
        {
            public readonly List<Collision> Got = new();
            protected override void OnCollisionEnter(Collision c) => Got.Add(c);
        }

        [Fact]
        public void Contact_begin_is_reported_once_to_both_sides()
        {
            using var s = new PhysicsScene();
            GameObject floor = PhysicsScene.Floor();
            Hits floorHits = floor.AddComponent<Hits>();
            GameObject ball = PhysicsScene.Ball("Ball", new Vector3(0f, 2f, 0f));
            Hits ballHits = ball.AddComponent<Hits>();
            // The ball falls about 1.5 m and lands well within these steps, then keeps lying
            // there. Assert.Single therefore also proves that lasting contact does not count as a
            // new begin.
            s.Steps(100);

            Collision c = Assert.Single(ballHits.Got);
            Assert.Equal("Floor", c.gameObject.name);
            // The floor has no Rigidbody, so the ball's report carries null there, while the
            // floor's report names the ball's body.
            Assert.Null(c.rigidbody);
            // A free fall of 1.5 m under ordinary gravity ends at about 5.4 m/s, so 3 is a loose
            // lower bound that still rules out a speed read after the impact has stopped the ball.
            Assert.True(c.relativeVelocity.magnitude > 3f);
            // The normal points towards the object receiving the report: up for the ball, down for
            // the floor.
            Assert.True(c.GetContact(0).normal.y > 0.9f);
            Assert.InRange(c.GetContact(0).point.y, -0.1f, 0.1f);

            Collision f = Assert.Single(floorHits.Got);
            Assert.Equal("Ball", f.gameObject.name);
            Assert.Equal(ball.GetComponent<Rigidbody>(), f.rigidbody);
            Assert.True(f.GetContact(0).normal.y < -0.9f);
        }

        /// <summary>
        /// Four ways to end up with a material: assigned, edited in place through the collider's
        /// own copy, assigned and then taken away, and edited after it was already in use. Only the
        /// removed one must not bounce.
        /// </summary>
        [Theory]
        [InlineData("shared", true)]
        [InlineData("own copy", true)]
        [InlineData("removed", false)]
        [InlineData("changed after", true)]
        public void Bouncy_material_bounces_until_it_is_removed(string how, bool bounces)
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            GameObject ball = PhysicsScene.Ball("Ball", new Vector3(0f, 3f, 0f));
            var col = ball.GetComponent<Collider>()!;
            switch (how)
            {
                case "shared": col.sharedMaterial = new PhysicMaterial { bounciness = 1f }; break;
                // Nothing is assigned back, so the bounce appears only if the getter returns an
                // instance that the collider really uses.
                case "own copy": col.material!.bounciness = 1f; break;
                case "removed":
                    col.sharedMaterial = new PhysicMaterial { bounciness = 1f };
                    col.sharedMaterial = null;
                    break;
                default:
                    var m = new PhysicMaterial();
                    col.sharedMaterial = m;
                    // This step puts the material to use while it still has its default
                    // bounciness; the later edit must reach the running simulation.
                    s.Steps(1);
                    m.bounciness = 1f;
                    break;
            }
            float peak = 0f;
            bool fell = false;
            for (int i = 0; i < 150; i++)
            {
                s.Steps(1);
                float y = ball.transform.position.y;
                // Heights count only once the ball has been below 1; otherwise the start at 3
                // would be taken as the peak of a bounce.
                if (y < 1f) fell = true;
                if (fell) peak = System.MathF.Max(peak, y);
            }
            // A ball without bounce stays near its resting height of 0.5, so a peak over 1.5 means
            // a real rebound.
            Assert.Equal(bounces, peak > 1.5f);
        }

        [Fact]
        public void Sleeping_and_waking_up()
        {
            using var s = new PhysicsScene();
            var rb = PhysicsScene.Ball("B", new Vector3(0f, 5f, 0f)).GetComponent<Rigidbody>()!;
            // The body is put to sleep in mid-air, where gravity would move it at once if sleep
            // did not hold.
            rb.Sleep();
            s.Steps(5);
            Assert.True(rb.IsSleeping());
            Assert.InRange(rb.transform.position.y, 4.99f, 5f);
            rb.WakeUp();
            // Fifteen steps are 0.3 s, a fall of roughly 0.4 m, which clears the 4.9 limit.
            s.Steps(15);
            Assert.False(rb.IsSleeping());
            Assert.True(rb.transform.position.y < 4.9f);
        }

        [Fact]
        public void Teleported_transform_moves_the_body()
        {
            using var s = new PhysicsScene();
            var rb = PhysicsScene.Ball("B", Vector3.zero).GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            // Stepping first makes the body take part in the simulation at the origin, so the
            // later write to the transform is a move and not its initial placement.
            s.Steps(2);
            rb.transform.position = new Vector3(7f, 0f, 0f);
            s.Steps(1);
            Assert.Equal(new Vector3(7f, 0f, 0f), rb.position);
            Assert.True(Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, out RaycastHit h, 100f));
            Assert.Equal(rb, h.rigidbody);
            Assert.Equal(rb.transform, h.transform);
        }

        [Fact]
        public void Removing_the_rigidbody_leaves_a_static_collider()
        {
            using var s = new PhysicsScene();
            GameObject ball = PhysicsScene.Ball("B", new Vector3(0f, 5f, 0f));
            // Destroy takes effect at the end of the frame, so the ball may still fall for a step.
            // Hence the range down to 4 rather than an exact 5; thirty steps of falling would take
            // it below 4.
            EngineObject.Destroy(ball.GetComponent<Rigidbody>());
            s.Steps(30);
            Assert.Null(ball.GetComponent<Collider>()!.attachedRigidbody);
            Assert.InRange(ball.transform.position.y, 4f, 5f);
            // The collider must outlive its body: the ray is cast at the height where the ball
            // actually stopped.
            Assert.True(Engine.PhysicsSystem.Physics.Raycast(new Vector3(-5f, ball.transform.position.y, 0f), Vector3.right, 100f));
        }

        /// <summary>
        /// Builds and plays the same crate pile from scratch and returns two values per crate,
        /// position then Euler angles, in creation order. Nothing random or time-based goes in, so
        /// two calls can be compared.
        /// </summary>
        static List<Vector3> Run()
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 12; i++)
            {
                // The offsets make an uneven tower that topples with many contacts. Crate 5, for
                // example, starts at x 1.2, y 6.25, z 0.3. A spacing of 1.05 keeps unit crates
                // from overlapping at the start.
                var go = PhysicsScene.Box("Crate" + i, new Vector3((i % 3) * 0.6f, 1f + i * 1.05f, (i % 2) * 0.3f), Vector3.one);
                var rb = go.AddComponent<Rigidbody>();
                rb.AddTorque(new Vector3(i * 0.1f, 0f, 0.2f), ForceMode.VelocityChange);
                bodies.Add(rb);
            }
            // Only the first crate is blasted; the rest are disturbed through contacts, which
            // makes the result sensitive to solving order.
            bodies[0].AddExplosionForce(300f, new Vector3(0.2f, 0f, 0.1f), 8f, 1f, ForceMode.Impulse);
            s.Steps(200);
            var poses = new List<Vector3>();
            foreach (Rigidbody rb in bodies) { poses.Add(rb.position); poses.Add(rb.rotation.eulerAngles); }
            return poses;
        }

        [Fact]
        public void Two_identical_runs_end_the_same()
        {
            List<Vector3> a = Run(), b = Run();
            // No tolerance is given, as a tiny difference would grow over the steps. Even indices
            // are positions and odd ones rotations, so value 7 is the rotation of crate 3.
            for (int i = 0; i < a.Count; i++) Assert.True(a[i].Equals(b[i]), $"value {i}: {a[i]} vs {b[i]}");
        }
    }
}
