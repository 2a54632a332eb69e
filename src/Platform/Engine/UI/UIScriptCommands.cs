namespace Engine.UI
{
    /// <summary>"click NAME|PATH" for test scripts: clicks a UI object the way a player would.</summary>
    public static class UIScriptCommands
    {
        /// <summary>How long a click waits for its object to appear, uncover or become interactable.</summary>
        public const double ClickPatience = 5.0;

        public static void Register() => ScriptRunner.RegisterCommand("click", Click);

        static ScriptResult Click(ScriptCall call)
        {
            string target = call.Arg(0);
            UIClickResult r = call.Host.UI.Click(target);
            if (r == UIClickResult.Clicked) return ScriptResult.Done;
            if (call.Elapsed < ClickPatience) return ScriptResult.Pending;
            string why = r switch
            {
                UIClickResult.NotFound => "no such active object",
                UIClickResult.NotVisible => "nothing of it takes the pointer at its centre",
                UIClickResult.Covered => "another object covers its centre",
                _ => "it is not interactable",
            };
            return ScriptResult.Fail($"cannot click '{target}': {why}");
        }
    }
}
