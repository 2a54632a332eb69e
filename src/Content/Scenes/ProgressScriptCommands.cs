using System.Globalization;

namespace Content.Scenes
{
    /// <summary>
    /// Script commands that change the save the way play does, for runs that check what the save holds:
    /// `buy grenades|armor|weapon` goes through the store's checkout (weapon: the cheapest one not owned),
    /// `win-newest MISSION` plays that mission's newest open level and wins it at once (nothing when the
    /// newest is the last level), `set-sensitivity X` is the pause panel's slider.
    /// </summary>
    public static class ProgressScriptCommands
    {
        public static void Register()
        {
            ScriptRunner.RegisterCommand("buy", Buy);
            ScriptRunner.RegisterCommand("win-newest", WinNewest);
            ScriptRunner.RegisterCommand("set-sensitivity", call =>
            {
                if (!ScriptParser.TryNumber(call.Arg(0), out double v)) return ScriptResult.Fail("set-sensitivity needs a number");
                PlayerSensitivity.UpdateSensitivity((float)v);
                return ScriptResult.Done;
            });
        }

        static ScriptResult Buy(ScriptCall call)
        {
            if (WeaponsStoreController.Instance == null || StoreManager.Instance == null)
                return call.Elapsed < 10 ? ScriptResult.Pending : ScriptResult.Fail("buy needs the store's services in the scene");
            switch (call.Arg(0))
            {
                case "grenades": StoreCheckout.TryBuyGrenadePack(); break;
                case "armor": StoreCheckout.TryBuyArmorPack(); break;
                case "weapon":
                    {
                        WeaponsStoreController store = WeaponsStoreController.Instance;
                        WeaponsStoreController.Weapons? cheapest = null;
                        foreach (WeaponsStoreController.Weapons w in store.AllWeapons)
                            if (store.GetWeaponStatus(w.WeaponName) != WeaponsStoreController.Owned && (cheapest == null || w.Price < cheapest.Price))
                                cheapest = w;
                        if (cheapest != null) StoreCheckout.TryBuyWeapon(cheapest.WeaponName);
                        break;
                    }
                default: return ScriptResult.Fail("buy needs grenades, armor or weapon");
            }
            return ScriptResult.Done;
        }

        sealed class WinState
        {
            public int FramesInLevel;
            public bool Won;
        }

        static ScriptResult WinNewest(ScriptCall call)
        {
            string mission = call.Arg(0);
            if (call.Calls == 0)
            {
                MissionManager? missions = MissionManager.Instance;
                if (missions == null) return ScriptResult.Fail("win-newest needs the mission catalogue in the scene");
                int levels = missions.GetTotalLevel(mission);
                if (levels == 0) return ScriptResult.Fail($"no mission '{mission}' in the catalogue");
                int newest = missions.GetunLockedLevels(mission);
                if (newest >= levels - 1) return ScriptResult.Done;
                missions.SetSelectedMission(mission);
                missions.SelectedLevel = newest;
                SceneManager.LoadScene(missions.GetSceneName());
                call.State = new WinState();
                return ScriptResult.Pending;
            }
            var state = (WinState)call.State!;
            if (call.Elapsed > 60) return ScriptResult.Fail("win-newest: the level did not end within 60 s");
            InGameController? game = InGameController.Instance;
            if (!state.Won)
            {
                // The first level opens on its tutorial: the win does not wait for play to start, only for the level's first frames.
                if (game == null || ++state.FramesInLevel < 3) return ScriptResult.Pending;
                game.MissionComplete();
                state.Won = true;
                return ScriptResult.Pending;
            }
            // Done once the result panel is up: the level's reward and the next level are saved then.
            return GameObject.Find("MissionCompleted") != null
                ? ScriptResult.Done
                : ScriptResult.Pending;
        }
    }
}
