using System.Globalization;

namespace Content.Scenes
{
    /// <summary>
    /// Script commands of level play. `start-level MISSION NUMBER` selects the mission, opens its levels
    /// up to NUMBER as if the earlier ones were won, and loads that level's scene.
    /// </summary>
    public static class LevelScriptCommands
    {
        public static void Register()
        {
            Kits.Character.PlayerBot.RegisterScriptCommand();
            ScriptRunner.RegisterCommand("start-level", call =>
            {
                string mission = call.Arg(0);
                if (!int.TryParse(call.Arg(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) || number < 1)
                    return ScriptResult.Fail("start-level needs a mission name and a level number from 1");
                var catalogue = Data.CatalogueLoader.Default;
                MissionManager.Mission? m = Array.Find(catalogue.Missions, x => x.MissionName == mission);
                if (m == null) return ScriptResult.Fail($"no mission '{mission}' in the catalogue");
                if (number > m.SceneName.Length) return ScriptResult.Fail($"mission '{mission}' has {m.SceneName.Length} levels");

                int index = number - 1;
                PlayerPrefs.SetString(MissionManager.SelectedMissionKey, mission);
                if (PlayerPrefs.GetInt(mission) < index) PlayerPrefs.SetInt(mission, index);
                MissionManager? running = MissionManager.Instance;
                if (running != null)
                {
                    running.SetSelectedMission(mission);
                    running.SelectedLevel = index;
                }
                SceneManager.LoadScene(m.SceneName[index]);
                return ScriptResult.Done;
            });
        }
    }
}
