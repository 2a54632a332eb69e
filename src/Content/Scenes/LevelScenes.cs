/*
 * Sets up the level part of the game on a host: the UI templates, the script commands, the content
 * templates and one scene definition per theme. LevelsUsed scans the catalogue first, and its
 * result tells the loader how many levels to read. The scenes are only registered here; each is
 * built when its definition runs.
 */
using Content.Loaders;
using Content.Templates;
using Content.Vehicles;

namespace Content.Scenes
{
    /// <summary>Registers the level scenes, the level content templates and the level UI templates.</summary>
    public static class LevelScenes
    {
        public static readonly string[] Names = { LevelThemes.City, LevelThemes.Desert, LevelThemes.Warehouse, CanyonRoad.SceneName };

        public static void Register(GameHost host)
        {
            LevelUiTemplates.Register();
            LevelScriptCommands.Register();
            ProgressScriptCommands.Register();
            LevelContentTemplates.Register(LevelCatalogue.LoadAll(LevelCatalogue.DefaultFolder, LevelsUsed(CatalogueLoader.Default)),
                MissionLevelContent.LoadAll(LevelCatalogue.DefaultFolder, CatalogueLoader.Default));
            LevelScene.Register(host, LevelThemes.CityBlock(), LevelProps.City);
            LevelScene.Register(host, LevelThemes.DesertCompound(), LevelProps.Desert);
            LevelScene.Register(host, LevelThemes.WarehouseAtNight(), LevelProps.Warehouse);
            KitTemplates.Register();
            // Passing a fight callback also makes the scene skip the tutorial. The callback runs
            // after levelObjectRoot is set and while that root is inactive, so the starter stays
            // dormant until the root is switched on.
            LevelScene.Register(host, CanyonRoad.Theme(), CanyonRoad.Dress,
                game =>
                {
                    var fight = new GameObject("VehicleLevel");
                    fight.transform.SetParent(game.levelObjectRoot.transform, false);
                    fight.AddComponent<VehicleFightStarter>();
                });
        }

        /// <summary>The highest level number any mission of the catalogue plays.</summary>
        public static int LevelsUsed(GameCatalogue catalogue)
        {
            // Missions with 10 and 15 messages give 15; an empty catalogue gives 0.
            int n = 0;
            foreach (MissionManager.Mission m in catalogue.Missions) n = Math.Max(n, m.MSG.Length);
            return n;
        }
    }
}
