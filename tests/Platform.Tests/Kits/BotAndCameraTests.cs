/*
 * Runs the bot, the orbit camera, the grenade and the hostage pose in a headless host and checks
 * them after simulated time. Each test makes its own host, registers a scene whose callback builds
 * the arena and hands objects out through captured variables, loads that scene, steps frames or
 * seconds, and asserts. The captured variables are null until LoadFirstScene has run the callback,
 * so they must not be read earlier. The two tests of the person-like bot share the arena from
 * PersonRange and switch the bot on themselves once they are ready.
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
    public sealed class BotAndCameraTests
    {
        /// <summary>
        /// Plays the whole chain: PlayerBot works through the ThirdPersonInput that MakePlayer
        /// returns, and the run ends when the enemies are dead or 120 simulated seconds are over.
        /// The wall spans x from -8 to 8 and z from 9.5 to 10.5, so it cuts the straight way from
        /// the origin to the enemies at z = 30 and 32.
        /// </summary>
        [Fact]
        public void Bot_walks_to_the_enemies_and_kills_them_through_the_virtual_inputs()
        {
            using var host = new HeadlessHost();
            ShooterCharacter? player = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground(120f);
                // A wall between the start and the enemies: the bot must walk round it.
                KitArena.Wall(new Vector3(0f, 1.5f, 10f), new Vector3(16f, 3f, 1f));
                player = KitArena.Player(Vector3.zero);
                player.health!.maxHealth = player.health.currentHealth = 400f;
                var camGo = new GameObject("Cam") { tag = Tags.MainCamera };
                camGo.AddComponent<Camera>();
                OrbitCamera rig = camGo.AddComponent<OrbitCamera>();
                ThirdPersonInput input = CharacterBuilder.MakePlayer(player, rig);
                // With a limited reserve the first weapon could run dry in a long fight, and the
                // result would then depend on the ammunition instead of the bot.
                input.character!.inventory!.weapons[0].infiniteReserve = true;
                player.gameObject.AddComponent<PlayerBot>().input = input;
                KitArena.Enemy(new Vector3(-3f, 0f, 30f), new EnemyTuning { accuracy = 0.2f, damage = 3f });
                KitArena.Enemy(new Vector3(4f, 0f, 32f), new EnemyTuning { accuracy = 0.2f, damage = 3f });
            });
            host.LoadFirstScene("S");
            // RunUntil reports whether the condition came true within the limit. The condition
            // walks the shared EnemyAI list and fails on the first enemy alive; an empty list
            // would satisfy it at once, so the scene must be loaded before this.
            bool cleared = host.RunUntil(() =>
            {
                for (int i = 0; i < EnemyAI.Count; i++) if (EnemyAI.Get(i).IsAlive) return false;
                return true;
            }, 120.0);
            // The report is put together on passing runs too, so the gun in hand, the bot's input
            // and its camera rig must exist here whatever the outcome. The target and the hit
            // collider may be null and are then written as "-".
            var why = new System.Text.StringBuilder();
            PlayerBot b = player!.GetComponent<PlayerBot>()!;
            why.Append($"player {player.transform.position} hp {player.health!.currentHealth} shots {player.ShotsFired} sees {b.SeesTarget} err {b.AimError} retreat {b.Retreating} target {(b.Target != null ? b.Target.name : "-")} fireIn {player.fireInput} vb {VirtualInput.GetButton("Fire")} mag {player.CurrentGun!.bulletsInMagazine} hit {(b.input!.hit.collider != null ? b.input.hit.collider.name : "-")} camrig {b.input.cameraRig!.transform.position} yaw {b.input.cameraRig.yaw} pitch {b.input.cameraRig.pitch}; ");
            for (int i = 0; i < EnemyAI.Count; i++) why.Append($"{EnemyAI.Get(i).transform.position} {EnemyAI.Get(i).State} hp {EnemyAI.Get(i).character!.health!.currentHealth}; ");
            Assert.True(cleared, why.ToString());
            Assert.False(player!.isDead);
            Assert.True(player.transform.position.z > 5f, "the bot went round the wall towards the enemies");
        }

        /// <summary>The person-like bot facing +z with an enemy straight ahead at 20 m and one behind a wall to the left.</summary>
        static (PlayerBot bot, ShooterCharacter player, EnemyAI inView, EnemyAI hidden) PersonRange(HeadlessHost host)
        {
            PlayerBot? bot = null;
            ShooterCharacter? player = null;
            EnemyAI? inView = null, hidden = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground(120f);
                // The wall covers x from -6.5 to -5.5 and z from -2 to 10. The line from the
                // player to the hidden enemy at x = -10, z = 4 meets x = -6 at z = 2.4, inside the
                // wall; the line to the other enemy stays at x >= 0 and misses it.
                KitArena.Wall(new Vector3(-6f, 1.5f, 4f), new Vector3(1f, 3f, 12f));
                player = KitArena.Player(Vector3.zero);
                player.health!.maxHealth = player.health.currentHealth = 1e6f;
                var camGo = new GameObject("Cam") { tag = Tags.MainCamera };
                camGo.AddComponent<Camera>();
                OrbitCamera rig = camGo.AddComponent<OrbitCamera>();
                rig.yaw = 0f;
                ThirdPersonInput input = CharacterBuilder.MakePlayer(player, rig);
                bot = player.gameObject.AddComponent<PlayerBot>();
                bot.input = input;
                bot.personLike = true;
                // The bot starts switched off so that a test can first prepare the cursor or the
                // enemies, and can count time from the moment it switches the bot on.
                bot.enabled = false;
                // The hidden one is nearer, so a bot that knew about it would pick it first.
                hidden = KitArena.Enemy(new Vector3(-10f, 0f, 4f), new EnemyTuning { accuracy = 0f, damage = 0f, viewDistance = 0.1f });
                // With a view distance of 0.1 m and no damage, both enemies serve as plain
                // targets, about 20 m and 10.8 m away, and the outcome rests on what the bot does.
                inView = KitArena.Enemy(new Vector3(0.5f, 0f, 20f), new EnemyTuning { accuracy = 0f, damage = 0f, viewDistance = 0.1f });
            });
            host.LoadFirstScene("S");
            host.StepFrames(3);
            return (bot!, player!, inView!, hidden!);
        }

        [Fact]
        public void The_person_like_bot_goes_for_the_enemy_it_sees_and_fires_only_after_reacting()
        {
            // The fixed seed keeps the host's random numbers the same from run to run, so the
            // measured reaction does not vary by chance.
            using var host = new HeadlessHost(new HostOptions { Seed = 3 });
            (PlayerBot bot, ShooterCharacter player, EnemyAI inView, _) = PersonRange(host);
            host.Input.CursorLock = CursorLockMode.Locked;    // it looks through the mouse, as on a captured cursor
            bot.enabled = true;
            // A firstShot of -1 means that no shot has been fired. If 240 frames pass without one
            // it stays -1, and the 0.25 s check below fails for it just as it does for a shot that
            // comes too early.
            double start = host.Clock.time, firstShot = -1;
            for (int f = 0; f < 240 && firstShot < 0; f++)
            {
                host.StepFrames(1);
                // The clock is read after the frame that fired, so the measured time runs to the
                // end of that frame.
                if (player.ShotsFired > 0) firstShot = host.Clock.time - start;
            }
            Assert.Same(inView, bot.Target);
            Assert.True(firstShot >= 0.25, $"first shot after {firstShot:F3} s, before a person could react");
        }

        [Fact]
        public void The_person_like_bot_knows_nothing_of_an_enemy_behind_a_wall()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 3 });
            (PlayerBot bot, _, EnemyAI inView, EnemyAI hidden) = PersonRange(host);
            inView.character!.health!.TakeDamage(1e6f);          // only the hidden one is left
            host.StepFrames(2);
            bot.enabled = true;
            // The target is checked after each of the 30 frames, because a hidden enemy picked for
            // one frame and dropped again would escape a single check at the end.
            for (int f = 0; f < 30; f++)
            {
                host.StepFrames(1);
                Assert.NotSame(hidden, bot.Target);
            }
        }

        [Fact]
        public void Camera_comes_in_front_of_a_wall_behind_the_player()
        {
            using var host = new HeadlessHost();
            OrbitCamera? rig = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                KitArena.Wall(new Vector3(0f, 2f, -1.5f), new Vector3(10f, 4f, 0.4f));
                ShooterCharacter p = KitArena.Player(Vector3.zero);
                rig = new GameObject("Cam").AddComponent<OrbitCamera>();
                rig.target = p.transform;
                rig.yaw = 0f;
                rig.pitch = 5f;
            });
            host.LoadFirstScene("S");
            host.StepFrames(3);
            // The wall's face towards the player is at z = -1.3: the lens stays on the player's side.
            Assert.True(rig!.transform.position.z > -1.3f, $"camera at {rig.transform.position}");
            // Together with the check above this holds the lens between the wall's face and the
            // player, -1.3 < z < 0. A rig that had jumped past him to the front would pass the
            // first check alone.
            Assert.True(rig.transform.position.z < 0f);
            // So close, the body would fill the view: it is hidden instead.
            foreach (MeshRenderer r in rig.target!.GetComponentsInChildren<MeshRenderer>()) Assert.False(r.enabled, r.name);
        }

        [Fact]
        public void Camera_stands_back_at_its_distance_in_the_open()
        {
            using var host = new HeadlessHost();
            OrbitCamera? rig = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                ShooterCharacter p = KitArena.Player(Vector3.zero);
                rig = new GameObject("Cam").AddComponent<OrbitCamera>();
                rig.target = p.transform;
                // With no pitch the whole distance lies along z, which the comparison below needs;
                // at 60 degrees half of it would show there. The yaw is left at its default, so
                // that default has to look along +z.
                rig.pitch = 0f;
            });
            host.LoadFirstScene("S");
            host.StepFrames(3);
            Assert.Equal(-rig!.distance, rig.transform.position.z, 1);
            foreach (MeshRenderer r in rig.target!.GetComponentsInChildren<MeshRenderer>()) Assert.True(r.enabled, r.name);
        }

        /// <summary>
        /// Sets three targets around a grenade at the origin: one 2 m away in the open, one 9 m
        /// away, and one 5 m away behind a wall. The wall spans x from -3.2 to -2.8 and is 3 m
        /// high, so it stands across the line to the covered target.
        /// </summary>
        [Fact]
        public void Grenade_hurts_within_its_radius_but_not_behind_cover()
        {
            using var host = new HeadlessHost();
            Health? near = null, far = null, covered = null;
            Grenade? g = null;
            host.RegisterScene("S", () =>
            {
                KitArena.Ground();
                KitArena.Wall(new Vector3(-3f, 1.5f, 0f), new Vector3(0.4f, 3f, 4f));
                near = CharacterBuilder.Build("Near", new Vector3(2f, 0f, 0f), Color.red, TeamSide.Enemy, KitGuns.Rifle).health;
                far = CharacterBuilder.Build("Far", new Vector3(0f, 0f, 9f), Color.red, TeamSide.Enemy, KitGuns.Rifle).health;
                covered = CharacterBuilder.Build("Covered", new Vector3(-5f, 0f, 0f), Color.red, TeamSide.Enemy, KitGuns.Rifle).health;
                g = new GameObject("G").AddComponent<Grenade>();
                g.transform.position = new Vector3(0f, 0.2f, 0f);
                g.fuse = 0.5f;
            });
            host.LoadFirstScene("S");
            // One second covers the 0.5 s fuse and leaves time for the blast to act before the
            // health is read.
            host.Step(1.0);
            // The variable still holds its reference, so this goes through the engine's own ==,
            // which takes a destroyed object for null. Assert.Null would look at the reference and
            // fail.
            Assert.True(g == null);
            Assert.True(near!.currentHealth < 100f);
            // The comparison is exact because nothing may have touched this health. It relies on
            // Build giving 100 to start with, as do the checks on either side.
            Assert.Equal(100f, far!.currentHealth);
            Assert.Equal(100f, covered!.currentHealth);
        }

        [Theory]
        [InlineData("Idle")]
        [InlineData("ThankFull")]
        [InlineData("Die")]
        public void Hostage_poses_come_from_the_animator_state(string state)
        {
            using var host = new HeadlessHost();
            CharacterPose? pose = null;
            host.RegisterScene("S", () =>
            {
                ShooterCharacter c = CharacterBuilder.Build("Hostage", Vector3.zero, Color.white, TeamSide.Player);
                pose = c.GetComponent<CharacterPose>();
                pose!.hostage = true;
            });
            host.LoadFirstScene("S");
            // Play puts the animator straight into the state, so the pose is tested without
            // playing out the events that would lead to it.
            pose!.animator!.Play(state);
            host.Step(1.0);
            float arm = pose.armLeft!.localEulerAngles.z;
            // Die is judged by whether the fall has ended within the one second. The other two
            // states need the left arm turned between 100 and 200 degrees about z, which an arm
            // left at 0 does not meet.
            if (state == "Die") Assert.True(pose.FallFinished);
            else Assert.True(arm > 100f && arm < 200f, $"arm at {arm}");
        }
    }
}
