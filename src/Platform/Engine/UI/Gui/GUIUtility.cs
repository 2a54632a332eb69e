namespace Engine.UI.Gui
{
    /// <summary>Which immediate-mode control holds the pointer, and whether one is under it.</summary>
    public static class GUIUtility
    {
        static GuiState S => GameHost.Require().UI.Gui;

        /// <summary>Id of the control being pressed, or 0.</summary>
        public static int hotControl { get => S.HotControl; set => S.HotControl = value; }

        /// <summary>Control with the keyboard focus; no control here takes typed text, so it stays 0 unless set.</summary>
        public static int keyboardControl { get => S.KeyboardControl; set => S.KeyboardControl = value; }

        public static int GetControlID() => S.NextControlId();

        public static Vector2 ScreenToGUIPoint(Vector2 screenPoint) => new(screenPoint.x, GameHost.Require().ScreenHeight - screenPoint.y);
        public static Vector2 GUIToScreenPoint(Vector2 guiPoint) => new(guiPoint.x, GameHost.Require().ScreenHeight - guiPoint.y);
    }
}
