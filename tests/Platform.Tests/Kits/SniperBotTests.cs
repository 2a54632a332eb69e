using System;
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
    public sealed class SniperBotTests
    {
        sealed class Range
        {
            public PlayerBot bot = null!;
            public ShooterCharacter player = null!;
            public OrbitCamera rig = null!;
            public EnemyAI enemy = null!;
            /// <summary>For every shot: scoped at the moment, and how far the view had turned in the 0.1 s before it.</summary>
            public readonly List<(bool scoped, float fov, float turnedBefore)> shots = new();
        }

        /// <summary>
        /// The player with a pistol in hand and a sniper rifle in the pack on a sniper spot, facing +z; one
        /// enemy that never notices it straight ahead at <paramref name="distance"/>, walking to and fro
        /// across the view when <paramref name="walking"/>.
        /// </summary>
        static Range Build(HeadlessHost host, bool person, float distance, bool walking = false)
        {
            var r = new Range();
            host.RegisterScene("S", () =>
            {
                KitArena.Ground(200f);
                r.player = KitArena.Player(Vector3.zero, "pistol", "sniper");
                r.player.health!.maxHealth = r.player.health.currentHealth = 1e6f;
                var camGo = new GameObject("Cam") { tag = Tags.MainCamera };
                camGo.AddComponent<Camera>();
                r.rig = camGo.AddComponent<OrbitCamera>();
                r.rig.yaw = 0f;
                ThirdPersonInput input = CharacterBuilder.MakePlayer(r.player, r.rig);
                r.bot = r.player.gameObject.AddComponent<PlayerBot>();
                r.bot.input = input;
                r.bot.personLike = person;
                r.bot.preferSniper = true;
                r.bot.enabled = false;
                r.enemy = KitArena.Enemy(new Vector3(1f, 0f, distance), new EnemyTuning { accuracy = 0f, damage = 0f, viewDistance = 0.1f, hearingRange = 0f, walkSpeed = 2.2f });
                if (walking)
                {
                    var a = new GameObject("A").transform;
                    a.position = new Vector3(-8f, 0f, distance);
                    var b = new GameObject("B").transform;
                    b.position = new Vector3(8f, 0f, distance);
                    r.enemy.patrolPoints = new[] { a, b };
                }
            });
            host.LoadFirstScene("S");
            host.StepFrames(3);
            if (person) host.Input.CursorLock = CursorLockMode.Locked;   // a person looks through the mouse
            return r;
        }

        /// <summary>Plays until the enemy is dead or the time is up, noting every shot; true when it died.</summary>
        static bool Play(HeadlessHost host, Range r, double seconds)
        {
            r.bot.enabled = true;
            var turns = new Queue<float>();
            float lastYaw = r.rig.yaw, lastPitch = r.rig.pitch;
            int shots = r.player.ShotsFired;
            double end = host.Clock.time + seconds;
            while (host.Clock.time < end && r.enemy.IsAlive)
            {
                host.StepFrames(1);
                float turned = MathF.Abs(Mathf.DeltaAngle(lastYaw, r.rig.yaw)) + MathF.Abs(r.rig.pitch - lastPitch);
                lastYaw = r.rig.yaw;
                lastPitch = r.rig.pitch;
                turns.Enqueue(turned);
                if (turns.Count > 6) turns.Dequeue();
                if (r.player.ShotsFired != shots)
                {
                    shots = r.player.ShotsFired;
                    float before = 0f;
                    foreach (float t in turns) before += t;
                    r.shots.Add((r.rig.scoped, r.rig.cam!.fieldOfView, before - turned));
                }
            }
            return !r.enemy.IsAlive;
        }

        public static TheoryData<bool, float> StandingTargets => new()
        {
            { false, 55f }, { true, 55f },
            { false, 90f },
        };

        [Theory]
        [MemberData(nameof(StandingTargets))]
        public void Takes_the_rifle_scopes_and_kills_a_standing_target_at_sniper_range(bool person, float distance)
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 5 });
            Range r = Build(host, person, distance);
            // A person must first see it with the naked eye; the full-strength bot knows where it is.
            Assert.True(Play(host, r, 15.0), $"target at {distance} m still alive after {r.player.ShotsFired} shots; gun {r.player.CurrentGun?.weaponName}, scoped {r.rig.scoped}, steady {r.bot.SteadyFor:F2} s, error {r.bot.AimError:F2}");
            Assert.True(r.player.CurrentGun!.isSniper, "it fought with the rifle, not the pistol in hand");
            Assert.InRange(r.shots.Count, 1, 3);
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void Fires_only_through_the_scope_once_the_view_is_still(bool person)
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 11 });
            Range r = Build(host, person, 50f);
            // The view starts well off the target, so it has to swing round first.
            r.rig.yaw = 35f;
            r.rig.pitch = 12f;
            if (person) r.rig.yaw = 20f;     // inside a person's field of view, or it would never notice
            Play(host, r, 15.0);
            Assert.NotEmpty(r.shots);
            foreach ((bool scoped, float fov, float turnedBefore) in r.shots)
            {
                Assert.True(scoped, "a shot from the hip");
                Assert.True(fov < r.rig.scopeFieldOfView + 1.5f, $"fired while the scope was still closing in (field of view {fov:F1})");
                Assert.True(turnedBefore < 0.3f, $"fired while the view was still swinging ({turnedBefore:F2} degrees in the last 0.1 s)");
            }
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void Kills_a_target_walking_across_the_view(bool person)
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 7 });
            Range r = Build(host, person, 45f, walking: true);
            Assert.True(Play(host, r, 30.0), $"walker still alive after {r.player.ShotsFired} shots");
            Assert.InRange(r.shots.Count, 1, 5);
        }
    }
}
