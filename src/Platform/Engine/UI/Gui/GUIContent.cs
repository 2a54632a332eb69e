/*
 * Carries the text, image and tooltip of one control. Text and tooltip start empty rather than
 * null, which lets GUIStyle.CalcSize read the text's length even for content built from an image
 * alone.
 */
namespace Engine.UI.Gui
{
    /// <summary>What an immediate-mode control shows: text, an image, or both.</summary>
    public sealed class GUIContent
    {
        public static readonly GUIContent none = new("");

        public GUIContent() { }
        public GUIContent(string text) { this.text = text; }
        public GUIContent(Texture2D image) { this.image = image; }
        public GUIContent(string text, Texture2D? image) { this.text = text; this.image = image; }
        public GUIContent(string text, string tooltip) { this.text = text; this.tooltip = tooltip; }

        public string text { get; set; } = "";
        public Texture2D? image { get; set; }
        public string tooltip { get; set; } = "";
    }
}
