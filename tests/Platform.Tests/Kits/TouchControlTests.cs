/*
 * Checks the on-screen stick and fire button from raw finger positions through to the virtual axes
 * and buttons that a game reads. One test calls the stick's arithmetic directly; the others build
 * both controls with Controls, inject touches into the host and step frames so the controls can
 * see them. VirtualInput is where the results show, so it is read only after those frames.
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
using Kits.Touch;
using Xunit;

namespace Platform.Tests.Kits
{
    public sealed class TouchControlTests
    {
        [Theory]
        [InlineData(0f, 0f, 0f, 0f)]        // at the centre
        [InlineData(5f, 0f, 0f, 0f)]        // inside the dead zone
        [InlineData(100f, 0f, 1f, 0f)]      // full right
        [InlineData(0f, 300f, 0f, 1f)]      // beyond the travel: clamped to 1
        [InlineData(-100f, -100f, -0.7071f, -0.7071f)]
        public void Stick_axes(float dx, float dy, float ax, float ay)
        {
            // The travel is 100 and the dead zone a tenth of it, so an offset of 5 reads as zero.
            // The diagonal offset is about 141 long and is cut back to length 1, giving -0.7071 on
            // each axis, not -1.
            Vector2 a = TouchMath.StickAxes(Vector2.zero, 100f, new Vector2(dx, dy), 0.1f);
            Assert.Equal(ax, a.x, 3);
            Assert.Equal(ay, a.y, 3);
        }

        static (TouchJoystick stick, TouchButton fire) Controls(HeadlessHost host)
        {
            TouchJoystick? s = null;
            TouchButton? b = null;
            host.RegisterScene("S", () =>
            {
                var hud = new GameObject("Hud");
                s = hud.AddComponent<TouchJoystick>();
                // Areas count y downwards from the top, while injected touches count it upwards.
                // On a 720-high screen this one covers the lower half.
                s.area = new Rect(0f, 360f, 400f, 360f);
                b = hud.AddComponent<TouchButton>();
                b.buttonName = "Fire";
                b.area = new Rect(1100f, 540f, 150f, 150f);
            });
            host.LoadFirstScene("S");
            host.StepFrames(1);
            return (s!, b!);
        }

        [Fact]
        public void Finger_on_the_stick_drives_the_movement_axes_and_letting_go_centres_them()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1, ScreenWidth = 1280, ScreenHeight = 720 });
            (TouchJoystick stick, _) = Controls(host);
            // Touches go in through the injector under a finger number, and the same number must
            // be used to move or end that touch.
            InputInjector inj = host.Input.Injector;
            // Screen points have y upwards: (200, 200) is in the lower-left stick area.
            inj.TouchBegin(3, new Vector2(200f, 200f));
            host.StepFrames(2);
            inj.TouchMove(3, new Vector2(200f, 300f));
            host.StepFrames(2);
            Assert.True(stick.IsHeld);
            Assert.Equal(1f, VirtualInput.GetAxis("Vertical"), 2);
            Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"), 2);
            inj.TouchEnd(3, new Vector2(200f, 300f));
            host.StepFrames(3);
            Assert.False(stick.IsHeld);
            Assert.Equal(0f, VirtualInput.GetAxis("Vertical"));
        }

        [Fact]
        public void Button_holds_its_virtual_button_and_dropping_the_controls_releases_everything()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 1, ScreenWidth = 1280, ScreenHeight = 720 });
            (TouchJoystick stick, TouchButton fire) = Controls(host);
            InputInjector inj = host.Input.Injector;
            // Height 105 from the bottom is 615 from the top, the middle of the button's area (540
            // to 690).
            inj.TouchBegin(4, new Vector2(1175f, 105f));
            inj.TouchBegin(5, new Vector2(100f, 100f));
            host.StepFrames(2);
            // A drag of 60 to the right must read as positive although x = 160 is left of the
            // stick area's middle at 200, so the offset counts from where the finger landed.
            inj.TouchMove(5, new Vector2(160f, 100f));
            host.StepFrames(2);
            Assert.True(VirtualInput.GetButton("Fire"));
            Assert.True(VirtualInput.GetAxis("Horizontal") > 0.4f);
            // Neither finger has been lifted, so the release checked below can come only from
            // dropping the controls.
            stick.DropRegisteredControls();
            fire.DropRegisteredControls();
            host.StepFrames(1);
            Assert.False(VirtualInput.GetButton("Fire"));
            Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        }
    }
}
