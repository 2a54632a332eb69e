/*
 * Checks the tank HUD, the cursor lock, the camera follower, the flash light and the pointer aimer
 * by running them on a headless host and reading back what they did. Each test first makes its own
 * KitWorld, then builds its objects in that empty scene, steps frames of 0.02 s and asserts on
 * component fields, cursor state or recorded draw commands. Scrolls and pointer moves go in
 * through the host's injector and are followed by stepped frames, because the components react to
 * them only while frames run.
 */
namespace Game.Tests.WeaponSystem
{
    public class KitHudTests
    {
        /// <summary>
        /// Reads the overlay's command list, so frames must have been stepped before the call for
        /// there to be texts to find.
        /// </summary>
        static List<DrawCommand2D> Texts(KitWorld w) =>
            w.Host.Rendering.Overlay.Commands.Where(c => c.Kind == DrawKind2D.Text).ToList();

        /// <summary>A label's text sits inside the label skin's padding of 2 on each side.</summary>
        static (float, float, float, float) Box(float x, float y, float width, float height) => (x + 2, y + 2, width - 4, height - 4);
        /// <summary>
        /// Gives a drawn rectangle the same tuple shape as the overload above, so both compare by
        /// value; the padding is taken off on the expected side only.
        /// </summary>
        static (float, float, float, float) Box(Rect r) => (r.x, r.y, r.width, r.height);

        /// <summary>
        /// Parents the launchers to the tank before adding the controller, whose launcher list is
        /// already filled when AddComponent returns. The names Gun0, Gun1 and so on matter too,
        /// since the HUD prints the current one.
        /// </summary>
        static (WS_TankHUD hud, WS_WeaponController c, WS_WeaponLauncher[] launchers) Tank(int count)
        {
            GameObject tank = KitWorld.Thing("Tank", Vector3.zero);
            var launchers = new WS_WeaponLauncher[count];
            for (int i = 0; i < count; i++)
            {
                GameObject g = KitWorld.Thing("Gun" + i, Vector3.zero);
                g.transform.SetParent(tank.transform, false);
                launchers[i] = g.AddComponent<WS_WeaponLauncher>();
            }
            WS_WeaponController c = tank.AddComponent<WS_WeaponController>();
            return (tank.AddComponent<WS_TankHUD>(), c, launchers);
        }

        /// <summary>
        /// With three launchers, scrolling by -1 from index 0 gives 2 and by 1 from index 2 gives
        /// 0, while a scroll of 0 leaves index 1 alone.
        /// </summary>
        [Theory]
        [InlineData(0, -1f, 2)]
        [InlineData(2, 1f, 0)]
        [InlineData(1, -1f, 0)]
        [InlineData(1, 1f, 2)]
        [InlineData(1, 0f, 1)]
        public void The_wheel_steps_through_three_launchers_and_wraps_at_both_ends(int start, float scroll, int expected)
        {
            using var w = new KitWorld();
            var (hud, c, _) = Tank(3);
            c.CurrentWeapon = start;
            w.Frames(2);
            w.Host.Input.Injector.Scroll(scroll);
            w.Frames(1);
            Assert.Equal(expected, c.CurrentWeapon);
            Assert.Equal(expected, hud.currentWeapon);
            // Further frames without a new scroll must not move the index again: one notch is one
            // step.
            w.Frames(2);
            Assert.Equal(expected, c.CurrentWeapon);
        }

        /// <summary>
        /// Makes the second launcher current, so a HUD stuck on the first one would show the wrong
        /// index and name. The unlimited case keeps Ammo at 3 to show that the flag, not the count,
        /// picks the text.
        /// </summary>
        [Theory]
        [InlineData(false, "Ammo 3 / 10")]
        [InlineData(true, "Infinity ammo")]
        public void The_hud_names_the_current_launcher_and_its_ammunition(bool infinity, string ammo)
        {
            using var w = new KitWorld();
            var (_, c, launchers) = Tank(2);
            c.CurrentWeapon = 1;
            launchers[1].InfinityAmmo = infinity;
            launchers[1].Ammo = 3;
            w.Frames(2);

            List<DrawCommand2D> texts = Texts(w);
            // Fails unless exactly one drawn text matches, so a label drawn twice is caught as
            // well as a missing one.
            DrawCommand2D At(string text) => Assert.Single(texts, t => t.Text == text);
            // A label at (20, 20) of 300 by 30 puts its text at (22, 22) with 296 by 26.
            Assert.Equal(Box(20, 20, 300, 30), Box(At("Weapon Index 1").Rect));
            DrawCommand2D name = At("Gun1");
            Assert.Equal(25f, name.FontSize);
            Assert.Equal(Box(20, 40, 300, 50), Box(name.Rect));
            Assert.Equal(Box(20, 70, 300, 50), Box(At(ammo).Rect));
            Assert.Equal(15f, At(ammo).FontSize);
            // The two hints hang from the lower edge of a screen 720 high, so their labels start
            // at y 625 and 670.
            Assert.Equal(Box(20, 720 - 95, 300, 30), Box(At("Esc back to mainmenu").Rect));
            Assert.Equal(Box(20, 720 - 50, 300, 30), Box(At("Scroll Mouse to Change weapons").Rect));
        }

        [Fact]
        public void The_hud_draws_nothing_when_the_index_is_past_the_launchers()
        {
            using var w = new KitWorld();
            var (_, c, _) = Tank(2);
            c.CurrentWeapon = 5;
            w.Frames(2);
            Assert.DoesNotContain(Texts(w), t => t.Text!.StartsWith("Weapon Index"));
        }

