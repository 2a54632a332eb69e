/*
 * Checks that the physics world keeps up with its objects as they are created, switched off and
 * on, changed, moved and destroyed. Raycasts from known points are the main probe: a box's
 * distance, less half its width, tells where its near face lies, so a stale shape shows up as a
 * wrong distance. Collider and body counts reveal leftovers that a ray could miss. Some tests
 * drive a HeadlessHost with registered scenes, others the PhysicsScene fixture, which is stepped
 * through Steps. Two tests also measure allocations and need a warm-up before measuring.
 */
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
    /// <summary>
    /// Tests in one xUnit collection do not run in parallel with each other, which keeps them from
    /// disturbing the allocation measurements below.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class BodyLifetimeTests
    {
        [Fact]
        public void Scene_change_removes_every_body()
        {
            using var host = new HeadlessHost();
            host.RegisterScene("Yard", () =>
            {
                PhysicsScene.Floor();
                PhysicsScene.Ball("Ball", new Vector3(0f, 2f, 0f));
                PhysicsScene.Box("Crate", new Vector3(3f, 0.5f, 0f), Vector3.one);
            });
            host.RegisterScene("Empty", () => { });
            host.LoadFirstScene("Yard");
            host.StepFrames(2);
            Assert.Equal(3, host.Physics.ColliderCount);
            // Three colliders but one body: an object with only a collider is not counted as a
            // body.
            Assert.Equal(1, host.Physics.BodyCount);

            SceneManager.LoadScene("Empty");
            host.StepFrames(2);
            Assert.Equal(0, host.Physics.ColliderCount);
            Assert.Equal(0, host.Physics.BodyCount);
            // The ray runs at the height of the crate's centre through the place where it stood,
            // so a shape left behind would be hit.
            Assert.False(Engine.PhysicsSystem.Physics.Raycast(new Vector3(-5f, 0.5f, 0f), Vector3.right, 100f));
        }

        [Fact]
        public void Inactive_objects_join_when_activated()
        {
            using var s = new PhysicsScene();
            GameObject box = PhysicsScene.Box("Box", new Vector3(5f, 0f, 0f), Vector3.one);
            // No step is run between switching and casting, so both changes must reach queries at
            // once.
            box.SetActive(false);
            Assert.False(Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, 100f));
            box.SetActive(true);
            Assert.True(Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, 100f));
        }

        // A switched-off collider is out of every query until it is switched on again, and comes back
        // where and as large as its object is by then.
        [Theory]
        [InlineData("nothing", 4.5f)]
        [InlineData("moved", 7.5f)]
        [InlineData("resized", 3.5f)]
        [InlineData("trigger", 4.5f)]
        public void A_switched_off_collider_comes_back_as_its_object_is_now(string change, float distance)
        {
            using var s = new PhysicsScene();
            GameObject box = PhysicsScene.Box("Box", new Vector3(5f, 0f, 0f), Vector3.one);
            s.Steps(1);
            box.SetActive(false);
            s.Steps(1);
            // The widest query possible, with unlimited range, all layers and triggers included,
            // so a miss can only mean the collider is out of the world.
            Assert.False(Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, float.PositiveInfinity, ~0, QueryTriggerInteraction.Collide));
            Assert.Empty(Engine.PhysicsSystem.Physics.OverlapSphere(new Vector3(5f, 0f, 0f), 2f, ~0, QueryTriggerInteraction.Collide));
            Assert.Equal(Vector3.zero, box.GetComponent<BoxCollider>()!.bounds.size);
            // The change is made while the collider is off, so it has to be picked up on return.
            // The near face is then at 8 - 0.5 = 7.5 when moved, 5 - 1.5 = 3.5 when resized, and
            // still 4.5 when it only becomes a trigger.
            if (change == "moved") box.transform.position = new Vector3(8f, 0f, 0f);
            if (change == "resized") box.GetComponent<BoxCollider>()!.size = new Vector3(3f, 1f, 1f);
            if (change == "trigger") box.GetComponent<BoxCollider>()!.isTrigger = true;
            box.SetActive(true);
            Assert.True(Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, out RaycastHit h, 100f, ~0, QueryTriggerInteraction.Collide));
            Assert.Equal(distance, h.distance, 3);
            // The right side is true only for something hit when triggers count and missed when
            // they are ignored. A solid box is hit both ways, which makes it false, as the other
            // rows expect.
            Assert.Equal(change == "trigger", Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, 100f, ~0, QueryTriggerInteraction.Collide)
                && !Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, 100f, ~0, QueryTriggerInteraction.Ignore));
        }

        [Fact]
        public void Destroying_a_switched_off_collider_removes_its_body()
        {
            using var s = new PhysicsScene();
            GameObject box = PhysicsScene.Box("Box", new Vector3(5f, 0f, 0f), Vector3.one);
            s.Steps(1);
            box.SetActive(false);
            // Destroyed while already out of the queries, so the collider count below is what
            // shows that its record went too.
            EngineObject.Destroy(box);
            s.Steps(1);
            Assert.Equal(0, s.Host.Physics.ColliderCount);
            Assert.False(Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, float.PositiveInfinity, ~0, QueryTriggerInteraction.Collide));
        }

        // Waves and reserves are built switched off; switching them on mid-fight makes no garbage.
        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void Switching_on_a_collider_built_off_allocates_nothing(bool bornOff)
        {
            using var host = new HeadlessHost();
            var boxes = new System.Collections.Generic.List<GameObject>();
            host.RegisterScene("Yard", () =>
            {
                for (int i = 0; i < 8; i++)
                {
                    GameObject b = PhysicsScene.Box("Box" + i, new Vector3(i * 3f, 0f, 0f), Vector3.one);
                    // Gives each object a second collider, so one switch has to bring back two
                    // shapes.
                    b.AddComponent<SphereCollider>().center = Vector3.up;
                    if (bornOff) b.SetActive(false);
                    boxes.Add(b);
                }
            });
            host.LoadFirstScene("Yard");
            // The other row starts from boxes that were active when the scene loaded; from here on
            // both rows are in the same state.
            if (!bornOff) foreach (GameObject b in boxes) b.SetActive(false);
            host.StepFrames(2);
            int next = 0;
            // Warm-up: the first activation happens outside the measurement, so one-time costs are
            // not counted.
            boxes[next++].SetActive(true);
            host.StepFrames(1);
            Assert.Equal(0, Allocations.Least(() =>
            {
                // Takes a fresh box on each run, because switching on an active one would prove
                // nothing. One of the eight is spent on the warm-up, so the measurement can run
                // this at most seven times.
                boxes[next++].SetActive(true);
                host.StepFrames(1);
            }));
            // Box 0 at the origin lies on this ray, which shows that switching on really brought
            // colliders back.
            Assert.True(Engine.PhysicsSystem.Physics.Raycast(new Vector3(-2f, 0f, 0f), Vector3.right, 100f));
        }

        // Bodies removed one after another (the dead of a fight) leave no garbage in any frame.
        [Fact]
        public void Removing_colliders_frame_after_frame_allocates_nothing()
        {
            using var host = new HeadlessHost();
            var boxes = new System.Collections.Generic.List<GameObject>();
            host.RegisterScene("Yard", () =>
            {
                for (int i = 0; i < 80; i++) boxes.Add(PhysicsScene.Box("Box" + i, new Vector3(i * 3f, 0f, 0f), Vector3.one));
            });
            host.LoadFirstScene("Yard");
            host.StepFrames(2);
            int next = 0;
            // Warm-up: the first removal of the run.
            EngineObject.Destroy(boxes[next++]);
            host.StepFrames(1);
            FrameAllocations a = Allocations.Frames(() =>
            {
                EngineObject.Destroy(boxes[next++]);
                host.StepFrames(1);
            }, 30);
            // Judged by the worst frame, so a single frame that allocates fails the test.
            Assert.True(a.Most == 0, a.ToString());
            // Each box has one collider, and next counts the boxes destroyed, warm-up included, so
            // this holds however many runs were measured.
            Assert.Equal(80 - next, host.Physics.ColliderCount);
        }

        [Fact]
        public void Templates_build_compound_bodies_from_child_colliders()
        {
            using var s = new PhysicsScene();
            Resources.Register("Test/Dumbbell", () =>
            {
                var root = new GameObject("Dumbbell");
                // The only Rigidbody sits on the root. The two ends have colliders alone and so
                // become parts of the root's body.
                root.AddComponent<Rigidbody>().useGravity = false;
                foreach (float x in new[] { -1f, 1f })
                {
                    GameObject end = PhysicsScene.Box(x < 0 ? "Left" : "Right", Vector3.zero, new Vector3(0.5f, 0.5f, 0.5f), 0, Tags.HitBox);
                    // Passing false keeps the local values instead of the world position; the next
                    // line then places the end relative to the root.
                    end.transform.SetParent(root.transform, false);
                    end.transform.localPosition = new Vector3(x, 0f, 0f);
                }
                return root;
            });
            GameObject d = EngineObject.Instantiate(Resources.Load("Test/Dumbbell")!, new Vector3(0f, 0f, 5f), Quaternion.identity);
            var rb = d.GetComponent<Rigidbody>()!;

            Assert.True(Engine.PhysicsSystem.Physics.Raycast(new Vector3(1f, 0f, 0f), Vector3.forward, out RaycastHit h, 100f));
            // The collider reported is the child that was struck, while the rigidbody and
            // transform are those of the root that owns the body.
            Assert.Equal("Right", h.collider.name);
            Assert.Equal(Tags.HitBox, h.collider.tag);
            Assert.Equal(rb, h.rigidbody);
            Assert.Equal(d.transform, h.transform);
            // The ends cover x from 0.75 to 1.25 on either side, so a ray down the middle passes
            // through the gap.
            Assert.False(Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.forward, 100f));

            // Turning the body carries both ends with it.
            rb.angularVelocity = new Vector3(0f, Mathf.PI / 2f, 0f);
            // Fifty steps of 0.02 s at a quarter turn a second swing one end round to z = 4. Its
            // near face is then at 4 - 0.25 = 3.75, in the path of the ray that missed before.
            s.Steps(50);
            Assert.True(Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.forward, out h, 100f));
            Assert.InRange(h.distance, 3.65f, 3.85f);
        }

        [Fact]
        public void Kinematic_move_position_arrives_after_the_step()
        {
            using var s = new PhysicsScene();
            GameObject door = PhysicsScene.Box("Door", Vector3.zero, Vector3.one);
            var rb = door.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.MovePosition(new Vector3(0f, 2f, 0f));
            rb.MoveRotation(Quaternion.Euler(0f, 90f, 0f));
            // The move is only requested so far; the transform keeps its old place until a step
            // carries it out.
            Assert.Equal(Vector3.zero, door.transform.position);
            s.Steps(1);
            Assert.Equal(new Vector3(0f, 2f, 0f), door.transform.position);
            Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 90f, 0f), door.transform.rotation) < 0.1f);
            // Further steps must not carry the door on: the speed that took it to its target ends
            // with the move.
            s.Steps(3);
            Assert.Equal(new Vector3(0f, 2f, 0f), door.transform.position);
        }

        [Fact]
        public void Resizing_a_collider_reshapes_it()
        {
            using var s = new PhysicsScene();
            var box = PhysicsScene.Box("Box", new Vector3(5f, 0f, 0f), Vector3.one).GetComponent<BoxCollider>()!;
            box.size = new Vector3(4f, 1f, 1f);
            Assert.True(Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, out RaycastHit h, 100f));
            // The box now reaches 2 to either side of x = 5, so its near face is at 3, and no step
            // was needed for the new size to count.
            Assert.Equal(3f, h.distance, 3);
            // Scale multiplies the size: 4 times 0.5 is 2 wide, which puts the near face at 4. A
            // step is run before this change is checked.
            box.transform.localScale = new Vector3(0.5f, 1f, 1f);
            s.Steps(1);
            Assert.True(Engine.PhysicsSystem.Physics.Raycast(Vector3.zero, Vector3.right, out h, 100f));
            Assert.Equal(4f, h.distance, 3);
        }

        [Fact]
        public void Gravity_can_be_changed()
        {
            using var s = new PhysicsScene();
            Engine.PhysicsSystem.Physics.gravity = new Vector3(0f, 5f, 0f);
            GameObject ball = PhysicsScene.Ball("Ball", Vector3.zero);
            s.Steps(20);
            // Gravity now points up, so the ball rises: half of 5 times 0.4 s squared is 0.4,
            // taking 20 steps of 0.02 s.
            Assert.InRange(ball.transform.position.y, 0.3f, 0.5f);
        }
    }
}
