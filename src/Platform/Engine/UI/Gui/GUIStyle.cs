/*
 * Describes a control's look and works out how much room its text needs. CalcSize and CalcHeight
 * pick a text measurer and a font size in the same way, measure the text, then add the padding.
 * Neither counts the content's image.
 */
namespace Engine.UI.Gui
{
    /// <summary>How an immediate-mode control looks: font size, alignment, colours per state.</summary>
    public sealed class GUIStyle
    {
        public GUIStyle() { }

        /// <summary>
        /// Copies padding and the three states into new objects, so that changing the copy's
        /// colours or padding leaves the source style alone; the font and background textures stay
        /// shared.
        /// </summary>
        public GUIStyle(GUIStyle other)
        {
            name = other.name;
            font = other.font;
            fontSize = other.fontSize;
            fontStyle = other.fontStyle;
            alignment = other.alignment;
            wordWrap = other.wordWrap;
            richText = other.richText;
            padding = new RectOffset(other.padding.left, other.padding.right, other.padding.top, other.padding.bottom);
            normal = Copy(other.normal);
            hover = Copy(other.hover);
            active = Copy(other.active);
        }

        static GUIStyleState Copy(GUIStyleState s) => new() { textColor = s.textColor, backgroundColor = s.backgroundColor, background = s.background };

        public string name { get; set; } = "";
        public Font? font { get; set; }
        /// <summary>Pixels; 0 uses the skin's default size.</summary>
        public int fontSize { get; set; }
        public UI.FontStyle fontStyle { get; set; }
        public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
        public bool wordWrap { get; set; }
        public bool richText { get; set; }
        public RectOffset padding { get; set; } = new();
        public GUIStyleState normal { get; set; } = new();
        public GUIStyleState hover { get; set; } = new();
        public GUIStyleState active { get; set; } = new();

        /// <summary>
        /// Builds a new style on each read, so a caller that changes the result affects no one
        /// else.
        /// </summary>
        public static GUIStyle none => new();

        /// <summary>Size of the content at this style's font size.</summary>
        public Vector2 CalcSize(GUIContent content)
        {
            GameHost? h = GameHost.Current;
            // Without a running host there is no renderer to ask, so an approximate measurer
            // stands in.
            ITextMeasurer m = h is null ? ApproximateTextMeasurer.Instance : h.Rendering.TextMeasurer;
            int size = fontSize > 0 ? fontSize : GUISkin.DefaultFontSize;
            // Empty text skips measuring and yields the padding alone. With padding of 6 left and
            // right and 3 above and below, text of 50 by 16 gives 62 by 22.
            Vector2 s = content.text.Length == 0 ? Vector2.zero : m.Measure(font ?? Font.Default, content.text, size);
            return new Vector2(s.x + padding.horizontal, s.y + padding.vertical);
        }

        public float CalcHeight(GUIContent content, float width)
        {
            GameHost? h = GameHost.Current;
            ITextMeasurer m = h is null ? ApproximateTextMeasurer.Instance : h.Rendering.TextMeasurer;
            int size = fontSize > 0 ? fontSize : GUISkin.DefaultFontSize;
            // The width passed in includes padding, so wrapping happens at what is left inside it;
            // without word wrap the infinite width means no line is broken for width.
            return UI.TextLayout.Measure(font ?? Font.Default, content.text, size, wordWrap ? width - padding.horizontal : float.PositiveInfinity, 1f, m).y
                + padding.vertical;
        }
    }
}
