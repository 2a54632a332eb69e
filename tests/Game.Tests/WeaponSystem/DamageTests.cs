/*
 * Checks what the projectiles, hit points and blasts of the WS_ components do to the objects
 * around them. A test opens a KitWorld, builds objects with its helpers, then as a rule advances
 * frames or seconds so that the components can start, collide and be destroyed. Recorder supplies
 * a template object, and the copies made of it are counted to see how many effects, chains or
 * debris pieces appeared.
 */
namespace Game.Tests.WeaponSystem
{
    public class DamageTests
    {
        /// <summary>Counts "OnDead" announcements on its object.</summary>
        sealed class DeathCounter : MonoBehaviour
        {
            public int Count;
            /// <summary>
            /// Reached by name through the message sent on a death, so the name must stay OnDead.
            /// </summary>
            public void OnDead() => Count++;
        }

        /// <summary>
        /// The flame starts hidden under the vehicle and is shown when a blast wrecks it, so its
        /// active state tells whether the vehicle was hit.
        /// </summary>
        static (GameObject vehicle, GameObject flame) Vehicle(Vector3 at)
        {
            GameObject v = KitWorld.Solid("Jeep", at, "PlayerVehicle");
            GameObject flame = KitWorld.Thing("Flame", at);
            flame.transform.SetParent(v.transform, true);
            flame.SetActive(false);
            v.AddComponent<PlayerVahicleGetAttacked>().flames = new GameObject?[] { flame };
            return (v, flame);
        }

        /// <summary>
        /// With HitedActive off the carrier goes off by itself within the first frames, without a
        /// contact. When ignore is null, the component's own IgnoreTag stays in place.
        /// </summary>
        static WS_Damage Fuse(Vector3 at, bool explosive = true, string[]? ignore = null)
        {
            GameObject go = KitWorld.Thing("Rocket", at, "Missile");
            var d = go.AddComponent<WS_Damage>();
            d.Explosive = explosive;
            d.HitedActive = false;
            if (ignore is not null) d.IgnoreTag = ignore;
            return d;
        }

        /// <summary>
        /// The distances lie on both sides of the default radius of 20. The last row repeats the 15
        /// that wrecks, so only the ignored tag can account for its different result.
        /// </summary>
        public static IEnumerable<object[]> Blasts => new[]
        {
            new object[] { 15f, null!, true },
            new object[] { 25f, null!, false },
            new object[] { 15f, new[] { "PlayerVehicle" }, false },
        };

        [Theory]
        [MemberData(nameof(Blasts))]
        public void A_rocket_blast_wrecks_the_vehicle_only_within_its_radius_and_never_when_its_tag_is_ignored(float distance, string[]? ignore, bool wrecked)
        {
            using var w = new KitWorld();
            var (_, flame) = Vehicle(Vector3.zero);
            WS_Damage d = Fuse(new Vector3(distance, 0f, 0f), ignore: ignore);
            Assert.Equal(20f, d.ExplosionRadius);
            w.Frames(2);
            // The variable still holds its object; the engine's == reports a destroyed one as
            // null, which Assert.Null would not see.
            Assert.True(d == null);
            Assert.Equal(wrecked, flame.activeSelf);
            Assert.Equal(wrecked, w.Host.Log.Tail().Any(l => l.Contains(WS_Damage.VehicleHitLog)));
        }

        /// <summary>
        /// The vehicle is only 2 units away, well inside the default radius of 20, so its hidden
        /// flame shows that no blast took place and not that one fell short.
        /// </summary>
        [Fact]
        public void A_non_explosive_carrier_only_shows_its_effect_and_goes()
        {
            using var w = new KitWorld();
            var effects = new Recorder("Untagged");
            var (_, flame) = Vehicle(Vector3.zero);
            WS_Damage d = Fuse(new Vector3(2f, 0f, 0f), explosive: false);
            d.Effect = effects.Template;
            w.Frames(2);
            Assert.Single(effects.Copies);
            Assert.False(flame.activeSelf);
            w.Seconds(3.1);
            // Gone from the scene: destroyed, or put away to be shown again.
            Assert.True(effects.Copies[0] == null || !effects.Copies[0].activeInHierarchy);
        }

