/*
 * Plays the same scene once per seed, each time in a headless host of its own, and samples it
 * every 30 frames until no enemy is alive or 600 s of game time are counted. Each sample looks up
 * the bot, its character and the enemies afresh, so no reference is kept across a restart of the
 * yard. The result is only printed: Run returns 0 whether the yard was cleared or not.
 */
using System;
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

namespace Bench
{
    /// <summary>
    /// `Bench kits-trace`: the bot plays KitRange for several seeds; prints the game time it needs to
    /// clear the yard and how often the player went down on the way (the yard restarts then).
    /// </summary>
    public static class KitsTrace
    {
        public static int Run()
        {
            foreach (int seed in new[] { 1, 2, 3, 7, 11, 12 })
            {
                using var host = new HeadlessHost(new HostOptions { Headless = true, Seed = seed });
                Content.ContentRegistry.RegisterAll(host);
                host.LoadFirstScene(Content.Scenes.KitRangeScene.Name);
                host.StepFrames(2);
                PlayerBot.autoplay = true;
                EngineObject.FindObjectOfType<PlayerBot>(true)!.enabled = true;
                int downs = 0;
                bool wasDead = false;
                double t = 0;
                bool cleared = false;
                while (t < 600 && !cleared)
                {
                    host.StepFrames(30);
                    // Thirty frames count as half a second, which holds at 60 frames a second.
                    t += 0.5;
                    PlayerBot bot = EngineObject.FindObjectOfType<PlayerBot>(true)!;
                    ShooterCharacter p = bot.input!.character!;
                    // Counts the change from alive to dead, so a player who is down for several
                    // samples in a row adds one.
                    if (p.isDead && !wasDead) downs++;
                    wasDead = p.isDead;
                    int alive = 0;
                    for (int i = 0; i < EnemyAI.Count; i++) if (EnemyAI.Get(i).IsAlive) alive++;
                    // No enemy left is not enough: the player must be alive in the same sample.
                    cleared = alive == 0 && !p.isDead;
                }
                Console.WriteLine(FormattableString.Invariant($"  seed {seed,2}: {(cleared ? $"cleared after {t:F0} s" : "not cleared in 600 s")}, player down {downs} times"));
            }
            return 0;
        }
    }
}
