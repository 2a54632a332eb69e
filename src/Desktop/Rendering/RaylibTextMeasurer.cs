using Engine;

namespace Desktop.Rendering
{
    /// <summary>Measures text with the real font at the asked size, as the renderer will draw it.</summary>
    internal sealed class RaylibTextMeasurer : ITextMeasurer
    {
        readonly FontCache fonts;

        public RaylibTextMeasurer(FontCache fonts) { this.fonts = fonts; }

        public Vector2 Measure(Engine.Font font, string text, float pixelSize)
        {
            if (string.IsNullOrEmpty(text) || pixelSize <= 0f) return new Vector2(0f, pixelSize * 1.2f);
            FontFace face = fonts.Get(font, pixelSize);
            float scale = pixelSize / face.PixelSize;
            float widest = 0f;
            int lines = 0, pos = 0;
            while (true)
            {
                TextLayout.NextLine(face, text, pos, float.MaxValue, scale, false, out int end, out int next);
                float w = TextLayout.Width(face, text, pos, end, scale);
                if (w > widest) widest = w;
                lines++;
                if (next > text.Length) break;
                pos = next;
            }
            return new Vector2(widest, lines * face.LineHeight * scale);
        }
    }
}
