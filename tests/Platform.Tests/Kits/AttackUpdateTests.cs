/*
 * Tests how the player's input turns the camera's direction and the buttons into firing, aiming
 * and turning. Build sets up a player, an orbit camera and a dummy target; a test points the
 * camera, steps frames so that the input reads the new view, then checks the player's input flags.
 * The hooks, the virtual buttons and the flag for a target under the centre are static, so they
 * are reached through their types and not through the rig. Hooks are set before Build, because its
 * first frames already run the input.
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
    /// <summary>The player input's attack update: auto-fire, manual firing, the target flag and the aim queries.</summary>
    public sealed class AttackUpdateTests
    {
        sealed class Rig
        {
            public ShooterCharacter player = null!;
            public ThirdPersonInput input = null!;
            public OrbitCamera cam = null!;
            public Crosshair cross = null!;
        }

        // The player at the origin facing +z; a target dummy straight down the centre line of the view
        // at 12 m (its hit boxes tagged "HitBox"/"Headshot"); a wall to the right; open sky above.
        static Rig Build(HeadlessHost host, float enemyDistance = 12f, int dummySide = TeamSide.Enemy)
        {
            var r = new Rig();
            host.RegisterScene("S", () =>
            {
                KitArena.Ground(400f);
                // The wall is centred at x = 9 and is 1 thick, so the face towards the player lies
                // at x = 8.5. Turning the camera to a yaw of 90 looks at it.
                KitArena.Wall(new Vector3(9f, 3f, 0f), new Vector3(1f, 6f, 60f));
                r.player = KitArena.Player(Vector3.zero);
                var camGo = new GameObject("Cam") { tag = Tags.MainCamera };
                camGo.AddComponent<Camera>();
                r.cam = camGo.AddComponent<OrbitCamera>();
                // A level camera keeps the dummy under the centre from the first frames on, which
                // some expectations rely on.
                r.cam.pitch = 0f;
                r.cross = camGo.AddComponent<Crosshair>();
                r.input = CharacterBuilder.MakePlayer(r.player, r.cam);
                // The dummy stands 0.6 to the side of the player because the view's centre line
                // runs there, beside the player and not through it.
                ShooterCharacter dummy = CharacterBuilder.Build("Dummy", new Vector3(0.6f, 0f, enemyDistance), Color.red, dummySide, KitGuns.Rifle);
                // With a million health the dummy outlasts any firing, so the target cannot vanish
                // from under the crosshair during a test.
                dummy.health!.maxHealth = dummy.health.currentHealth = 1e6f;
            });
            host.LoadFirstScene("S");
            host.StepFrames(3);
            return r;
        }

        /// <summary>
        /// The fields are written directly and take effect during frames, so the steps are needed
        /// before anything that depends on the view is read.
        /// </summary>
        static void Look(HeadlessHost host, Rig r, float yaw, float pitch)
        {
            r.cam.yaw = yaw;
            r.cam.pitch = pitch;
            host.StepFrames(2);
        }

        [Fact]
        public void Auto_fire_shoots_while_the_centre_rests_on_a_hit_box_and_stops_on_the_first_frame_off()
        {
            using var host = new HeadlessHost();
            KitHooks.isAutoFire = () => true;
            Rig r = Build(host);
            Look(host, r, 0f, 0f);
            Assert.True(ThirdPersonInput.isShotWithRayCast);
            Assert.True(r.player.fireInput);
            Assert.Equal(Color.red, r.cross.CurrentColor);

            // Onto the wall: firing stops on that frame.
            r.cam.yaw = 90f;
            host.StepFrames(2);
            Assert.False(ThirdPersonInput.isShotWithRayCast);
            Assert.False(r.player.fireInput);
            Assert.Equal(Color.black, r.cross.CurrentColor);

            // Afterwards the fire button works by hand.
            VirtualInput.SetButtonDown("Fire");
            host.StepFrames(2);
            Assert.True(r.player.fireInput);
            VirtualInput.SetButtonUp("Fire");
            host.StepFrames(2);
            Assert.False(r.player.fireInput);
        }

        [Theory]
        [InlineData(0f, -40f, false, true)]    // open sky: firing stops after the first frame; the flag keeps its value (the dummy was under the centre at start)
        [InlineData(90f, 0f, true, false)]     // a wall: firing goes on, the crosshair stays black
        [InlineData(0f, 0f, true, true)]       // the target: firing goes on, the crosshair is red
        public void Manual_firing_follows_the_button_and_stops_when_the_centre_hits_nothing(float yaw, float pitch, bool stillFiring, bool flag)
        {
            using var host = new HeadlessHost();
            KitHooks.isAutoFire = () => false;
            Rig r = Build(host);
            Look(host, r, yaw, pitch);
            VirtualInput.SetButtonDown("Fire");
            // The button stays down for five frames, which tells firing that goes on from firing
            // that starts and is then cut off.
            host.StepFrames(5);
            Assert.Equal(stillFiring, r.player.fireInput);
            Assert.Equal(flag, ThirdPersonInput.isShotWithRayCast);
        }

        [Fact]
        public void Auto_fire_holds_off_a_neutral_character()
        {
            // A hostage under the crosshair is never shot by auto-fire; the player may still fire by hand.
            using var host = new HeadlessHost();
            KitHooks.isAutoFire = () => true;
            // Only the dummy's side differs from the auto-fire test above, so the side alone
            // explains why no shot comes.
            Rig r = Build(host, dummySide: TeamSide.Neutral);
            Look(host, r, 0f, 0f);
            Assert.False(r.player.fireInput);
            VirtualInput.SetButtonDown("Fire");
            host.StepFrames(2);
            Assert.True(r.player.fireInput);
            VirtualInput.SetButtonUp("Fire");
        }

        [Fact]
        public void Auto_fire_ignores_a_target_beyond_the_ray_length()
        {
            using var host = new HeadlessHost();
            KitHooks.isAutoFire = () => true;
            // The dummy stays on the same centre line as at 12 m; only the distance of 160 keeps
            // it from counting as a target.
            Rig r = Build(host, enemyDistance: 160f);
            Look(host, r, 0f, 0f);
            Assert.False(r.player.fireInput);
            Assert.False(ThirdPersonInput.isShotWithRayCast);
        }

        /// <summary>
        /// Pitch of -40 looks up at the sky. The method and the ray-cast property must agree in
        /// each case: true on the dummy, false on the wall and on nothing.
        /// </summary>
        [Theory]
        [InlineData(0f, 0f, true)]
        [InlineData(90f, 0f, false)]
        [InlineData(0f, -40f, false)]
        public void Get_aim_is_true_only_on_a_hit_box(float yaw, float pitch, bool aimed)
        {
            using var host = new HeadlessHost();
            Rig r = Build(host);
            Look(host, r, yaw, pitch);
            Assert.Equal(aimed, r.input.getAim());
            Assert.Equal(aimed, r.input.getAimWithRayCast);
        }

        [Fact]
        public void Ray_hit_point_reaches_twenty_five_units_and_is_zero_beyond()
        {
            using var host = new HeadlessHost();
            // At 60 m the dummy is out of reach of this ray, while the wall at 8.5 is well within
            // it.
            Rig r = Build(host, enemyDistance: 60f);
            Look(host, r, 90f, 0f);
            Vector3 onWall = r.input.GetRayHitPoint();
            Assert.Equal(8.5f, onWall.x, 1);
            Look(host, r, 0f, 0f);
            // The centre does rest on the dummy here, but beyond the reach, so the result is the
            // zero vector and not a far point.
            Assert.Equal(Vector3.zero, r.input.GetRayHitPoint());
        }

        [Fact]
        public void Zoom_toggles_and_the_scope_only_while_zoomed()
        {
            using var host = new HeadlessHost();
            Rig r = Build(host);
            VirtualInput.SetButtonDown("Scope");
            host.StepFrames(2);
            // Releasing at once lets the later SetButtonDown count as a new press. The scope press
            // made without zoom must have no effect.
            VirtualInput.SetButtonUp("Scope");
            Assert.False(r.player.scopeInput);
            VirtualInput.SetButtonDown("Zoom");
            host.StepFrames(2);
            VirtualInput.SetButtonUp("Zoom");
            Assert.True(r.player.zoomInput);
            VirtualInput.SetButtonDown("Scope");
            host.StepFrames(2);
            VirtualInput.SetButtonUp("Scope");
            Assert.True(r.player.scopeInput);
            // The second press of Zoom ends the zoom and takes the scope with it, though Scope was
            // not pressed again.
            VirtualInput.SetButtonDown("Zoom");
            host.StepFrames(2);
            Assert.False(r.player.zoomInput);
            Assert.False(r.player.scopeInput);
        }

        // The right button aims while held, or toggles with the setting; a press on a free cursor does nothing.
        // Steps: 'd' press, 'u' release; expected zoom after each step.
        [Theory]
        [InlineData(false, true, "du", "10")]
        [InlineData(false, true, "dudu", "1010")]
        [InlineData(true, true, "dudu", "1100")]
        [InlineData(false, false, "du", "00")]
        [InlineData(true, false, "du", "00")]
        public void The_aim_key_holds_or_toggles_the_aim(bool toggle, bool captured, string steps, string zoomAfter)
        {
            using var host = new HeadlessHost();
            Rig r = Build(host);
            r.input.toggleAim = toggle;
            host.Input.CursorLock = captured ? CursorLockMode.Locked : CursorLockMode.None;
            // With the toggle, "dudu" gives 1100: the first press turns the aim on, its release
            // leaves it on, the second press turns it off and its release changes nothing. Held,
            // the same steps give 1010.
            for (int i = 0; i < steps.Length; i++)
            {
                if (steps[i] == 'd') host.Input.Injector.MouseDown(1);
                else host.Input.Injector.MouseUp(1);
                host.StepFrames(2);
                bool expected = zoomAfter[i] == '1';
                Assert.True(expected == r.player.zoomInput, $"zoom after step {i + 1} of {steps}");
                // The aim key drives zoom and scope together, unlike the separate Zoom and Scope
                // buttons.
                Assert.Equal(expected, r.player.scopeInput);
            }
        }

        [Fact]
        public void Look_speeds_are_taken_from_the_game_every_frame_before_turning()
        {
            using var host = new HeadlessHost();
            float speed = 2f;
            // The lambda captures the local variable itself, so assigning speed later changes what
            // the hook writes on the next frame.
            KitHooks.BeforeLook = i => { i.horizontalRotateSpeed = speed; i.verticalRotateSpeed = speed / 3f; };
            Rig r = Build(host);
            // Starting from a yaw of 0 makes the yaw after one frame equal to that frame's turn.
            r.cam.yaw = 0f;
            VirtualInput.SetAxis("Mouse X", 1f);
            host.StepFrames(1);
            float first = r.cam.yaw;
            speed = 6f;
            host.StepFrames(1);
            float second = r.cam.yaw - first;
            VirtualInput.SetAxisZero("Mouse X");
            // The speed rises from 2 to 6, so the second turn must be three times the first. If
            // the hook ran after the turn, the second frame would still use 2 and both turns would
            // match.
            Assert.Equal(3f * first, second, 2);
            // The hook sets a third of the speed here, and 6 / 3 is 2.
            Assert.Equal(2f, r.input.verticalRotateSpeed, 3);
        }
    }
}
