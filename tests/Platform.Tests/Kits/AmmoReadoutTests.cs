/*
 * Tests the ammunition readout, from its pure helpers up to the whole display in a running scene.
 * The theories call the low-magazine rule, the reserve text and the gun's reload progress directly
 * with chosen values. The facts use Build to make a player with two guns and a wired-up readout,
 * change the gun or inventory, step a frame and read the texts, colours and active flags. The
 * readout is never told of a change; it picks up the gun's state during frames, so a step must
 * come between a change and its check.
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
using Engine.UI.Events;
using Engine.UI.Gui;
using Engine.UI.Layout;
using Kits.Character;
using Tests.Shared;
using Xunit;

namespace Platform.Tests.Kits
{
    /// <summary>The HUD readout of the gun in hand: name, magazine over reserve, low tint, reload bar.</summary>
    [Collection(MeasuredCollection.Name)]
    public sealed class AmmoReadoutTests
    {
        /// <summary>
        /// The bound is tried from both sides: 0.25 × 30 is 7.5, so 7 is low and 8 is not; 0.25 × 5
        /// is 1.25, so 1 is low and 2 is not. An empty magazine is low even when its size is zero.
        /// </summary>
        [Theory]
        [InlineData(30, 30, false)]
        [InlineData(8, 30, false)]
        [InlineData(7, 30, true)]   // a quarter of 30, rounded down
        [InlineData(2, 5, false)]
        [InlineData(1, 5, true)]    // a small magazine still warns on its last round
        [InlineData(0, 12, true)]
        [InlineData(0, 0, true)]
        public void Magazine_is_low_at_a_quarter_or_the_last_round(int rounds, int size, bool low) =>
            Assert.Equal(low, AmmoReadout.IsLow(rounds, size, 0.25f));

        /// <summary>
        /// A negative reserve is shown as zero, and the infinite flag wins over whatever count is
        /// passed.
        /// </summary>
        [Theory]
        [InlineData(90, false, "/ 90")]
        [InlineData(0, false, "/ 0")]
        [InlineData(12345, false, "/ 12345")]
        [InlineData(-3, false, "/ 0")]
        [InlineData(50, true, AmmoReadout.InfiniteReserve)]
        public void Reserve_text(int rounds, bool infinite, string text) =>
            Assert.Equal(text, AmmoReadout.ReserveString(rounds, infinite));

        /// <summary>
        /// With a reload time of 2 s the progress is the elapsed time over 2: 0.5 s gives 0.25 and
        /// 1.5 s gives 0.75. At 2.5 s the quotient would be 1.25, which is held at 1.
        /// </summary>
        [Theory]
        [InlineData(0.0, 0f)]
        [InlineData(0.5, 0.25f)]
        [InlineData(1.5, 0.75f)]
        [InlineData(2.5, 1f)]      // overdue but not yet ticked: full, not past it
        public void Reload_progress_runs_from_zero_to_one(double after, float progress)
        {
            using var host = new HeadlessHost();
            Gun? g = null;
            host.RegisterScene("G", () =>
            {
                g = new GameObject("gun").AddComponent<Gun>();
                g.magazineSize = 10;
                g.reloadTime = 2f;
            });
            host.LoadFirstScene("G");
            // The gun takes the time as an argument, so the test picks its own clock, starting at
            // 10, and needs no frames. Without a reload under way the progress is 0.
            Assert.Equal(0f, g!.ReloadProgressAt(10.0));
            // Three rounds of ten leave room for a reload before StartReload is expected to accept
            // one.
            g.bulletsInMagazine = 3;
            Assert.True(g.StartReload(10.0));
            Assert.Equal(progress, g.ReloadProgressAt(10.0 + after), 3);
            // The reload began at 10 and takes 2 s, so a tick at 12 completes it and the progress
            // falls back to 0 instead of resting at 1.
            g.Tick(12.0);
            Assert.Equal(0f, g.ReloadProgressAt(12.0));
        }

        sealed class Hud
        {
            public ShooterCharacter player = null!;
            public AmmoReadout readout = null!;
            public Text name = null!, magazine = null!, reserve = null!, reloading = null!;
            public Image fill = null!, icon = null!;
            public GameObject panel = null!, bar = null!;
        }

        static Text AddText(GameObject parent, string name)
        {
            var go = new GameObject(name, typeof(RectTransform));
            go.transform.SetParent(parent.transform, false);
            return go.AddComponent<Text>();
        }

        /// <summary>
        /// Like the scene it registers, the returned holder is filled only when LoadFirstScene runs
        /// the callback. The two frames after that let the readout draw its first state.
        /// </summary>
        static Hud Build(HeadlessHost host)
        {
            var h = new Hud();
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                // The order of the guns sets their inventory slots: the rifle is 0 and in hand at
                // the start, the pistol is 1.
                h.player = KitArena.Player(Vector3.zero, "rifle", "pistol");
                var canvas = new GameObject("HUD", typeof(RectTransform));
                canvas.AddComponent<Canvas>();
                var holder = new GameObject("AmmoReadout", typeof(RectTransform));
                holder.transform.SetParent(canvas.transform, false);
                // The readout sits on the panel's parent. Hiding the panel therefore leaves the
                // readout itself active, and it can show the panel again later.
                h.readout = holder.AddComponent<AmmoReadout>();
                h.panel = new GameObject("Panel", typeof(RectTransform));
                h.panel.transform.SetParent(holder.transform, false);
                h.name = AddText(h.panel, "Name");
                h.magazine = AddText(h.panel, "Magazine");
                h.reserve = AddText(h.panel, "Reserve");
                h.reloading = AddText(h.panel, "Reloading");
                h.bar = new GameObject("Bar", typeof(RectTransform));
                h.bar.transform.SetParent(h.panel.transform, false);
                h.fill = h.bar.AddComponent<Image>();
                AmmoReadout r = h.readout;
                r.character = h.player;
                r.panel = h.panel;
                r.nameText = h.name;
                r.magazineText = h.magazine;
                r.reserveText = h.reserve;
                r.reloadingText = h.reloading;
                r.reloadFill = h.fill;
                r.reloadBar = h.bar;
                // The icon hangs from the canvas and not from the panel, so switching the panel
                // off does not hide it through the hierarchy.
                var icon = new GameObject("Icon", typeof(RectTransform));
                icon.transform.SetParent(canvas.transform, false);
                h.icon = icon.AddComponent<Image>();
                r.gunIcon = h.icon;
            });
            host.LoadFirstScene("S");
            host.StepFrames(2);
            return h;
        }

        [Fact]
        public void Shows_the_gun_in_hand_and_follows_its_rounds()
        {
            using var host = new HeadlessHost();
            Hud h = Build(host);
            Gun rifle = h.player.CurrentGun!;
            Assert.True(h.panel.activeSelf);
            Assert.Equal(rifle.weaponName, h.name.text);
            Assert.Equal(Sprites.Rifle, h.icon.sprite);
            Assert.Equal(rifle.magazineSize.ToString(), h.magazine.text);
            Assert.Equal("/ " + rifle.reserveAmmo, h.reserve.text);
            Assert.Equal(h.readout.normalColor, h.magazine.color);
            Assert.False(h.reloading.gameObject.activeSelf);
            Assert.False(h.bar.activeSelf);

            // The rounds are set straight on the gun, with no shot fired, to show that the readout
            // follows the value itself.
            rifle.bulletsInMagazine = 2;
            host.StepFrames(1);
            Assert.Equal("2", h.magazine.text);
            Assert.Equal(h.readout.lowColor, h.magazine.color);

            // Another gun in hand: its own name and counts, and the tint of its own magazine.
            h.player.inventory!.Equip(1);
            host.StepFrames(1);
            Gun pistol = h.player.CurrentGun!;
            Assert.Equal(pistol.weaponName, h.name.text);
            Assert.Equal(Sprites.Pistol, h.icon.sprite);
            Assert.Equal(pistol.magazineSize.ToString(), h.magazine.text);
            // The low tint left by the rifle must not carry over to the pistol's full magazine.
            Assert.Equal(h.readout.normalColor, h.magazine.color);
        }

        [Fact]
        public void Reload_shows_its_progress_then_the_new_count()
        {
            using var host = new HeadlessHost();
            Hud h = Build(host);
            Gun rifle = h.player.CurrentGun!;
            rifle.bulletsInMagazine = 4;
            // Noted before the reload, since the gun takes the new rounds out of its reserve.
            int reserve = rifle.reserveAmmo;
            host.StepFrames(1);
            Assert.True(h.player.Reload());
            host.Step(rifle.reloadTime / 2f);
            Assert.True(h.reloading.gameObject.activeSelf);
            Assert.True(h.bar.activeSelf);
            Assert.False(h.magazine.gameObject.activeSelf);
            // Half the reload time should give a fill near 0.5; the range allows for time
            // advancing in whole frames.
            Assert.InRange(h.fill.fillAmount, 0.4f, 0.6f);

            // A full reload time on top of the half already stepped goes well past the end, so the
            // result does not hang on the exact finishing frame.
            host.Step(rifle.reloadTime);
            Assert.False(h.reloading.gameObject.activeSelf);
            Assert.False(h.bar.activeSelf);
            Assert.True(h.magazine.gameObject.activeSelf);
            Assert.Equal(rifle.magazineSize.ToString(), h.magazine.text);
            // Only the missing rounds leave the reserve. If the magazine held 30, for instance,
            // the 4 left in it would stay and 26 would be taken.
            Assert.Equal("/ " + (reserve - (rifle.magazineSize - 4)), h.reserve.text);
            Assert.Equal(h.readout.normalColor, h.magazine.color);
        }

        [Fact]
        public void Hides_with_no_gun_in_hand_and_comes_back_with_one()
        {
            using var host = new HeadlessHost();
            Hud h = Build(host);
            h.player.inventory!.PutAway();
            host.StepFrames(1);
            Assert.False(h.panel.activeSelf);
            // Only the panel is switched off. Were the readout disabled too, it would get no
            // update in which to notice the next gun.
            Assert.True(h.readout.isActiveAndEnabled);

            h.player.inventory.Equip(0);
            h.player.CurrentGun!.bulletsInMagazine = 1;
            host.StepFrames(1);
            Assert.True(h.panel.activeSelf);
            Assert.Equal("1", h.magazine.text);

            // A readout whose character is gone hides rather than failing.
            h.readout.character = null;
            host.StepFrames(1);
            Assert.False(h.panel.activeSelf);
        }

        /// <summary>Drains a round a frame and refills, so the readout changes every frame.</summary>
        sealed class Drain : MonoBehaviour
        {
            public Gun gun = null!;
            /// <summary>
            /// Counts down to 0 and then jumps to full, so a magazine of 30, for instance, repeats
            /// after 31 frames and passes through both the normal and the low tint.
            /// </summary>
            protected override void Update() => gun.bulletsInMagazine = gun.bulletsInMagazine > 0 ? gun.bulletsInMagazine - 1 : gun.magazineSize;
        }

        [Fact]
        public void Changing_counts_allocate_nothing()
        {
            using var host = new HeadlessHost();
            Hud h = Build(host);
            h.readout.gameObject.AddComponent<Drain>().gun = h.player.CurrentGun!;
            // The warm-up lets first-time work, such as creating texts for new counts, happen
            // before allocations are measured.
            host.StepFrames(60);
            Assert.Equal(0, Allocations.Least(() => host.StepFrames(30)));
        }
    }
}
