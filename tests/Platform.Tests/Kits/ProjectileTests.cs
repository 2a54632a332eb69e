/*
 * Fires shots into small scenes run by a headless host and checks what they hit, how long they
 * live and how many may fly at once. Every test registers a builder for scene "S", and the scene's
 * objects come into being only when LoadFirstScene runs it, so ProjectileSystem.Current is read
 * after that call. Three tests spawn travelling projectiles and then step the host, because hits
 * and expiry happen as time passes. The last one calls ShotResolver.Cast directly and gets its
 * answer at once, without a projectile.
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
    public sealed class ProjectileTests
    {
        [Theory]
        [InlineData(false, true)]   // open line: the bullet reaches the body
        [InlineData(true, false)]   // a wall in between stops it
        public void Projectile_hurts_what_it_reaches_and_cover_stops_it(bool wall, bool hurt)
        {
            using var host = new HeadlessHost();
            // Stays null until LoadFirstScene runs the builder below, hence the null-forgiving use
            // at the end.
            ShooterCharacter? target = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                if (wall) KitArena.Wall(new Vector3(0f, 1.5f, 5f), new Vector3(6f, 3f, 0.4f));
                target = CharacterBuilder.Build("T", new Vector3(0f, 0f, 10f), Color.red, TeamSide.Enemy, KitGuns.Rifle);
            });
            host.LoadFirstScene("S");
            host.StepFrames(2);
            ProjectileSystem ps = ProjectileSystem.Current;
            // At 80 units a second the shot covers the 10 units to the target in about 0.125 s,
            // well inside the 0.5 s step. The wall is centred at z = 5 and spans heights 0 to 3,
            // so a shot at 1.2 cannot pass over it.
            Assert.True(ps.Spawn(new Vector3(0f, 1.2f, 0f), new Vector3(0f, 0f, 80f), 25f, 2f, KitLayers.ShotMask, null, null));
            host.Step(0.5);
            // Only 0.5 s of the 2 s life has passed, so a count of zero means the shot was used up
            // by what it struck and did not simply expire.
            Assert.Equal(0, ps.LiveCount);
            // One hit takes the spawn call's 25 off a full 100, leaving 75; behind the wall health
            // stays at 100.
            Assert.Equal(hurt ? 75f : 100f, target!.health!.currentHealth, 3);
        }

        [Fact]
        public void Projectiles_expire_at_the_end_of_their_life()
        {
            using var host = new HeadlessHost();
            host.RegisterScene("S", () => KitArena.Ground());
            host.LoadFirstScene("S");
            ProjectileSystem ps = ProjectileSystem.Current;
            // The shots start 5 up and climb at 20 a second, so the ground cannot end them and
            // only the 0.5 s life can. The checks fall on either side of it, at 0.3 s and 0.7 s.
            for (int i = 0; i < 10; i++) ps.Spawn(new Vector3(0f, 5f, 0f), new Vector3(0f, 20f, 1f), 10f, 0.5f, KitLayers.ShotMask, null, null);
            host.Step(0.3);
            Assert.Equal(10, ps.LiveCount);
            host.Step(0.4);
            Assert.Equal(0, ps.LiveCount);
        }

        [Theory]
        [InlineData(0, 2048)]       // the pool as built: the excess is refused and counted
        [InlineData(5000, 5000)]    // grown while the level loads: all of them fly
        public void A_full_pool_refuses_and_counts_shots_instead_of_waiting(int reserve, int flying)
        {
            using var host = new HeadlessHost();
            host.RegisterScene("S", () => KitArena.Ground());
            host.LoadFirstScene("S");
            ProjectileSystem ps = ProjectileSystem.Current;
            ps.Spawn(new Vector3(0f, 5f, 0f), new Vector3(0f, 20f, 1f), 10f, 5f, KitLayers.ShotMask, null, null);
            // Called with one shot already in flight, so growing the pool has to keep live shots.
            // The row with 0 leaves the capacity as it was.
            ps.Reserve(reserve);
            // Starts at 1 for the shot fired before Reserve, and the loop starts at 1 too, so 6000
            // shots are tried in all. With 2048 flying, 3952 must be counted as dropped; with
            // 5000, 1000.
            int taken = 1;
            for (int i = 1; i < 6000; i++)
                if (ps.Spawn(new Vector3(0f, 5f, 0f), new Vector3(0f, 20f, 1f), 10f, 5f, KitLayers.ShotMask, null, null)) taken++;
            Assert.Equal(flying, taken);
            Assert.Equal(flying, ps.LiveCount);
            Assert.Equal(6000 - flying, ps.Dropped);
            // The shot fired before the growth is still in flight and still expires.
            host.Step(0.3);
            Assert.Equal(flying, ps.LiveCount);
            host.Step(5);
            Assert.Equal(0, ps.LiveCount);
        }

        // A shot cast from inside the shooter's own body passes its own hit boxes and any trigger that is
        // not a hit box, and stops on the first hit box or solid in the way.
        [Theory]
        [InlineData("none", 1.2f, "HitBody")]
        [InlineData("zone", 1.2f, "HitBody")]
        [InlineData("wall", 1.2f, "Wall")]
        [InlineData("none", 1.72f, "HitHead")]
        [InlineData("none", 3f, null)]
        public void Shot_cast_skips_the_shooter_and_plain_triggers(string between, float height, string? expected)
        {
            using var host = new HeadlessHost();
            ShooterCharacter? shooter = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                shooter = CharacterBuilder.Build("Shooter", Vector3.zero, Color.blue, TeamSide.Player, KitGuns.Rifle);
                CharacterBuilder.Build("T", new Vector3(0f, 0f, 10f), Color.red, TeamSide.Enemy, KitGuns.Rifle);
                if (between == "wall") KitArena.Wall(new Vector3(0f, 1.5f, 5f), new Vector3(6f, 3f, 0.4f));
                if (between == "zone")
                {
                    // Spans heights 0 to 3 across the line of fire and is a trigger, so a cast
                    // that stopped at plain triggers would report "Zone" instead of "HitBody".
                    var zone = new GameObject("Zone");
                    zone.transform.position = new Vector3(0f, 1.5f, 5f);
                    BoxCollider b = zone.AddComponent<BoxCollider>();
                    b.size = new Vector3(6f, 3f, 2f);
                    b.isTrigger = true;
                }
            });
            host.LoadFirstScene("S");
            host.StepFrames(2);
            // The ray starts at the shooter's own position, and passing its transform is what lets
            // the cast ignore its hit boxes. Height alone picks the part struck: 1.2 meets the
            // body, 1.72 the head, and 3 goes over the target.
            bool hit = ShotResolver.Cast(new Vector3(0f, height, 0f), Vector3.forward, 30f, KitLayers.ShotMask, shooter!.transform, out RaycastHit h);
            Assert.Equal(expected is not null, hit);
            if (expected is not null) Assert.Equal(expected, h.collider.name);
        }
    }
}