        [Theory]
        [InlineData(true, false, CursorLockMode.Locked)]
        [InlineData(false, true, CursorLockMode.None)]
        public void The_cursor_lock_hides_and_captures_or_shows_and_frees(bool locked, bool visible, CursorLockMode mode)
        {
            using var w = new KitWorld();
            // Setting the opposite value first makes the next assignment a real change, whatever
            // state this static property was in before.
            WS_MouseLock.MouseLocked = !locked;
            WS_MouseLock.MouseLocked = locked;
            Assert.Equal(locked, WS_MouseLock.MouseLocked);
            Assert.Equal(visible, Cursor.visible);
            Assert.Equal(mode, Cursor.lockState);
        }

        [Fact]
        public void The_follower_closes_a_tenth_of_a_second_share_of_the_gap_each_frame()
        {
            using var w = new KitWorld();
            GameObject target = KitWorld.Thing("Target", new Vector3(10f, 0f, 0f));
            var f = KitWorld.Thing("Cam", Vector3.zero).AddComponent<WS_CameraFollower>();
            f.Offset = new Vector3(0f, 5f, 0f);
            w.Frames(1);
            // Puts the camera back at the origin after the frame without a target, so the next
            // move is measured from a known start.
            f.transform.position = Vector3.zero;
            f.Target = target;
            w.Frames(1);
            // Frame time 0.02 s: the factor is 0.2 of the way to (10, 5, 0).
            Assert.True(Vector3.Distance(new Vector3(2f, 1f, 0f), f.transform.position) < 1e-4f, f.transform.position.ToString());
            // Three seconds are 150 frames, each leaving 0.8 of the gap, so practically nothing
            // remains of the first 11.2 units.
            w.Seconds(3);
            Assert.True(Vector3.Distance(new Vector3(10f, 5f, 0f), f.transform.position) < 1e-3f);
        }

        /// <summary>
        /// Rate times seconds comes off an intensity of 1: 2 x 0.2 leaves 0.6 and 0.5 x 1 leaves
        /// 0.5, while 2 x 1 would give -1 but stops at 0.
        /// </summary>
        [Theory]
        [InlineData(2f, 0.2, 0.6f)]
        [InlineData(2f, 1.0, 0f)]
        [InlineData(0.5f, 1.0, 0.5f)]
        public void A_flash_light_loses_its_rate_per_second_and_stops_at_dark(float rate, double seconds, float left)
        {
            using var w = new KitWorld();
            GameObject flash = KitWorld.Thing("Flash", Vector3.zero);
            Light l = flash.AddComponent<Light>();
            l.intensity = 1f;
            flash.AddComponent<WS_FlashLight>().LightMult = rate;
            w.Frames(1);
            // Restores full intensity after the first frame, so that the loss is counted from
            // here.
            l.intensity = 1f;
            w.Seconds(seconds);
            Assert.Equal(left, l.intensity, 3);
        }

        public static IEnumerable<object[]> Locks => new[]
        {
            new object[] { false, new Vector3(3f, 0f, 0f) },
            new object[] { true, new Vector3(3f, 0f, 4f) },
        };

        /// <summary>
        /// The pointer ray meets the wall at about (3, 0, 0). With LockZ the hit keeps its x of 3
        /// but takes the turret's own z of 4.
        /// </summary>
        [Theory]
        [MemberData(nameof(Locks))]
        public void The_pointer_aimer_keeps_its_plane_on_a_locked_axis(bool lockZ, Vector3 expected)
        {
            using var w = new KitWorld();
            var cam = KitWorld.Thing("Main Camera", new Vector3(3f, 0f, -10f), Tags.MainCamera).AddComponent<Camera>();
            KitWorld.Solid("Wall", new Vector3(3f, 0f, 0f)).transform.localScale = new Vector3(4f, 4f, 0.01f);
            var aimer = KitWorld.Thing("Turret", new Vector3(0f, 0f, 4f)).AddComponent<WS_MouseLook2D>();
            aimer.LockZ = lockZ;
            // (640, 360) is the middle of a 1280 by 720 screen, so the ray runs straight along the
            // camera's forward axis.
            w.Host.Input.Injector.MoveMouse(new Vector2(640f, 360f));
            w.Frames(3);
            Assert.Same(cam, aimer.CurrentCamera);
            // The tolerance covers the wall's half thickness of 0.005, by which its front face
            // lies before z = 0.
            Assert.True(Vector3.Distance(expected, aimer.AimPoint) < 0.02f, aimer.AimPoint.ToString());
            // A dot product above 0.999 lets the turret's forward axis stray by less than 2.6
            // degrees.
            Assert.True(Vector3.Dot(aimer.transform.forward, (expected - aimer.transform.position).normalized) > 0.999f);
        }

        /// <summary>
        /// The scene holds no collider, so the ray finds nothing and the aim point falls back to
        /// the end of the range.
        /// </summary>
        [Fact]
        public void The_pointer_aimer_aims_at_full_range_on_a_miss()
        {
            using var w = new KitWorld();
            KitWorld.Thing("Main Camera", Vector3.zero, Tags.MainCamera).AddComponent<Camera>();
            var aimer = KitWorld.Thing("Turret", Vector3.zero).AddComponent<WS_MouseLook2D>();
            aimer.MaxAimRange = 50;
            w.Host.Input.Injector.MoveMouse(new Vector2(640f, 360f));
            w.Frames(3);
            Assert.True(aimer.AimObject == null);
            // The ray starts on the camera's near plane.
            Assert.True(Vector3.Distance(new Vector3(0f, 0f, 50f + Camera.main!.nearClipPlane), aimer.AimPoint) < 0.01f, aimer.AimPoint.ToString());
        }
    }
}
