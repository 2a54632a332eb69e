/*
 * Checks scrolling by position, wheel, drag and scrollbar, and that clipped rows cannot be
 * clicked. The tests share one scene built by `List`: a 200 px high window over 1000 px of
 * content, so the content can travel 800 px. The content hangs from its top edge, which makes
 * `anchoredPosition.y` the distance scrolled down, 0 at the top and 800 at the bottom. The
 * normalised position runs the other way, from 1 at the top to 0 at the bottom.
 */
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
    public sealed class ScrollRectTests
    {
        /// <summary>A 300x200 view at (100, 100) over a 1000 px tall list whose first row is a button.</summary>
        static ScrollRect List(out RectTransform content, out Button firstRow, out Scrollbar bar)
        {
            Canvas c = UiScene.Canvas("C");
            Image view = UiScene.Image("View", c.transform, 100, 100, 300, 200);
            view.gameObject.AddComponent<RectMask2D>();
            ScrollRect sr = view.gameObject.AddComponent<ScrollRect>();
            // Anchored along the top edge of the view with its pivot at the top. The zero width
            // adds nothing to the stretched anchors, so the content is as wide as the view, 300
            // px.
            content = UiScene.Rect("Content", view.transform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.zero, new Vector2(0, 1000));
            firstRow = UiScene.Button("Row0", content, 0, 0, 300, 50);
            RectTransform row = firstRow.rectTransform;
            // The button builder anchors to the lower left, which would put the row at the bottom
            // of the content. Moving anchor and pivot to the top left makes it the first row, at y
            // 250..300 on the screen.
            row.anchorMin = row.anchorMax = new Vector2(0, 1);
            row.pivot = new Vector2(0, 1);
            row.anchoredPosition = Vector2.zero;
            Image track = UiScene.Image("Bar", c.transform, 400, 100, 20, 200);
            bar = track.gameObject.AddComponent<Scrollbar>();
            // Bottom to top makes a bar value of 1 mean the top, the same sense as the normalised
            // position.
            bar.direction = Scrollbar.Direction.BottomToTop;
            RectTransform handle = UiScene.Rect("Handle", track.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
            handle.gameObject.AddComponent<Image>();
            bar.handleRect = handle;
            sr.content = content;
            sr.horizontal = false;
            sr.verticalScrollbar = bar;
            return sr;
        }

        [Fact]
        public void Normalised_position_one_is_the_top()
        {
            using HeadlessHost host = UiScene.Host();
            ScrollRect sr = List(out RectTransform content, out _, out Scrollbar bar);
            host.StepFrames(1);
            Assert.Equal(1f, sr.verticalNormalizedPosition, 3);
            sr.verticalNormalizedPosition = 0f;
            // The content moves as soon as the position is set, but the bar is only checked after
            // a frame. Its size is the visible share, 200 / 1000 = 0.2.
            Assert.Equal(800f, content.anchoredPosition.y, 2);
            host.StepFrames(1);
            Assert.Equal(0f, bar.value, 3);
            Assert.Equal(0.2f, bar.size, 3);
            bar.value = 0.5f;                           // the bar drives the view
            // Half of the 800 px travel, again without a frame in between.
            Assert.Equal(400f, content.anchoredPosition.y, 2);
        }

        [Fact]
        public void Wheel_scrolls_and_stops_at_the_ends()
        {
            using HeadlessHost host = UiScene.Host();
            ScrollRect sr = List(out RectTransform content, out _, out _);
            host.StepFrames(1);
            // The pointer must be over the view, which spans 100..400 by 100..300, for the wheel
            // to reach it.
            host.Input.Injector.MoveMouse(new Vector2(250, 200));
            host.Input.Injector.Scroll(1f);             // wheel up at the top: nowhere to go
            host.StepFrames(1);
            Assert.Equal(0f, content.anchoredPosition.y, 2);
            host.Input.Injector.Scroll(-2f);
            host.StepFrames(1);
            // A negative wheel value scrolls down, one `WheelStep` per unit, so -2 moves the
            // content two steps.
            Assert.Equal(2 * ScrollRect.WheelStep, content.anchoredPosition.y, 2);
        }

        [Fact]
        public void Dragging_the_list_moves_it_and_cancels_the_row_click()
        {
            using HeadlessHost host = UiScene.Host();
            ScrollRect sr = List(out RectTransform content, out Button row, out _);
            int clicks = 0;
            row.onClick.AddListener(() => clicks++);
            host.StepFrames(1);
            InputInjector inj = host.Input.Injector;
            inj.MoveMouse(new Vector2(150, 280));       // on the first row (top 50 px of the view)
            host.StepFrames(1);
            inj.MouseDown();
            host.StepFrames(1);
            inj.MoveMouse(new Vector2(150, 380));       // drag up by 100
            host.StepFrames(1);
            inj.MouseUp();
            host.StepFrames(1);
            // The press landed on the button, yet the drag moved the list around it. The row has
            // travelled with the pointer to y 350..400, above the view's top edge at 300, and the
            // release there must not count as a click.
            Assert.Equal(0, clicks);
            // The full 100 px of pointer travel arrives in the content; nothing is held back for a
            // drag threshold.
            Assert.Equal(100f, content.anchoredPosition.y, 2);
        }

        [Fact]
        public void Clipped_rows_outside_the_view_take_no_clicks()
        {
            using HeadlessHost host = UiScene.Host();
            ScrollRect sr = List(out RectTransform content, out Button row, out _);
            int clicks = 0;
            row.onClick.AddListener(() => clicks++);
            // Scrolling down by 800 puts the row at y 1050..1100, outside both the view and the
            // 720 px screen.
            sr.verticalNormalizedPosition = 0f;         // the first row is scrolled far above the view
            host.StepFrames(1);
            Assert.Equal(UIClickResult.NotVisible, host.UI.Click("Row0"));
            Assert.Equal(0, clicks);
        }
    }
}
