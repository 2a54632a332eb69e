namespace Content.Scenes.KitDemo
{
    /// <summary>
    /// Script commands the kit demos need: the kit draws immediate-mode controls, which have no object to
    /// click, so scripts use the pointer. `mouse move X Y`, `mouse click X Y [left|right]` and
    /// `mouse scroll DELTA` take GUI pixels from the top-left corner; `wait-kills N [TIMEOUT]` waits for
    /// the tower menu's kill score and `expect-money N` checks its money.
    /// </summary>
    public static class KitDemoScriptCommands
    {
        public static void Register()
        {
            ScriptRunner.RegisterCommand("mouse", Mouse);
            ScriptRunner.RegisterCommand("wait-kills", WaitKills);
            ScriptRunner.RegisterCommand("expect-money", ExpectMoney);
        }

        static ScriptResult Mouse(ScriptCall call)
        {
            InputInjector inj = call.Host.Input.Injector;
            string what = call.Arg(0);
            if (what == "scroll")
            {
                if (call.Args.Count != 2) return ScriptResult.Fail("usage: mouse scroll DELTA");
                inj.Scroll((float)call.Number(1));
                return ScriptResult.Done;
            }
            if ((what != "move" && what != "click") || call.Args.Count < 3 || call.Args.Count > 4)
                return ScriptResult.Fail("usage: mouse move X Y | mouse click X Y [left|right] | mouse scroll DELTA");
            // Screen points have y upwards; scripts give GUI points, y downwards.
            var at = new Vector2((float)call.Number(1), call.Host.ScreenHeight - (float)call.Number(2));
            if (what == "move")
            {
                inj.MoveMouse(at);
                return ScriptResult.Done;
            }
            string button = call.Arg(3, "left");
            if (button != "left" && button != "right") return ScriptResult.Fail($"unknown mouse button '{button}'");
            // Let the pointer settle for a frame before the press, as a hand would.
            if (call.Calls == 0)
            {
                inj.MoveMouse(at);
                return ScriptResult.Pending;
            }
            inj.Click(at, button == "left" ? 0 : 1);
            return ScriptResult.Done;
        }

        static ScriptResult WaitKills(ScriptCall call)
        {
            int wanted = call.Integer(0);
            double timeout = call.Number(1, 30);
            WS_BuyMenu? menu = EngineObject.FindObjectOfType<WS_BuyMenu>();
            if (menu != null && menu.Score >= wanted) return ScriptResult.Done;
            if (call.Elapsed > timeout)
                return ScriptResult.Fail(menu == null ? "no tower menu in the scene" : $"timed out after {timeout} s with {menu.Score} kills, waiting for {wanted}");
            return ScriptResult.Pending;
        }

        static ScriptResult ExpectMoney(ScriptCall call)
        {
            int wanted = call.Integer(0);
            WS_BuyMenu? menu = EngineObject.FindObjectOfType<WS_BuyMenu>();
            if (menu == null) return ScriptResult.Fail("no tower menu in the scene");
            return menu.Money == wanted ? ScriptResult.Done : ScriptResult.Fail($"expected money {wanted} but the tower menu holds {menu.Money}");
        }
    }
}
