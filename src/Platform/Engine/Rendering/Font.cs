namespace Engine.Rendering
{
    /// <summary>A TrueType font file shipped with the game. Renderers load it at the sizes they need.</summary>
    public sealed class Font
    {
        public Font(string name, string? filePath)
        {
            this.name = name;
            FilePath = filePath;
        }

        public string name { get; }
        /// <summary>The .ttf file, or null for the renderer's built-in font.</summary>
        public string? FilePath { get; }

        /// <summary>The font every Text uses unless told otherwise; content sets it at start-up.</summary>
        public static Font Default { get; set; } = new("Default", null);

        public override string ToString() => name;
    }

    /// <summary>Measures text for layout (best fit, wrapping). The desktop backend measures with the real font.</summary>
    public interface ITextMeasurer
    {
        /// <summary>Width and height in pixels of one line of text at a pixel size.</summary>
        Vector2 Measure(Font font, string text, float pixelSize);

        /// <summary>The same for a run of a longer text, so layout can measure words and lines without cutting strings.</summary>
        Vector2 Measure(Font font, System.ReadOnlySpan<char> text, float pixelSize) => Measure(font, text.ToString(), pixelSize);
    }

    /// <summary>Headless measurer: an average glyph width of 0.55 em and a line height of 1.2 em.</summary>
    public sealed class ApproximateTextMeasurer : ITextMeasurer
    {
        public static readonly ApproximateTextMeasurer Instance = new();
        public Vector2 Measure(Font font, string text, float pixelSize) => new(text.Length * pixelSize * 0.55f, pixelSize * 1.2f);
        public Vector2 Measure(Font font, System.ReadOnlySpan<char> text, float pixelSize) => new(text.Length * pixelSize * 0.55f, pixelSize * 1.2f);
    }
}
