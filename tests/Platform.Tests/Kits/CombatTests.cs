/*
 * Plays out gunfights between a player and an enemy in a headless host, covering death in the
 * open, cover, headshots and firing with an empty gun. Each test builds its arena in a scene
 * callback, loads it and steps simulated time, setting character inputs directly or through
 * VirtualInput. Results are read from the characters and from KitHooks callbacks, which the tests
 * subscribe to after loading the scene and before the shooting starts.
 */
using System.Collections.Generic;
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
    public sealed class CombatTests
    {
        /// <summary>
        /// The player gets no input and stands 15 units away with nothing between them. The wait
        /// ends at the player's death or fails after 40 simulated seconds.
        /// </summary>
        [Fact]
        public void Enemy_kills_a_player_standing_in_the_open()
        {
            using var host = new HeadlessHost();
            ShooterCharacter? player = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                player = KitArena.Player(Vector3.zero);
                KitArena.Enemy(new Vector3(0f, 0f, 15f));
            });
            host.LoadFirstScene("S");
            Assert.True(host.RunUntil(() => player!.isDead, 40.0), $"player still has {player!.health!.currentHealth} health");
        }

        /// <summary>
        /// The wall is 1.1 high and centred at 0.55, so it rests on the ground, and its 30 unit
        /// width covers the line of fire well to both sides. Crouching and a stationary enemy are
        /// both needed for the cover to hold.
        /// </summary>
        [Fact]
        public void Player_crouched_behind_a_wall_is_not_killed()
        {
            using var host = new HeadlessHost();
            ShooterCharacter? player = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                // Long low wall between the two, the player tight behind it.
                KitArena.Wall(new Vector3(0f, 0.55f, 1.2f), new Vector3(30f, 1.1f, 0.5f));
                player = KitArena.Player(Vector3.zero);
                player.gameObject.AddComponent<HoldCrouch>();
                // The search time is longer than the 20 second run, so it cannot run out during
                // the test.
                var tuning = new EnemyTuning { searchTime = 100f };
                EnemyAI e = KitArena.Enemy(new Vector3(0f, 0f, 18f), tuning);
                e.gameObject.AddComponent<StayPut>();
            });
            host.LoadFirstScene("S");
            // The full time is always stepped, because the test has to show that something does
            // not happen.
            host.Step(20.0);
            Assert.False(player!.isDead);
        }

        /// <summary>
        /// Sets the crouch input again on every update, so the player stays down for the whole run.
        /// </summary>
        sealed class HoldCrouch : MonoBehaviour
        {
            protected override void Update() => GetComponent<ShooterCharacter>()!.crouchInput = true;
        }

        // Keeps an enemy from walking round the wall, so the test is about cover alone.
        sealed class StayPut : MonoBehaviour
        {
            protected override void LateUpdate() { }
            protected override void Update()
            {
                var c = GetComponent<ShooterCharacter>()!;
                // This zero must be the last write to moveInput before the character reads it, so
                // the update order of the components on the enemy matters.
                c.moveInput = Vector3.zero;
            }
        }

        [Fact]
        public void Enemy_dies_to_shots()
        {
            using var host = new HeadlessHost();
            ShooterCharacter? player = null;
            EnemyAI? enemy = null;
            int enemyDead = 0;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                player = KitArena.Player(Vector3.zero);
                // The enemy shoots back, so the player gets enough health to outlast the fight.
                player.health!.maxHealth = player.health.currentHealth = 100000f;
                enemy = KitArena.Enemy(new Vector3(0f, 0f, 12f));
            });
            host.LoadFirstScene("S");
            KitHooks.EnemyDead += _ => enemyDead++;
            host.StepFrames(2);
            // The condition also acts as the player's controller: on each check it aims again at
            // body height on the moving enemy and holds the trigger, then reports whether the
            // enemy is dead.
            bool dead = host.RunUntil(() =>
            {
                player!.aimPoint = enemy!.transform.position + Vector3.up * 1.1f;
                player.hasAimPoint = true;
                player.fireInput = true;
                return !enemy.IsAlive;
            }, 20.0);
            Assert.True(dead);
            // The hook must run once for the death, even though the trigger was held up to that
            // point.
            Assert.Equal(1, enemyDead);
        }

        [Theory]
        [InlineData(1.7f, true)]   // head
        [InlineData(1.0f, false)]  // body
        public void Head_hit_deals_more_and_a_kill_by_it_is_a_head_shot(float height, bool head)
        {
            using var host = new HeadlessHost();
            ShooterCharacter? player = null;
            ShooterCharacter? target = null;
            var kills = new List<Health>();
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                player = KitArena.Player(Vector3.zero, "sniper");
                target = CharacterBuilder.Build("Target", new Vector3(0f, 0f, 10f), Color.red, TeamSide.Enemy, KitGuns.Rifle);
                target.transform.rotation = Quaternion.LookRotation(Vector3.back);
                // 300 health has to outlast the first shot, since the damage is measured as the
                // drop in health.
                target.health!.maxHealth = target.health.currentHealth = 300f;
            });
            host.LoadFirstScene("S");
            KitHooks.HeadShotKill += kills.Add;
            host.StepFrames(2);
            Gun sniper = player!.CurrentGun!;
            sniper.spread = 0f;
            float before = target!.health!.currentHealth;
            player.aimPoint = target.transform.position + Vector3.up * height;
            player.hasAimPoint = true;
            player.fireInput = true;
            host.StepFrames(1);
            player.fireInput = false;
            host.StepFrames(1);
            float dealt = before - target.health.currentHealth;
            // A body shot must cost exactly the gun's damage, and a head shot that damage times
            // the target's own multiplier.
            Assert.Equal(head ? sniper.damage * target.health.headshotMultiplier : sniper.damage, dealt, 2);
            // Finish it with the same kind of hit.
            for (int i = 0; i < 6 && !target.isDead; i++)
            {
                // The pause lets the sniper become ready again between shots. The aim point stays
                // set, so each shot strikes the same part, and the loop stops at death or after
                // six tries.
                host.Step(1.3);
                player.fireInput = true;
                host.StepFrames(1);
                player.fireInput = false;
                host.StepFrames(1);
            }
            Assert.True(target.isDead);
            Assert.Equal(head, target.health.killedByHeadshot);
            // The hook must stay silent for a body kill, so the list holds one entry for the head
            // case and none for the other.
            Assert.Equal(head ? 1 : 0, kills.Count);
        }

        [Fact]
        public void Firing_an_empty_sniper_calls_the_pop_up_once_per_pull()
        {
            using var host = new HeadlessHost();
            ShooterCharacter? player = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                player = KitArena.Player(Vector3.zero, "sniper");
                // The pulls go through ThirdPersonInput, which turns the "Fire" button into
                // character input, so a held button can be told from a new press.
                player.gameObject.AddComponent<ThirdPersonInput>().character = player;
            });
            host.LoadFirstScene("S");
            int popUps = 0;
            KitHooks.showPopUp += () => popUps++;
            host.StepFrames(2);
            Gun g = player!.CurrentGun!;
            g.bulletsInMagazine = 0;
            // The reserve is emptied along with the magazine so that a reload cannot refill the
            // gun.
            g.reserveAmmo = 0;
            for (int pull = 0; pull < 2; pull++)
            {
                VirtualInput.SetButtonDown("Fire");
                // Holding for five frames must count as one pull, and the three released frames
                // make the next press a separate one. Two rounds therefore give two pop-ups, not
                // ten.
                host.StepFrames(5);
                VirtualInput.SetButtonUp("Fire");
                host.StepFrames(3);
            }
            Assert.Equal(2, popUps);
        }

        [Fact]
        public void Loaded_sniper_does_not_call_the_pop_up()
        {
            using var host = new HeadlessHost();
            ShooterCharacter? player = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                player = KitArena.Player(Vector3.zero, "sniper");
            });
            host.LoadFirstScene("S");
            int popUps = 0;
            KitHooks.showPopUp += () => popUps++;
            host.StepFrames(2);
            player!.fireInput = true;
            host.StepFrames(3);
            Assert.Equal(0, popUps);
            // The test never sets the magazine, so the 4 depends on the sniper's stock size, less
            // what is fired while the trigger is held for three frames.
            Assert.Equal(4, player.CurrentGun!.bulletsInMagazine);
        }
    }
}
