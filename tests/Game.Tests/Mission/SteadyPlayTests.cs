using Content;
using Kits.Character;
using Kits.Navigation;
using Tests.Shared;

namespace Game.Tests.LevelPlay
{
    /// <summary>
    /// The real scenes in a fight: the navigation grid is there before the first frame, and once the
    /// fight is under way no frame allocates, counted frame by frame rather than on average.
    /// </summary>
    [Collection("host")]
    public class SteadyPlayTests
    {
        public static TheoryData<string> Scenes => new()
        {
            "Level_City", "Level_Desert", "Level_Warehouse", Content.Scenes.ArenaScene.SurvivalName,
            Content.Scenes.DeathMatchScene.Name, Content.Scenes.KitRangeScene.Name,
        };

        static HeadlessHost Start(string scene)
        {
            var host = new HeadlessHost(new HostOptions { Seed = 5 });
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, "Urban Assault");
            // Level 5: enough enemies in waves that the fight outlasts the measured frames.
            PlayerPrefs.SetInt("Urban Assault", 4);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(scene);
            return host;
        }

        [Theory]
        [MemberData(nameof(Scenes))]
        public void The_navigation_grid_is_built_before_the_first_frame(string scene)
        {
            using HeadlessHost host = Start(scene);
            NavigationWorld? nav = NavigationWorld.Current;
            Assert.True(nav != null, "no navigation in " + scene);
            Assert.True(nav!.IsBuilt, "the grid of " + scene + " waits for the first path");
            // Built from the scene as it was being put together: its obstacles are in the grid.
            int blocked = 0;
            for (int i = 0; i < nav.Grid.CellCount; i++) if (!nav.Grid.IsWalkable(i)) blocked++;
            Assert.True(blocked > 0, "no obstacle made it into the grid of " + scene);
        }

        [Theory]
        [MemberData(nameof(Scenes))]
        public void No_frame_of_a_fight_allocates(string scene)
        {
            using HeadlessHost host = Start(scene);
            host.StepFrames(2);
            PlayerBot bot = EngineObject.FindObjectOfType<PlayerBot>(true)!;
            PlayerBot.autoplay = true;
            bot.enabled = true;
            // The player holds out, so the fight, its reinforcements and its effects go on all window long.
            Health player = bot.GetComponent<Health>()!;
            player.maxHealth = player.currentHealth = 1e6f;
            host.Step(20.0);
            int deaths = 0;
            Action<Health> counted = _ => deaths++;
            KitHooks.CharacterDied += counted;
            long most = Allocations.MostInAFrame(() => host.Frame(1.0 / 60.0), 900);
            KitHooks.CharacterDied -= counted;
            Assert.True(most == 0, $"a frame of {scene} allocated {most} bytes");
            // The window saw a fight: enemies fell in it.
            Assert.True(deaths > 0, "nobody fell in the measured frames of " + scene);
        }
    }
}
