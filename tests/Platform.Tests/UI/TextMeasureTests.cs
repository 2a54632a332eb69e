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
using Engine.UI.Events;
using Engine.UI.Gui;
using Engine.UI.Layout;
using Xunit;

namespace Platform.Tests.UI
{
    public sealed class TextMeasureTests
    {
        // The approximate measurer: 5.5 px a character and 12 px a line at size 10.
        [Theory]
        [InlineData("one two three", float.PositiveInfinity, 1f, 71.5f, 12f)]
        [InlineData("one two three", 40f, 1f, 38.5f, 24f)]          // "one two" | "three"
        [InlineData("one two three", 40f, 1.5f, 38.5f, 30f)]        // second line 1.5 lines down
        [InlineData("a\n\nb", float.PositiveInfinity, 1f, 5.5f, 36f)] // an empty paragraph still counts
        [InlineData("ab cd\nef gh", 15f, 1f, 11f, 48f)]             // each paragraph wraps on its own
        [InlineData("abcdefghij", 20f, 1f, 55f, 12f)]               // a word longer than the width stays whole
        [InlineData("a  b", 100f, 1f, 22f, 12f)]                    // inner spaces are kept
        [InlineData("  lead", 100f, 1f, 22f, 12f)]                  // leading spaces of a wrapped line are not
        [InlineData("one two ", 30f, 1f, 22f, 24f)]                 // a trailing space stays on the last line
        [InlineData("x\n", 5f, 1f, 5.5f, 24f)]
        public void Measure_wraps_at_words_and_counts_paragraphs(string text, float wrap, float spacing, float w, float h)
        {
            Vector2 s = TextLayout.Measure(Font.Default, text, 10f, wrap, spacing, ApproximateTextMeasurer.Instance);
            Assert.Equal(w, s.x, 3);
            Assert.Equal(h, s.y, 3);
        }
    }
}
