/*
 * Exercises a capsule-shaped character controller against floors, walls, steps, ramps, other
 * characters and a falling ball. A test opens a PhysicsScene first, builds obstacles with its
 * static helpers, places a capsule, then moves it and checks position, flags or grounding. Move
 * takes a displacement and acts at once, while the host's fixed steps advance the rest of the
 * world; Walk alternates the two. The expected numbers follow from a half height of 1 and a radius
 * of 0.5, with small ranges left for the skin gap.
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
using Xunit;

namespace Platform.Tests.Physics
{
    public sealed class CharacterControllerTests
    {
        // A capsule 2 m tall standing on the floor at the origin.
        static CharacterController Character(string name = "Player", float x = 0f, float z = 0f)
        {
            var go = new GameObject(name);
            // The centre at 1.1 leaves the capsule bottom 0.1 above a floor at y = 0, so a new
            // character is not yet grounded and its first downward move has something to close.
            go.transform.position = new Vector3(x, 1.1f, z);
            return go.AddComponent<CharacterController>();
        }

        /// <summary>
        /// Moves by perStep and runs one physics step, over and over. The extra 0.05 down presses
        /// the capsule onto the ground each time; without it a level move would have no downward
        /// part to report ground contact, and the character would not follow the floor.
        /// </summary>
        static void Walk(PhysicsScene s, CharacterController cc, Vector3 perStep, int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                cc.Move(perStep + new Vector3(0f, -0.05f, 0f));
                s.Steps(1);
            }
        }

        [Fact]
        public void Settles_on_the_floor_and_is_grounded()
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            CharacterController cc = Character();
            Assert.False(cc.isGrounded);
            // The floor cuts this move short: 1 m is asked for but only about 0.1 m is free, so
            // the centre ends between 1 (touching) and 1.1 (where it began).
            CollisionFlags f = cc.Move(new Vector3(0f, -1f, 0f));
            Assert.Equal(CollisionFlags.Below, f);
            Assert.True(cc.isGrounded);
            Assert.InRange(cc.transform.position.y, 1f, 1.1f);

            // Grounding describes the latest Move, so a rise clears it at once, with no physics
            // step in between.
            cc.Move(new Vector3(0f, 0.5f, 0f));
            Assert.False(cc.isGrounded);
        }

        // Capsule bottom relative to the floor: resting exactly on it, sunk 1 mm, hovering 5 cm;
        // with no skin every landing ends touching the floor again.
        [Theory]
        [InlineData(0f, 0.08f)]
        [InlineData(-0.001f, 0.08f)]
        [InlineData(0.05f, 0.08f)]
        [InlineData(0f, 0f)]
        public void Walks_away_from_wherever_it_starts_near_the_floor(float gap, float skin)
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            var go = new GameObject("P");
            // A centre at 1 puts the bottom exactly on the floor, so gap is the signed clearance:
            // -0.001 starts the capsule 1 mm inside it.
            go.transform.position = new Vector3(0f, 1f + gap, 0f);
            var cc = go.AddComponent<CharacterController>();
            cc.skinWidth = skin;
            // Twenty steps of 0.1 and 0.05 should add up to x = 2 and z = 1. A character caught on
            // the floor by its starting contact would fall well short of both.
            Walk(s, cc, new Vector3(0.1f, 0f, 0.05f), 20);
            Vector3 p = cc.transform.position;
            Assert.InRange(p.x, 1.95f, 2.05f);
            Assert.InRange(p.z, 0.95f, 1.05f);
            // The lower bound forgives up to 1 cm of sinking, which leaves room for the row that
            // starts inside the floor.
            Assert.InRange(p.y, 1f - 0.01f, 1.1f);
            Assert.True(cc.isGrounded, $"not grounded at {p}");
        }

        [Theory]
        [InlineData(0f, -1f, 0f, CollisionFlags.Below)]
        [InlineData(0f, 3f, 0f, CollisionFlags.Above)]
        [InlineData(3f, 0f, 0f, CollisionFlags.Sides)]
        [InlineData(0f, 0f, 0.5f, CollisionFlags.None)]
        public void Flags_tell_which_side_touched(float x, float y, float z, CollisionFlags expected)
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            // The ceiling's underside is at y = 3 and the capsule top starts at 2.1, so a rise of
            // 3 is stopped after at most 0.9. The wall's near face is at x = 1.5, which stops the
            // sideways row after about 1.
            PhysicsScene.Box("Ceiling", new Vector3(0f, 3.5f, 0f), new Vector3(10f, 1f, 10f));
            PhysicsScene.Box("Wall", new Vector3(2f, 1.5f, 0f), new Vector3(1f, 3f, 20f));
            CharacterController cc = Character();
            // The z row runs parallel to the wall and has no downward part, so it touches nothing
            // and returns None even though the floor is just below.
            Assert.Equal(expected, cc.Move(new Vector3(x, y, z)));
            Vector3 p = cc.transform.position;
            // These bounds hold for all four rows: the centre stays above the floor, below the
            // ceiling and on the near side of the wall.
            Assert.InRange(p.y, 1f, 2.45f);
            Assert.True(p.x < 1.5f);
        }

        [Fact]
        public void Slides_along_a_wall_it_walks_into_at_an_angle()
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            PhysicsScene.Box("Wall", new Vector3(2f, 1.5f, 0f), new Vector3(1f, 3f, 20f));
            CharacterController cc = Character();
            // Unhindered, 40 diagonal steps would reach 4 on both axes. The wall face at x = 1.5
            // less the radius holds x at 1.0 or just under, while z must keep most of its 4.
            Walk(s, cc, new Vector3(0.1f, 0f, 0.1f), 40);
            Vector3 p = cc.transform.position;
            Assert.InRange(p.x, 0.9f, 1.0f);
            Assert.True(p.z > 3.5f, $"slid only to {p}");
            // Tested as a bit because the downward push in Walk can set Below in the same move.
            Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
        }

        [Fact]
        public void Never_tunnels_through_a_thin_wall_even_when_fast()
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            PhysicsScene.Box("Sheet", new Vector3(3f, 1.5f, 0f), new Vector3(0.05f, 3f, 20f));
            CharacterController cc = Character();
            // One move of 50 against a sheet only 0.05 thick: a check of the end position alone
            // would find no overlap there, so the path itself has to be swept.
            cc.Move(new Vector3(50f, 0f, 0f));
            Assert.True(cc.transform.position.x < 3f - 0.5f);
        }

        [Theory]
        [InlineData(0.2f, true)]
        [InlineData(0.28f, true)]
        [InlineData(0.5f, false)]
        [InlineData(1.0f, false)]
        public void Steps_up_edges_lower_than_step_offset(float stepHeight, bool climbs)
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            // Centred at half its height, the step stands on the floor with its top at stepHeight.
            // It spans x = 2 to 4, within the 4 m that the walk covers.
            PhysicsScene.Box("Step", new Vector3(3f, stepHeight / 2f, 0f), new Vector3(2f, stepHeight, 4f));
            CharacterController cc = Character();
            Walk(s, cc, new Vector3(0.1f, 0f, 0f), 40);
            Vector3 p = cc.transform.position;
            // A climber must be past x = 2.5 and standing on the top: for 0.28 the centre lies
            // between 1.28 and 1.38. A blocked one stops a radius before the face at x = 2, so
            // near 1.5, and stays at floor height.
            if (climbs)
            {
                Assert.True(p.x > 2.5f, $"stopped at {p}");
                Assert.InRange(p.y, 1f + stepHeight, 1.1f + stepHeight);
                Assert.True(cc.isGrounded);
            }
            else
            {
                Assert.InRange(p.x, 1.4f, 1.5f);
                Assert.InRange(p.y, 1f, 1.1f);
            }
        }

        [Fact]
        public void Walks_up_a_gentle_ramp_but_not_a_steep_one()
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            // The two ramps lie 10 apart in z and are 3 wide, so each character meets only the
            // ramp in its own lane.
            GameObject gentle = PhysicsScene.Box("Gentle", new Vector3(4f, 0f, 0f), new Vector3(6f, 0.2f, 3f));
            gentle.transform.rotation = Quaternion.Euler(0f, 0f, 20f);
            GameObject steep = PhysicsScene.Box("Steep", new Vector3(4f, 0f, 10f), new Vector3(6f, 0.2f, 3f));
            steep.transform.rotation = Quaternion.Euler(0f, 0f, 70f);
            CharacterController a = Character("A");
            CharacterController b = Character("B", 0f, 10f);
            // The walks run one after the other; B gets no Move call while A walks.
            Walk(s, a, new Vector3(0.1f, 0f, 0f), 60);
            Walk(s, b, new Vector3(0.1f, 0f, 0f), 60);
            // The gentle ramp top is about 1 m up at x = 6.8.
            Assert.True(a.transform.position.x > 5.5f && a.transform.position.y > 1.6f, $"gentle ramp: {a.transform.position}");
            // Resting height is 1 to 1.1, so staying under 1.4 means the steep ramp lifted B by
            // less than 0.4, against more than 0.5 for A on the gentle one.
            Assert.True(b.transform.position.y < 1.4f, $"steep ramp: {b.transform.position}");
        }

        [Fact]
        public void Two_characters_block_but_do_not_push_each_other()
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            CharacterController a = Character("A");
            CharacterController b = Character("B", 3f);
            s.Steps(1);
            // Six metres are asked for, but two radii of 0.5 keep the centres 1 apart, so A must
            // stop at x = 2 or slightly before. B never calls Move and has to stay at 3 to three
            // decimals.
            Walk(s, a, new Vector3(0.2f, 0f, 0f), 30);
            Assert.InRange(a.transform.position.x, 1.8f, 2.0f);
            Assert.Equal(3f, b.transform.position.x, 3);
        }

        [Fact]
        public void Overlapping_characters_can_walk_apart()
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            CharacterController a = Character("A");
            // Centres 0.3 apart are well inside the 1.0 that two radii need, so the walk begins in
            // deep overlap. A must still cover nearly its full 1 m away, and B must not be shoved.
            CharacterController b = Character("B", 0.3f);
            s.Steps(1);
            Walk(s, a, new Vector3(-0.1f, 0f, 0f), 10);
            Assert.True(a.transform.position.x < -0.9f);
            Assert.Equal(0.3f, b.transform.position.x, 3);
        }

        [Fact]
        public void Own_child_colliders_do_not_block_and_rays_hit_the_capsule()
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            CharacterController cc = Character();
            GameObject head = PhysicsScene.Box("Head", Vector3.zero, new Vector3(0.4f, 0.4f, 0.4f), 0, Tags.Headshot);
            head.transform.SetParent(cc.transform, false);
            // The head spans 0.6 to 1.0 ahead of the centre in x, outside the capsule and right in
            // the walking direction. If a character's own children blocked it, the walk would not
            // reach x = 1.
            head.transform.localPosition = new Vector3(0.8f, 0.7f, 0f);
            s.Steps(1);
            Walk(s, cc, new Vector3(0.1f, 0f, 0f), 10);
            Assert.InRange(cc.transform.position.x, 0.95f, 1.05f);

            s.Steps(1);
            // At y = 1 the ray passes under the head and to one side of it, so the capsule is what
            // it meets. The controller is itself the collider reported.
            Assert.True(Engine.PhysicsSystem.Physics.Raycast(new Vector3(cc.transform.position.x, 1f, -5f), Vector3.forward, out RaycastHit h, 20f));
            Assert.Equal(cc, h.collider);

            // The head moves with the character at once, not at the next step.
            cc.Move(new Vector3(0f, 0f, 3f));
            // The ray drops where the head is now, 0.8 to the side of the capsule's axis and so
            // clear of its radius. A head left at its old place in the physics world would let the
            // ray through to the floor.
            Vector3 headAt = head.transform.position;
            Assert.True(Engine.PhysicsSystem.Physics.Raycast(headAt + new Vector3(0f, 5f, 0f), Vector3.down, out h, 20f));
            Assert.Equal(head.GetComponent<Collider>(), h.collider);
        }

        [Fact]
        public void Simple_move_falls_under_gravity_and_walks()
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            var go = new GameObject("P");
            go.transform.position = new Vector3(0f, 4f, 0f);
            var cc = go.AddComponent<CharacterController>();
            // SimpleMove takes a speed, not a displacement, and adds the fall itself. A hundred
            // steps of 0.02 s at 1 m/s give about 2 m in x, while the capsule drops 3 m to the
            // floor.
            for (int i = 0; i < 100; i++) { cc.SimpleMove(new Vector3(1f, 0f, 0f)); s.Steps(1); }
            Assert.True(cc.isGrounded);
            Assert.InRange(go.transform.position.y, 1f, 1.1f);
            Assert.InRange(go.transform.position.x, 1.8f, 2.1f);
            Assert.Equal(1f, cc.velocity.x, 1);
        }

        [Fact]
        public void Dynamic_bodies_bump_into_the_capsule()
        {
            using var s = new PhysicsScene();
            PhysicsScene.Floor();
            CharacterController cc = Character();
            GameObject ball = PhysicsScene.Ball("Ball", new Vector3(0f, 4f, 0f), 0.3f);
            s.Steps(80);
            // Two outcomes pass: the ball rests on top of the capsule, or it has rolled off to the
            // side. A ball that fell straight through would lie near y = 0.3 with x still close to
            // 0.
            Assert.True(ball.transform.position.y > 2.0f || System.MathF.Abs(ball.transform.position.x) > 0.4f,
                $"ball went through the character: {ball.transform.position}");
        }
    }
}
