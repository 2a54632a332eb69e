/*
 * Pins down which trigger events are raised, in what order and to which objects, as colliders
 * overlap, part, are disabled or destroyed. A Log component writes each callback down as text, and
 * the tests compare the whole list after a known number of steps. Setup provides the usual pair, a
 * trigger zone at the origin and a body waiting outside it, while QuietZone gives a zone with no
 * listener. Moves are made by writing the transform and show up as events in the steps that
 * follow.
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
    public sealed class TriggerTests
    {
        /// <summary>
        /// Records callbacks in arrival order with the other collider's name, so comparing lists
        /// checks count, order and partner at once.
        /// </summary>
        sealed class Log : MonoBehaviour
        {
            public readonly List<string> Events = new();
            protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.name);
            protected override void OnTriggerStay(Collider other) => Events.Add("stay " + other.name);
            protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.name);
        }

        /// <summary>
        /// The zone covers -1 to 1 on each axis and the mover starts at x = 10, so nothing overlaps
        /// until a test moves it. Only the zone is a trigger; the mover carries the Rigidbody that
        /// lets the pair report. Gravity is off, so a non-kinematic mover would not drop away
        /// either.
        /// </summary>
        static (GameObject zone, Log zoneLog, GameObject mover, Log moverLog) Setup(bool kinematicMover = true)
        {
            GameObject zone = PhysicsScene.Box("Zone", Vector3.zero, new Vector3(2f, 2f, 2f));
            zone.GetComponent<BoxCollider>()!.isTrigger = true;
            Log zl = zone.AddComponent<Log>();
            GameObject mover = PhysicsScene.Box("Mover", new Vector3(10f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
            var rb = mover.AddComponent<Rigidbody>();
            rb.isKinematic = kinematicMover;
            rb.useGravity = false;
            Log ml = mover.AddComponent<Log>();
            return (zone, zl, mover, ml);
        }

        [Fact]
        public void Enter_stay_exit_reach_both_sides_once_per_step()
        {
            using var s = new PhysicsScene();
            var (_, zl, mover, ml) = Setup();
            s.Steps(2);
            // Stepping while apart must log nothing, so the later lists hold only events from the
            // move.
            Assert.Empty(zl.Events);

            mover.transform.position = Vector3.zero;
            // The first of the three steps gives the enter and the other two a stay each. After
            // the move away, one step gives the exit and the second stays silent.
            s.Steps(3);
            mover.transform.position = new Vector3(10f, 0f, 0f);
            s.Steps(2);

            Assert.Equal(new[] { "enter Mover", "stay Mover", "stay Mover", "exit Mover" }, zl.Events);
            Assert.Equal(new[] { "enter Zone", "stay Zone", "stay Zone", "exit Zone" }, ml.Events);
        }

        // A trigger without a script of its own is still seen by a moving listener that passes through it:
        // a rigidbody, a character, or a trigger on a moving body (found from either side of the id order).
        [Theory]
        [InlineData("rigidbody", false)]
        [InlineData("character", false)]
        [InlineData("moving trigger", false)]
        [InlineData("moving trigger", true)]
        public void A_zone_without_listeners_still_reaches_a_moving_listener(string mover, bool zoneFirst)
        {
            using var s = new PhysicsScene();
            GameObject? zone = null;
            // Creating the zone before or after the mover swaps the order of their ids, while the
            // expected events stay the same.
            if (zoneFirst) zone = QuietZone();
            var go = new GameObject("Mover");
            go.transform.position = new Vector3(10f, 0f, 0f);
            switch (mover)
            {
                case "character":
                    go.AddComponent<CharacterController>();
                    break;
                default:
                    var box = go.AddComponent<BoxCollider>();
                    box.size = new Vector3(0.5f, 0.5f, 0.5f);
                    // Only the moving trigger case makes this a trigger against a trigger; the
                    // plain rigidbody case keeps a solid collider.
                    box.isTrigger = mover == "moving trigger";
                    var rb = go.AddComponent<Rigidbody>();
                    rb.isKinematic = true;
                    rb.useGravity = false;
                    break;
            }
            Log ml = go.AddComponent<Log>();
            if (!zoneFirst) zone = QuietZone();
            s.Steps(2);
            go.transform.position = Vector3.zero;
            s.Steps(2);
            go.transform.position = new Vector3(10f, 0f, 0f);
            s.Steps(2);
            // Two steps inside give one enter and one stay, and two steps outside give a single
            // exit.
            Assert.Equal(new[] { "enter Zone", "stay Zone", "exit Zone" }, ml.Events);
            Assert.NotNull(zone);
        }

        /// <summary>
        /// The same zone as in Setup but without a Log, so only the other object can be listening.
        /// </summary>
        static GameObject QuietZone()
        {
            GameObject zone = PhysicsScene.Box("Zone", Vector3.zero, new Vector3(2f, 2f, 2f));
            zone.GetComponent<BoxCollider>()!.isTrigger = true;
            return zone;
        }

        /// <summary>
        /// Each row names how the mover disappears and how many stays the zone logs before the
        /// exit.
        /// </summary>
        public static IEnumerable<object[]> Endings => new[]
        {
            // Destruction lands at the end of the frame, after that frame's step.
            new object[] { "disable collider", 1 },
            new object[] { "deactivate object", 1 },
            new object[] { "destroy object", 2 },
            new object[] { "destroy collider", 2 },
        };

        [Theory]
        [MemberData(nameof(Endings))]
        public void Exit_is_reported_when_the_other_side_goes_away(string how, int stays)
        {
            using var s = new PhysicsScene();
            var (_, zl, mover, _) = Setup();
            mover.transform.position = Vector3.zero;
            s.Steps(2);
            switch (how)
            {
                case "disable collider": mover.GetComponent<BoxCollider>()!.enabled = false; break;
                case "deactivate object": mover.SetActive(false); break;
                case "destroy object": EngineObject.Destroy(mover); break;
                default: EngineObject.Destroy(mover.GetComponent<BoxCollider>()); break;
            }
            // Enter and one stay have been logged by now. Disabling or deactivating gives the exit
            // on the next step. A destroyed mover still exists during that step, which adds a
            // second stay, and the exit follows one step later. The steps left over must stay
            // silent.
            s.Steps(3);
            var expected = new List<string> { "enter Mover" };
            for (int i = 0; i < stays; i++) expected.Add("stay Mover");
            expected.Add("exit Mover");
            Assert.Equal(expected, zl.Events);
        }

        [Fact]
        public void Disabling_the_trigger_itself_ends_the_pair_and_reenabling_enters_again()
        {
            using var s = new PhysicsScene();
            var (zone, zl, mover, ml) = Setup();
            mover.transform.position = Vector3.zero;
            s.Steps(1);
            // The mover does not leave, so the exit comes purely from the zone's collider being
            // disabled, and both sides must hear it.
            zone.GetComponent<BoxCollider>()!.enabled = false;
            s.Steps(2);
            // Enabling it again with the mover still inside has to start a new pair with an enter,
            // not resume with a stay.
            zone.GetComponent<BoxCollider>()!.enabled = true;
            s.Steps(1);
            Assert.Equal(new[] { "enter Mover", "exit Mover", "enter Mover" }, zl.Events);
            Assert.Equal(new[] { "enter Zone", "exit Zone", "enter Zone" }, ml.Events);
        }

        /// <summary>
        /// Deactivates its own object while the trigger callback is still running, so the physics
        /// step has to cope with a pair that vanishes while events are being delivered.
        /// </summary>
        sealed class Pickup : MonoBehaviour
        {
            public int taken;
            protected override void OnTriggerEnter(Collider other)
            {
                taken++;
                gameObject.SetActive(false);
            }
        }

        [Fact]
        public void Pickup_that_switches_itself_off_inside_the_callback_ends_cleanly()
        {
            using var s = new PhysicsScene();
            var (zone, _, mover, ml) = Setup();
            Pickup p = zone.AddComponent<Pickup>();
            mover.transform.position = Vector3.zero;
            // The first step takes the pickup; the remaining steps show that it is not taken twice
            // and that the mover gets its exit without a stay in between.
            s.Steps(4);
            Assert.Equal(1, p.taken);
            Assert.Equal(new[] { "enter Zone", "exit Zone" }, ml.Events);
        }

        [Fact]
        public void Two_static_colliders_never_trigger()
        {
            using var s = new PhysicsScene();
            GameObject zone = PhysicsScene.Box("Zone", Vector3.zero, new Vector3(2f, 2f, 2f));
            zone.GetComponent<BoxCollider>()!.isTrigger = true;
            Log zl = zone.AddComponent<Log>();
            // The wall overlaps the zone from the start, yet neither object has a Rigidbody, so no
            // events may come.
            PhysicsScene.Box("Wall", Vector3.zero, Vector3.one);
            s.Steps(3);
            Assert.Empty(zl.Events);
        }

        [Fact]
        public void Child_collider_reports_to_its_own_object_and_to_the_body_object()
        {
            using var s = new PhysicsScene();
            GameObject zone = PhysicsScene.Box("Zone", Vector3.zero, new Vector3(2f, 2f, 2f));
            zone.GetComponent<BoxCollider>()!.isTrigger = true;

            var root = new GameObject("Body");
            root.transform.position = new Vector3(0f, 0f, 10f);
            var rb = root.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            Log rootLog = root.AddComponent<Log>();
            GameObject part = PhysicsScene.Box("Part", Vector3.zero, new Vector3(0.5f, 0.5f, 0.5f));
            // Passing false keeps the local pose, so the part moves with its new parent to z = 10,
            // clear of the zone. It would otherwise stay at the origin and enter too early.
            part.transform.SetParent(root.transform, false);
            Log partLog = part.AddComponent<Log>();
            s.Steps(1);
            // The part has no Rigidbody of its own; its collider must resolve to the one on its
            // parent.
            Assert.Equal(rb, part.GetComponent<BoxCollider>()!.attachedRigidbody);

            root.transform.position = Vector3.zero;
            s.Steps(1);
            // One overlap is reported once to the object owning the collider and once to the
            // object owning the body, with no duplicates on either.
            Assert.Equal(new[] { "enter Zone" }, partLog.Events);
            Assert.Equal(new[] { "enter Zone" }, rootLog.Events);
        }

        [Fact]
        public void Ignored_layers_and_pairs_do_not_trigger()
        {
            using var s = new PhysicsScene();
            var (zone, zl, mover, _) = Setup();
            // The pair is ignored before the mover arrives, so not even an enter is logged.
            Engine.PhysicsSystem.Physics.IgnoreCollision(zone.GetComponent<BoxCollider>()!, mover.GetComponent<BoxCollider>()!);
            mover.transform.position = Vector3.zero;
            s.Steps(2);
            Assert.Empty(zl.Events);

            // The pair rule is lifted before the layer rule is set, and no step runs in between.
            // From here on only the layers can hold the events back.
            Engine.PhysicsSystem.Physics.IgnoreCollision(zone.GetComponent<BoxCollider>()!, mover.GetComponent<BoxCollider>()!, false);
            zone.layer = 8;
            mover.layer = 9;
            Engine.PhysicsSystem.Physics.IgnoreLayerCollision(8, 9);
            s.Steps(2);
            Assert.Empty(zl.Events);
            // The mover has been inside all along, so lifting the last rule must produce an enter
            // on the next step without any movement.
            Engine.PhysicsSystem.Physics.IgnoreLayerCollision(8, 9, false);
            s.Steps(1);
            Assert.Equal(new[] { "enter Mover" }, zl.Events);
        }

        [Fact]
        public void Character_controller_sets_off_triggers()
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            GameObject zone = PhysicsScene.Box("Zone", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 2f));
            zone.GetComponent<BoxCollider>()!.isTrigger = true;
            Log zl = zone.AddComponent<Log>();
            var player = new GameObject("Player");
            player.transform.position = new Vector3(0f, 1.1f, 0f);
            var cc = player.AddComponent<CharacterController>();
            s.Steps(1);
            // Twenty moves of 0.2 ask for 4 m along x, through the zone that spans 2.5 to 3.5. The
            // small downward part presses the character towards the floor. A step after each move
            // lets the triggers see every position on the way.
            for (int i = 0; i < 20; i++) { cc.Move(new Vector3(0.2f, -0.05f, 0f)); s.Steps(1); }
            Assert.Contains("enter Player", zl.Events);
            // The number of stays depends on how far each move gets, so only the enter and the
            // final exit are checked.
            Assert.Equal("exit Player", zl.Events[^1]);
        }
    }
}
