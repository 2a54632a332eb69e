/*
 * Checks how PlayerVahicleGetAttacked wrecks a vehicle and, separately, how a waterParticleEffect
 * drop ends. The Jeep fixture builds a root with one child for each situation the wreck code
 * meets, plus a Recorder whose template stands in as the explosion and whose Copies show what was
 * spawned. A test opens a KitWorld, builds the jeep, calls GetAttackedByEnemies and compares
 * parents, colliders and bodies before and after. The KitWorld has to exist before the jeep, since
 * its objects are created for that world and stepped by it.
 */
namespace Game.Tests.WeaponSystem
{
    public class VehicleWreckTests
    {
        /// <summary>
        /// The three loose parts differ on purpose: the wheel lacks both collider and body, the
        /// door has only a collider, and the turret has only a body. Together they reach the add
        /// and the reuse path for each component.
        /// </summary>
        sealed class Jeep
        {
            public readonly GameObject Root, Flame, Wheel, Door, Turret;
            public readonly PlayerVahicleGetAttacked Wreck;
            public readonly Recorder Explosions = new("Untagged");

            public Jeep()
            {
                Root = KitWorld.Solid("Jeep", new Vector3(0f, 1f, 0f), "PlayerVehicle");
                Flame = Child("Fire", Vector3.zero);
                Flame.SetActive(false);
                // A wheel with no collider or body, a door with a mesh collider, a turret held by a frozen kinematic body.
                Wheel = Child("Wheel", new Vector3(1f, 0f, 1f));
                Door = Child("Door", new Vector3(1f, 0.5f, 0f));
                var mesh = Door.AddComponent<MeshCollider>();
                // Starts non-convex and with a material so that the hit has something to change;
                // the rocket test later expects convex to be true and the material to be null.
                mesh.convex = false;
                mesh.sharedMaterial = new PhysicMaterial();
                Turret = Child("Turret", new Vector3(0f, 1f, 0f));
                var rb = Turret.AddComponent<Rigidbody>();
                rb.isKinematic = true;
                rb.useGravity = false;
                rb.constraints = RigidbodyConstraints.FreezeAll;
                Wreck = Root.AddComponent<PlayerVahicleGetAttacked>();
                Wreck.flames = new GameObject?[] { Flame };
                Wreck.unParentObjects = new GameObject?[] { Wheel, Door, Turret };
                Wreck.Explosion = Explosions.Template;
            }

            GameObject Child(string name, Vector3 local)
            {
                GameObject c = KitWorld.Thing(name, Root.transform.position + local);
                // The child is first placed at the root's position plus the offset, and true keeps
                // that world position while parenting. The wheel therefore sits at (1, 1, 1) with
                // the root at (0, 1, 0).
                c.transform.SetParent(Root.transform, true);
                return c;
            }
        }

        [Fact]
        public void A_rocket_hit_breaks_the_parts_off_under_physics_and_sets_the_wreck_on_fire()
        {
            using var w = new KitWorld();
            var jeep = new Jeep();
            int told = 0;
            jeep.Wreck.Wrecked += _ => told++;
            // Taken before the hit, because the test needs the world position from the time when
            // the wheel still hung on the jeep.
            Vector3 wheelAt = jeep.Wheel.transform.position;

            jeep.Wreck.GetAttackedByEnemies(true);

            Assert.Equal(1, told);
            Assert.True(jeep.Flame.activeSelf);
            Assert.Null(jeep.Wheel.transform.parent);
            // Checked before any time is stepped, so it proves that unparenting alone does not
            // move the part.
            Assert.Equal(wheelAt, jeep.Wheel.transform.position);
            Assert.NotNull(jeep.Wheel.GetComponent<BoxCollider>());
            MeshCollider door = jeep.Door.GetComponent<MeshCollider>()!;
            Assert.True(door.convex);
            Assert.Null(door.sharedMaterial);
            // A part that already has a collider must not get a box on top of it; only the bare
            // wheel does.
            Assert.Null(jeep.Door.GetComponent<BoxCollider>());
            Rigidbody turret = jeep.Turret.GetComponent<Rigidbody>()!;
            Assert.False(turret.isKinematic);
            Assert.True(turret.useGravity);
            Assert.Equal(RigidbodyConstraints.None, turret.constraints);
            Assert.Same(jeep.Root.transform, jeep.Explosions.Copies[0].transform.parent);

            w.Seconds(0.5);
            // Half a second of free fall at ordinary gravity is about 1.2 units, so a drop of 0.3
            // shows a moving body without depending on exact physics steps.
            Assert.True(jeep.Wheel.transform.position.y < wheelAt.y - 0.3f);
        }

        [Fact]
        public void A_call_with_false_leaves_the_vehicle_untouched()
        {
            using var w = new KitWorld();
            var jeep = new Jeep();
            jeep.Wreck.GetAttackedByEnemies(false);
            Assert.False(jeep.Flame.activeSelf);
            Assert.Same(jeep.Root.transform, jeep.Wheel.transform.parent);
            // The wheel began without a body, so a missing Rigidbody shows that the call stopped
            // before preparing any part.
            Assert.Null(jeep.Wheel.GetComponent<Rigidbody>());
            Assert.Empty(jeep.Explosions.Copies);
        }

        [Fact]
        public void Two_explosions_in_quick_succession_leave_two_effects_on_the_wreck()
        {
            using var w = new KitWorld();
            var jeep = new Jeep();
            jeep.Wreck.GetAttackedByEnemies(true);
            w.Frames(1);
            jeep.Wreck.GetAttackedByEnemies(true);
            Assert.Equal(2, jeep.Explosions.Copies.Count);
            Assert.All(jeep.Explosions.Copies, e => Assert.Same(jeep.Root.transform, e.transform.parent));
            // The loose wheel keeps the one box it got; its body is reset to fall again.
            Assert.Single(jeep.Wheel.GetComponents<Collider>());
            Assert.False(jeep.Turret.GetComponent<Rigidbody>()!.isKinematic);
        }

        [Fact]
        public void A_water_splash_vanishes_on_its_first_contact()
        {
            using var w = new KitWorld();
            KitWorld.Solid("Ground", new Vector3(0f, -0.5f, 0f)).transform.localScale = new Vector3(20f, 1f, 20f);
            GameObject drop = KitWorld.Thing("Drop", new Vector3(0f, 2f, 0f));
            drop.AddComponent<SphereCollider>().radius = 0.2f;
            drop.AddComponent<Rigidbody>();
            drop.AddComponent<waterParticleEffect>();
            // The local variable is never reassigned, so this turns true only through the engine's
            // own equality, which treats a destroyed object as null.
            Assert.True(w.Host.RunUntil(() => drop == null, 3));
        }
    }
}
