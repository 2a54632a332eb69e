/*
 * Checks that the character kit's bullets and grenades lower the hit points of the weapon kit's
 * targets. A test sets up the layers, places turrets with a WS_DamageManager, builds a character
 * to stand as the attacker, and then calls the shot resolver or the grenade directly, with no
 * input or fuse involved.
 */
using Kits.Character;

namespace Game.Tests.WeaponSystem
{
    /// <summary>The character kit's bullets and grenades reach the kit's targets through their hit points.</summary>
    public class PlayerHitsTests
    {
        /// <summary>
        /// Needs the box collider from Solid, since a ray can only hit the turret through it. Hit
        /// points start at 100.
        /// </summary>
        static WS_DamageManager Turret(Vector3 at)
        {
            GameObject t = KitWorld.Solid("Turret", at, "Enemy");
            t.transform.localScale = new Vector3(2f, 3f, 2f);
            return t.AddComponent<WS_DamageManager>();
        }

        [Theory]
        [InlineData(TeamSide.Player, 60)]
        [InlineData(TeamSide.Enemy, 100)]
        public void A_bullet_takes_whole_points_from_a_turret_only_when_the_player_fired_it(int side, int hpAfter)
        {
            using var w = new KitWorld();
            KitLayers.Setup();
            WS_DamageManager hp = Turret(new Vector3(0f, 1f, 10f));
            ShooterCharacter shooter = CharacterBuilder.Build("Shooter", Vector3.zero, Color.grey, side, Content.Loaders.CatalogueLoader.Default.Gun("rifle"));
            w.Frames(2);
            Assert.True(ShotResolver.Cast(new Vector3(0f, 1f, 0f), Vector3.forward, 50f, KitLayers.ShotMask, shooter.transform, out RaycastHit hit));
            // Of 40.7 damage the turret loses 40, which leaves 60, and nothing at all when the
            // shooter is on the enemy side. The result is false in both cases, so it does not tell
            // whether points were lost.
            Assert.False(ShotResolver.Apply(hit, 40.7f, shooter.gameObject, Vector3.forward));
            Assert.Equal(hpAfter, hp.HP);
        }

        [Fact]
        public void A_players_grenade_hurts_a_turret_in_its_blast_and_not_one_outside()
        {
            using var w = new KitWorld();
            KitLayers.Setup();
            WS_DamageManager near = Turret(new Vector3(2f, 0f, 0f));
            WS_DamageManager far = Turret(new Vector3(30f, 0f, 0f));
            ShooterCharacter thrower = CharacterBuilder.Build("Thrower", new Vector3(-20f, 0f, 0f), Color.grey, TeamSide.Player, Content.Loaders.CatalogueLoader.Default.Gun("rifle"));
            var g = KitWorld.Thing("Grenade", new Vector3(0f, 0.5f, 0f)).AddComponent<Grenade>();
            // Names the player's character as the source of the blast.
            g.thrower = thrower.gameObject;
            w.Frames(1);
            g.Explode();
            // Asks only for some loss, so the test does not depend on how strongly the blast fades
            // over distance.
            Assert.True(near.HP < 100);
            Assert.Equal(100, far.HP);
        }
    }
}