        /// <summary>
        /// HitedActive is on, so the carrier waits for the two direct calls. No frame runs between
        /// them, so the second call has to be turned away by the carrier itself.
        /// </summary>
        [Fact]
        public void A_carrier_that_goes_off_twice_in_one_frame_explodes_once()
        {
            using var w = new KitWorld();
            var effects = new Recorder("Untagged");
            WS_Damage d = Fuse(Vector3.zero);
            d.HitedActive = true;
            d.Effect = effects.Template;
            d.Active();
            d.Active();
            Assert.Single(effects.Copies);
        }

        public static IEnumerable<object[]> Contacts => new[]
        {
            new object[] { "Missile", false },
            new object[] { "Wall", true },
        };

        /// <summary>
        /// At 10 units a second the rocket covers the 3 units to the other object in about 0.3 s,
        /// so one second is ample. HitedActive keeps its default here, and the Missile row passes
        /// only if the rocket does not go off by itself in that time.
        /// </summary>
        [Theory]
        [MemberData(nameof(Contacts))]
        public void Projectiles_of_one_tag_do_not_set_each_other_off(string otherTag, bool goesOff)
        {
            using var w = new KitWorld();
            KitWorld.Solid("Other", new Vector3(0f, 0f, 3f), otherTag);
            GameObject rocket = KitWorld.Thing("Rocket", Vector3.zero, "Missile");
            rocket.AddComponent<SphereCollider>().radius = 0.3f;
            var rb = rocket.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.velocity = new Vector3(0f, 0f, 10f);
            rocket.AddComponent<WS_Damage>();
            w.Seconds(1.0);
            Assert.Equal(goesOff, rocket == null);
        }

        /// <summary>
        /// The rocket starts at the barrel's position, so without the ignored pairs it could hit
        /// its own launcher. The barrel is a child of the tank: colliders below Owner count, not
        /// just the one on Owner itself.
        /// </summary>
        [Fact]
        public void The_owners_colliders_are_ignored_by_its_own_projectile()
        {
            using var w = new KitWorld();
            GameObject tank = KitWorld.Solid("Tank", Vector3.zero);
            GameObject barrel = KitWorld.Solid("Barrel", new Vector3(0f, 0f, 1f));
            barrel.transform.SetParent(tank.transform, true);
            GameObject rocket = KitWorld.Thing("Rocket", new Vector3(0f, 0f, 1f), "Missile");
            var sphere = rocket.AddComponent<SphereCollider>();
            var d = rocket.AddComponent<WS_Damage>();
            // Set before the first frame runs, after which the ignored pairs must be in place.
            d.Owner = tank;
            w.Frames(1);
            Assert.True(Physics.GetIgnoreCollision(sphere, tank.GetComponent<Collider>()!));
            Assert.True(Physics.GetIgnoreCollision(sphere, barrel.GetComponent<Collider>()!));
        }

        /// <summary>
        /// Hit points run 100, 40, -20 and are not held at 0. The truck stays until the next frame,
        /// so a third hit can still reach it; that hit must be ignored, or the death would be
        /// announced and its effect made again.
        /// </summary>
        [Fact]
        public void Hit_points_stop_only_below_zero_and_a_death_is_announced_once()
        {
            using var w = new KitWorld();
            var deaths = new Recorder("Untagged");
            GameObject truck = KitWorld.Thing("Truck", Vector3.zero);
            var hp = truck.AddComponent<WS_DamageManager>();
            hp.Effect = deaths.Template;
            var counter = truck.AddComponent<DeathCounter>();

            truck.SendMessage("ApplyDamage", 60);
            Assert.Equal(40, hp.HP);
            truck.SendMessage("ApplyDamage", 60);
            Assert.Equal(-20, hp.HP);
            truck.SendMessage("ApplyDamage", 60);
            Assert.Equal(-20, hp.HP);
            Assert.Equal(1, counter.Count);
            Assert.Single(deaths.Copies);
            w.Frames(1);
            Assert.True(truck == null);
        }

