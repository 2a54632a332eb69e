/*
 * Checks how turrets pick, follow and fire at targets, how the two spawners time and place their
 * copies, and how route riders, route markers and the tank mover behave. Each test builds a small
 * KitWorld, adds the component under test, sets its fields before time runs, then advances by
 * frames or seconds and reads the result. Recorders supply the templates for shots and spawned
 * objects and list the copies made, so an empty list means that nothing was fired or spawned.
 */
namespace Game.Tests.WeaponSystem
{
    public class TurretAndSpawnerTests
    {
        /// <summary>
        /// The radius is left at its default, and the two rows pin its edge: a jeep at 999 is
        /// taken, one at exactly 1000 is not.
        /// </summary>
        [Theory]
        [InlineData(999f, true)]
        [InlineData(1000f, false)]
        public void A_turret_takes_only_targets_inside_its_search_radius(float distance, bool taken)
        {
            using var w = new KitWorld();
            GameObject jeep = KitWorld.Thing("Jeep", new Vector3(distance, 0f, 0f), "Player");
            var ai = KitWorld.Thing("Turret", Vector3.zero).AddComponent<WS_AILook>();
            ai.TargetTag = new[] { "Player" };
            w.Frames(2);
            Assert.Equal(taken, ai.target == jeep);
        }

        [Fact]
        public void A_turret_turns_towards_its_target_and_fires_only_once_it_points_close_enough()
        {
            using var w = new KitWorld();
            var shots = new Recorder();
            GameObject turret = KitWorld.Thing("Turret", Vector3.zero);
            var l = turret.AddComponent<WS_WeaponLauncher>();
            l.Missile = shots.Template;
            l.InfinityAmmo = true;
            turret.AddComponent<WS_WeaponController>();
            var ai = turret.AddComponent<WS_AILook>();
            ai.TargetTag = new[] { "Player" };
            // Nothing tagged Player exists during this second, so the jeep below appears to a
            // turret that is already running and still faces along z.
            w.Seconds(1.0);

            float a = 30f * MathF.PI / 180f;
            // Thirty degrees off the turret's forward axis at a distance of 50, which is about
            // (25, 0, 43.3).
            KitWorld.Thing("Jeep", new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 50f, "Player");
            w.Frames(2);
            // After two frames the turn has begun but the angle is still too wide for a shot. The
            // shots demanded a second later show that the launcher was able to fire.
            Assert.Empty(shots.Copies);
            Assert.True(turret.transform.forward.x > 0.01f);
            w.Seconds(1.0);
            Assert.NotEmpty(shots.Copies);
        }

        [Fact]
        public void A_turret_re_chooses_its_target_after_three_seconds()
        {
            using var w = new KitWorld();
            GameObject far = KitWorld.Thing("Far", new Vector3(0f, 0f, 50f), "Player");
            var ai = KitWorld.Thing("Turret", Vector3.zero).AddComponent<WS_AILook>();
            ai.TargetTag = new[] { "Player" };
            w.Frames(2);
            Assert.Same(far, ai.target);
            GameObject near = KitWorld.Thing("Near", new Vector3(0f, 0f, 10f), "Player");
            // The nearer object, at 10 against 50, is ignored while the current choice holds. The
            // two waits add up to 3.1 seconds, just past the moment of the new choice.
            w.Seconds(2.5);
            Assert.Same(far, ai.target);
            w.Seconds(0.6);
            Assert.Same(near, ai.target);
        }

        [Fact]
        public void A_full_population_makes_no_copy_and_a_death_brings_one_at_once()
        {
            using var w = new KitWorld();
            var copies = new Recorder("Enemy");
            // These five are not copies of the template, but they carry its tag, and that is
            // enough to fill the spawner's count of 5.
            var enemies = Enumerable.Range(0, 5).Select(i => KitWorld.Thing("E" + i, new Vector3(i, 0f, 0f), "Enemy")).ToList();
            var s = KitWorld.Thing("Spawner", Vector3.zero).AddComponent<WS_EnemySpawner>();
            s.ObjectSpawn = copies.Template;
            s.ObjectCount = 5;
            s.TimeSpawn = 1f;
            s.Delay = 0f;
            s.RandomScale = false;
            w.Seconds(3.0);
            Assert.Empty(copies.Copies);
            EngineObject.Destroy(enemies[0]);
            // The one-second interval ran out long ago while the population was full, so the
            // replacement needs no new wait. It brings the count back to 5, and the next two
            // seconds add nothing.
            w.Frames(2);
            Assert.Single(copies.Copies);
            w.Seconds(2.0);
            Assert.Single(copies.Copies);
        }

