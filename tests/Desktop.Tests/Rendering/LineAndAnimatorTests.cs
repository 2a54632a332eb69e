/*
 * Checks the point and bounds arithmetic of a LineRenderer, and how an Animator stores parameters,
 * triggers and its current state. Both tests open a HeadlessHost first, add the component to a new
 * GameObject, then set values and read them back directly without stepping a frame. The using
 * declaration closes the host when the test ends.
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
using Xunit;

namespace Desktop.Tests.Rendering
{
    public class LineAndAnimatorTests
    {
        [Fact]
        public void Line_points_in_local_space_follow_the_object_and_bounds_cover_the_width()
        {
            using var host = new HeadlessHost();
            LineRenderer lr = new GameObject("Line").AddComponent<LineRenderer>();
            lr.useWorldSpace = false;
            lr.SetPositions(new[] { Vector3.zero, new Vector3(0, 0, 4), new Vector3(2, 0, 4) });
            lr.transform.position = new Vector3(10, 0, 0);
            lr.startWidth = lr.endWidth = 1f;
            // Local point (2, 0, 4) plus the object's position (10, 0, 0) gives (12, 0, 4).
            Assert.Equal(new Vector3(12, 0, 4), lr.WorldPosition(2));
            Bounds b = lr.bounds;
            // The world points span (10, 0, 0) to (12, 0, 4); half the width, 0.5, is added on
            // every side, even along y where the line is flat.
            Assert.Equal(new Vector3(9.5f, -0.5f, -0.5f), b.min);
            Assert.Equal(new Vector3(12.5f, 0.5f, 4.5f), b.max);
            // With three points the last valid index is 2, so setting index 3 throws instead of
            // growing the line.
            Assert.Throws<ArgumentOutOfRangeException>(() => lr.SetPosition(3, Vector3.zero));
            // Growing the count is the way to add points; the new ones start at zero.
            lr.positionCount = 5;
            Assert.Equal(Vector3.zero, lr.GetPosition(4));
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.black, Color.white, 0.5f));
        }

        [Fact]
        public void Animator_parameters_default_to_zero_and_triggers_are_consumed_once()
        {
            using var host = new HeadlessHost();
            Animator a = new GameObject("Anim").AddComponent<Animator>();
            // Names that were never set read as false or zero and do not throw.
            Assert.False(a.GetBool("Aim"));
            Assert.Equal(0f, a.GetFloat("Speed"));
            Assert.Equal(0, a.GetInteger("Weapon"));
            a.SetFloat("Speed", 3f);
            a.SetInteger("Weapon", 2);
            a.SetBool("Aim", true);
            Assert.Equal((3f, 2, true), (a.GetFloat("Speed"), a.GetInteger("Weapon"), a.GetBool("Aim")));

            a.SetTrigger("Fire");
            Assert.True(a.ConsumeTrigger("Fire"));
            // The first ConsumeTrigger cleared the trigger, so one SetTrigger can cause only one
            // reaction.
            Assert.False(a.ConsumeTrigger("Fire"));
            a.SetTrigger("Fire");
            a.ResetTrigger("Fire");
            Assert.False(a.ConsumeTrigger("Fire"));

            // The damped overload moves by deltaTime / dampTime of the remaining way: from 0
            // towards 10 by 0.25 / 0.5 gives 5.
            a.SetFloat("Blend", 10f, 0.5f, 0.25f);
            Assert.Equal(5f, a.GetFloat("Blend"), 3);

            // The version is read before Play so that the test needs only a rise, not a particular
            // number.
            int v = a.stateVersion;
            a.Play("Reload");
            Assert.Equal("Reload", a.GetCurrentState());
            Assert.True(a.stateVersion > v);
        }
    }
}
