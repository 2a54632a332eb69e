/*
 * Checks the projectiles: the bullet and missile movers and the ray shot. Each test puts the part
 * on a bare object, steps the virtual clock and reads speed, target, aim point or hit points.
 * FreeBody and Missile switch off gravity, and Missile also noise and speed, so that a test turns
 * on only what it measures. Effects and blasts are counted through a Recorder's template.
 */
namespace Game.Tests.WeaponSystem
{
    public class ProjectileTests
    {
        static Rigidbody FreeBody(GameObject go)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            return rb;
        }

        [Fact]
        public void A_bullet_without_a_life_time_is_removed_at_once()
        {
            using var w = new KitWorld();
            GameObject go = KitWorld.Thing("Bullet", Vector3.zero);
            go.AddComponent<WS_MoverBullet>();
            w.Frames(2);
            // The variable still holds a reference; a destroyed object compares equal to null
            // through the engine's own operator.
            Assert.True(go == null);
        }

        /// <summary>
        /// Speed grows by SpeedMult per second, so 10 becomes 15 after 5 s and reaches the limit of
        /// 20 after 10 s. The life time of 30 outlasts the 15 s of the test.
        /// </summary>
        [Fact]
        public void A_bullet_gains_speed_until_its_limit_and_flies_along_its_forward_axis()
        {
            using var w = new KitWorld();
            GameObject go = KitWorld.Thing("Bullet", Vector3.zero);
            FreeBody(go);
            var b = go.AddComponent<WS_MoverBullet>();
            b.Lifetime = 30;
            b.Speed = 10f;
            b.SpeedMax = 20f;
            b.SpeedMult = 1f;

            w.Seconds(5.0);
            Assert.InRange(b.Speed, 14.9f, 15.1f);
            // Wider at the low end than the check above, as the body may still carry the speed of
            // an earlier step.
            Assert.InRange(go.GetComponent<Rigidbody>()!.velocity.z, 14.8f, 15.1f);
            w.Seconds(10.0);
            // One step's gain may pass the limit; nothing clamps it.
            Assert.InRange(b.Speed, 20f, 20f + 0.02f + 1e-4f);
        }

        /// <summary>
        /// Holds the missile still at its starting point, so distances and angles to a target
        /// change only when the test moves something. The body is added before the mover that
        /// drives it.
        /// </summary>
        static WS_MoverMissile Missile(GameObject go)
        {
            FreeBody(go);
            var m = go.AddComponent<WS_MoverMissile>();
            m.Noise = Vector3.zero;
            m.Speed = m.SpeedMax = 0f;
            return m;
        }

        /// <summary>
        /// The blast falls between 4.46 and 4.52 s, that is at about 4.5 s. The missile keeps its
        /// default life time, and the blast also removes it.
        /// </summary>
        [Fact]
        public void A_missile_with_a_fuse_part_explodes_half_a_second_before_its_life_ends()
        {
            using var w = new KitWorld();
            var effects = new Recorder("Untagged");
            GameObject go = KitWorld.Thing("Rocket", Vector3.zero);
            Missile(go);
            go.AddComponent<WS_Damage>().Effect = effects.Template;

            w.Seconds(4.46);
            Assert.Empty(effects.Copies);
            w.Seconds(0.06);
            Assert.Single(effects.Copies);
            Assert.True(go == null);
        }

        [Fact]
        public void A_missile_rebuilds_its_velocity_every_step_with_fresh_noise()
        {
            using var w = new KitWorld();
            GameObject go = KitWorld.Thing("Rocket", Vector3.zero);
            WS_MoverMissile m = Missile(go);
            // Equal speed and limit rule out any gain, so a drift over the 20 steps could come
            // only from velocity adding up.
            m.Speed = m.SpeedMax = 1000f;
            m.Noise = new Vector3(1f, 1f, 1f);
            var body = go.GetComponent<Rigidbody>()!;
            for (int i = 0; i < 20; i++)
            {
                w.Frames(1);
                Vector3 v = body.velocity;
                // Forward x speed x step time, plus at most the noise on each axis: nothing adds up.
                Assert.InRange(v.z, 20f - 1f, 20f + 1f);
                Assert.InRange(v.x, -1f, 1f);
            }
        }

