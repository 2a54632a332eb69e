/*
 * Verifies that a collider without a rigidbody is found by ray casts at its new place, and no
 * longer at the old one, after its transform changes. Moves supplies the different ways of moving
 * it as delegates, and the theory runs each between physics steps. Hits then probes the old and
 * the new x with a ray along z. Every case ends with a second move back to the start.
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

namespace Platform.Tests.Physics
{
    public sealed class StaticMoveTests
    {
        /// <summary>
        /// The two places differ only in x, by 6, far more than the box's width of 1, so a ray at
        /// one x cannot touch a box at the other.
        /// </summary>
        static readonly Vector3 Start = new(0f, 0f, 10f), Moved = new(6f, 0f, 10f);

        // Ways a static box ends up at Moved before the next step; a ray down the z axis at each place
        // tells where the physics world has it.
        public static IEnumerable<object[]> Moves() => new[]
        {
            new object[] { "itself", (Action<GameObject, Transform>)((box, holder) => box.transform.position = Moved) },
            new object[] { "its parent", (Action<GameObject, Transform>)((box, holder) => holder.position = Moved) },
            new object[] { "its parent turned", (Action<GameObject, Transform>)((box, holder) =>
            {
                // The box sits 6 m along the holder's x: a quarter turn about y takes it there from z.
                box.transform.localPosition = new Vector3(0f, 0f, 6f);
                holder.position = new Vector3(0f, 0f, 10f);
                // The turn carries the local offset (0, 0, 6) to (6, 0, 0); added to the holder's
                // position this gives (6, 0, 10), which is Moved.
                holder.rotation = Quaternion.Euler(0f, 90f, 0f);
                holder.position = new Vector3(0f, 0f, 10f);
            }) },
            new object[] { "twice before a step", (Action<GameObject, Transform>)((box, holder) =>
            {
                box.transform.position = new Vector3(-6f, 0f, 10f);
                box.transform.position = Moved;
            }) },
            new object[] { "while switched off", (Action<GameObject, Transform>)((box, holder) =>
            {
                box.SetActive(false);
                box.transform.position = Moved;
                box.SetActive(true);
            }) },
        };

        [Theory]
        [MemberData(nameof(Moves))]
        public void A_static_collider_is_found_where_it_was_moved(string how, Action<GameObject, Transform> move)
        {
            using var s = new PhysicsScene();
            var holder = new GameObject("Holder").transform;
            GameObject box = PhysicsScene.Box("Box", Start, Vector3.one);
            // Passing true keeps the box's world position when it gets its parent.
            box.transform.SetParent(holder, true);
            s.Steps(2);
            Assert.True(Hits(Start), how + ": before");

            move(box, holder);
            s.Steps(1);
            Assert.True(Hits(Moved), how + ": at the new place");
            // Checking the old place as well catches a stale copy left behind in the physics
            // world.
            Assert.False(Hits(Start), how + ": at the old place");

            // And back again after a quiet step: the next move is seen too.
            s.Steps(1);
            box.transform.position = Start;
            s.Steps(1);
            Assert.True(Hits(Start), how + ": back");
            Assert.False(Hits(Moved), how + ": left");
        }

        /// <summary>
        /// The x of the hit point must match the ray. The range of 20 matters when only the parent
        /// moves: the box keeps its local z of 10, lands at z = 20, and its near face at 19.5 is
        /// just within reach.
        /// </summary>
        static bool Hits(Vector3 at) =>
            Engine.PhysicsSystem.Physics.Raycast(new Vector3(at.x, 0f, 0f), Vector3.forward, out RaycastHit h, 20f) && MathF.Abs(h.point.x - at.x) < 1e-3f;
    }
}
