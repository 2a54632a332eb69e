/*
 * Checks the weapon launcher and its controller: muzzle order, shot spacing, ammunition, reload,
 * switching, target lock and crosshair. The Launcher helper gives a launcher a Recorder's template
 * as its missile, so a shot shows up as an entry in Copies with its time in Times. Tests drive a
 * launcher directly with Shoot or through the controller with LaunchWeapon, and step the virtual
 * clock between calls, since spacing, reload and lock all depend on time. Where no controller is
 * present, a test that needs an active launcher sets OnActive itself.
 */
namespace Game.Tests.WeaponSystem
{
    public class LauncherTests
    {
        /// <summary>
        /// Sets the spread to zero so that chance does not turn the shots. Ammunition is unlimited
        /// unless a test counts rounds, because only then does Ammo matter to the result.
        /// </summary>
        static WS_WeaponLauncher Launcher(GameObject on, Recorder shots, bool infinity = true)
        {
            var l = on.AddComponent<WS_WeaponLauncher>();
            l.Missile = shots.Template;
            l.InfinityAmmo = infinity;
            l.Spread = 0f;
            return l;
        }

        [Fact]
        public void Muzzle_points_are_used_in_turn_and_the_flash_moves_on_to_the_next_one()
        {
            using var w = new KitWorld();
            var shots = new Recorder();
            var flashes = new Recorder("Untagged");
            GameObject gun = KitWorld.Thing("Gun", Vector3.zero);
            var points = new Transform?[3];
            for (int i = 0; i < 3; i++)
            {
                points[i] = KitWorld.Thing("Outer" + i, new Vector3(i + 1, 0f, 0f)).transform;
                // Keeping the world position leaves the points at x 1, 2 and 3, which later tell
                // the shots apart.
                points[i]!.SetParent(gun.transform, true);
            }
            WS_WeaponLauncher l = Launcher(gun, shots);
            l.MissileOuter = points;
            l.Muzzle = flashes.Template;
            w.Frames(10);

            // Four shots over three points show the wrap back to the first. The pause of 0.25 s
            // exceeds the launcher's spacing of just over 0.2 s, so no shot is refused.
            for (int i = 0; i < 4; i++) { l.Shoot(); w.Seconds(0.25); }

            Assert.Equal(new[] { 1f, 2f, 3f, 1f }, shots.Copies.Select(c => c.transform.position.x));
            // The flash of a shot from point 0 hangs on point 1, which the next shot uses.
            Assert.Same(points[1], flashes.Copies[0].transform.parent);
            // The third shot leaves from point 2, the last, so its flash wraps to point 0.
            Assert.Same(points[0], flashes.Copies[2].transform.parent);
        }

        /// <summary>
        /// Asks for a shot in each of 60 frames, 1.2 s in all, and lets the launcher do the
        /// refusing. Ten frames are 0.20 s and fall below the lower bound, so the earliest allowed
        /// gap is eleven frames, 0.22 s.
        /// </summary>
        [Fact]
        public void Shots_are_spaced_more_than_twice_the_fire_rate()
        {
            using var w = new KitWorld();
            var shots = new Recorder();
            GameObject gun = KitWorld.Thing("Gun", Vector3.zero);
            WS_WeaponLauncher l = Launcher(gun, shots);
            WS_WeaponController c = gun.AddComponent<WS_WeaponController>();
            bool reloadSeen = false;
            // Reloading is gathered over all frames because it may be on in some and off again by
            // the end.
            for (int f = 0; f < 60; f++) { c.LaunchWeapon(); w.Frames(1); reloadSeen |= l.Reloading; }

            // Unlimited ammunition empties the active launcher at every shot, which starts a reload that never blocks.
            Assert.True(reloadSeen);
            // Makes sure there are gaps to measure; with one shot or none the loop below would
            // check nothing.
            Assert.True(shots.Times.Count >= 4);
            for (int i = 1; i < shots.Times.Count; i++)
                Assert.InRange(shots.Times[i] - shots.Times[i - 1], 0.2001f, 0.25f);
        }

