using System;
using Engine;
using Kits.Character;

namespace Bench
{
    /// <summary>`Bench kits-trace`: plays KitRange with the bot and prints what happens every few seconds.</summary>
    public static class KitsTrace
    {
        public static int Run()
        {
            using var host = new HeadlessHost(new HostOptions { Headless = true, Seed = 7 });
            Content.ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(Content.Scenes.KitRangeScene.Name);
            host.StepFrames(2);
            PlayerBot bot = EngineObject.FindObjectOfType<PlayerBot>(true)!;
            bot.enabled = true;
            for (int s = 0; s < 300; s += 3)
            {
                host.Step(3.0);
                bot = EngineObject.FindObjectOfType<PlayerBot>(true)!;
                ShooterCharacter p = bot.input!.character!;
                int alive = 0;
                for (int i = 0; i < EnemyAI.Count; i++) if (EnemyAI.Get(i).IsAlive) alive++;
                EnemyAI? t = bot.Target;
                Console.WriteLine($"t={s + 3} player {p.transform.position} hp {p.health!.currentHealth:F0} dead {p.isDead} alive {alive} target {(t != null ? t.name + " " + t.transform.position + " " + t.State : "-")} yaw {bot.input.cameraRig!.yaw:F0} fire {p.fireInput} shots {p.ShotsFired} retreat {bot.Retreating}");
                if (alive == 0) break;
            }
            return 0;
        }
    }
}