        /// <summary>
        /// 100 damage against the starting 100 leaves exactly 0, which already counts as dead. The
        /// kill is worth 20 money and 1 score.
        /// </summary>
        [Fact]
        public void A_kill_pays_the_tower_menu_when_there_is_one()
        {
            using var w = new KitWorld();
            var menu = KitWorld.Thing("Menu", Vector3.zero).AddComponent<WS_BuyMenu>();
            GameObject truck = KitWorld.Thing("Truck", Vector3.zero);
            truck.AddComponent<WS_DamageManager>();
            truck.AddComponent<WS_EnemyDead>();
            truck.SendMessage("ApplyDamage", 100);
            Assert.Equal(20, menu.Money);
            Assert.Equal(1, menu.Score);
        }

        /// <summary>
        /// Targets stand at 95, 90 and so on down to 50 units ahead, made from far to near, so each
        /// one is nearer than those before it. Ten are in front, but only six get a chain.
        /// </summary>
        [Fact]
        public void A_chain_source_facing_ten_ever_nearer_targets_makes_six_chains()
        {
            using var w = new KitWorld();
            var chains = new Recorder("Untagged");
            for (int i = 0; i < 10; i++) KitWorld.Thing("T" + i, new Vector3(0f, 0f, 95f - 5f * i), "Enemy");
            // Behind the source and nearer than all: no chain, though it lowers the threshold for later ones.
            GameObject source = KitWorld.Thing("Chain", Vector3.zero);
            source.AddComponent<WS_ChainDamage>().ChainObject = chains.Template;
            w.Frames(1);
            Assert.Equal(6, chains.Copies.Count);
            // The targets lie along +z, so a chain turned towards one has a forward z close to 1.
            Assert.All(chains.Copies, c => Assert.True(c.transform.forward.z > 0.99f));
        }

        /// <summary>
        /// A kinematic body does not answer to forces, so the blast has to clear isKinematic before
        /// its push can move the crate. The crate lies 3 units along +x, inside the radius of 10,
        /// so a push away from the centre gives a positive x speed.
        /// </summary>
        [Fact]
        public void A_blast_push_wakes_kinematic_bodies_and_throws_them_up_and_away()
        {
            using var w = new KitWorld();
            GameObject crate = KitWorld.Solid("Crate", new Vector3(3f, 0f, 0f));
            var rb = crate.AddComponent<Rigidbody>();
            rb.isKinematic = true;
            rb.useGravity = false;
            var boom = KitWorld.Thing("Boom", Vector3.zero).AddComponent<WS_Explosion>();
            boom.Force = 500;
            boom.Radius = 10;
            w.Frames(2);
            Assert.False(rb.isKinematic);
            Assert.True(rb.useGravity);
            Assert.True(rb.velocity.x > 0f);
        }

        /// <summary>
        /// Offsets are measured from the blast at height 5, and pieces may start higher above it
        /// (1.9) than below it (1). The added 1e-4 allows for float rounding. With Scale 3 the
        /// random size stays between 1 and 2.
        /// </summary>
        [Fact]
        public void Debris_is_scattered_scaled_and_short_lived()
        {
            using var w = new KitWorld();
            var debris = new Recorder("Untagged");
            var fx = KitWorld.Thing("Boom", new Vector3(0f, 5f, 0f)).AddComponent<WS_ExplosionObject>();
            fx.DebrisTemplate = debris.Template;
            fx.Num = 30;
            fx.Scale = 3;
            fx.RandomScale = true;
            w.Frames(1);
            Assert.Equal(30, debris.Copies.Count);
            foreach (GameObject d in debris.Copies)
            {
                Vector3 o = d.transform.position - new Vector3(0f, 5f, 0f);
                Assert.InRange(o.x, -1f, 0.9f + 1e-4f);
                Assert.InRange(o.y, -1f, 1.9f + 1e-4f);
                Assert.InRange(d.transform.localScale.x, 1f, 2f);
            }
            w.Seconds(2.1);
            // Out of play after their life, waiting to be thrown again by the next blast.
            Assert.All(debris.Copies, d => Assert.True(d == null || KitPool.Waiting(d)));
        }
    }
}
