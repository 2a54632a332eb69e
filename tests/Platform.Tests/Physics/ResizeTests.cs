/*
 * Checks that a collider switched between a tall and a short size is seen at its new size by ray
 * casts straight away and by triggers after stepping, and that repeated switching allocates no
 * managed memory. Make builds one collider kind with two delegates that resize it, and HitAt asks
 * the physics world whether a level ray meets that collider. The tests alternate a resize, a ray
 * cast and PhysicsScene steps, so the order of those calls is what is being tested.
 */
using System;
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
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Physics
{
    /// <summary>Colliders switched between two sizes, the way characters crouch and stand.</summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class ResizeTests
    {
        // Above the short size, below the tall one; the low ray hits both.
        const float HighRay = 1.6f;
        const float LowRay = 0.4f;

        /// <summary>
        /// Pairs a collider with the delegates that resize it, so a test can toggle any kind
        /// without knowing its type. Make fills every field before returning.
        /// </summary>
        sealed class Sized
        {
            public Collider collider = null!;
            public Action tall = null!;
            public Action shortened = null!;
        }

        /// <summary>
        /// All kinds stand on y = 0 and reach 2 when tall and 1.2 when shortened: the box has
        /// centre 0.6 and height 1.2, the sphere centre 0.6 and radius 0.6. The centre must change
        /// with the size, or the foot would leave the ground and the two ray heights would no
        /// longer tell the sizes apart. An unknown kind falls through to the sphere.
        /// </summary>
        static Sized Make(string kind)
        {
            var go = new GameObject(kind);
            var s = new Sized();
            switch (kind)
            {
                case "controller":
                    {
                        var cc = go.AddComponent<CharacterController>();
                        cc.radius = 0.4f;
                        // Height first, then centre: two changes per toggle.
                        s.tall = () => { cc.height = 2f; cc.center = new Vector3(0f, 1f, 0f); };
                        s.shortened = () => { cc.height = 1.2f; cc.center = new Vector3(0f, 0.6f, 0f); };
                        s.collider = cc;
                        break;
                    }
                case "capsule":
                case "capsule on kinematic body":
                    {
                        var cap = go.AddComponent<CapsuleCollider>();
                        cap.radius = 0.4f;
                        s.tall = () => { cap.height = 2f; cap.center = new Vector3(0f, 1f, 0f); };
                        s.shortened = () => { cap.height = 1.2f; cap.center = new Vector3(0f, 0.6f, 0f); };
                        // Kinematic, so gravity cannot carry the collider away from the fixed ray
                        // heights during the steps.
                        if (kind != "capsule") go.AddComponent<Rigidbody>().isKinematic = true;
                        s.collider = cap;
                        break;
                    }
                case "box":
                    {
                        var box = go.AddComponent<BoxCollider>();
                        s.tall = () => { box.size = new Vector3(1f, 2f, 1f); box.center = new Vector3(0f, 1f, 0f); };
                        s.shortened = () => { box.size = new Vector3(1f, 1.2f, 1f); box.center = new Vector3(0f, 0.6f, 0f); };
                        s.collider = box;
                        break;
                    }
                default:
                    {
                        var ball = go.AddComponent<SphereCollider>();
                        s.tall = () => { ball.radius = 1f; ball.center = new Vector3(0f, 1f, 0f); };
                        s.shortened = () => { ball.radius = 0.6f; ball.center = new Vector3(0f, 0.6f, 0f); };
                        s.collider = ball;
                        break;
                    }
            }
            // Applying the tall size here puts each collider in a known state before the first
            // step.
            s.tall();
            return s;
        }

        /// <summary>
        /// The ray runs from x = -5 to x = 5, across the origin where the colliders stand.
        /// Comparing the hit collider by reference means a hit on something else counts as a miss.
        /// </summary>
        static bool HitAt(float y, Collider expected) =>
            Engine.PhysicsSystem.Physics.Raycast(new Vector3(-5f, y, 0f), Vector3.right, out RaycastHit hit, 10f) &&
            ReferenceEquals(hit.collider, expected);

        [Theory]
        [InlineData("controller")]
        [InlineData("capsule")]
        [InlineData("capsule on kinematic body")]
        [InlineData("box")]
        [InlineData("sphere")]
        public void Toggling_between_two_sizes_allocates_nothing_after_the_first_of_each(string kind)
        {
            using var s = new PhysicsScene();
            Sized c = Make(kind);
            s.Steps(1);
            Assert.True(HitAt(HighRay, c.collider));

            // The first toggle of each size may build its shape. Only the resizing and the ray casts
            // are counted: the frames between them are covered by the steady-frame budgets.
            // Least over three rounds: the runtime's own one-off allocations land in one round only.
            bool shortMissed = true, shortLowHit = true, tallHit = true;
            long least = long.MaxValue, allocated = 0;
            // Round -1 is the warm-up: it runs both toggles, but its bytes are not added.
            for (int i = -1; i < 150; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                c.shortened();
                // The &= operator does not short-circuit, so the ray is cast in every round even
                // after a failure, and one bad round is remembered until the asserts.
                shortMissed &= !HitAt(HighRay, c.collider);
                shortLowHit &= HitAt(LowRay, c.collider);
                long b1 = GC.GetAllocatedBytesForCurrentThread();
                s.Steps(1);
                long b2 = GC.GetAllocatedBytesForCurrentThread();
                c.tall();
                tallHit &= HitAt(HighRay, c.collider);
                long b3 = GC.GetAllocatedBytesForCurrentThread();
                s.Steps(1);
                // The span from b1 to b2 and the step after b3 are left out, which keeps the cost
                // of stepping out of the sum.
                if (i >= 0) allocated += (b1 - b0) + (b3 - b2);
                // Closes a block of 50 rounds at i = 49, 99 and 149. The warm-up does not trigger
                // it, since -1 % 50 is -1 in C#.
                if (i % 50 == 49) { least = Math.Min(least, allocated); allocated = 0; }
            }

            Assert.True(shortMissed, "a ray over the short size still hit");
            Assert.True(shortLowHit, "a ray through the short size missed");
            Assert.True(tallHit, "a ray through the tall size missed");
            Assert.Equal(0, least);
        }

        [Fact]
        public void Crouched_controller_is_seen_by_rays_and_triggers_at_once()
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            Sized c = Make("controller");
            // A trigger band that only a standing character reaches.
            var band = new GameObject("Band");
            // With a height of 0.2 the band covers y 1.7 to 1.9: inside the tall reach of 2, above
            // the short reach of 1.2. The high ray at 1.6 passes just beneath it, so it can only
            // meet the controller.
            band.transform.position = new Vector3(0f, 1.8f, 0f);
            var box = band.AddComponent<BoxCollider>();
            box.size = new Vector3(2f, 0.2f, 2f);
            box.isTrigger = true;
            var probe = band.AddComponent<TriggerCount>();
            s.Steps(2);
            Assert.Equal(1, probe.inside);

            // No step runs between the resize and the rays, so the queries must already see the
            // new size. The trigger count is read only after stepping.
            c.shortened();
            Assert.False(HitAt(HighRay, c.collider));
            Assert.True(HitAt(LowRay, c.collider));
            s.Steps(2);
            Assert.Equal(0, probe.inside);

            c.tall();
            Assert.True(HitAt(HighRay, c.collider));
            s.Steps(2);
            Assert.Equal(1, probe.inside);
        }

        sealed class TriggerCount : MonoBehaviour
        {
            /// <summary>
            /// Enters minus exits, so 1 means one collider is inside; a repeated enter or a lost
            /// exit would shift it.
            /// </summary>
            public int inside;
            protected override void OnTriggerEnter(Collider other) => inside++;
            protected override void OnTriggerExit(Collider other) => inside--;
        }
    }
}
