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
            PlayerBot.autoplay = true;
            bot.enabled = true;
            for (int f = 0; f < 60 * 6; f++)
            {
                host.StepFrames(1);
                if (f % 10 != 0 || f < 120) continue;
                ShooterCharacter pc = bot.input!.character!;
                Gun? g = pc.CurrentGun;
                var hit = bot.input.hit;
                Console.WriteLine($"f={f} fireIn {pc.fireInput} vbtn {VirtualInput.GetButton("Fire")} mag {(g != null ? g.bulletsInMagazine : -1)} rel {(g != null && g.isReloading)} hit {(hit.collider != null ? hit.collider.name : "-")} shots {pc.ShotsFired} aim {pc.aimPoint} zoom {pc.zoomInput}");
            }
            for (int s = 0; s < 0; s += 3)
            {
                host.Step(3.0);
                bot = EngineObject.FindObjectOfType<PlayerBot>(true)!;
                ShooterCharacter p = bot.input!.character!;
                int alive = 0;
                for (int i = 0; i < EnemyAI.Count; i++) if (EnemyAI.Get(i).IsAlive) alive++;
                EnemyAI? t = bot.Target;
                Console.WriteLine($"t={s + 3} player {p.transform.position} hp {p.health!.currentHealth:F0} dead {p.isDead} alive {alive} target {(t != null ? t.name + " " + t.transform.position + " " + t.State : "-")} yaw {bot.input.cameraRig!.yaw:F0} fire {p.fireInput} shots {p.ShotsFired} retreat {bot.Retreating} err {bot.AimError:F1} sees {bot.SeesTarget}");
                for (int i = 0; i < EnemyAI.Count && false; i += 4)
                {
                    EnemyAI e = EnemyAI.Get(i);
                    Console.WriteLine($"   {e.name} {e.transform.position} {e.State} sees {e.SeesTarget} hp {e.character!.health!.currentHealth:F0} mv {e.character.moveInput}");
                }
                if (alive == 0) break;
            }
            return 0;
        }
    }
}
