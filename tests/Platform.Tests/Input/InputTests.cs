/*
 * Checks the input layer from injected device events to what scripts read: keys, named buttons,
 * axes, touches, virtual controls and saved bindings. The tests queue events on the host's
 * Injector, step frames, and then read the static Input and VirtualInput classes. Edges such as
 * down and up are tied to frames, so the number of steps between an injection and its assertion
 * matters. NewHost gives each test a fresh host with a fixed seed and an empty scene.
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

namespace Platform.Tests.Input
{
    public sealed class InputTests
    {
        /// <summary>
        /// Only the save test passes a directory, so that two hosts in turn can use the same stored
        /// preferences.
        /// </summary>
        static HeadlessHost NewHost(string? dataDir = null)
        {
            var host = new HeadlessHost(new HostOptions { Seed = 1, DataDirectory = dataDir });
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            return host;
        }

        /// <summary>Records what a script sees in Update, frame by frame.</summary>
        sealed class Probe : MonoBehaviour
        {
            public readonly List<string> Frames = new();
            public KeyCode Key = KeyCode.R;
            protected override void Update()
            {
                // One entry per frame, built from D for down, H for held and U for up. The frame
                // of a press reads DH, a release reads U, and an idle frame gives an empty entry.
                Frames.Add($"{(Engine.InputHandling.Input.GetKeyDown(Key) ? "D" : "")}{(Engine.InputHandling.Input.GetKey(Key) ? "H" : "")}{(Engine.InputHandling.Input.GetKeyUp(Key) ? "U" : "")}");
            }
        }

        [Fact]
        public void Key_down_and_up_last_exactly_one_frame()
        {
            using HeadlessHost host = NewHost();
            Probe p = new GameObject("p").AddComponent<Probe>();
            host.StepFrames(1);
            // Drops what was recorded before the input was injected, so that the list starts with
            // the frame of the press.
            p.Frames.Clear();
            // Holding for 3 frames gives DH, H, H, and the release shows in the fourth.
            host.Input.Injector.Hold(KeyCode.R, 3);
            host.StepFrames(5);
            Assert.Equal(new[] { "DH", "H", "H", "U", "" }, p.Frames);
        }

        [Fact]
        public void Tap_is_seen_as_down_then_up()
        {
            using HeadlessHost host = NewHost();
            Probe p = new GameObject("p").AddComponent<Probe>();
            p.Key = KeyCode.Mouse0;
            host.StepFrames(1);
            p.Frames.Clear();
            // A click is held for a single frame: DH, then U. The mouse button is read through the
            // same key calls as the keyboard.
            host.Input.Injector.Click(new Vector2(10, 10));
            host.StepFrames(3);
            Assert.Equal(new[] { "DH", "U", "" }, p.Frames);
        }

        // Named buttons through the default bindings and the gamepad.
        [Theory]
        [InlineData("Fire1", KeyCode.Mouse0)]
        [InlineData("Fire2", KeyCode.Mouse1)]
        [InlineData("Jump", KeyCode.Space)]
        [InlineData("Jump", KeyCode.JoystickButton0)]
        [InlineData("Cancel", KeyCode.Escape)]
        [InlineData("Submit", KeyCode.Return)]
        public void Named_buttons_follow_their_keys(string button, KeyCode key)
        {
            using HeadlessHost host = NewHost();
            host.Input.CursorLock = CursorLockMode.Locked;
            host.Input.Injector.Tap(key);
            host.StepFrames(1);
            Assert.True(Engine.InputHandling.Input.GetButtonDown(button));
            Assert.True(Engine.InputHandling.Input.GetButton(button));
            host.StepFrames(1);
            Assert.True(Engine.InputHandling.Input.GetButtonUp(button));
            Assert.False(Engine.InputHandling.Input.GetButton(button));
        }

        [Fact]
        public void Triggers_fire_and_sticks_move()
        {
            using HeadlessHost host = NewHost();
            // The dead zone works per axis: 0.1 sideways reads as 0 while 0.8 forward comes
            // through unscaled. The right trigger acts as Fire1.
            host.Input.Injector.SetGamepad(new GamepadState { connected = true, rightTrigger = 1f, leftStick = new Vector2(0.1f, 0.8f), rightStick = new Vector2(1f, 0f) });
            host.StepFrames(1);
            Assert.True(Engine.InputHandling.Input.GetButtonDown("Fire1"));
            Assert.Equal(0f, Engine.InputHandling.Input.GetAxis("Horizontal"));      // inside the dead zone
            Assert.Equal(0.8f, Engine.InputHandling.Input.GetAxis("Vertical"), 4);
            // The look speed is per second, so a fully pushed stick gives one sixtieth of it in a
            // frame.
            Assert.Equal(InputSystem.GamepadLookSpeed / 60f, Engine.InputHandling.Input.GetAxis("Mouse X"), 3);
        }

        [Fact]
        public void Keyboard_axis_eases_in_and_raw_snaps()
        {
            using HeadlessHost host = NewHost();
            host.Input.Injector.Press(KeyCode.D);
            host.StepFrames(1);
            Assert.Equal(1f, Engine.InputHandling.Input.GetAxisRaw("Horizontal"));
            float first = Engine.InputHandling.Input.GetAxis("Horizontal");
            // The smoothed axis has only begun to move after one frame, while the raw one is
            // already at 1.
            Assert.InRange(first, 0.01f, 0.2f);
            host.StepFrames(30);
            Assert.Equal(1f, Engine.InputHandling.Input.GetAxis("Horizontal"));
            host.Input.Injector.Release(KeyCode.D);
            host.Input.Injector.Press(KeyCode.A);
            // One frame of easing moves the axis by at most 0.2, as checked above, so easing down
            // from 1 could not reach a negative value this soon.
            host.StepFrames(1);
            Assert.True(Engine.InputHandling.Input.GetAxis("Horizontal") < 0f);   // reversing snaps through zero
        }

        [Fact]
        public void Mouse_motion_and_wheel_feed_axes()
        {
            using HeadlessHost host = NewHost();
            // Sets a known starting point, so that the next move is a difference of (30, -20)
            // pixels. At a tenth per pixel that gives 3 and -2 on the axes; the wheel's 2 becomes
            // 0.2 likewise.
            host.Input.Injector.MoveMouse(new Vector2(100, 50));
            host.StepFrames(1);
            host.Input.Injector.MoveMouse(new Vector2(130, 30));
            host.Input.Injector.Scroll(2f);
            host.StepFrames(1);
            Assert.Equal(new Vector3(130, 30, 0), Engine.InputHandling.Input.mousePosition);
            Assert.Equal(3f, Engine.InputHandling.Input.GetAxis("Mouse X"), 4);
            Assert.Equal(-2f, Engine.InputHandling.Input.GetAxis("Mouse Y"), 4);
            Assert.Equal(0.2f, Engine.InputHandling.Input.GetAxis("Mouse ScrollWheel"), 4);
            // Motion belongs to the frame it happened in, so a frame without a move reads 0.
            host.StepFrames(1);
            Assert.Equal(0f, Engine.InputHandling.Input.GetAxis("Mouse X"));
        }

        [Fact]
        public void Mouse_is_touch_zero()
        {
            using HeadlessHost host = NewHost();
            var phases = new List<TouchPhase>();
            host.Input.Injector.MoveMouse(new Vector2(40, 40));
            host.Input.Injector.MouseDown();
            host.StepFrames(1);
            phases.Add(Engine.InputHandling.Input.GetTouch(0).phase);
            host.Input.Injector.MoveMouse(new Vector2(60, 40));
            host.StepFrames(1);
            phases.Add(Engine.InputHandling.Input.GetTouch(0).phase);
            // No move is injected before this step, which turns the phase from Moved to
            // Stationary.
            host.StepFrames(1);
            phases.Add(Engine.InputHandling.Input.GetTouch(0).phase);
            host.Input.Injector.MouseUp();
            host.StepFrames(1);
            phases.Add(Engine.InputHandling.Input.GetTouch(0).phase);
            // The ended touch stays readable for one frame, and only this further step removes it.
            host.StepFrames(1);
            Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended }, phases);
            Assert.Equal(0, Engine.InputHandling.Input.touchCount);

            // With the simulation off, the same press must no longer count as a touch.
            Engine.InputHandling.Input.simulateMouseWithTouches = false;
            host.Input.Injector.MouseDown();
            host.StepFrames(1);
            Assert.Equal(0, Engine.InputHandling.Input.touchCount);
        }

        [Fact]
        public void Touch_lifted_in_the_frame_it_landed_still_ends()
        {
            using HeadlessHost host = NewHost();
            // Both events arrive before a single step. The end is held back a frame so that a
            // script polling once per frame sees Began, then Ended, then no touch.
            host.Input.Injector.TouchBegin(3, new Vector2(10, 10));
            host.Input.Injector.TouchEnd(3, new Vector2(10, 10));
            host.StepFrames(1);
            Assert.Equal(TouchPhase.Began, Engine.InputHandling.Input.GetTouch(0).phase);
            host.StepFrames(1);
            Assert.Equal(TouchPhase.Ended, Engine.InputHandling.Input.GetTouch(0).phase);
            host.StepFrames(1);
            Assert.Equal(0, Engine.InputHandling.Input.touchCount);
        }

        [Fact]
        public void Unknown_axis_reads_idle_instead_of_throwing()
        {
            using HeadlessHost host = NewHost();
            host.StepFrames(1);
            // Neither this axis name nor the button below is known, so they read as 0 and false,
            // and a mistyped name leaves a control idle.
            Assert.Equal(0f, Engine.InputHandling.Input.GetAxis("Horizonal"));
            Assert.False(Engine.InputHandling.Input.GetButton("Fire9"));
        }

        [Fact]
        public void Virtual_button_edges_last_one_full_frame_whatever_the_order()
        {
            using HeadlessHost host = NewHost();
            host.StepFrames(1);
            // Pressed during a frame (as an on-screen control would, from its pointer handler)...
            VirtualInput.SetButtonDown("Fire");
            // The held state changes at once, without waiting for a step.
            Assert.True(VirtualInput.GetButton("Fire"));
            host.StepFrames(1);
            // ...it reads as down for the whole next frame only.
            Assert.True(VirtualInput.GetButtonDown("Fire"));
            // A second step ends the down edge, but the button stays held until SetButtonUp.
            host.StepFrames(1);
            Assert.False(VirtualInput.GetButtonDown("Fire"));
            Assert.True(VirtualInput.GetButton("Fire"));
            VirtualInput.SetButtonUp("Fire");
            host.StepFrames(1);
            Assert.True(VirtualInput.GetButtonUp("Fire"));
            Assert.False(VirtualInput.GetButton("Fire"));

            VirtualInput.SetAxis("Horizontal", -0.5f);
            Assert.Equal(-0.5f, VirtualInput.GetAxis("Horizontal"));
            // The raw reading keeps only the direction, so -0.5 becomes -1.
            Assert.Equal(-1f, VirtualInput.GetAxisRaw("Horizontal"));
            Assert.Equal(-0.5f, Engine.InputHandling.Input.GetAxis("Horizontal"), 4);   // on-screen sticks move the player too

            // Clearing forgets the registered buttons as well as the axis values, so Fire no
            // longer exists afterwards.
            VirtualInput.ClearAll();
            Assert.False(VirtualInput.ButtonExists("Fire"));
            Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        }

        [Theory]
        [InlineData("Fire", KeyCode.Mouse0)]
        [InlineData("Reload", KeyCode.R)]
        [InlineData("Melee", KeyCode.F)]
        [InlineData("Jump", KeyCode.Space)]
        [InlineData("Pause", KeyCode.Escape)]
        [InlineData("Pause", GamepadButtons.Start)]
        [InlineData("NextWeapon", KeyCode.Tab)]
        public void Bound_keys_feed_virtual_buttons(string name, KeyCode key)
        {
            using HeadlessHost host = NewHost();
            host.Input.CursorLock = CursorLockMode.Locked;   // mouse buttons play only on a captured cursor
            // Gamepad buttons are KeyCode values too, so one Tap covers keyboard, mouse and pad.
            host.Input.Injector.Tap(key);
            host.StepFrames(1);
            Assert.True(VirtualInput.GetButtonDown(name));
            Assert.True(VirtualInput.GetButton(name));
        }

        [Fact]
        public void Key_bindings_round_trip_through_the_save()
        {
            // A new name for each run keeps bindings saved by another run out of this test.
            string dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fs-keys-" + System.Guid.NewGuid().ToString("N"));
            try
            {
                using (HeadlessHost host = NewHost(dir))
                {
                    KeyBindings b = Engine.InputHandling.Input.keyBindings;
                    // The number is the slot in the action's key list: T replaces the first key
                    // and the gamepad's X stays in the second.
                    b.Rebind(KeyBindings.Reload, 0, KeyCode.T);
                    // Rebinding takes the key away from the action that held it, which leaves
                    // Grenade with only its gamepad button.
                    b.Rebind(KeyBindings.Fire, 1, KeyCode.G);      // G leaves the grenade action
                    Assert.Equal(new[] { GamepadButtons.RightBumper }, b.Get(KeyBindings.Grenade));
                    // Rebind itself writes nothing to the preferences; the step that follows does.
                    Assert.False(host.Prefs.HasKey(KeyBindings.PrefsKey));
                    host.StepFrames(1);                            // changes reach the save by themselves
                    Assert.True(host.Prefs.HasKey(KeyBindings.PrefsKey));
                }
                // The first host is disposed by now, so these bindings can only have come from the
                // saved data in the directory.
                using (HeadlessHost host = NewHost(dir))
                {
                    KeyBindings b = Engine.InputHandling.Input.keyBindings;
                    Assert.Equal(new[] { KeyCode.T, GamepadButtons.X }, b.Get(KeyBindings.Reload));
                    Assert.Equal(new[] { KeyCode.Mouse0, KeyCode.G }, b.Get(KeyBindings.Fire));
                    // An action that was not rebound still has its default keys after loading.
                    Assert.Equal(new[] { KeyCode.W, KeyCode.UpArrow }, b.Get(KeyBindings.MoveForward));
                    // Shows that the loaded bindings drive live input and are not merely listed.
                    host.Input.Injector.Tap(KeyCode.T);
                    host.StepFrames(1);
                    Assert.True(Engine.InputHandling.Input.GetActionDown(KeyBindings.Reload));
                }
            }
            finally
            {
                // Runs after a failed assertion too; the check avoids an exception when the
                // directory was never created.
                if (System.IO.Directory.Exists(dir)) System.IO.Directory.Delete(dir, true);
            }
        }

        [Theory]
        [InlineData("", 0)]
        [InlineData("Fire=Mouse0|Nonsense;=W;Reload", 3)]   // unknown key, entry without action, entry without keys part
        [InlineData("Jump=Space;Jump=J", 0)]
        public void Damaged_binding_text_keeps_the_rest(string text, int skipped)
        {
            // The out value counts the pieces that could not be used. Naming an action twice is
            // not counted as damage, so the Jump text gives 0.
            KeyBindings b = KeyBindings.Parse(text, out int n);
            Assert.Equal(skipped, n);
            // None of the texts mentions Crouch, so it must still have its default keys.
            Assert.Equal(KeyBindings.DefaultKeys(KeyBindings.Crouch), b.Get(KeyBindings.Crouch));
            // Whatever was recovered must serialize to text that parses back to the same text with
            // nothing skipped, so saving after damage leaves a stable form.
            Assert.Equal(b.Serialize(), KeyBindings.Parse(b.Serialize(), out int again).Serialize());
            Assert.Equal(0, again);
        }
    }
}
