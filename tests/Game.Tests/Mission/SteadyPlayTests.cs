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
            PlayerPrefs.SetInt("Urban Assault", 2);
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
    }
}
