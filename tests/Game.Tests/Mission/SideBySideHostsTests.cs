using System.IO;
using System.Threading;
using Content;
using Kits.Character;

namespace Game.Tests.Mission
{
    /// <summary>
    /// Two headless hosts on two threads play two different levels at the same time, frame by frame in
    /// step: each sees only its own clock, input, save and singletons, and each plays exactly as it does
    /// alone.
    /// </summary>
    public class SideBySideHostsTests
    {
        sealed record Level(string Scene, string Mission, int Index, int Seed, int Frames, KeyCode Held);

        static readonly Level City = new("Level_City", "Urban Assault", 4, 5, 600, KeyCode.G);
        static readonly Level Desert = new("Level_Desert", "Sandstorm", 1, 9, 420, KeyCode.H);

        /// <summary>What a host saw of itself after its frames, read through the static facades on its own thread.</summary>
        sealed record Seen(
            int FrameCount, float Time, bool OwnKey, bool OtherKey, string Scene, string ControllerScene,
            string SelectedMission, int EnemiesRegistered, int EnemiesInScene, int EnemiesAlive,
            int SavedProbe, bool ManagerIsPersistent, string PlayerAt, bool OtherSaveUntouched);

        static Seen Play(Level level, Level other, string dir, Barrier? inStep)
        {
            // Whatever happens here, the other host must not wait for this one.
            try { return PlayIn(level, other, dir, inStep); }
            finally { inStep?.RemoveParticipant(); }
        }

        static Seen PlayIn(Level level, Level other, string dir, Barrier? inStep)
        {
            using var host = new HeadlessHost(new HostOptions { Seed = level.Seed, DataDirectory = dir });
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, level.Mission);
            PlayerPrefs.SetInt(level.Mission, level.Index);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            PlayerPrefs.SetInt("probe", level.Seed);
            PlayerPrefs.SetInt("only-" + level.Scene, 1);
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(level.Scene);
            host.StepFrames(2);
            PlayerBot.autoplay = true;
            EngineObject.FindObjectOfType<PlayerBot>(true)!.enabled = true;
            host.Input.SetKey(level.Held, true);
            for (int f = 0; f < level.Frames; f++)
            {
                // Both hosts run a frame, then wait for each other: their frames overlap all the way.
                host.Frame(1.0 / 60.0);
                inStep?.SignalAndWait();
            }

            int inScene = 0, alive = 0;
            foreach (EnemyAI e in EngineObject.FindObjectsOfType<EnemyAI>())
            {
                inScene++;
                if (e.IsAlive) alive++;
            }
            InGameController? game = InGameController.Instance;
            MissionManager? missions = MissionManager.Instance;
            Vector3 p = EngineObject.FindObjectOfType<PlayerBot>(true)!.transform.position;
            return new Seen(
                Time.frameCount, Time.time, Input.GetKey(level.Held), Input.GetKey(other.Held),
                SceneManager.GetActiveScene().name, game != null ? game.gameObject.scene!.name : "none",
                missions != null ? missions.GetSelectedMission() : "none",
                EnemyAI.Count, inScene, alive, PlayerPrefs.GetInt("probe"),
                PersistentSingleton<MissionManager>.IsCreated,
                $"{p.x:F3} {p.y:F3} {p.z:F3}", !PlayerPrefs.HasKey("only-" + other.Scene));
        }

        static Seen Alone(Level level, Level other)
        {
            string dir = Directory.CreateTempSubdirectory("fs-alone-").FullName;
            try { return Play(level, other, dir, null); }
            finally { Directory.Delete(dir, true); }
        }

        [Fact]
        public void Two_hosts_on_two_threads_play_two_levels_at_once_each_in_its_own_world()
        {
            string dirA = Directory.CreateTempSubdirectory("fs-side-a-").FullName;
            string dirB = Directory.CreateTempSubdirectory("fs-side-b-").FullName;
            try
            {
                using var inStep = new Barrier(2);
                Seen? a = null, b = null;
                Exception? failure = null;
                void Run(Action play)
                {
                    try { play(); }
                    catch (Exception e) { failure ??= e; }
                }
                var ta = new Thread(() => Run(() => a = Play(City, Desert, dirA, inStep)));
                var tb = new Thread(() => Run(() => b = Play(Desert, City, dirB, inStep)));
                ta.Start();
                tb.Start();
                Assert.True(ta.Join(TimeSpan.FromMinutes(2)) && tb.Join(TimeSpan.FromMinutes(2)), "the hosts did not finish");
                Assert.Null(failure);

                // The test's own thread never had a host: the two lived only on their threads.
                Assert.True(GameHost.Current is null);

                foreach ((Seen s, Level level) in new[] { (a!, City), (b!, Desert) })
                {
                    // Each clock counted its own frames only.
                    Assert.Equal(level.Frames + 2, s.FrameCount);
                    Assert.InRange(s.Time, 0.5f * level.Frames / 60f, (level.Frames + 2) / 60f + 1e-3f);
                    Assert.True(s.OwnKey, level.Scene + " lost its own key");
                    Assert.False(s.OtherKey, level.Scene + " sees the other host's key");
                    Assert.Equal(level.Scene, s.Scene);
                    Assert.Equal(level.Scene, s.ControllerScene);
                    Assert.Equal(level.Mission, s.SelectedMission);
                    Assert.Equal(level.Seed, s.SavedProbe);
                    Assert.True(s.OtherSaveUntouched, level.Scene + " reads the other host's save");
                    Assert.True(s.ManagerIsPersistent);
                    // The kit's registry of enemies holds this host's enemies only.
                    Assert.Equal(s.EnemiesInScene, s.EnemiesRegistered);
                    Assert.True(s.EnemiesInScene > 0);
                }

                // Side by side, each level plays exactly as it does alone.
                Assert.Equal(Alone(City, Desert), a);
                Assert.Equal(Alone(Desert, City), b);
            }
            finally
            {
                Directory.Delete(dirA, true);
                Directory.Delete(dirB, true);
            }
        }
    }
}