        [Fact]
        public void One_shot_of_five_bullets_spends_one_round()
        {
            using var w = new KitWorld();
            var shots = new Recorder();
            // Ammunition must be limited here, otherwise the count of 10 falling to 9 could not be
            // tested.
            WS_WeaponLauncher l = Launcher(KitWorld.Thing("Gun", Vector3.zero), shots, infinity: false);
            l.NumBullet = 5;
            w.Frames(10);
            l.Shoot();
            Assert.Equal(5, shots.Copies.Count);
            Assert.Equal(9, l.Ammo);
        }

        /// <summary>
        /// The copies get a damage part and a missile mover through the recorder's dress step,
        /// which runs while the copy is built, so both are there for the launcher to fill in. The
        /// owner turns out to be the launcher's own object, as the test names no other.
        /// </summary>
        [Fact]
        public void Projectiles_carry_the_launchers_owner_tags_lock_and_damage()
        {
            using var w = new KitWorld();
            var shots = new Recorder(dress: g => { g.AddComponent<WS_Damage>(); g.AddComponent<WS_MoverMissile>(); });
            GameObject tank = KitWorld.Thing("Tank", Vector3.zero);
            WS_WeaponLauncher l = Launcher(tank, shots);
            l.isMissile = true;
            l.damage = 75;
            l.TargetTag = new[] { "Player" };
            l.IgnoreTag = new[] { "EnemyTank" };
            GameObject locked = KitWorld.Thing("Jeep", new Vector3(0f, 0f, 30f), "Player");
            l.target = locked;
            w.Frames(10);
            l.Shoot();

            WS_Damage d = shots.Copies[0].GetComponent<WS_Damage>()!;
            WS_MoverMissile m = shots.Copies[0].GetComponent<WS_MoverMissile>()!;
            Assert.Same(tank, d.Owner);
            Assert.Equal(75f, d.Damage);
            Assert.Equal(new[] { "Player" }, d.TargetTag);
            Assert.Equal(new[] { "EnemyTank" }, m.IgnoreTag);
            Assert.Same(locked, m.Target);
        }

        /// <summary>
        /// Reload takes about one second: after 0.5 s progress is near one half and shooting still
        /// yields nothing, and after 1.1 s the launcher holds 10 rounds again.
        /// </summary>
        [Fact]
        public void An_empty_launcher_reloads_only_while_active_and_fires_again_after_the_reload()
        {
            using var w = new KitWorld();
            var shots = new Recorder();
            GameObject tank = KitWorld.Thing("Tank", Vector3.zero);
            var c = tank.AddComponent<WS_WeaponController>();
            WS_WeaponLauncher first = Launcher(KitWorld.Thing("Cannon", Vector3.zero), shots, infinity: false);
            WS_WeaponLauncher second = Launcher(KitWorld.Thing("Rockets", Vector3.zero), shots, infinity: false);
            // The launchers are not children of the tank, so the list is set by hand. The
            // controller's current index then makes the first one active and leaves the second
            // inactive.
            c.WeaponLists = new WS_WeaponLauncher?[] { first, second };
            first.Ammo = 0;
            second.Ammo = 0;
            w.Frames(5);

            first.Shoot();
            second.Shoot();
            Assert.Empty(shots.Copies);
            Assert.True(first.Reloading);
            w.Seconds(0.5);
            Assert.InRange(first.ReloadingProcess, 0.4f, 0.6f);
            first.Shoot();
            Assert.Empty(shots.Copies);
            w.Seconds(0.6);
            Assert.Equal(10, first.Ammo);
            first.Shoot();
            Assert.Single(shots.Copies);

            // The inactive launcher never started its reload.
            Assert.False(second.Reloading);
            Assert.Equal(0, second.Ammo);
        }

