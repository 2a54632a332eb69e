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
    /// <summary>What a crowd of enemies shares out: sight checks and thinking, without losing anyone or any time.</summary>
    public sealed class CrowdTests
    {
        static List<EnemyAI> Ring(HeadlessHost host, int count, float radius)
        {
            var enemies = new List<EnemyAI>();
            host.RegisterScene("S", () =>
            {
                KitArena.Ground(120f);
                ShooterCharacter p = KitArena.Player(Vector3.zero);
                p.health!.maxHealth = p.health.currentHealth = 1e6f;
                for (int i = 0; i < count; i++)
                {
                    float a = i * 6.2831853f / count;
                    enemies.Add(KitArena.Enemy(new Vector3(System.MathF.Cos(a) * radius, 0f, System.MathF.Sin(a) * radius),
                        new EnemyTuning { viewDistance = 60f }));
                }
            });
            host.LoadFirstScene("S");
            return enemies;
        }

        // However few checks a second the crowd may make, each enemy gets its turn: all see the player
        // within the shared-out interval, none waits for ever behind the others.
        [Theory]
        [InlineData(12, 2880f, 0.4)]
        [InlineData(12, 24f, 0.9)]
        [InlineData(40, 40f, 1.4)]
        public void Every_sight_check_of_a_crowd_comes_round(int count, float looksPerSecond, double within)
        {
            using var host = new HeadlessHost();
            EnemyAI.looksPerSecond = looksPerSecond;
            List<EnemyAI> enemies = Ring(host, count, 12f);
            host.StepFrames(1);
            Assert.True(host.RunUntil(() => enemies.TrueForAll(e => e.SeesTarget), within),
                $"{enemies.FindAll(e => !e.SeesTarget).Count} of {count} have not looked in {within} s");
        }

        // Far enemies of a crowd think every other frame, but their clocks keep time: they react to the
        // player as soon as those of a small fight do.
        [Theory]
        [InlineData(2)]
        [InlineData(1000)]
        public void Far_enemies_of_a_crowd_think_less_often_but_react_on_time(int crowdSize)
        {
            using var host = new HeadlessHost();
            EnemyAI.crowdSize = crowdSize;
            List<EnemyAI> enemies = Ring(host, 4, 35f);
            host.StepFrames(1);
            Assert.True(host.RunUntil(() => enemies.TrueForAll(e => e.SeesTarget), 1.0));
            double seen = Time.timeAsDouble;
            Assert.True(host.RunUntil(() => enemies.TrueForAll(e => e.State != EnemyState.Idle && e.State != EnemyState.Alerted), 3.0));
            double reacted = Time.timeAsDouble - seen;
            // The reaction time is 0.8 s; a think missed at its end costs a frame, not the half of it.
            Assert.InRange(reacted, 0.0, 0.8 + 0.25);
        }
    }
}
