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
            int seed = int.TryParse(Environment.GetEnvironmentVariable("KITS_SEED"), out int s0) ? s0 : 7;
            using var host = new HeadlessHost(new HostOptions { Headless = true, Seed = seed });
            Content.ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(Content.Scenes.KitRangeScene.Name);
            host.StepFrames(2);
            PlayerBot.autoplay = true;
            EngineObject.FindObjectOfType<PlayerBot>(true)!.enabled = true;
            for (int s = 0; s < 400; s += 5)
            {
                host.Step(5.0);
                PlayerBot bot = EngineObject.FindObjectOfType<PlayerBot>(true)!;
                ShooterCharacter p = bot.input!.character!;
                int alive = 0;
                for (int i = 0; i < EnemyAI.Count; i++) if (EnemyAI.Get(i).IsAlive) alive++;
                EnemyAI? t = bot.Target;
                Console.WriteLine($"t={s + 5} player {p.transform.position} hp {p.health!.currentHealth:F0} dead {p.isDead} alive {alive} target {(t != null ? t.name + " " + t.transform.position + " " + t.State : "-")} shots {p.ShotsFired} retreat {bot.Retreating} sees {bot.SeesTarget} gun {(p.CurrentGun != null ? p.CurrentGun.weaponName : "-")}");
                if (alive == 0) break;
            }
            return 0;
        }
    }
}