        /// <summary>
        /// The first copy keeps the template's 100 health and 20 money. Both grow with the copy's
        /// index, but money more slowly: it is still 20 at index 5 and reaches 21 at index 10.
        /// </summary>
        [Theory]
        [InlineData(0, 100, 20)]
        [InlineData(1, 101, 20)]
        [InlineData(5, 108, 20)]
        [InlineData(10, 117, 21)]
        public void Later_copies_of_a_population_spawner_are_tougher_and_pay_more(int index, int hp, int money)
        {
            using var w = new KitWorld();
            var copies = new Recorder("Untagged", g => { g.AddComponent<WS_DamageManager>(); g.AddComponent<WS_EnemyDead>(); });
            var s = KitWorld.Thing("Spawner", new Vector3(0f, 2f, 0f)).AddComponent<WS_EnemySpawner>();
            s.ObjectSpawn = copies.Template;
            s.ObjectCount = 100;
            s.TimeSpawn = 0.1f;
            s.Delay = 0.5f;
            s.Radiun = 4;
            s.ScaleMult = 2f;
            s.RandomScale = false;
            // The delay of 0.5 and the interval of 0.1 add up, so the first copy is not due before
            // 0.6 seconds.
            w.Seconds(0.58);
            Assert.Empty(copies.Copies);
            // Index 10 needs eleven copies, hence the count must exceed the index.
            Assert.True(w.Host.RunUntil(() => copies.Copies.Count > index, 5));
            GameObject c = copies.Copies[index];
            Assert.Equal(hp, c.GetComponent<WS_DamageManager>()!.HP);
            Assert.Equal(money, c.GetComponent<WS_EnemyDead>()!.MoneyPlus);
            // Twice the spawner's height, inside its square, scaled by the multiplier.
            Assert.Equal(4f, c.transform.position.y, 3);
            // The upper bound is 3 and not 4 because a random range over whole numbers leaves out
            // its top value.
            Assert.InRange(c.transform.position.x, -4f, 3f);
            Assert.Equal(2f, c.transform.localScale.x, 3);
        }

        [Fact]
        public void A_simple_spawner_starts_on_the_game_clock_and_pins_locked_axes()
        {
            using var w = new KitWorld();
            var copies = new Recorder("Untagged");
            GameObject at = KitWorld.Thing("Spawner", new Vector3(0f, 3f, 0f));
            at.AddComponent<MeshRenderer>();
            var s = at.AddComponent<WS_Spawner>();
            s.ObjectSpawn = copies.Template;
            s.ObjectCount = 10;
            s.TimeSpawn = 1f;
            s.Radiun = 5;
            s.LockY = true;
            s.LockX = true;
            s.RandomScale = false;
            // Just short of the one-second interval; the next 0.1 carries the clock past it to
            // 1.06. The spawner's own renderer is switched off by then.
            w.Seconds(0.96);
            Assert.Empty(copies.Copies);
            Assert.False(at.GetComponent<MeshRenderer>()!.enabled);
            w.Seconds(0.1);
            Assert.Single(copies.Copies);
            Assert.Equal(3f, copies.Copies[0].transform.position.y, 3);
            Assert.Equal(0f, copies.Copies[0].transform.position.x, 3);
        }

        [Fact]
        public void A_rider_on_three_points_reaches_the_last_and_is_removed()
        {
            using var w = new KitWorld();
            GameObject route = KitWorld.Thing("Waypoints", Vector3.zero);
            // The points lie at z = 2, 4 and 6. The rider gets no reference to the route and has
            // to find it in the scene.
            for (int i = 1; i <= 3; i++) KitWorld.Thing("P" + i, new Vector3(0f, 0f, 2f * i)).transform.SetParent(route.transform, true);
            GameObject tank = KitWorld.Thing("Tank", Vector3.zero);
            var rider = tank.AddComponent<WS_WaypointRider>();
            rider.movementSpeed = 5f;
            int highest = 0;
            // The index is sampled as the run goes on, because the rider can't be asked once the
            // tank is destroyed. At speed 5 the 6 units take little more than a second, well
            // inside the limit.
            bool removed = w.Host.RunUntil(() => { if (tank != null) highest = Math.Max(highest, rider._targetWaypoint); return tank == null; }, 5);
            Assert.True(removed);
            Assert.Equal(2, highest);
        }

        [Fact]
        public void A_route_marker_hides_and_the_manager_lists_every_marker()
        {
            using var w = new KitWorld();
            for (int i = 0; i < 3; i++)
            {
                GameObject m = KitWorld.Thing("M" + i, Vector3.zero);
                m.AddComponent<MeshRenderer>();
                m.AddComponent<WS_Waypoint>();
            }
            var manager = KitWorld.Thing("Manager", Vector3.zero).AddComponent<WS_WaypointManager>();
            w.Frames(1);
            Assert.Equal(3, manager.Waypoints.Length);
            Assert.All(manager.Waypoints, p => Assert.False(p.GetComponent<MeshRenderer>()!.enabled));
        }

        [Fact]
        public void The_tank_mover_turns_drives_and_fires_on_the_standard_axes_and_button()
        {
            using var w = new KitWorld();
            var shots = new Recorder();
            GameObject tank = KitWorld.Thing("Tank", Vector3.zero);
            var l = tank.AddComponent<WS_WeaponLauncher>();
            l.Missile = shots.Template;
            l.InfinityAmmo = true;
            tank.AddComponent<WS_WeaponController>();
            tank.AddComponent<WS_TankMover>();
            w.Seconds(0.5);

            InputInjector input = w.Host.Input.Injector;
            input.Press(KeyCode.W);
            w.Seconds(1.0);
            // A pressed key stays down until it is released. The drive comes before the turn so
            // that the whole distance lies along z.
            input.Release(KeyCode.W);
            w.Frames(2);
            float driven = tank.transform.position.z;
            Assert.InRange(driven, 10f, 21f);

            input.Press(KeyCode.D);
            w.Seconds(0.5);
            input.Release(KeyCode.D);
            w.Frames(2);
            Assert.InRange(tank.transform.eulerAngles.y, 20f, 55f);

            input.Press(KeyCode.Mouse0);
            w.Seconds(0.5);
            input.Release(KeyCode.Mouse0);
            Assert.NotEmpty(shots.Copies);
        }
    }
}
