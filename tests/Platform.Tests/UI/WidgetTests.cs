using System.Collections.Generic;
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
    public sealed class WidgetTests
    {
        /// <summary>
        /// Builds a 400x40 slider at x 100..500. Fill and handle sit in areas stretched over the
        /// whole bar, so a fraction of the area is also a fraction of the bar.
        /// </summary>
        static Slider MakeSlider(Transform parent, out RectTransform fill, out RectTransform handle)
        {
            Image bg = UiScene.Image("Slider", parent, 100, 100, 400, 40);
            Slider s = bg.gameObject.AddComponent<Slider>();
            RectTransform fillArea = UiScene.Rect("Fill Area", bg.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
            fill = UiScene.Rect("Fill", fillArea, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
            fill.gameObject.AddComponent<Image>();
            RectTransform handleArea = UiScene.Rect("Handle Area", bg.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
            // The slider puts both x anchors of the handle on one point, which leaves the 20 px
            // given here as its width.
            handle = UiScene.Rect("Handle", handleArea, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(20, 0));
            handle.gameObject.AddComponent<Image>();
            s.fillRect = fill;
            s.handleRect = handle;
            return s;
        }

        [Theory]
        [InlineData(0f, 10f, false, 4.4f, 4.4f)]
        [InlineData(0f, 10f, false, 12f, 10f)]      // clamped high
        [InlineData(0f, 10f, false, -3f, 0f)]       // clamped low
        [InlineData(0f, 10f, true, 4.6f, 5f)]       // whole numbers round
        [InlineData(1f, 3f, true, 2.5f, 2f)]        // round half to even, still in range
        [InlineData(0.6f, 0.9f, true, 0.7f, 0.9f)]   // rounding never leaves the range
        public void Slider_clamps_and_rounds(float min, float max, bool whole, float input, float expected)
        {
            using HeadlessHost host = UiScene.Host();
            Slider s = MakeSlider(UiScene.Canvas("C").transform, out _, out _);
            // The limits come before the value, so the value is judged against the final range.
            // With the default range of 0 to 1, setting the maximum first also avoids an empty
            // range on the way to 1..3.
            s.maxValue = max;
            s.minValue = min;
            s.wholeNumbers = whole;
            // Rounding comes before the final clamp: in 0.6..0.9, 0.7 rounds to 1 and is then
            // brought back to 0.9. The result may thus be a fraction although whole numbers are
            // asked for.
            s.value = input;
            Assert.Equal(expected, s.value, 4);
        }

        [Fact]
        public void Slider_notifies_only_on_change_and_moves_fill_and_handle()
        {
            using HeadlessHost host = UiScene.Host();
            Slider s = MakeSlider(UiScene.Canvas("C").transform, out RectTransform fill, out RectTransform handle);
            var seen = new List<float>();
            s.onValueChanged.AddListener(seen.Add);
            s.value = 0.25f;
            // Setting the same value again must raise no event, and neither must the silent
            // setter, so the list holds a single 0.25. The fill and handle still follow the silent
            // change to 0.75.
            s.value = 0.25f;
            s.SetValueWithoutNotify(0.75f);
            Assert.Equal(new[] { 0.25f }, seen);
            Assert.Equal(0.75f, fill.anchorMax.x, 4);
            Assert.Equal(0.75f, handle.anchorMin.x, 4);
            Assert.Equal(0.75f, handle.anchorMax.x, 4);
        }

        [Fact]
        public void Dragging_sets_slider_from_pointer()
        {
            using HeadlessHost host = UiScene.Host();
            Slider s = MakeSlider(UiScene.Canvas("C").transform, out _, out _);
            host.StepFrames(1);
            InputInjector inj = host.Input.Injector;
            inj.MoveMouse(new Vector2(200, 120));   // a quarter along 100..500
            host.StepFrames(1);
            inj.MouseDown();
            host.StepFrames(1);
            // Pressing alone sets the value, without any drag: (200 - 100) / 400 = 0.25.
            Assert.Equal(0.25f, s.value, 3);
            // The drag goes on beyond the bar's end at 500, and the value stops at 1.
            inj.MoveMouse(new Vector2(600, 120));   // past the end
            host.StepFrames(1);
            Assert.Equal(1f, s.value, 3);
            inj.MouseUp();
            host.StepFrames(1);
        }

        [Theory]
        [InlineData(Scrollbar.Direction.BottomToTop, 1f, 0.8f, 1f)]  // value 1 = handle at the top
        [InlineData(Scrollbar.Direction.BottomToTop, 0f, 0f, 0.2f)]
        [InlineData(Scrollbar.Direction.TopToBottom, 1f, 0f, 0.2f)]
        [InlineData(Scrollbar.Direction.BottomToTop, 0.5f, 0.4f, 0.6f)]
        public void Scrollbar_handle_follows_value(Scrollbar.Direction dir, float value, float min, float max)
        {
            using HeadlessHost host = UiScene.Host();
            Image track = UiScene.Image("Bar", UiScene.Canvas("C").transform, 1200, 100, 20, 500);
            Scrollbar sb = track.gameObject.AddComponent<Scrollbar>();
            RectTransform handle = UiScene.Rect("Handle", track.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
            handle.gameObject.AddComponent<Image>();
            sb.handleRect = handle;
            sb.direction = dir;
            sb.size = 0.2f;
            sb.value = value;
            // The handle takes up `size` of the track and travels over the rest, so its lower edge
            // is value * (1 - size): 0.5 * 0.8 = 0.4, and the upper edge is 0.2 higher. Top to
            // bottom mirrors this, which puts value 1 at 0..0.2.
            Assert.Equal(min, handle.anchorMin.y, 4);
            Assert.Equal(max, handle.anchorMax.y, 4);
        }

        [Theory]
        [InlineData(0, 0.37f, 0.37f)]
        [InlineData(5, 0.37f, 0.25f)]   // stops at 0, .25, .5, .75, 1
        [InlineData(5, 0.4f, 0.5f)]
        [InlineData(0, 1.5f, 1f)]
        [InlineData(0, -1f, 0f)]
        public void Scrollbar_value_clamps_and_snaps_to_steps(int steps, float input, float expected)
        {
            using HeadlessHost host = UiScene.Host();
            Image track = UiScene.Image("Bar", UiScene.Canvas("C").transform, 0, 0, 20, 500);
            Scrollbar sb = track.gameObject.AddComponent<Scrollbar>();
            // Five steps make four gaps of 0.25. For 0.37, 0.37 * 4 = 1.48 goes to 1 and gives
            // 0.25; for 0.4, 1.6 goes to 2 and gives 0.5. Zero steps means no snapping, only the
            // clamp to 0..1.
            sb.numberOfSteps = steps;
            sb.value = input;
            Assert.Equal(expected, sb.value, 4);
        }

        [Fact]
        public void Dragging_vertical_scrollbar_to_top_gives_one()
        {
            using HeadlessHost host = UiScene.Host();
            Image track = UiScene.Image("Bar", UiScene.Canvas("C").transform, 1200, 100, 20, 500);
            Scrollbar sb = track.gameObject.AddComponent<Scrollbar>();
            RectTransform handle = UiScene.Rect("Handle", track.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
            handle.gameObject.AddComponent<Image>();
            sb.handleRect = handle;
            sb.direction = Scrollbar.Direction.BottomToTop;
            sb.size = 0.2f;
            host.StepFrames(1);
            InputInjector inj = host.Input.Injector;
            // The track spans y 100..600 and the handle is a fifth of it, so at value 0 it covers
            // 100..200 and the press takes hold of it.
            inj.MoveMouse(new Vector2(1210, 150));   // on the handle near the bottom
            host.StepFrames(1);
            inj.MouseDown();
            host.StepFrames(1);
            // Far above the track and even the screen, so the value has to be clamped and the drag
            // must continue outside the bar.
            inj.MoveMouse(new Vector2(1210, 900));
            host.StepFrames(1);
            inj.MouseUp();
            host.StepFrames(1);
            Assert.Equal(1f, sb.value, 3);
        }

        [Fact]
        public void Toggles_in_group_keep_exactly_one_on()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("C");
            ToggleGroup group = c.gameObject.AddComponent<ToggleGroup>();
            var toggles = new Toggle[3];
            var changes = new List<string>();
            for (int i = 0; i < 3; i++)
            {
                Image bg = UiScene.Image("T" + i, c.transform, 100 + i * 150, 100, 100, 100);
                Toggle t = bg.gameObject.AddComponent<Toggle>();
                // The first toggle is switched on before the listeners are added, so `changes`
                // records only what the clicks below cause.
                t.isOn = i == 0;
                t.group = group;
                // A copy per pass; the lambda would otherwise share the loop variable and report 3
                // for each toggle.
                int k = i;
                t.onValueChanged.AddListener(on => changes.Add($"{k}:{on}"));
                toggles[i] = t;
            }
            host.StepFrames(1);

            Assert.Equal(UIClickResult.Clicked, host.UI.Click("T2"));
            Assert.Equal(new[] { false, false, true }, new[] { toggles[0].isOn, toggles[1].isOn, toggles[2].isOn });
            // The old toggle goes off before the new one reports on, and the untouched middle one
            // reports nothing.
            Assert.Equal(new[] { "0:False", "2:True" }, changes);

            host.UI.Click("T2");                   // the last one on cannot be switched off
            Assert.True(toggles[2].isOn);

            // With this set, the same click that was just refused may leave the group with none
            // on.
            group.allowSwitchOff = true;
            host.UI.Click("T2");
            Assert.False(group.AnyTogglesOn());
        }

        [Fact]
        public void Toggle_shows_its_check_mark_only_when_on()
        {
            using HeadlessHost host = UiScene.Host();
            Image bg = UiScene.Image("Music", UiScene.Canvas("C").transform, 100, 100, 60, 60);
            Toggle t = bg.gameObject.AddComponent<Toggle>();
            Image check = UiScene.Image("Check", bg.transform, 0, 0, 60, 60);
            t.graphic = check;
            host.StepFrames(1);
            // Nothing here switches the toggle on, so this relies on its starting state. The
            // change to 0 below is checked without stepping a frame, so the mark has to vanish at
            // once and not fade out.
            Assert.Equal(1f, check.GetFadeAlpha());
            t.isOn = false;
            Assert.Equal(0f, check.GetFadeAlpha());
        }

        [Theory]
        [InlineData("Play", 300, 60, 10, 40, 40)]         // short word: the largest size fits
        [InlineData("A much longer line of text", 300, 40, 10, 40, 20)]
        [InlineData("Too long for any size at all in this box", 50, 12, 10, 40, 10)]   // nothing fits: the minimum
        public void Best_fit_picks_largest_size_that_fits(string text, float w, float h, int min, int max, int expected)
        {
            using HeadlessHost host = UiScene.Host();
            RectTransform rt = UiScene.Rect("Label", UiScene.Canvas("C").transform, Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(w, h));
            Text t = rt.gameObject.AddComponent<Text>();
            t.text = text;
            t.resizeTextForBestFit = true;
            t.resizeTextMinSize = min;
            t.resizeTextMaxSize = max;
            // Overflow means no wrapping, so the whole text has to fit the width on one line. The
            // 26 characters of the second case take 286 px at size 20 but 300.3 px at 21, just
            // over the 300 allowed.
            t.horizontalOverflow = HorizontalWrapMode.Overflow;
            int size = t.resolvedFontSize;
            Assert.Equal(expected, size);
            // Proves the size is the largest by showing that the next one fails. At the maximum a
            // larger size is not allowed, and at the minimum the text may not fit at all, so
            // neither end is checked.
            if (size > min && size < max)
                Assert.False(TextLayout.Fits(t.font, text, size + 1, w, h, 1f, false, ApproximateTextMeasurer.Instance));
        }

        [Fact]
        public void Best_fit_with_wrapping_uses_several_lines()
        {
            var m = ApproximateTextMeasurer.Instance;
            // Wrapped, the text can use the 200 px of height: four lines at size 41 take 196.8 px.
            // On one line its 18 characters already fill the 120 px width at size 12, with 118.8
            // px.
            int wrapped = TextLayout.BestFit(Font.Default, "one two three four", 120, 200, 8, 60, 1f, true, m);
            int single = TextLayout.BestFit(Font.Default, "one two three four", 120, 200, 8, 60, 1f, false, m);
            Assert.True(wrapped > single);
            Assert.True(TextLayout.Fits(Font.Default, "one two three four", wrapped, 120, 200, 1f, true, m));
        }
    }
}
