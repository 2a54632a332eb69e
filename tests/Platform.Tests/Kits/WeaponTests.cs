/*
 * Checks weapon selection, the firing and reloading of a gun, and the arithmetic of grenades.
 * BuildInventory and MakeGun create the components inside a scene and return them once it is
 * loaded. Gun methods take the current time as an argument, so most gun tests invent their own
 * times and never step the host. The grenade tests are plain calculations and need no host at all.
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
    public sealed class WeaponTests
    {
        /// <summary>
        /// A number from 1 to count gives the entry one below it, so 3 of 3 gives 2. Zero,
        /// negatives and numbers past the count give -1, and so does every number when there are no
        /// weapons.
        /// </summary>
        [Theory]
        [InlineData(0, 3, -1)]
        [InlineData(-2, 3, -1)]
        [InlineData(1, 3, 0)]
        [InlineData(3, 3, 2)]
        [InlineData(4, 3, -1)]
        [InlineData(1, 0, -1)]
        public void Weapon_numbers_count_from_one(int number, int count, int entry) =>
            Assert.Equal(entry, WeaponInventory.EntryForNumber(number, count));

        static WeaponInventory BuildInventory(HeadlessHost host, int guns)
        {
            WeaponInventory? inv = null;
            host.RegisterScene("W", () =>
            {
                var body = new GameObject("body");
                inv = body.AddComponent<WeaponInventory>();
                for (int i = 0; i < guns; i++)
                {
                    var g = new GameObject("gun" + i).AddComponent<Gun>();
                    g.weaponName = "gun" + i;
                    g.transform.SetParent(body.transform);
                    // Added in loop order, so the list index equals the number in the gun's name.
                    inv.weapons.Add(g);
                }
            });
            host.LoadFirstScene("W");
            host.StepFrames(1);
            return inv!;
        }

        [Theory]
        [InlineData(0, -1)]
        [InlineData(1, 0)]
        [InlineData(3, 2)]
        [InlineData(4, -1)]
        public void Equip_by_number_holds_one_gun_or_puts_the_weapon_away(int number, int entry)
        {
            using var host = new HeadlessHost();
            WeaponInventory inv = BuildInventory(host, 3);
            inv.EquipByNumber(number);
            Assert.Equal(entry, inv.currentIndex);
            // Exactly the gun in hand is active. When entry is -1 the comparison is false for all
            // three, so all must be inactive.
            for (int i = 0; i < 3; i++) Assert.Equal(i == entry, inv.weapons[i].gameObject.activeSelf);
            Assert.Equal(entry >= 0, inv.HasWeaponInHand);
        }

        /// <summary>
        /// The bullets in the magazine are not set here, yet the tests count on it starting full at
        /// the size given.
        /// </summary>
        static Gun MakeGun(HeadlessHost host, float rate, int mag, int reserve, float reload)
        {
            Gun? g = null;
            host.RegisterScene("G", () =>
            {
                g = new GameObject("gun").AddComponent<Gun>();
                g.fireRate = rate;
                g.magazineSize = mag;
                g.reserveAmmo = reserve;
                g.reloadTime = reload;
            });
            host.LoadFirstScene("G");
            return g!;
        }

        [Fact]
        public void Fire_rate_limits_shots_per_second()
        {
            using var host = new HeadlessHost();
            Gun g = MakeGun(host, 10f, 100, 0, 1f);
            int shots = 0;
            // Trigger held for one second, polled at 60 frames a second.
            for (int f = 0; f < 60; f++)
                if (g.TryFire(f / 60.0) == ShotResult.Fired) shots++;
            // A rate of 10 means 0.1 s, or six polls, between shots: polls 0, 6 and so on to 54
            // make ten. The range leaves room for one more.
            Assert.InRange(shots, 10, 11);
            Assert.Equal(100 - shots, g.bulletsInMagazine);
        }

        [Fact]
        public void Magazine_empties_then_reload_takes_its_time_and_draws_on_the_reserve()
        {
            using var host = new HeadlessHost();
            // At 100 shots a second the gap is 0.01 s, and the polls below are 0.05 s apart, so
            // the fire rate never holds back a shot here.
            Gun g = MakeGun(host, 100f, 5, 7, 2f);
            double t = 0;
            for (int i = 0; i < 5; i++, t += 0.05) Assert.Equal(ShotResult.Fired, g.TryFire(t));
            Assert.Equal(ShotResult.Empty, g.TryFire(t));
            Assert.True(g.StartReload(t));
            Assert.Equal(ShotResult.Reloading, g.TryFire(t + 1.9));
            // No Tick has run since the reload began, so TryFire itself completes a reload that is
            // due and then fires. Five bullets go in and one goes out, leaving 4, and the reserve
            // drops from 7 to 2.
            Assert.Equal(ShotResult.Fired, g.TryFire(t + 2.0));
            Assert.Equal(4, g.bulletsInMagazine);
            Assert.Equal(2, g.reserveAmmo);
            // The second reload only has two bullets left to load.
            for (int i = 0; i < 4; i++) g.TryFire(t + 3 + i);
            Assert.True(g.StartReload(t + 10));
            // Completes the reload without firing, so the magazine shows exactly what was loaded.
            g.Tick(t + 12);
            Assert.Equal(2, g.bulletsInMagazine);
            Assert.Equal(0, g.reserveAmmo);
            // The magazine holds 2 of 5, so it is the empty reserve and not a full magazine that
            // rules out a reload.
            Assert.False(g.CanReload);
        }

        [Fact]
        public void Full_magazine_does_not_reload()
        {
            using var host = new HeadlessHost();
            Gun g = MakeGun(host, 5f, 10, 50, 1f);
            // The reserve holds 50, so only the full magazine can be the reason for refusing.
            Assert.False(g.StartReload(0));
        }

        [Fact]
        public void Switching_away_cancels_a_reload()
        {
            using var host = new HeadlessHost();
            WeaponInventory inv = BuildInventory(host, 2);
            Gun g = inv.weapons[0];
            // Emptied first because a full magazine would refuse to reload. It must still be empty
            // after the switch: a cancelled reload hands out no bullets.
            g.bulletsInMagazine = 0;
            Assert.True(g.StartReload(Time.timeAsDouble));
            inv.Equip(1);
            Assert.False(g.isReloading);
            Assert.Equal(0, g.bulletsInMagazine);
        }

        /// <summary>
        /// Damage is the full 100 times the share of the radius left: at 5 of 10 that is 50. From
        /// the edge outwards it stays at 0 and does not turn negative.
        /// </summary>
        [Theory]
        [InlineData(0f, 10f, 100f)]
        [InlineData(5f, 10f, 50f)]
        [InlineData(10f, 10f, 0f)]
        [InlineData(12f, 10f, 0f)]
        public void Blast_falls_off_linearly(float distance, float radius, float expected) =>
            Assert.Equal(expected, GrenadeMath.BlastDamage(100f, radius, distance), 3);

        [Theory]
        [InlineData(10f, 0f, 45f)]
        [InlineData(18f, 2f, 40f)]
        [InlineData(6f, -1.5f, 30f)]
        public void Throw_arc_lands_on_its_target(float distance, float height, float angle)
        {
            var start = new Vector3(0f, 1.5f, 0f);
            // The factors 0.6 and 0.8 keep the horizontal length equal to distance (10 becomes 6
            // and 8, whose length is 10) while putting both axes to use.
            var target = new Vector3(distance * 0.6f, 1.5f + height, distance * 0.8f);
            Assert.True(GrenadeMath.LaunchVelocity(start, target, angle, 9.81f, out Vector3 v));
            float flat = new Vector3(v.x, 0f, v.z).magnitude;
            // Horizontal speed is constant along the arc, so distance over that speed is the
            // arrival time. For 10 at 45 degrees on the level that is about 10 / 7.0, or 1.43 s.
            float t = distance / flat;
            Vector3 p = GrenadeMath.PositionAt(start, v, 9.81f, t);
            Assert.True(Vector3.Distance(p, target) < 0.01f, $"landed at {p}, wanted {target}");
        }
    }
}
