using Content;
using Kits.Character;
using Kits.Navigation;
using Tests.Shared;

namespace Game.Tests.Mission
{
    /// <summary>
    /// The real scenes in a fight: the navigation grid is there before the first frame, and once the
    /// fight is under way no frame allocates, counted frame by frame rather than on average.
    /// </summary>
    [Collection(MeasuredCollection.Name)]
    public class SteadyPlayTests
    {
        /// <summary>Scene, mission and level index: each environment, the arenas, the range and objective levels.
        /// Level 5 holds enough enemies in waves that its fight outlasts the measured frames.</summary>
        public static TheoryData<string, string, int> Scenes => new()
        {
            { "Level_City", "Urban Assault", 4 }, { "Level_Desert", "Urban Assault", 4 }, { "Level_Warehouse", "Urban Assault", 4 },
            { Content.Scenes.ArenaScene.SurvivalName, "Urban Assault", 4 }, { Content.Scenes.DeathMatchScene.Name, "Urban Assault", 4 },
            { Content.Scenes.KitRangeScene.Name, "Urban Assault", 4 },
            // Bomb, armed bomb, officer and pickup; charge, hostage and health station; two officers.
            { "Level_Warehouse", "Strike Force", 11 }, { "Level_Desert", "Strike Force", 10 }, { "Level_City", "Strike Force", 9 },
        };

        static HeadlessHost Start(string scene, string mission, int level)
        {
            var host = new HeadlessHost(new HostOptions { Seed = 5 });
            PlayerPrefs.SetString(MissionManager.SelectedMissionKey, mission);
            PlayerPrefs.SetInt(mission, level);
            PlayerPrefs.SetInt(InGameController.TutorialKey, 1);
            ContentRegistry.RegisterAll(host);
            host.LoadFirstScene(scene);
            return host;
        }

        [Theory]
        [MemberData(nameof(Scenes))]
        public void The_navigation_grid_is_built_before_the_first_frame(string scene, string mission, int level)
        {
            using HeadlessHost host = Start(scene, mission, level);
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
        public void No_frame_of_a_fight_allocates(string scene, string mission, int level)
        {
            using HeadlessHost host = Start(scene, mission, level);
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
            // Twenty seconds of the fight are the warm-up; then one window, every frame of it counted.
            FrameAllocations a = Allocations.Frames(() => host.Frame(1.0 / 60.0), 900);
            KitHooks.CharacterDied -= counted;
            Assert.True(a.Most == 0, $"{scene} ({mission} {level + 1}): {a}");
            // The window saw a fight: enemies fell in it.
            Assert.True(deaths > 0, "nobody fell in the measured frames of " + scene);
        }
    }
}
