/*
 * Copies a label's text one character at a time, leaving out the tags that IsTag recognises,
 * opening or closing. Other angle brackets stay as text.
 */
using System.Text;

namespace Engine.UI
{
    /// <summary>Removes the markup tags labels may carry (b, i, size, color, material, quad).</summary>
    public static class RichText
    {
        static readonly string[] tags = { "b", "i", "size", "color", "material", "quad" };

        public static string Strip(string text)
        {
            var sb = new StringBuilder(text.Length);
            int i = 0;
            while (i < text.Length)
            {
                if (text[i] == '<')
                {
                    int end = text.IndexOf('>', i + 1);
                    // IndexOf gives -1 for a '<' that is never closed, so it is copied as an
                    // ordinary character.
                    if (end > i && IsTag(text, i + 1, end))
                    {
                        i = end + 1;
                        continue;
                    }
                }
                sb.Append(text[i]);
                i++;
            }
            return sb.ToString();
        }

        static bool IsTag(string text, int start, int end)
        {
            if (start < end && text[start] == '/') start++;
            foreach (string t in tags)
            {
                if (end - start < t.Length || string.CompareOrdinal(text, start, t, 0, t.Length) != 0) continue;
                int after = start + t.Length;
                // The name must end here: "size=20" and "b" pass, while "bold" matches b but goes
                // on with 'o' and fails.
                if (after == end || text[after] == '=') return true;
            }
            return false;
        }
    }
}
