/*
 * Checks which UI object a mouse, touch, key or gamepad event reaches, and which ones are refused
 * it. The tests start a headless host, build a small canvas tree after the scene has loaded, and
 * step a frame before the first input or query. Input then goes in through the host's injector,
 * followed by more frames, or through `host.UI.Click`, which returns a result at once. Outcomes
 * are read from event logs, click counters, the raycast's topmost hit or the event system's
 * current selection. Positions are pixels on a 1280x720 screen with y pointing up.
 */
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
    public sealed class RoutingTests
    {
        /// <summary>
        /// Logs pointer events in arrival order, so a test can compare a whole sequence and not
        /// just whether an event came. The strings are what the assertions look for, so renaming
        /// one means changing them too.
        /// </summary>
        sealed class Recorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IDragHandler
        {
            public readonly List<string> Log = new();
            public void OnPointerDown(PointerEventData e) => Log.Add("down");
            public void OnPointerUp(PointerEventData e) => Log.Add("up");
            public void OnPointerClick(PointerEventData e) => Log.Add("click");
            public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
            public void OnPointerExit(PointerEventData e) => Log.Add("exit");
            public void OnDrag(PointerEventData e) => Log.Add("drag");
        }

        /// <summary>
        /// The recorder sits on the same object as the image: the image is what the pointer can
        /// hit, and the recorder receives the events sent to that object. The x and y values give
        /// the lower left corner.
        /// </summary>
        static Recorder Target(string name, Transform parent, float x, float y, float w = 100, float h = 100)
        {
            Image img = UiScene.Image(name, parent, x, y, w, h);
            return img.gameObject.AddComponent<Recorder>();
        }

        /// <summary>
        /// Sends a click through the injected mouse and steps three frames, so callers can assert
        /// as soon as it returns. Unlike `host.UI.Click`, it gives no reason when nothing is
        /// clicked.
        /// </summary>
        static void Click(HeadlessHost host, float x, float y)
        {
            host.Input.Injector.Click(new Vector2(x, y));
            host.StepFrames(3);
        }

        [Fact]
        public void Later_sibling_on_top_takes_the_click()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("Canvas");
            Recorder below = Target("Below", c.transform, 100, 100, 200, 200);
            Recorder above = Target("Above", c.transform, 150, 150, 200, 200);
            host.StepFrames(1);

            // The squares span 100..300 and 150..350 on both axes, so (200, 200) lies in both,
            // while (120, 120) below lies only in the first.
            Click(host, 200, 200);   // overlap
            Assert.Empty(below.Log.FindAll(s => s == "click"));
            Assert.Contains("click", above.Log);

            Click(host, 120, 120);   // only the lower one
            Assert.Contains("click", below.Log);
        }

        [Theory]
        [InlineData(0, 5, "High")]    // higher sort order wins over hierarchy
        [InlineData(5, 0, "Low")]
        [InlineData(3, 3, "High")]    // same order: the canvas made later draws on top
        public void Canvas_sort_order_decides_topmost(int lowOrder, int highOrder, string expected)
        {
            using HeadlessHost host = UiScene.Host();
            // The low canvas is made first, so hierarchy alone would favour the high one. Only in
            // the 5 against 0 case does the sort order have to overturn that.
            Canvas low = UiScene.Canvas("LowCanvas", lowOrder);
            Canvas high = UiScene.Canvas("HighCanvas", highOrder);
            Target("Low", low.transform, 100, 100);
            Target("High", high.transform, 100, 100);
            host.StepFrames(1);
            // Both targets cover the same 100..200 square, so the name of the hit shows which
            // canvas won. A raycast that hit nothing would return null and end the test with an
            // exception.
            Assert.Equal(expected, host.UI.Raycast(new Vector2(150, 150))!.name);
        }

        // A covering panel in a canvas group: blocks unless blocksRaycasts is off (also through a parent group).
        [Theory]
        [InlineData(true, false, "Cover")]
        [InlineData(false, false, "Button")]
        [InlineData(false, true, "Cover")]    // child group ignores its parent's pass-through
        public void Canvas_group_blocks_or_passes_events(bool blocks, bool childIgnoresParents, string expected)
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("Canvas");
            Button button = UiScene.Button("Button", c.transform, 100, 100);
            // Stretched anchors with zero size make the overlay exactly as large as the canvas. It
            // has no graphic of its own; the cover image inside it is what can stop the pointer.
            RectTransform overlay = UiScene.Rect("Overlay", c.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
            CanvasGroup g = overlay.gameObject.AddComponent<CanvasGroup>();
            g.blocksRaycasts = blocks;
            Image cover = UiScene.Image("Cover", overlay, 0, 0, 1280, 720);
            // The extra group sits on the cover itself. By ignoring its parents it drops the
            // overlay's `blocksRaycasts` of false, and its own default setting makes the cover
            // block again.
            if (childIgnoresParents) cover.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
            int clicks = 0;
            button.onClick.AddListener(() => clicks++);
            host.StepFrames(1);

            // The button spans 100..300 by 100..160, so (150, 120) is over it as well as under the
            // cover. The real click and the raycast must agree: one click if the button is
            // topmost, none if the cover is.
            Click(host, 150, 120);
            Assert.Equal(expected, host.UI.Raycast(new Vector2(150, 120))!.name);
            Assert.Equal(expected == "Button" ? 1 : 0, clicks);
        }

        [Fact]
        public void Non_interactable_group_disables_buttons_below()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("Canvas");
            Button b = UiScene.Button("Play", c.transform, 100, 100);
            int clicks = 0;
            b.onClick.AddListener(() => clicks++);
            // The group is on the canvas object, so the button is disabled through its parent and
            // not by a setting of its own.
            CanvasGroup g = c.gameObject.AddComponent<CanvasGroup>();
            g.interactable = false;
            host.StepFrames(1);

            // Both routes are tried while the group is off: the direct call must name the reason,
            // and the injected mouse click must leave the counter at zero.
            Assert.Equal(UIClickResult.NotInteractable, host.UI.Click("Play"));
            Click(host, 150, 120);
            Assert.Equal(0, clicks);
            Assert.Equal(Selectable.SelectionState.Disabled, b.currentSelectionState);

            g.interactable = true;
            // No frame is stepped after the group is switched on, so the direct click has to see
            // the new setting at once. It also shows that an object can be named by its path as
            // well as by its bare name.
            Assert.Equal(UIClickResult.Clicked, host.UI.Click("Canvas/Play"));
            Assert.Equal(1, clicks);
        }

        [Fact]
        public void Press_release_outside_is_no_click_and_enter_exit_follow_the_pointer()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("Canvas");
            Recorder r = Target("T", c.transform, 100, 100);
            host.StepFrames(1);
            InputInjector inj = host.Input.Injector;

            // Each input gets a frame of its own, which fixes the order of the log. Moving and
            // pressing in one frame would no longer show that enter comes before down.
            inj.MoveMouse(new Vector2(150, 150));
            host.StepFrames(1);
            inj.MouseDown();
            host.StepFrames(1);
            inj.MoveMouse(new Vector2(500, 500));
            host.StepFrames(1);
            inj.MouseUp();
            host.StepFrames(1);

            // The target ends at 200, so (500, 500) is outside it. The pressed object still gets
            // the drag and the release after the pointer has left, but no click, since the release
            // was not over it.
            Assert.Equal(new[] { "enter", "down", "exit", "drag", "up" }, r.Log);
        }

        [Fact]
        public void Click_seam_reports_missing_and_covered_objects()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("Canvas");
            Button b = UiScene.Button("Under", c.transform, 100, 100);
            // Sort order 10 puts the popup above the default canvas at 0, and its image fills the
            // screen, so the button exists but cannot be reached.
            Canvas popup = UiScene.Canvas("Popup", 10);
            UiScene.Image("Blocker", popup.transform, 0, 0, 1280, 720);
            host.StepFrames(1);

            Assert.Equal(UIClickResult.NotFound, host.UI.Click("Nope"));
            Assert.Equal(UIClickResult.Covered, host.UI.Click("Under"));
            // Deactivating the popup must uncover the button straight away; no frame runs before
            // the next click.
            popup.gameObject.SetActive(false);
            Assert.Equal(UIClickResult.Clicked, host.UI.Click("Under"));
        }

        [Fact]
        public void Pointer_over_ui_is_reported_for_mouse_and_touches()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("Canvas");
            Target("Pad", c.transform, 0, 0, 300, 300);
            host.StepFrames(1);
            host.Input.Injector.MoveMouse(new Vector2(100, 100));
            // The mouse is over the 300x300 pad and finger 5 is not, so the two answers differ and
            // cannot be mixed up. The call without an argument asks about the mouse.
            host.Input.Injector.TouchBegin(5, new Vector2(900, 600));
            host.StepFrames(1);
            Assert.True(EventSystem.current.IsPointerOverGameObject());
            Assert.False(EventSystem.current.IsPointerOverGameObject(5));
            // The mouse has not moved and no frame is stepped. Locking the cursor alone must make
            // the answer false.
            Cursor.lockState = CursorLockMode.Locked;
            Assert.False(EventSystem.current.IsPointerOverGameObject());
        }

        [Fact]
        public void Two_fingers_hold_two_controls_at_once()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("Canvas");
            Recorder left = Target("Stick", c.transform, 0, 0, 300, 300);
            Recorder right = Target("Fire", c.transform, 900, 0, 300, 300);
            host.StepFrames(1);
            InputInjector inj = host.Input.Injector;
            inj.TouchBegin(1, new Vector2(100, 100));
            inj.TouchBegin(2, new Vector2(1000, 100));
            host.StepFrames(1);
            Assert.Contains("down", left.Log);
            Assert.Contains("down", right.Log);
            // Only finger 2 is lifted. The right control must get its click while the left one,
            // still held by finger 1, must see no release, so press state has to be kept per
            // finger.
            inj.TouchEnd(2, new Vector2(1000, 100));
            host.StepFrames(1);
            Assert.Contains("click", right.Log);
            Assert.DoesNotContain("up", left.Log);
        }

        [Fact]
        public void Button_listeners_run_in_order_and_can_be_removed()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("Canvas");
            Button b = UiScene.Button("B", c.transform, 100, 100);
            var calls = new List<string>();
            // Held in a variable because `RemoveListener` further down needs the same delegate; a
            // second lambda with the same body would not match.
            System.Action first = () => calls.Add("first");
            b.onClick.AddListener(first);
            b.onClick.AddListener(() => calls.Add("second"));
            // The exception must not come out of `host.UI.Click`, or the test would stop at the
            // first click below.
            b.onClick.AddListener(() => throw new System.InvalidOperationException("listener bug"));
            host.StepFrames(1);

            host.UI.Click("B");
            Assert.Equal(new[] { "first", "second" }, calls);

            b.onClick.RemoveListener(first);
            host.UI.Click("B");
            // The second click adds only "second". After `RemoveAllListeners` a third click leaves
            // the count at 3.
            Assert.Equal(new[] { "first", "second", "second" }, calls);

            b.onClick.RemoveAllListeners();
            host.UI.Click("B");
            Assert.Equal(3, calls.Count);
            Assert.Equal(0, b.onClick.ListenerCount);
        }

        [Fact]
        public void Arrow_keys_move_selection_and_enter_clicks()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("Canvas");
            // The buttons share an x and differ in y, 500 against 300, so down leads from the
            // upper to the lower one and up leads back.
            Button top = UiScene.Button("Top", c.transform, 500, 500);
            Button bottom = UiScene.Button("Bottom", c.transform, 500, 300);
            int topClicks = 0, bottomClicks = 0;
            top.onClick.AddListener(() => topClicks++);
            bottom.onClick.AddListener(() => bottomClicks++);
            host.StepFrames(1);
            InputInjector inj = host.Input.Injector;

            inj.Tap(KeyCode.DownArrow);          // nothing selected: the top-left control is chosen
            host.StepFrames(2);
            Assert.Same(top.gameObject, EventSystem.current.currentSelectedGameObject);
            inj.Tap(KeyCode.DownArrow);
            host.StepFrames(2);
            Assert.Same(bottom.gameObject, EventSystem.current.currentSelectedGameObject);
            inj.Tap(KeyCode.JoystickButton0);    // gamepad A submits
            host.StepFrames(2);
            inj.Tap(GamepadButtons.DpadUp);
            host.StepFrames(2);
            inj.Tap(KeyCode.Return);
            host.StepFrames(2);
            // One click each shows that both submit keys acted on the selected button only: the
            // gamepad button on the lower one, Return on the upper one after the move up.
            Assert.Equal(1, bottomClicks);
            Assert.Equal(1, topClicks);
        }

        [Fact]
        public void Navigation_is_off_while_cursor_is_captured()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("Canvas");
            UiScene.Button("Pause", c.transform, 500, 500);
            host.StepFrames(1);
            // The same key press would select the only button if the cursor were free, as the
            // arrow key test shows, so a null selection comes from the lock.
            Cursor.lockState = CursorLockMode.Locked;
            host.Input.Injector.Tap(KeyCode.DownArrow);
            host.StepFrames(2);
            Assert.Null(EventSystem.current.currentSelectedGameObject);
        }
    }
}
