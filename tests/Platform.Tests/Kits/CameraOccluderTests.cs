/*
 * Checks which blocks near the orbit camera's view of the player are faded, when the lens moves in
 * instead, and how a fade starts, ends and is undone. Yard builds the common scene in its
 * constructor: ground, a player at the origin, one block, and a rig at yaw 0 and pitch 10. It
 * loads the scene but steps no frame, so a test first runs the host and then reads
 * Block.seeThrough, where 0 is solid and 1 fully faded, and the rig's position. Disposing the Yard
 * disposes its host.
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
using Kits.Character;
using Xunit;

namespace Platform.Tests.Kits
{
    /// <summary>What the camera rig fades, and where it pulls in instead: the player at the origin, the rig behind it.</summary>
    public sealed class CameraOccluderTests
    {
        sealed class Yard : IDisposable
        {
            public readonly HeadlessHost Host = new();
            /// <summary>
            /// Rig and Block are filled by the scene callback, which has run by the time
            /// LoadFirstScene returns, so a finished Yard has both.
            /// </summary>
            public OrbitCamera Rig = null!;
            public MeshRenderer Block = null!;

            public Yard(Vector3 centre, Vector3 size, bool seeThroughLayer)
            {
                Host.RegisterScene("S", () =>
                {
                    KitArena.Ground();
                    ShooterCharacter p = KitArena.Player(Vector3.zero);
                    GameObject b = Primitives.CreatePrimitive(PrimitiveType.Cube, "Block");
                    b.transform.position = centre;
                    b.transform.localScale = size;
                    b.AddComponent<BoxCollider>();
                    if (seeThroughLayer) b.layer = KitLayers.SeeThrough;
                    Block = b.GetComponent<MeshRenderer>()!;
                    Rig = new GameObject("Cam").AddComponent<OrbitCamera>();
                    Rig.target = p.transform;
                    Rig.yaw = 0f;
                    Rig.pitch = 10f;
                });
                Host.LoadFirstScene("S");
            }

            public void Dispose() => Host.Dispose();
        }

        /// <summary>
        /// The first two rows differ in the layer alone and both expect a fade, so a low crate must
        /// fade with or without the mark. The crate ahead covers z from 1.3 to 1.7, beyond the
        /// player, and must stay solid although it is marked. The name goes into the failure
        /// message and does not affect the scene.
        /// </summary>
        public static TheoryData<string, Vector3, Vector3, bool, bool, bool> Placements => new()
        {
            // name, block centre, block size, on the see-through layer, faded, camera pulled in
            { "low crate between the lens and the legs", new Vector3(0f, 0.6f, -1f), new Vector3(2f, 1.2f, 0.4f), true, true, false },
            { "low crate there, not marked see-through", new Vector3(0f, 0.6f, -1f), new Vector3(2f, 1.2f, 0.4f), false, true, false },
            { "tall post on the line to the head", new Vector3(0.35f, 2.5f, -2f), new Vector3(0.3f, 5f, 0.3f), true, true, false },
            { "wall right behind the player", new Vector3(0f, 2f, -1.5f), new Vector3(10f, 4f, 0.4f), false, false, true },
            { "the lens inside a see-through prop", new Vector3(0.6f, 2f, -3.6f), new Vector3(2f, 4f, 2f), true, true, false },
            { "crate ahead of the player, the cover it aims over", new Vector3(0f, 0.6f, 1.5f), new Vector3(2f, 1.2f, 0.4f), true, false, false },
            { "crate off to the side", new Vector3(-4f, 0.6f, -2f), new Vector3(1f, 1.2f, 1f), true, false, false },
            { "a drawn ground slab the lens grazes", new Vector3(0f, 1.6f, -20f), new Vector3(60f, 4f, 40f), true, false, false },
        };

        [Theory]
        [MemberData(nameof(Placements))]
        public void Occluders_fade_and_walls_right_behind_pull_the_lens_in(string name, Vector3 centre, Vector3 size, bool seeThroughLayer, bool faded, bool pulledIn)
        {
            using var yard = new Yard(centre, size, seeThroughLayer);
            yard.Host.Step(0.5);
            // The > binds tighter than the ==, so this reads faded == (seeThrough > 0.5). A block
            // that fades when it should stay solid fails here just as one that stays solid when it
            // should fade.
            Assert.True(faded == yard.Block.seeThrough > 0.5f, $"{name}: see-through {yard.Block.seeThrough}");
            // The player is at z = 0 and the rig looks along +z, so the negated z is the distance
            // of the lens behind him, and less than 2 m counts as pulled in. In the wall row the
            // near face is at z = -1.3, so a lens on the player's side of it is well under that
            // limit.
            float back = -yard.Rig.transform.position.z;
            Assert.True(pulledIn == back < 2f, $"{name}: lens {back} m behind the player");
        }

        [Fact]
        public void The_crosshair_points_past_a_faded_prop_between_the_lens_and_the_player()
        {
            // Taller than the line of the view where it crosses, and on the see-through layer: the lens stays behind it.
            using var yard = new Yard(new Vector3(0.5f, 1.2f, -1.5f), new Vector3(3f, 2.4f, 0.4f), true);
            yard.Host.Step(0.5);
            Assert.True(yard.Block.seeThrough > 0.5f);
            Assert.True(yard.Rig.transform.position.z < -2f);
            // The two checks above make sure the case is the intended one: the block covers z from
            // -1.7 to -1.3, it is faded, and the lens is behind it. An aim that stopped on the
            // block would have a z near -1.7, so a value above 0 shows that it went past both the
            // block and the player.
            Vector3 aim = yard.Rig.AimPoint(100f, KitLayers.ShotMask, yard.Rig.target);
            Assert.True(aim.z > 0f, $"aim rests at {aim}, behind the player");
        }

        [Fact]
        public void A_fade_takes_a_moment_each_way_and_leaves_the_block_solid()
        {
            using var yard = new Yard(new Vector3(0f, 0.6f, -1f), new Vector3(2f, 1.2f, 0.4f), true);
            // Two frames catch the fade under way: a value of 0 would mean that it has not begun,
            // and one above 0.5 that it jumped.
            yard.Host.StepFrames(2);
            float early = yard.Block.seeThrough;
            Assert.InRange(early, 0.01f, 0.5f);
            yard.Host.Step(0.3);
            float full = yard.Block.seeThrough;
            // The full value is measured instead of taken as 1, since a faded block stops short of
            // 1. The way back is then compared with this measured value.
            Assert.True(full > early);

            // The player steps aside: the block comes back over the same short time, all the way.
            yard.Rig.target!.position = new Vector3(6f, 0f, 0f);
            yard.Host.StepFrames(2);
            Assert.InRange(yard.Block.seeThrough, 0.01f, full - 0.01f);
            yard.Host.Step(0.3);
            // Exactly 0 is asked for, so the fade back has to land on its end value and not just
            // come near it.
            Assert.Equal(0f, yard.Block.seeThrough);
        }

        [Fact]
        public void Switching_the_rig_off_makes_what_it_faded_solid_again()
        {
            using var yard = new Yard(new Vector3(0f, 0.6f, -1f), new Vector3(2f, 1.2f, 0.4f), true);
            yard.Host.Step(0.5);
            Assert.True(yard.Block.seeThrough > 0.5f);
            // The vehicle seat switches the rig off while the player drives.
            yard.Rig.enabled = false;
            // No frame runs between the switch and this check, so the rig must undo its fades
            // while it is being disabled; a reset left to a later update would fail here.
            Assert.Equal(0f, yard.Block.seeThrough);
        }

        [Fact]
        public void A_group_fades_its_trim_out_with_its_block()
        {
            using var yard = new Yard(new Vector3(0f, 0.6f, -1f), new Vector3(2f, 1.2f, 0.4f), true);
            GameObject top = Primitives.CreatePrimitive(PrimitiveType.Cube, "Top");
            top.transform.position = new Vector3(0f, 1.25f, -1f);
            MeshRenderer topRenderer = top.GetComponent<MeshRenderer>()!;
            // The group is attached before the first frame is stepped, so the fade begins with
            // both renderers in it.
            yard.Block.gameObject.AddComponent<OccluderGroup>().renderers = new Renderer[] { yard.Block, topRenderer };
            yard.Host.StepFrames(3);
            // Over the same moment the trim goes all the way, so no second see-through layer lies over the block.
            Assert.InRange(topRenderer.seeThrough, yard.Block.seeThrough + 0.01f, 0.99f);
            yard.Host.Step(0.5);
            // The two end at different values: the block stays partly visible while the trim
            // reaches exactly 1. One shared value for the whole group would break one of these two
            // checks.
            Assert.True(yard.Block.seeThrough is > 0.5f and < 1f);
            Assert.Equal(1f, topRenderer.seeThrough);
            yard.Rig.enabled = false;
            Assert.Equal(0f, topRenderer.seeThrough);
        }
    }
}
