/*
 * Turns a string and its layout settings into one text command for the draw list. Populate
 * resolves the size, decides whether to clip and adds the command, taking the string from
 * DisplayText with its markup removed. Best-fit size, stripped text and the overflow test are each
 * remembered with the inputs they were computed from, because measuring on every draw would be
 * costly. Measuring outside a draw uses the current host's measurer, or an approximate one when
 * there is no host.
 */
namespace Engine.UI
{
    public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
    public enum HorizontalWrapMode { Wrap, Overflow }
    public enum VerticalWrapMode { Truncate, Overflow }

    /// <summary>A label in a TrueType font; with best fit it picks the largest size that fits its rectangle.</summary>
    public class Text : Graphic
    {
        /// <summary>The bold face used for <see cref="FontStyle.Bold"/> when the font is the default one.</summary>
        public static Font? DefaultBold { get; set; }

        /// <summary>
        /// Makes the shipped TrueType faces the default for every label and GUI control. Missing files
        /// are logged and the renderer's built-in font stays.
        /// </summary>
        public static void UseFonts(string regularPath, string? boldPath = null)
        {
            // If the regular file is missing the previous default stays, and without a current
            // host nothing is logged.
            if (System.IO.File.Exists(regularPath)) Font.Default = new Font(System.IO.Path.GetFileNameWithoutExtension(regularPath), regularPath);
            else if (GameHost.Current is not null) Debug.LogWarning($"Font file not found: {regularPath}");
            // A null or missing path leaves DefaultBold alone; while that is null, bold labels are
            // drawn in their ordinary font.
            if (boldPath is not null && System.IO.File.Exists(boldPath)) DefaultBold = new Font(System.IO.Path.GetFileNameWithoutExtension(boldPath), boldPath);
        }

        string textValue = "";
        Font? fontValue;
        /// <summary>
        /// -1 means no size computed yet; BestFit never returns less than 1, so the two can't be
        /// confused.
        /// </summary>
        int cachedSize = -1;
        string? cachedText;
        float cachedW = -1f, cachedH = -1f;
        int cachedKey;
        /// <summary>
        /// The last string stripped and its result; the source is compared by reference.
        /// </summary>
        string? richSource, richStripped;
        string? overflowText;
        float overflowW = -1f, overflowH = -1f;
        int overflowSize = -1;
        bool overflows;

        public Text() { color = new Color(50f / 255f, 50f / 255f, 50f / 255f); }

        /// <summary>
        /// Null becomes an empty string, so the code below can use textValue without a null check.
        /// </summary>
        public virtual string text { get => textValue; set => textValue = value ?? ""; }
        /// <summary>
        /// The default is looked up on each read, so a label with no font of its own follows a
        /// later UseFonts. Setting a font, even the default one, makes fontValue non-null and so
        /// rules out the switch to DefaultBold in drawFont.
        /// </summary>
        public Font font { get => fontValue ?? Font.Default; set => fontValue = value; }
        public int fontSize { get; set; } = 14;
        public FontStyle fontStyle { get; set; } = FontStyle.Normal;
        public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
        public bool resizeTextForBestFit { get; set; }
        public int resizeTextMinSize { get; set; } = 10;
        public int resizeTextMaxSize { get; set; } = 40;
        public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
        public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;
        public float lineSpacing { get; set; } = 1f;
        public bool supportRichText { get; set; } = true;
        public bool alignByGeometry { get; set; }

        /// <summary>The font actually drawn: the bold face for bold text in the default font.</summary>
        public Font drawFont =>
            fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic && fontValue is null && DefaultBold is not null ? DefaultBold : font;

        /// <summary>The size used for drawing: <see cref="fontSize"/>, or the best fit for the rectangle.</summary>
        public int resolvedFontSize => ResolveSize(Measurer());

        /// <summary>
        /// Unlimited width means no wrapping, so this is the width of the longest line between line
        /// breaks, at fontSize and not at the best-fit size.
        /// </summary>
        public float preferredWidth => TextLayout.Measure(drawFont, textValue, fontSize, float.PositiveInfinity, lineSpacing, Measurer()).x;

