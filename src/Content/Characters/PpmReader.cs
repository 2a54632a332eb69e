/*
 * Turns the bytes of a PPM into a texture: Read takes four header fields through Token, which
 * moves one shared cursor along the array, then copies the pixels from where that cursor stops.
 */
using System.IO;

namespace Content.Characters
{
    /// <summary>Reads binary PPM (P6, 8 bits a channel) into an opaque texture.</summary>
    public static class PpmReader
    {
        public static Texture2D Read(byte[] data, string name)
        {
            int at = 0;
            if (Token(data, ref at) != "P6") throw new InvalidDataException("not a binary PPM");
            int w = int.Parse(Token(data, ref at)), h = int.Parse(Token(data, ref at)), max = int.Parse(Token(data, ref at));
            // A maximum of 255 lets the samples be copied unscaled, and the 8192 cap keeps w * h *
            // 4 at 268,435,456 or less, well inside an int.
            if (w <= 0 || h <= 0 || w > 8192 || h > 8192 || max != 255) throw new InvalidDataException($"PPM of {w}x{h}, maximum {max}");
            at++; // the single white space before the pixels
            if (at + (long)w * h * 3 > data.Length) throw new InvalidDataException("the pixels are cut short");
            var tex = new Texture2D(w, h, name);
            byte[] px = tex.Pixels;
            for (int i = 0, o = 0; i < w * h; i++, at += 3, o += 4)
            {
                px[o] = data[at]; px[o + 1] = data[at + 1]; px[o + 2] = data[at + 2]; px[o + 3] = 255;
            }
            tex.Apply();
            return tex;
        }

        static string Token(byte[] d, ref int at)
        {
            while (at < d.Length)
            {
                // Stops on the newline itself, which the next turn skips as white space, so
                // comments and blanks may alternate before a token.
                if (d[at] == '#') { while (at < d.Length && d[at] != '\n') at++; }
                else if (d[at] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t') at++;
                else break;
            }
            int start = at;
            while (at < d.Length && d[at] is not ((byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t')) at++;
            if (start == at) throw new InvalidDataException("the PPM header is cut short");
            return System.Text.Encoding.ASCII.GetString(d, start, at - start);
        }
    }
}