        public static IEnumerable<object[]> SeekerCases => new[]
        {
            new object[] { new Vector3(0f, 0f, 69f), true },
            new object[] { new Vector3(0f, 0f, 70f), false },
            new object[] { new Vector3(0f, 0f, -30f), false },
            new object[] { new Vector3(40f, 0f, 20f), false },
        };

        /// <summary>
        /// 69 is in range and 70 is already out. The target at (40, 0, 20) is only about 45 away
        /// but some 63 degrees off the forward axis, so it is the angle that rules it out, as it is
        /// for the one behind.
        /// </summary>
        [Theory]
        [MemberData(nameof(SeekerCases))]
        public void A_seeking_missile_searches_from_frame_42_in_front_and_within_range(Vector3 at, bool taken)
        {
            using var w = new KitWorld();
            GameObject target = KitWorld.Thing("Target", at, "Enemy");
            GameObject go = KitWorld.Thing("Rocket", Vector3.zero);
            WS_MoverMissile m = Missile(go);
            m.Seeker = true;

            // The search has not begun after 41 frames; the single frame that follows must bring
            // the result.
            w.Frames(41);
            Assert.Null(m.Target);
            w.Frames(1);
            Assert.Equal(taken, m.Target == target);
            Assert.Equal(taken, m.locked);
        }

        [Fact]
        public void A_homing_missile_drops_a_target_that_falls_out_of_its_cone()
        {
            using var w = new KitWorld();
            GameObject target = KitWorld.Thing("Target", new Vector3(0f, 0f, 20f), "Enemy");
            GameObject go = KitWorld.Thing("Rocket", Vector3.zero);
            WS_MoverMissile m = Missile(go);
            m.Target = target;
            // Without damping the missile does not turn after its target, so its cone keeps facing
            // along z.
            m.Damping = 0f;
            w.Frames(2);
            Assert.Same(target, m.Target);
            // The distance stays 20, so only the angle can cause the loss.
            target.transform.position = new Vector3(0f, 0f, -20f);
            w.Frames(1);
            Assert.Null(m.Target);
        }

        /// <summary>
        /// With no collider in the scene the ray runs its full 10000 along z, from 3 to 10003. The
        /// line needs its two positions beforehand: 0 takes the start and 1 the end.
        /// </summary>
        [Fact]
        public void A_ray_shot_that_misses_draws_its_line_to_the_full_range()
        {
            using var w = new KitWorld();
            GameObject go = KitWorld.Thing("Ray", new Vector3(1f, 2f, 3f));
            var line = go.AddComponent<LineRenderer>();
            line.positionCount = 2;
            var shot = go.AddComponent<WS_RayShoot>();
            shot.Trail = line;
            w.Frames(1);
            Assert.Equal(new Vector3(1f, 2f, 10003f), shot.AimPoint);
            Assert.Equal(new Vector3(1f, 2f, 10003f), line.GetPosition(1));
            Assert.Equal(new Vector3(1f, 2f, 3f), line.GetPosition(0));
        }

        /// <summary>
        /// Damage of 60.9 counts as 60 and leaves 40 of 100. The turret's box is one unit deep
        /// around z 30, so the ray stops at its face at 29.5 and the blast appears there.
        /// </summary>
        [Fact]
        public void A_ray_shot_that_hits_sends_its_damage_without_the_fraction_and_leaves_its_blast_there()
        {
            using var w = new KitWorld();
            // The chain damage part is added while the copy is built, so the shot can hand its
            // target tags on to it.
            var blasts = new Recorder("Untagged", g => g.AddComponent<WS_ChainDamage>());
            GameObject turret = KitWorld.Solid("Turret", new Vector3(0f, 0f, 30f));
            var hp = turret.AddComponent<WS_DamageManager>();
            GameObject go = KitWorld.Thing("Ray", Vector3.zero);
            var shot = go.AddComponent<WS_RayShoot>();
            shot.Damage = 60.9f;
            shot.Explosion = blasts.Template;
            shot.TargetTag = new[] { "Tank" };
            w.Frames(1);
            Assert.Equal(40, hp.HP);
            Assert.Equal(29.5f, shot.AimPoint.z, 3);
            Assert.Equal(29.5f, blasts.Copies[0].transform.position.z, 3);
            Assert.Equal(new[] { "Tank" }, blasts.Copies[0].GetComponent<WS_ChainDamage>()!.TargetTag);
        }
    }
}
