/*
 * Measures how far a character really moves over simulated time in a headless scene and compares
 * that with its walking, running and crouching speeds.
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
using Kits.Character;
using Xunit;

namespace Platform.Tests.Kits
{
    public sealed class MovementTests
    {
        [Theory]
        [InlineData(false, false, 3.2f)]
        [InlineData(true, false, 6f)]
        [InlineData(false, true, 1.6f)]
        public void Character_walks_runs_and_crouches_at_its_speeds(bool run, bool crouch, float speed)
        {
            using var host = new HeadlessHost();
            ShooterCharacter? c = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                c = KitArena.Player(Vector3.zero);
            });
            host.LoadFirstScene("S");
            // Lets the character settle on the ground before its start position is read.
            host.StepFrames(5);
            Vector3 start = c!.transform.position;
            c.moveInput = Vector3.forward;
            c.runInput = run;
            c.crouchInput = crouch;
            // One simulated second, so the distance moved can be compared directly with the speed.
            host.Step(1.0);
            float moved = c.transform.position.z - start.z;
            // The band is wider below than above, leaving room for distance lost while getting up
            // to speed. Walking at 3.2 must cover between 2.72 and 3.36.
            Assert.InRange(moved, speed * 0.85f, speed * 1.05f);
            Assert.Equal(crouch, c.isCrouching);
        }
    }
}
