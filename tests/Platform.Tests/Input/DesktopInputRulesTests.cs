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
using Kits.Touch;
using Xunit;

namespace Platform.Tests.Input
{
    /// <summary>Which mouse presses play, and when the on-screen controls are in use.</summary>
    public sealed class DesktopInputRulesTests
    {
        static HeadlessHost NewHost()
        {
            var host = new HeadlessHost(new HostOptions { Seed = 1, ScreenWidth = 1280, ScreenHeight = 720 });
            host.RegisterScene("S", () => { });
            host.LoadFirstScene("S");
            host.StepFrames(1);
            return host;
        }

        [Fact]
        public void A_press_on_a_free_cursor_never_fires_even_once_the_cursor_is_captured()
        {
            using HeadlessHost host = NewHost();
            InputInjector inj = host.Input.Injector;
            inj.MouseDown(0);
            host.StepFrames(1);
            Assert.True(Engine.InputHandling.Input.GetMouseButtonDown(0));          // the UI and the capture still see the click
            Assert.False(VirtualInput.GetButtonDown("Fire"));
            host.Input.CursorLock = CursorLockMode.Locked;             // the click captured the mouse
            host.StepFrames(2);
            Assert.False(VirtualInput.GetButton("Fire"));
            // The engine's plain "Fire1" is the raw button: the weapons kit's pointer-aimed launchers fire on the click.
            Assert.True(Engine.InputHandling.Input.GetButton("Fire1"));
            inj.MouseUp(0);
            host.StepFrames(1);
            Assert.False(VirtualInput.GetButtonUp("Fire"));            // no release of a press that never played
            inj.MouseDown(0);
            host.StepFrames(1);
            Assert.True(VirtualInput.GetButtonDown("Fire"));           // the next press on the captured cursor fires
            Assert.True(Engine.InputHandling.Input.GetAction(KeyBindings.Fire));
        }

        [Fact]
        public void Freeing_the_cursor_under_a_held_fire_button_lets_the_shot_go()
        {
            using HeadlessHost host = NewHost();
            host.Input.CursorLock = CursorLockMode.Locked;
            host.Input.Injector.MouseDown(0);
            host.StepFrames(1);
            Assert.True(VirtualInput.GetButton("Fire"));
            host.Input.CursorLock = CursorLockMode.None;               // Esc mid-burst: the press began in play
            host.StepFrames(1);
            Assert.True(VirtualInput.GetButton("Fire"));
            host.Input.Injector.MouseUp(0);
            host.StepFrames(1);
            Assert.True(VirtualInput.GetButtonUp("Fire"));
        }

        static TouchButton FireButton(HeadlessHost host)
        {
            var b = new GameObject("Fire").AddComponent<TouchButton>();
            b.buttonName = "Fire";
            b.area = new Rect(1100f, 540f, 150f, 150f);
            host.StepFrames(1);
            return b;
        }

        // Screen points have y upwards: (1175, 105) is on the button in the lower-right corner.
        static readonly Vector2 OnButton = new(1175f, 105f);

        [Fact]
        public void A_touch_brings_the_on_screen_controls_and_the_mouse_or_a_key_sends_them_away()
        {
            using HeadlessHost host = NewHost();
            TouchButton fire = FireButton(host);
            InputInjector inj = host.Input.Injector;
            Assert.Equal(ControlScheme.KeyboardMouse, Engine.InputHandling.Input.controlScheme);
            Assert.False(TouchControl.InUse);

            inj.TouchBegin(3, OnButton);
            host.StepFrames(2);
            Assert.Equal(ControlScheme.Touch, Engine.InputHandling.Input.controlScheme);
            Assert.True(fire.IsHeld);
            Assert.True(VirtualInput.GetButton("Fire"));
            inj.TouchEnd(3, OnButton);
            host.StepFrames(2);
            Assert.True(TouchControl.InUse);                           // lifting the finger keeps touch

            inj.MoveMouse(new Vector2(400f, 400f));
            host.StepFrames(2);
            Assert.Equal(ControlScheme.KeyboardMouse, Engine.InputHandling.Input.controlScheme);
            Assert.False(TouchControl.InUse);

            inj.TouchBegin(4, new Vector2(10f, 10f));
            host.StepFrames(2);
            inj.TouchEnd(4, new Vector2(10f, 10f));
            host.StepFrames(1);
            inj.Tap(KeyCode.W);
            host.StepFrames(2);
            Assert.Equal(ControlScheme.KeyboardMouse, Engine.InputHandling.Input.controlScheme);
        }

        [Theory]
        [InlineData(false, false)]   // with mouse and keys the hidden button takes no click
        [InlineData(true, true)]     // chosen in the settings, the mouse plays it as a finger
        public void A_mouse_click_on_the_fire_button_presses_it_only_when_the_controls_were_chosen(bool forced, bool fires)
        {
            using HeadlessHost host = NewHost();
            TouchButton fire = FireButton(host);
            host.Input.TouchControlsForced = forced;
            InputInjector inj = host.Input.Injector;
            inj.MoveMouse(OnButton);
            host.StepFrames(1);
            inj.MouseDown(0);
            host.StepFrames(2);
            Assert.Equal(fires, fire.IsHeld);
            Assert.Equal(fires, VirtualInput.GetButton("Fire"));
            inj.MouseUp(0);
            host.StepFrames(2);
            Assert.False(VirtualInput.GetButton("Fire"));
        }

        [Fact]
        public void A_pointer_to_an_on_screen_control_shows_only_while_the_controls_are_up()
        {
            using HeadlessHost host = NewHost();
            var pointer = new GameObject("Pointer");
            var caption = new GameObject("Caption");
            caption.transform.SetParent(pointer.transform, false);
            pointer.AddComponent<ShownWithTouchControls>();
            host.StepFrames(1);
            Assert.False(caption.activeSelf);                          // mouse and keys: nothing to point at
            host.Input.Injector.TouchBegin(3, new Vector2(40f, 600f));
            host.StepFrames(2);
            Assert.True(TouchControl.InUse);
            Assert.True(caption.activeSelf);                           // a touch brings the stick and its pointer up
            host.Input.Injector.TouchEnd(3, new Vector2(40f, 600f));
            host.StepFrames(1);
            host.Input.Injector.Tap(KeyCode.W);
            host.StepFrames(2);
            Assert.False(caption.activeSelf);                          // the keys take over again
            pointer.SetActive(false);
            host.Input.TouchControlsForced = true;
            pointer.SetActive(true);
            Assert.True(caption.activeSelf);                           // switched on while the controls are up: shown at once
        }
    }
}
