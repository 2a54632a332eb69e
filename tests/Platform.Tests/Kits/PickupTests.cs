/*
 * Plays two situations with a ShooterCharacter in a headless scene: walking through a weapon
 * pickup, and firing with the muzzle inside a wall. Both build the yard with KitArena, let two
 * frames pass, set the character's inputs and step time before reading its state.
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
    public sealed class PickupTests
    {
        /// <summary>
        /// The player starts with rifle and pistol at indices 0 and 1, so a new gun makes three and
        /// is held at index 2, while a second rifle leaves the count and the held gun alone.
        /// </summary>
        [Theory]
        [InlineData("shotgun", 3, 2)]   // a new gun: added and in hand
        [InlineData("rifle", 2, 0)]     // one already carried: its reserve grows instead
        public void Walking_over_a_gun_takes_it(string kind, int count, int inHand)
        {
            using var host = new HeadlessHost();
            ShooterCharacter? p = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                p = KitArena.Player(Vector3.zero, "rifle", "pistol");
                var go = new GameObject("Pickup");
                go.transform.position = new Vector3(0f, 0.6f, 3f);
                go.layer = KitLayers.Pickup;
                SphereCollider t = go.AddComponent<SphereCollider>();
                // As a trigger the sphere reports the player without blocking the way.
                t.isTrigger = true;
                t.radius = 1f;
                go.AddComponent<WeaponPickup>().gunKind = KitGuns.Of(kind);
            });
            host.LoadFirstScene("S");
            host.StepFrames(2);
            // Read before walking, as the baseline for the rifle case.
            int reserve = p!.inventory!.weapons[0].reserveAmmo;
            p.moveInput = Vector3.forward;
            // At the walking speed of 3.2 this covers nearly 4.8 units, enough to pass through the
            // pickup at z = 3.
            host.Step(1.5);
            Assert.Equal(count, p.inventory.Count);
            Assert.Equal(inHand, p.inventory.currentIndex);
            if (kind == "rifle") Assert.True(p.inventory.weapons[0].reserveAmmo > reserve);
            // The pickup is used up in both cases, even when the gun was already carried.
            Assert.True(GameObject.Find("Pickup") == null);
        }

        [Fact]
        public void Shot_from_a_muzzle_inside_a_wall_stops_at_the_wall()
        {
            using var host = new HeadlessHost();
            ShooterCharacter? p = null, target = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                // The wall face is 0.3 m in front of the body: the muzzle sits inside it.
                KitArena.Wall(new Vector3(0f, 1.5f, 0.75f), new Vector3(6f, 3f, 0.5f));
                p = KitArena.Player(Vector3.zero);
                // Stands well behind the wall, which covers z from 0.5 to 1, so a shot starting
                // beyond the wall face could reach it.
                target = CharacterBuilder.Build("T", new Vector3(0.2f, 0f, 6f), Color.red, TeamSide.Enemy, KitGuns.Rifle);
            });
            host.LoadFirstScene("S");
            host.StepFrames(2);
            p!.aimPoint = target!.transform.position + Vector3.up * 1.2f;
            p.hasAimPoint = true;
            p.fireInput = true;
            // Half a second of held fire gives the rifle time for several shots.
            host.Step(0.5);
            // Guards the next check, which would also pass if the gun had never fired.
            Assert.True(p.ShotsFired > 0);
            // 100 is the untouched starting health, so not a single shot got through.
            Assert.Equal(100f, target.health!.currentHealth);
        }
    }
}
