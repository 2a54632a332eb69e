/*
 * Supplies the default label, button and box styles, built afresh for each skin so that editing
 * one skin's style leaves other skins as they were. GuiState creates a skin per host.
 */
namespace Engine.UI.Gui
{
    /// <summary>The styles the immediate-mode controls use unless given one.</summary>
    public sealed class GUISkin
    {
        /// <summary>
        /// GUIStyle measures with this size whenever its own fontSize is zero or negative.
        /// </summary>
        public const int DefaultFontSize = 14;

        public Font? font { get; set; }

        public GUIStyle label { get; set; } = new() { name = "label", padding = new RectOffset(2, 2, 2, 2) };

        public GUIStyle button { get; set; } = new()
        {
            name = "button",
            alignment = TextAnchor.MiddleCenter,
            padding = new RectOffset(6, 6, 3, 3),
            normal = new GUIStyleState { textColor = Color.white, backgroundColor = new Color(0.22f, 0.22f, 0.25f, 0.95f) },
            hover = new GUIStyleState { textColor = Color.white, backgroundColor = new Color(0.32f, 0.32f, 0.36f, 0.95f) },
            active = new GUIStyleState { textColor = Color.white, backgroundColor = new Color(0.12f, 0.12f, 0.14f, 0.95f) },
        };

        /// <summary>
        /// Sets only the normal state, so hover and active keep the GUIStyleState defaults: white
        /// text on a clear background.
        /// </summary>
        public GUIStyle box { get; set; } = new()
        {
            name = "box",
            alignment = TextAnchor.UpperCenter,
            padding = new RectOffset(4, 4, 4, 4),
            normal = new GUIStyleState { textColor = Color.white, backgroundColor = new Color(0f, 0f, 0f, 0.55f) },
        };
    }
}
