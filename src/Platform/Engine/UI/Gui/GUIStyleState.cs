namespace Engine.UI.Gui
{
    /// <summary>Colours of a control in one state.</summary>
    public sealed class GUIStyleState
    {
        public Color textColor { get; set; } = Color.white;
        /// <summary>Fill behind the control; clear for none.</summary>
        public Color backgroundColor { get; set; } = Color.clear;
        public Texture2D? background { get; set; }
    }
}
