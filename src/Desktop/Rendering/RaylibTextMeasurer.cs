/*
 * Adds up glyph advances at the size of the cached face and scales the sum to the asked size. Both
 * overloads end in the span version, which slices the text line by line without building strings.
 * The width is that of the widest line, and the height counts empty lines too.
 */
using System;
using Engine.Audio;
using Engine.Automation;
using Engine.Host;
using Engine.InputHandling;
using Engine.Lifecycle;
using Engine.Mathematics;
using Engine.Objects;
using Engine.PhysicsSystem;
using Engine.Rendering;
using Engine.Rendering.Animation;
using Engine.Rendering.Effects;
using Engine.Rendering.Scene3D;
using Engine.Rendering.Timing;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Engine.UI.Gui;
namespace Desktop.Rendering
{
    /// <summary>Measures text with the real font at the asked size, as the renderer will draw it.</summary>
    internal sealed class RaylibTextMeasurer : ITextMeasurer
    {
        readonly FontCache fonts;

        public RaylibTextMeasurer(FontCache fonts) { this.fonts = fonts; }

        public Vector2 Measure(Engine.Rendering.Font font, string text, float pixelSize) => Measure(font, text.AsSpan(), pixelSize);

        public Vector2 Measure(Engine.Rendering.Font font, ReadOnlySpan<char> text, float pixelSize)
        {
            // Empty text still takes the height of a line: at size 20 the result is (0, 24).
            if (text.IsEmpty || pixelSize <= 0f) return new Vector2(0f, pixelSize * 1.2f);
            FontFace face = fonts.Get(font, pixelSize);
            float scale = pixelSize / face.PixelSize;
            float widest = 0f;
            int lines = 0;
            while (true)
            {
                // Lines end at '\n' and lose their trailing spaces, as the renderer lays them out.
                int nl = text.IndexOf('\n');
                ReadOnlySpan<char> line = (nl < 0 ? text : text[..nl]).TrimEnd(' ');
                float w = 0f;
                foreach (char c in line) w += face.AdvanceOf(c);
                w *= scale;
                if (w > widest) widest = w;
                lines++;
                // Leaving only after the count makes a final newline add an empty line: "A\n"
                // measures as two lines.
                if (nl < 0) break;
                text = text[(nl + 1)..];
            }
            return new Vector2(widest, lines * face.LineHeight * scale);
        }
    }
}
