namespace Desktop.Rendering
{
    /// <summary>Line breaking and measuring on glyph advances, without building substrings.</summary>
    internal static class TextLayout
    {
        public static float Width(FontFace face, string text, int start, int end, float scale)
        {
            float w = 0f;
            for (int i = start; i < end; i++) w += face.AdvanceOf(text[i]);
            return w * scale;
        }

        /// <summary>
        /// The line that starts at <paramref name="start"/>: its end (exclusive, trailing spaces dropped)
        /// and where the next line starts. Wrapping breaks at the last space that fits, or inside a word
        /// too long for the width.
        /// </summary>
        public static void NextLine(FontFace face, string text, int start, float maxWidth, float scale, bool wrap, out int end, out int next)
        {
            float w = 0f;
            int lastSpace = -1;
            int i = start;
            for (; i < text.Length; i++)
            {
                char c = text[i];
                if (c == '\n') { end = TrimEnd(text, start, i); next = i + 1; return; }
                float adv = face.AdvanceOf(c) * scale;
                if (wrap && c != ' ' && w + adv > maxWidth && i > start)
                {
                    if (lastSpace > start)
                    {
                        end = TrimEnd(text, start, lastSpace);
                        next = lastSpace + 1;
                    }
                    else
                    {
                        end = i;
                        next = i;
                    }
                    return;
                }
                if (c == ' ') lastSpace = i;
                w += adv;
            }
            end = TrimEnd(text, start, i);
            next = text.Length + 1;
        }

        static int TrimEnd(string text, int start, int end)
        {
            while (end > start && text[end - 1] == ' ') end--;
            return end;
        }

        public static int CountLines(FontFace face, string text, float maxWidth, float scale, bool wrap)
        {
            if (text.Length == 0) return 0;
            int lines = 0, pos = 0;
            while (pos <= text.Length)
            {
                NextLine(face, text, pos, maxWidth, scale, wrap, out _, out int next);
                lines++;
                if (next >= text.Length + 1) break;
                pos = next;
            }
            return lines;
        }
    }
}
