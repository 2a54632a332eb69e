namespace Game.Tests.WeaponSystem
{
    /// <summary>Rockets and effects are handed out again after their life: a reused copy behaves as a fresh one.</summary>
    public class ReuseTests
    {
        [Fact]
        public void A_rocket_that_went_off_is_reused_with_its_templates_values_and_goes_off_again()
        {
            using var w = new KitWorld();
            var effects = new Recorder("Untagged");
            var rockets = new Recorder(dress: g =>
            {
                g.AddComponent<Rigidbody>().useGravity = false;
                var m = g.AddComponent<WS_MoverMissile>();
                m.Noise = Vector3.zero;
                m.Speed = 100f;
                m.SpeedMax = 1000f;
                m.SpeedMult = 500f;
                var d = g.AddComponent<WS_Damage>();
                d.HitedActive = false;
                d.TimeActive = 0.5f;
                d.Effect = effects.Template;
            });
            GameObject tank = KitWorld.Thing("Tank", Vector3.zero);
            var l = tank.AddComponent<WS_WeaponLauncher>();
            l.Missile = rockets.Template;
            l.InfinityAmmo = true;
            l.Spread = 0f;
            w.Frames(10);

            l.Shoot();
            GameObject first = rockets.Copies[0];
            w.Seconds(0.7);
            Assert.Single(effects.Copies);
            Assert.True(KitPool.Waiting(first));
            Assert.True(first.GetComponent<WS_MoverMissile>()!.Speed > 100f);
            // Parked, it is no target: searches by its tag pass it by.
            Assert.Null(GameObject.FindWithTag("Missile"));

            tank.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
            l.Shoot();
            Assert.Single(rockets.Copies);
            Assert.False(KitPool.Waiting(first));
            Assert.Equal("Missile", first.tag);
            Assert.Same(first, GameObject.FindWithTag("Missile"));
            Assert.Equal(100f, first.GetComponent<WS_MoverMissile>()!.Speed);
            Assert.Same(tank, first.GetComponent<WS_Damage>()!.Owner);
            Assert.True(first.transform.forward.x > 0.99f);
            w.Seconds(0.7);
            // Its fuse ran again from the new shot; the first blast was still showing, so a second was made.
            Assert.Equal(2, effects.Copies.Count);
            Assert.True(KitPool.Waiting(first));

            // Once the blasts have played out, the next shot reuses both the rocket and a blast.
            w.Seconds(3.5);
            l.Shoot();
            w.Seconds(0.7);
            Assert.Single(rockets.Copies);
            Assert.Equal(2, effects.Copies.Count);
            Assert.Single(effects.Copies, e => !KitPool.Waiting(e));
            // While it waits, a rocket keeps its body out of reach instead of leaving the physics world.
            Assert.True(first.transform.position.y < -1000f);
        }
    }
}
