/*
 * Holds a colour as four floats, with ways to make, parse, blend and compare it. TryParseHtml
 * reads hex text into one integer and hands its bytes to FromBytes, which scales them to floats.
 * The constructor and arithmetic operators don't clamp, so sums and products can leave 0..1. The
 * == and != operators defer to Equals(Color), which allows a small tolerance.
 */
using System;

namespace Engine.Mathematics
{
    /// <summary>Linear RGBA colour with components in 0..1.</summary>
    public struct Color : IEquatable<Color>
    {
        public float r, g, b, a;

        public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

        public static Color white => new(1f, 1f, 1f);
        public static Color black => new(0f, 0f, 0f);
        public static Color red => new(1f, 0f, 0f);
        public static Color green => new(0f, 1f, 0f);
        public static Color blue => new(0f, 0f, 1f);
        public static Color yellow => new(1f, 0.92f, 0.016f);
        public static Color cyan => new(0f, 1f, 1f);
        public static Color magenta => new(1f, 0f, 1f);
        public static Color gray => new(0.5f, 0.5f, 0.5f);
        public static Color grey => gray;
        public static Color clear => new(0f, 0f, 0f, 0f);

        /// <summary>From 0..255 components, as designers usually write colours.</summary>
        public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

        /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
        public static bool TryParseHtml(string text, out Color c)
        {
            // Set before any check, so a caller that ignores a false result still gets white.
            c = white;
            // The lengths 7 and 9 include the leading '#'.
            if (string.IsNullOrEmpty(text) || text[0] != '#' || (text.Length != 7 && text.Length != 9)) return false;
            if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out uint v)) return false;
            // Six digits get full alpha in the low byte, so both forms share one layout: "#FF8000"
            // becomes 0xFF8000FF.
            if (text.Length == 7) v = (v << 8) | 0xFF;
            c = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }

        public static Color Lerp(Color x, Color y, float t)
        {
            t = Mathf.Clamp01(t);
            return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
        }

        public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

        public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
        /// <summary>
        /// Alpha is scaled as well; follow with WithAlpha to dim a colour but keep its opacity.
        /// </summary>
        public static Color operator *(Color x, float d) => new(x.r * d, x.g * d, x.b * d, x.a * d);
        public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
        public static bool operator ==(Color x, Color y) => x.Equals(y);
        public static bool operator !=(Color x, Color y) => !x.Equals(y);

        /// <summary>
        /// Each channel may differ by just under 1e-4, so values that drifted through arithmetic
        /// still match.
        /// </summary>
        public readonly bool Equals(Color o) =>
            MathF.Abs(r - o.r) < 1e-4f && MathF.Abs(g - o.g) < 1e-4f && MathF.Abs(b - o.b) < 1e-4f && MathF.Abs(a - o.a) < 1e-4f;
        public override readonly bool Equals(object? obj) => obj is Color c && Equals(c);
        public override readonly int GetHashCode() => HashCode.Combine(MathF.Round(r * 255), MathF.Round(g * 255), MathF.Round(b * 255), MathF.Round(a * 255));
        public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
    }
}
