using System;

namespace Engine.UI
{
    /// <summary>Word wrapping and best-fit sizing measured with the renderer's text metrics.</summary>
    public static class TextLayout
    {
        /// <summary>Width and height of text at a size, wrapped at <paramref name="wrapWidth"/> (infinity for none).</summary>
        public static Vector2 Measure(Font font, string text, float size, float wrapWidth, float lineSpacing, ITextMeasurer m)
        {
            if (string.IsNullOrEmpty(text) || size <= 0f) return Vector2.zero;
            float lineH = m.Measure(font, "Ag", size).y;
            float maxW = 0f;
            int lines = 0;
            bool wrap = !float.IsPositiveInfinity(wrapWidth);
            // Walks paragraphs and words by index: labels re-measure whenever their text changes, often every frame.
            int p = 0;
            while (true)
            {
                int nl = text.IndexOf('\n', p);
                int pe = nl < 0 ? text.Length : nl;
                if (!wrap || pe == p)
                {
                    maxW = MathF.Max(maxW, pe == p ? 0f : m.Measure(font, text.AsSpan(p, pe - p), size).x);
                    lines++;
                }
                else
                {
                    // The line so far is one run of the paragraph [ls, le): words with the single spaces between them.
                    int ls = p, le = p, ws = p;
                    while (ws <= pe)
                    {
                        int sp = text.IndexOf(' ', ws, pe - ws);
                        int we = sp < 0 ? pe : sp;
                        int ts = le == ls ? ws : ls;
                        if (le > ls && m.Measure(font, text.AsSpan(ts, we - ts), size).x > wrapWidth)
                        {
                            maxW = MathF.Max(maxW, m.Measure(font, text.AsSpan(ls, le - ls), size).x);
                            lines++;
                            ls = ws;
                        }
                        else ls = ts;
                        le = we;
                        ws = we + 1;
                    }
                    maxW = MathF.Max(maxW, m.Measure(font, text.AsSpan(ls, le - ls), size).x);
                    lines++;
                }
                if (nl < 0) break;
                p = nl + 1;
            }
            float spacing = lineSpacing <= 0f ? 1f : lineSpacing;
            return new Vector2(maxW, lineH + (lines - 1) * lineH * spacing);
        }

        /// <summary>Whether text at a size fits a box (wrapped to its width when <paramref name="wrap"/>).</summary>
        public static bool Fits(Font font, string text, int size, float width, float height, float lineSpacing, bool wrap, ITextMeasurer m)
        {
            Vector2 s = Measure(font, text, size, wrap ? width : float.PositiveInfinity, lineSpacing, m);
            return s.x <= width + 0.01f && s.y <= height + 0.01f;
        }

        /// <summary>The largest whole size in [min, max] that fits, or min when none does.</summary>
        public static int BestFit(Font font, string text, float width, float height, int min, int max, float lineSpacing, bool wrap, ITextMeasurer m)
        {
            if (max < min) (min, max) = (max, min);
            min = Math.Max(1, min);
            max = Math.Max(min, max);
            if (string.IsNullOrEmpty(text)) return max;
            int lo = min, hi = max, best = min;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Fits(font, text, mid, width, height, lineSpacing, wrap, m)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            return best;
        }
    }
}
