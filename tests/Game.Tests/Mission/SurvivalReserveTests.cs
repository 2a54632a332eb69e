using Content;
using Kits.Character;
using Tests.Shared;

namespace Game.Tests.Mission
{
    /// <summary>
    /// A long survival run sends more reinforcements than the arena builds while it loads: the fallen go
    /// back to the reserve and come again, so no frame of the run builds or allocates.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public class SurvivalReserveTests
    {
        [Fact]
        public void Reinforcements_past_the_reserve_come_back_without_a_frame_allocating()
        {
            using var host = new HeadlessHost(new HostOptions { Seed = 7 });
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(Content.Scenes.ArenaScene.SurvivalName);
            host.StepFrames(2);
            ArenaDirector director = EngineObject.FindObjectOfType<ArenaDirector>()!;
            int reserve = director.reserve.Count;
            Transform bodies = GameObject.Find("Reinforcements")!.transform;
            int built = bodies.childCount;
            Health player = GameObject.FindWithTag(Tags.Player)!.GetComponent<Health>()!;
            player.maxHealth = player.currentHealth = 1e6f;

            // Every enemy falls a second after it is up, so the reinforcements come as fast as the arena sends them.
            int frame = 0;
            void Fight()
            {
                host.Frame(1.0 / 60.0);
                if (++frame % 60 != 0) return;
                for (int i = EnemyAI.Count - 1; i >= 0; i--)
                {
                    EnemyAI ai = EnemyAI.Get(i);
                    if (ai.IsAlive && ai.character != null && ai.character.health != null) ai.character.health.Kill(player.gameObject);
                }
            }

            // Warm-up: the first ten sent in and fallen.
            while (director.Sent < 10 && frame < 60 * 120) Fight();
            var alive = new List<string>();
            long most = 0, total = 0;
            int worst = -1, measured = 0;
            while (director.Sent < reserve + 16 && frame < 60 * 600)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                Fight();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                total += bytes;
                if (bytes > most) { most = bytes; worst = measured; }
                measured++;
            }

            Assert.True(director.Sent >= reserve + 16, $"only {director.Sent} reinforcements came in {frame / 60} s");
            Assert.True(most == 0, $"frame {worst} of {measured} allocated {most} bytes, {total} in all");
            Assert.Equal(built, bodies.childCount);
            // A body sent again stands up whole: full health, on its feet, its hit boxes taking shots again.
            host.StepFrames(30);
            for (int i = 0; i < reserve; i++)
            {
                GameObject body = director.reserve[i];
                ShooterCharacter ch = body.GetComponent<ShooterCharacter>()!;
                if (!body.activeInHierarchy || ch.isDead) continue;
                Assert.Equal(ch.health!.maxHealth, ch.health.currentHealth);
                Assert.False(body.GetComponent<CharacterPose>()!.FallFinished, body.name + " is still lying");
                int boxes = 0;
                foreach (Collider c in body.GetComponentsInChildren<Collider>()) if (KitLayers.IsTarget(c) && c.enabled) boxes++;
                Assert.True(boxes > 0, body.name + " has no hit box on");
                alive.Add(body.name);
            }
            Assert.NotEmpty(alive);
        }
    }
}
