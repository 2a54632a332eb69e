/*
 * Checks what a Health component sets off when it is hurt, dies or refills: KitHooks events,
 * markers, minimap entries, a dropped bomb, the health bar and the removal of the body. A test
 * opens a HeadlessHost, connects its hooks, registers a scene that spawns the characters, loads it
 * and then deals damage and steps time. Hooks have to be connected after the host is made, since a
 * new host clears them. Calls writes the hooks into one list, so their order can be checked as
 * well as their number.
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
using Kits.Indicators;
using Kits.Minimap;
using Xunit;

namespace Platform.Tests.Kits
{
    public sealed class HealthHookTests
    {
        /// <summary>
        /// One shared list holds the calls of all the hooks it connects to, so comparing it with an
        /// array also fails on an extra call or a wrong order.
        /// </summary>
        sealed class Calls
        {
            public readonly List<string> log = new();
            public void Connect()
            {
                KitHooks.EnemyDead += special => log.Add("EnemyDead(" + special + ")");
                KitHooks.startfadeinfadeOut += () => log.Add("startfadeinfadeOut");
                KitHooks.LevelFailed += () => log.Add("LevelFailed");
                KitHooks.showPopUp += () => log.Add("showPopUp");
                KitHooks.HeadShotKill += h => log.Add("HeadShotKill " + h.name);
            }
        }

        /// <summary>
        /// Called inside a scene builder, so the fields are set while the scene is being made.
        /// ifNotPlayer is true for the Player side and false for any other.
        /// </summary>
        static Health Spawn(string name, int side, bool tutorial = false)
        {
            var go = new GameObject(name);
            Health h = go.AddComponent<Health>();
            h.teamSide = side;
            h.isTutorialEnemy = tutorial;
            h.ifNotPlayer = side == TeamSide.Player;
            return h;
        }

        /// <summary>
        /// Only the style is set up here. No test adds a marker by hand, so one that HasIndicator
        /// finds was put there by the kit's own components.
        /// </summary>
        static OffScreenIndicatorManager Indicators()
        {
            var m = new GameObject("hud").AddComponent<OffScreenIndicatorManager>();
            m.indicatorStyles.Add(new IndicatorStyle { name = "enemy" });
            return m;
        }

        [Fact]
        public void Enemy_death_calls_enemy_dead_removes_markers_drops_the_bomb_and_removes_the_body_later()
        {
            using var host = new HeadlessHost();
            var calls = new Calls();
            calls.Connect();
            Health? enemy = null;
            OffScreenIndicatorManager? ind = null;
            int bombs = 0;
            // The counter goes up whenever the factory runs, and the total over spawn and death
            // together must be one.
            Resources.Register("Bomb", () => { bombs++; return new GameObject("bomb"); });
            host.RegisterScene("S", () =>
            {
                ind = Indicators();
                enemy = Spawn("enemy", TeamSide.Enemy);
                enemy.gameObject.AddComponent<MinimapItem>();
                enemy.dropBomb = true;
                enemy.bombObject = Resources.Load("Bomb");
            });
            host.LoadFirstScene("S");
            host.StepFrames(2);
            // The marker and the minimap entry must exist before the death, or their absence
            // afterwards would prove nothing.
            Assert.True(ind!.HasIndicator(enemy!.transform));
            Assert.Equal(1, MinimapRegistry.Count);

            enemy.TakeDamage(150f, null);
            host.StepFrames(1);
            Assert.Equal(new[] { "EnemyDead(False)" }, calls.log);
            Assert.False(ind.HasIndicator(enemy.transform));
            Assert.Equal(0, MinimapRegistry.Count);
            Assert.Equal(1, bombs);
            // The body must still be there 7.5 s on and be gone a second later. The variable is
            // never reassigned: comparing it with null turns true because the engine treats a
            // destroyed object as null.
            host.Step(7.5);
            Assert.True(enemy != null);
            host.Step(1.0);
            Assert.True(enemy == null);
        }

        [Fact]
        public void Tutorial_enemy_death_starts_the_fade()
        {
            using var host = new HeadlessHost();
            var calls = new Calls();
            calls.Connect();
            Health? h = null;
            host.RegisterScene("S", () => h = Spawn("tut", TeamSide.Enemy, tutorial: true));
            host.LoadFirstScene("S");
            host.StepFrames(1);
            // The first hit leaves 70 of 100 and must raise no hook. The second goes past zero,
            // and the fade has to be called before EnemyDead.
            h!.TakeDamage(30f);
            Assert.Empty(calls.log);
            h.TakeDamage(80f);
            Assert.Equal(new[] { "startfadeinfadeOut", "EnemyDead(False)" }, calls.log);
        }

        [Fact]
        public void Player_below_one_health_shows_zero_and_fails_the_level_once()
        {
            using var host = new HeadlessHost();
            var calls = new Calls();
            calls.Connect();
            Health? h = null;
            PlayerHealthBar? bar = null;
            host.RegisterScene("S", () =>
            {
                h = Spawn("player", TeamSide.Player);
                bar = new GameObject("bar").AddComponent<PlayerHealthBar>();
                bar.health = h;
            });
            host.LoadFirstScene("S");
            host.StepFrames(1);
            // Health is written directly, not through TakeDamage, so the low value has to be
            // noticed while frames run. Three frames are stepped to show that LevelFailed is not
            // raised again on the later ones.
            h!.currentHealth = 0.5f;
            host.StepFrames(3);
            Assert.Equal(0f, h.currentHealth);
            Assert.Equal("0%", bar!.percentText);
            Assert.Equal(new[] { "LevelFailed" }, calls.log);
        }

        [Theory]
        [InlineData(true, 1)]
        [InlineData(false, 0)]
        public void Killing_hit_on_the_head_is_a_head_shot_kill(bool head, int expected)
        {
            using var host = new HeadlessHost();
            var calls = new Calls();
            calls.Connect();
            Health? h = null;
            host.RegisterScene("S", () => h = Spawn("e", TeamSide.Enemy));
            host.LoadFirstScene("S");
            host.StepFrames(1);
            // The body hit takes 60 of 100, so the second hit kills, and its flag alone decides
            // whether the kill counts as a head shot.
            h!.TakeDamage(60f, null, isHeadshot: false);
            h.TakeDamage(60f, null, isHeadshot: head);
            Assert.True(h.isDead);
            Assert.Equal(head, h.killedByHeadshot);
            Assert.Equal(expected, calls.log.FindAll(s => s.StartsWith("HeadShotKill")).Count);
        }

        [Theory]
        [InlineData(9, 0f)]
        [InlineData(10, 0.01f)]
        [InlineData(14, 0.01f)]
        public void Late_levels_regenerate(int level, float regen)
        {
            using var host = new HeadlessHost();
            // Set after the host is made, which would otherwise clear it, and before the scene
            // loads, so the level is known when Health starts. Level 10 is the first to
            // regenerate, and level 14 gets the same rate, not a higher one.
            KitHooks.SelectedLevel = () => level;
            Health? h = null;
            host.RegisterScene("S", () => h = Spawn("p", TeamSide.Player));
            host.LoadFirstScene("S");
            host.StepFrames(1);
            Assert.Equal(regen, h!.healthRegeneration);
        }

        [Fact]
        public void Regeneration_waits_after_a_hit_then_refills_slowly()
        {
            using var host = new HeadlessHost();
            Health? h = null;
            host.RegisterScene("S", () => { h = Spawn("p", TeamSide.Player); h.healthRegeneration = 0.1f; h.regenerationDelay = 2f; });
            host.LoadFirstScene("S");
            host.StepFrames(1);
            // The hit starts the 2 s delay, so nothing has changed at 1.5 s. At 3 s one second of
            // refill has passed at 0.1 of 100 a second, giving about 60. Another 20 s would add
            // far more than is missing, so the refill must stop at 100.
            h!.TakeDamage(50f);
            host.Step(1.5);
            Assert.Equal(50f, h.currentHealth, 3);
            host.Step(1.5);
            Assert.InRange(h.currentHealth, 59f, 61f);
            host.Step(20);
            Assert.Equal(100f, h.currentHealth, 3);
        }

        [Fact]
        public void Hooks_are_cleared_when_the_next_host_starts()
        {
            // This host is disposed at the end of the statement, leaving behind a handler that
            // throws if anything still calls it.
            using (new HeadlessHost()) KitHooks.LevelFailed += () => throw new System.Exception("stale");
            using var host = new HeadlessHost();
            Health? h = null;
            PlayerHealthBar? bar = null;
            host.RegisterScene("S", () => { h = Spawn("p", TeamSide.Player); bar = new GameObject("b").AddComponent<PlayerHealthBar>(); bar.health = h; });
            host.LoadFirstScene("S");
            h!.currentHealth = 0f;
            host.StepFrames(2);
            // Shows that the failure was really reported in the second host; without this the test
            // would also pass if the hook were never raised.
            Assert.True(bar!.reportedFailure);
        }
    }
}