        [Fact]
        public void The_controller_collects_its_launchers_and_switching_wraps_from_the_last()
        {
            using var w = new KitWorld();
            var shots = new Recorder();
            GameObject tank = KitWorld.Thing("Tank", Vector3.zero);
            for (int i = 0; i < 3; i++)
                Launcher(KitWorld.Thing("L" + i, Vector3.zero), shots).transform.SetParent(tank.transform, true);
            WS_WeaponController c = tank.AddComponent<WS_WeaponController>();
            // Holds before any frame has run, so the launchers must be parented before the
            // controller is added.
            Assert.Equal(3, c.WeaponLists.Length);
            w.Frames(10);
            Assert.True(c.WeaponLists[0]!.OnActive);
            Assert.False(c.WeaponLists[1]!.OnActive);

            c.CurrentWeapon = 2;
            c.SwitchWeapon();
            Assert.Equal(0, c.CurrentWeapon);

            // An index past the end is stored as it is, not clamped: there is then no current
            // weapon, nothing is fired, and the next frame turns every launcher off.
            c.LaunchWeapon(5);
            Assert.Equal(5, c.CurrentWeapon);
            Assert.Null(c.GetCurrentWeapon());
            Assert.Empty(shots.Copies);
            w.Frames(1);
            Assert.All(c.WeaponLists, l => Assert.False(l!.OnActive));
        }

        public static IEnumerable<object[]> Escapes => new[]
        {
            new object[] { "behind", new Vector3(0f, 0f, -50f) },
            new object[] { "out of range", new Vector3(0f, 0f, 250f) },
        };

        /// <summary>
        /// The lock comes between 1.9 and 2.1 s after the target is in view. Losing it takes a
        /// single frame, whether the target is behind the gun or at 250, and starts the full wait
        /// again.
        /// </summary>
        [Theory]
        [MemberData(nameof(Escapes))]
        public void A_lock_waits_for_the_delay_and_is_lost_at_once_when_the_target_escapes(string how, Vector3 escapeTo)
        {
            using var w = new KitWorld();
            GameObject gun = KitWorld.Thing("Gun", Vector3.zero);
            WS_WeaponLauncher l = Launcher(gun, new Recorder());
            l.Seeker = true;
            // No controller is present to activate the launcher, so the test does it.
            l.OnActive = true;
            GameObject enemy = KitWorld.Thing("Truck", new Vector3(0f, 0f, 50f), "Enemy");

            w.Seconds(1.9);
            Assert.Null(l.target);
            w.Seconds(0.2);
            Assert.Same(enemy, l.target);

            enemy.transform.position = escapeTo;
            w.Frames(1);
            Assert.True(l.target == null, how);
            // The lock timer is set to the current time when the target is lost, which is why the
            // returning enemy has to wait as long as a new one.
            float unlockedAt = l.timetolockcount;
            Assert.Equal(Time.time, unlockedAt, 3);

            enemy.transform.position = new Vector3(0f, 0f, 50f);
            w.Seconds(1.9);
            Assert.Null(l.target);
            w.Seconds(0.2);
            Assert.Same(enemy, l.target);
        }

        /// <summary>
        /// Calls DrawCrosshair directly with no frame between, so only these two calls move the
        /// position. With a goal x of 640 it goes from 0 to 128, then by a fifth of the remaining
        /// 512 to 230.4, which is 9/25 of the goal.
        /// </summary>
        [Fact]
        public void The_crosshair_closes_a_fifth_of_the_way_each_draw()
        {
            using var w = new KitWorld();
            var camGo = new GameObject("Cam") { tag = Tags.MainCamera };
            camGo.AddComponent<Camera>();
            WS_WeaponLauncher l = Launcher(KitWorld.Thing("Gun", new Vector3(0f, 0f, 1f)), new Recorder());
            l.OnActive = true;
            l.ShowCrosshair = true;
            w.Frames(3);
            l.AimPoint = new Vector3(0f, 0f, 50f);
            Vector3 goal = Camera.main!.WorldToScreenPoint(l.AimPoint);
            l.crosshairPos = Vector3.zero;
            l.DrawCrosshair();
            Assert.Equal(goal.x / 5f, l.crosshairPos.x, 3);
            l.DrawCrosshair();
            Assert.Equal(goal.x * 9f / 25f, l.crosshairPos.x, 3);
        }
    }
}