        public float preferredHeight
        {
            get
            {
                // When wrapping, the height depends on the present width of the rectangle, so the
                // width must be settled before this is read.
                float w = horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.rect.width : float.PositiveInfinity;
                return TextLayout.Measure(drawFont, textValue, fontSize, w, lineSpacing, Measurer()).y;
            }
        }

        static ITextMeasurer Measurer() => GameHost.Current?.Rendering.TextMeasurer ?? ApproximateTextMeasurer.Instance;

        internal int ResolveSize(ITextMeasurer m)
        {
            if (!resizeTextForBestFit) return fontSize;
            Rect r = rectTransform.rect;
            // Folds the settings that affect the fit into one number. A new property that changes
            // the fit has to be added here, or the old size would be returned.
            int key = System.HashCode.Combine(resizeTextMinSize, resizeTextMaxSize, lineSpacing, horizontalOverflow, drawFont);
            // Comparing references avoids reading the characters; an equal but separate string
            // merely causes another measurement.
            if (cachedSize >= 0 && ReferenceEquals(cachedText, textValue) && cachedW == r.width && cachedH == r.height && cachedKey == key)
                return cachedSize;
            // BestFit measures the text once for each step of a binary search. It gets the
            // stripped text, so tags take up no room.
            cachedSize = TextLayout.BestFit(drawFont, DisplayText(), r.width, r.height, resizeTextMinSize, resizeTextMaxSize, lineSpacing,
                horizontalOverflow == HorizontalWrapMode.Wrap, m);
            cachedText = textValue;
            cachedW = r.width;
            cachedH = r.height;
            cachedKey = key;
            return cachedSize;
        }

        /// <summary>The text without markup tags such as &lt;b&gt; or &lt;color=red&gt;, which the renderer would print.</summary>
        string DisplayText()
        {
            // Text without a '<' is returned as it is, with no new string.
            if (!supportRichText || textValue.IndexOf('<') < 0) return textValue;
            if (!ReferenceEquals(richSource, textValue))
            {
                richSource = textValue;
                richStripped = RichText.Strip(textValue);
            }
            return richStripped!;
        }

        internal override void Populate(DrawList2D list, float alpha, in UIFrame frame)
        {
            if (textValue.Length == 0) return;
            Color c = DrawColor(alpha);
            // Fully transparent labels stop here, before any measuring.
            if (c.a <= 0f) return;
            Rect r = UIDraw.ScreenRect(rectTransform, frame.screenHeight, out float rotation);
            // The size is chosen against the unscaled rectangle and multiplied by the scale in the
            // command: size 20 at scale 1.5 is drawn at 30. A scale of zero or less counts as 1.
            int size = ResolveSize(frame.measurer);
            float scale = rectTransform.lossyScale.y;
            // Truncated text that would spill out of its box is clipped to it.
            bool clip = verticalOverflow == VerticalWrapMode.Truncate && Overflows(size, frame.measurer);
            // The clip must be popped after the command is added, or it would also apply to
            // whatever is drawn next; a return added in between would break the pairing.
            if (clip) list.PushClip(r);
            list.Add(new DrawCommand2D
            {
                Kind = DrawKind2D.Text,
                Rect = r,
                Text = DisplayText(),
                Font = drawFont,
                FontSize = size * (scale > 0f ? scale : 1f),
                Color = c,
                Alignment = alignment,
                Wrap = horizontalOverflow == HorizontalWrapMode.Wrap,
                Rotation = rotation,
            });
            if (clip) list.PopClip();
        }

        bool Overflows(int size, ITextMeasurer m)
        {
            Rect r = rectTransform.rect;
            // Asked on each draw of a truncating label, so the answer is kept until the string,
            // rectangle or size changes.
            if (ReferenceEquals(overflowText, textValue) && overflowW == r.width && overflowH == r.height && overflowSize == size) return overflows;
            overflowText = textValue;
            overflowW = r.width;
            overflowH = r.height;
            overflowSize = size;
            float wrapW = horizontalOverflow == HorizontalWrapMode.Wrap ? r.width : float.PositiveInfinity;
            // Height alone decides, with half a unit of slack: in a box 30 high, text 30.5 high is
            // not clipped. With best fit, clipping is left for text too tall even at the minimum
            // size.
            overflows = TextLayout.Measure(drawFont, DisplayText(), size, wrapW, lineSpacing, m).y > r.height + 0.5f;
            return overflows;
        }
    }
}
