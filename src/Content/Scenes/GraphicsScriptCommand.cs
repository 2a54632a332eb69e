using System.Globalization;

namespace Content.Scenes
{
    /// <summary>
    /// `graphics ROW` in a script: picks Low (0), Medium (1) or High (2) as the settings panel does, kept in
    /// the save, so benches and screenshots can run each quality without clicking through the menu.
    /// </summary>
    public static class GraphicsScriptCommand
    {
        public static void Register() => ScriptRunner.RegisterCommand("graphics", call =>
        {
            if (!int.TryParse(call.Arg(0), NumberStyles.Integer, CultureInfo.InvariantCulture, out int row) || row < 0 || row > 2)
                return ScriptResult.Fail("graphics needs 0 (low), 1 (medium) or 2 (high)");
            var holder = new GameObject("GraphicsChoice");
            holder.AddComponent<GraphicsSettings>().UpdateGameGraphicsSetting(row);
            EngineObject.Destroy(holder);
            return ScriptResult.Done;
        });
    }
}
