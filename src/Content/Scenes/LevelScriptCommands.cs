/*
 * Registers the commands with which a script drives and checks level play. start-level saves the
 * choice of level and loads its scene; place-player, the two expect commands and wait-end then
 * work on the running InGameController. Without a controller the first three of those fail at
 * once, while wait-end keeps waiting until its timeout.
 */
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
                var catalogue = Loaders.CatalogueLoader.Default;
                MissionManager.Mission? m = Array.Find(catalogue.Missions, x => x.MissionName == mission);
                if (m == null) return ScriptResult.Fail($"no mission '{mission}' in the catalogue");
                if (number > m.SceneName.Length) return ScriptResult.Fail($"mission '{mission}' has {m.SceneName.Length} levels");

                // Scripts count levels from 1, the scene array and the saved progress from 0:
                // level 3 is index 2.
                int index = number - 1;
                PlayerPrefs.SetString(MissionManager.SelectedMissionKey, mission);
                // Saved progress only goes up: with 5 stored, asking for level 3 keeps 5; with 0
                // stored it becomes 2.
                if (PlayerPrefs.GetInt(mission) < index) PlayerPrefs.SetInt(mission, index);
                MissionManager? running = MissionManager.Instance;
                // A live manager holds its own selection, so it is updated beside the saved values
                // before the scene loads.
                if (running != null)
                {
                    running.SetSelectedMission(mission);
                    running.SelectedLevel = index;
                }
                SceneManager.LoadScene(m.SceneName[index]);
                return ScriptResult.Done;
            });
            // Puts the player at a ground point facing a heading: for screenshots of a given place.
            ScriptRunner.RegisterCommand("place-player", call =>
            {
                // The invariant culture reads a dot as the decimal sign whatever the machine's
                // locale. A missing yaw counts as 0, but one that is not a number fails the
                // command.
                if (!float.TryParse(call.Arg(0), NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                    || !float.TryParse(call.Arg(1), NumberStyles.Float, CultureInfo.InvariantCulture, out float z)
                    || !float.TryParse(call.Arg(2, "0"), NumberStyles.Float, CultureInfo.InvariantCulture, out float yaw))
                    return ScriptResult.Fail("place-player needs X Z [YAW]");
                InGameController? game = InGameController.Instance;
                if (game == null || game.Player == null) return ScriptResult.Fail("no level scene is loaded");
                game.Player.transform.position = new Vector3(x, 0.1f, z);
                game.Player.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
                // The camera rig keeps a yaw of its own, so it is turned along with the player to
                // look the same way.
                Kits.Character.OrbitCamera? rig = game.cameraPlayer.GetComponent<Kits.Character.OrbitCamera>();
                if (rig != null) rig.yaw = yaw;
                return ScriptResult.Done;
            });
            ScriptRunner.RegisterCommand("expect-tasks-left", call =>
            {
                if (!int.TryParse(call.Arg(0), NumberStyles.Integer, CultureInfo.InvariantCulture, out int want))
                    return ScriptResult.Fail("expect-tasks-left needs a number");
                InGameController? game = InGameController.Instance;
                if (game == null) return ScriptResult.Fail("no level scene is loaded");
                // The controller can exist before its level manager does, so this case gets its
                // own message.
                if (game._levelManager == null) return ScriptResult.Fail("the level has not started");
                int left = game._levelManager.currentLevel.totalSpecialTask;
                // The count must match exactly, unlike the kill check below, which accepts any
                // number from the wanted one up.
                return left == want ? ScriptResult.Done : ScriptResult.Fail($"the level has {left} special tasks left, not {want}");
            });
            // An objective that asks for its fight: at least N enemies were brought down.
            ScriptRunner.RegisterCommand("expect-kills-at-least", call =>
            {
                if (!int.TryParse(call.Arg(0), NumberStyles.Integer, CultureInfo.InvariantCulture, out int want))
                    return ScriptResult.Fail("expect-kills-at-least needs a number");
                InGameController? game = InGameController.Instance;
                if (game == null) return ScriptResult.Fail("no level scene is loaded");
                return game.TotalEnemyKilled >= want ? ScriptResult.Done : ScriptResult.Fail($"{game.TotalEnemyKilled} enemies were brought down, not {want} or more");
            });
            // Waits for the level to end and reports it: "level MISSION N: won|lost after S s of game time".
            ScriptRunner.RegisterCommand("wait-end", call =>
            {
                // A timeout that cannot be parsed falls back to 600, the same as one left out.
                double timeout = double.TryParse(call.Arg(0, "600"), NumberStyles.Float, CultureInfo.InvariantCulture, out double t) ? t : 600.0;
                // Looked up again on each poll, so a level that finishes loading during the wait
                // is still picked up.
                InGameController? game = InGameController.Instance;
                // Pending makes the command run again, so the start time is stored on the first
                // run only. The reported time therefore counts from the start of the wait, not of
                // the level.
                if (call.State == null) call.State = Time.time;
                bool ended = game != null && (game.isMissionComplete || game.isGameOver);
                if (!ended && call.Elapsed < timeout) return ScriptResult.Pending;
                // A level that does not end is reported as such, and the script goes on.
                MissionManager? missions = MissionManager.Instance;
                string name = missions != null ? missions.GetSelectedMission() : "?";
                // Completion is tested first, so a level with both flags set counts as won. A lost
                // or unfinished level still returns Done and does not fail the script.
                string outcome = !ended ? "not ended" : game!.isMissionComplete ? "won" : "lost";
                // levelNo counts from 0, so 1 is added for the report; a printed 0 means there was
                // no controller.
                string line = string.Format(CultureInfo.InvariantCulture, "level {0} {1}: {2} after {3:0.0} s of game time",
                    name, game != null ? game.levelNo + 1 : 0, outcome, Time.time - (float)call.State!);
                Debug.Log(line);
                Console.Out.WriteLine(line);
                return ScriptResult.Done;
            });
        }
    }
}
