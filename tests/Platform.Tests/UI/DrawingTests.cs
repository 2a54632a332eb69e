/*
 * Compares the draw commands that canvases and GUI scripts leave in the overlay with hand-worked
 * values, and inspects the pixels of the procedural sprites. Most tests build a scene with
 * UiScene, advance it through Frame and read the returned list, where a later command is drawn
 * over an earlier one. Injected input shows its effect only once a frame has been stepped, so the
 * pointer tests alternate between the two. The sprite test reads textures directly and needs no
 * host.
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
    /// <summary>What the canvases and the GUI put into the 2D overlay.</summary>
    public sealed class DrawingTests
    {
        /// <summary>
        /// Smallest script that exercises the GUI: one label and one button, with depth, text and
        /// position set by the test. Clicks goes up once for each call in which GUI.Button returns
        /// true.
        /// </summary>
        sealed class GuiScript : MonoBehaviour
        {
            public int Depth;
            public string Label = "";
            public int Clicks;
            public Rect ButtonRect = new(100, 100, 200, 50);
            protected override void OnGUI()
            {
                GUI.depth = Depth;
                GUI.Label(new Rect(10, 10, 300, 40), Label);
                if (GUI.Button(ButtonRect, "Go")) Clicks++;
            }
        }

        /// <summary>
        /// Steps one frame before reading, so changes made just before the call are included. The
        /// commands are copied into a new list, which later frames cannot alter under the caller.
        /// </summary>
        static List<DrawCommand2D> Frame(HeadlessHost host)
        {
            host.StepFrames(1);
            return new List<DrawCommand2D>(host.Rendering.Overlay.Commands);
        }

        [Fact]
        public void Canvas_group_alpha_multiplies_down_the_tree()
        {
            using HeadlessHost host = UiScene.Host();
            Canvas c = UiScene.Canvas("C");
            c.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            RectTransform panel = UiScene.Rect("Panel", c.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
            panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            Image img = UiScene.Image("Img", panel, 0, 0, 10, 10);
            img.color = new Color(1, 0, 0, 0.8f);
            // The image's own alpha is multiplied by both groups above it: 0.8 * 0.5 * 0.5 = 0.2.
            // Assert.Single also requires that the canvas and the panel, which have no graphic,
            // add no command.
            DrawCommand2D cmd = Assert.Single(Frame(host));
            Assert.Equal(0.2f, cmd.Color.a, 3);
        }

        [Fact]
        public void Higher_canvas_draws_later_and_hidden_objects_not_at_all()
        {
            using HeadlessHost host = UiScene.Host();
            // The higher canvas is created first on purpose: drawing in creation order would give
            // red before blue and fail the test.
            Canvas top = UiScene.Canvas("Top", 5);
            Canvas bottom = UiScene.Canvas("Bottom", 0);
            UiScene.Image("A", top.transform, 0, 0, 10, 10).color = Color.red;
            UiScene.Image("B", bottom.transform, 0, 0, 10, 10).color = Color.blue;
            UiScene.Image("Hidden", bottom.transform, 0, 0, 10, 10).gameObject.SetActive(false);
            List<DrawCommand2D> cmds = Frame(host);
            Assert.Equal(2, cmds.Count);
            Assert.Equal(Color.blue, cmds[0].Color);
            Assert.Equal(Color.red, cmds[1].Color);
        }

        /// <summary>
        /// Linear fills pass their origin through unchanged. For radial fills the draw command
        /// counts quarter turns clockwise from the top, so the image's 2 (top) becomes 0, its 0
        /// (bottom) becomes 2, and 3 (left) stays 3.
        /// </summary>
        [Theory]
        [InlineData(Image.FillMethod.Horizontal, 1, FillMethod2D.Horizontal, 1)]
        [InlineData(Image.FillMethod.Vertical, 0, FillMethod2D.Vertical, 0)]
        [InlineData(Image.FillMethod.Radial360, 2, FillMethod2D.Radial360, 0)]   // top origin: zero quarters from the top
        [InlineData(Image.FillMethod.Radial360, 0, FillMethod2D.Radial360, 2)]   // bottom origin
        [InlineData(Image.FillMethod.Radial360, 3, FillMethod2D.Radial360, 3)]   // left
        public void Filled_image_carries_fill_to_the_renderer(Image.FillMethod method, int origin, FillMethod2D fill, int drawOrigin)
        {
            using HeadlessHost host = UiScene.Host();
            Image img = UiScene.Image("Bar", UiScene.Canvas("C").transform, 0, 0, 100, 20);
            img.type = Image.Type.Filled;
            img.fillMethod = method;
            img.fillOrigin = origin;
            // An amount above 1 is cut to 1 by the property itself, as it is read back before any
            // frame runs. The value that reaches the renderer is the 0.3 set afterwards.
            img.fillAmount = 1.7f;
            Assert.Equal(1f, img.fillAmount);
            img.fillAmount = 0.3f;
            DrawCommand2D cmd = Assert.Single(Frame(host));
            Assert.Equal(fill, cmd.Fill);
            Assert.Equal(0.3f, cmd.FillAmount, 4);
            Assert.Equal(drawOrigin, cmd.FillOrigin);
            Assert.NotNull(cmd.Sprite);
        }

        [Fact]
        public void Text_scales_with_the_canvas()
        {
            using HeadlessHost host = UiScene.Host(1920, 1080);
            Text t = UiScene.Rect("Title", UiScene.Canvas("C").transform, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(10, 10), new Vector2(400, 60))
                .gameObject.AddComponent<Text>();
            t.text = "Frontline";
            t.fontSize = 32;
            t.alignment = TextAnchor.MiddleCenter;
            DrawCommand2D cmd = Assert.Single(Frame(host));
            Assert.Equal(DrawKind2D.Text, cmd.Kind);
            // The canvas scales by 1920 / 1280 = 1.5, and the font grows with it: 32 * 1.5 = 48.
            Assert.Equal(48f, cmd.FontSize, 3);
            // The text box is placed from the bottom-left corner but drawn y-down. Scaled by 1.5
            // it is 600x90 and 15 px in, so its top edge lies at 1080 - 15 - 90 = 975.
            Assert.Equal(new Rect(15, 1080 - 15 - 90, 600, 90), cmd.Rect);
        }

        [Fact]
        public void Button_tint_follows_hover_and_press()
        {
            using HeadlessHost host = UiScene.Host();
            Button b = UiScene.Button("B", UiScene.Canvas("C").transform, 100, 100);
            ColorBlock cb = b.colors;
            cb.highlightedColor = new Color(0.5f, 0.5f, 0.5f);
            cb.pressedColor = new Color(0.25f, 0.25f, 0.25f);
            // Both tints reach the button through this assignment of the whole block; the normal
            // colour is left as it was and gives the 1 expected first.
            b.colors = cb;
            Assert.Equal(1f, Frame(host)[0].Color.r, 3);
            host.Input.Injector.MoveMouse(new Vector2(150, 120));
            // Only one frame passes between the input and the check, so the tint has to switch at
            // once; a fade spread over several frames would fail here.
            Assert.Equal(0.5f, Frame(host)[0].Color.r, 3);
            host.Input.Injector.MouseDown();
            Assert.Equal(0.25f, Frame(host)[0].Color.r, 3);
        }

        [Fact]
        public void Gui_button_clicks_on_release_over_it_and_reports_pointer()
        {
            using HeadlessHost host = UiScene.Host();
            GuiScript g = new GameObject("Gui").AddComponent<GuiScript>();
            // Lets the script go through a frame before any input arrives.
            host.StepFrames(1);
            InputInjector inj = host.Input.Injector;

            // The GUI rectangle is y-down: (150, 120) from the top is y = 600 in screen points.
            inj.Click(new Vector2(150, 600));
            host.StepFrames(3);
            // Three frames have passed, yet the count is exactly 1: a click is reported once, not
            // on every frame the pointer rests on the button.
            Assert.Equal(1, g.Clicks);
            Assert.True(GUI.IsPointerOverControl());

            inj.MoveMouse(new Vector2(150, 600));
            inj.MouseDown();
            host.StepFrames(1);
            // While the mouse is held, the pressed button owns hotControl, which is how a release
            // elsewhere can still be tied to it.
            Assert.NotEqual(0, GUIUtility.hotControl);
            inj.MoveMouse(new Vector2(900, 100));   // released elsewhere: no click
            host.StepFrames(1);
            inj.MouseUp();
            host.StepFrames(2);
            // Still the click from the first half: the second press ended outside the button and
            // must not count. The release also has to clear hotControl, or the button would keep
            // hold of the mouse.
            Assert.Equal(1, g.Clicks);
            Assert.Equal(0, GUIUtility.hotControl);
            // The pointer is now at (900, 100) in screen points, which is y = 620 from the top,
            // well away from the button and the label.
            Assert.False(GUI.IsPointerOverControl());
        }

        [Fact]
        public void Gui_draws_after_canvases_and_lower_depth_on_top()
        {
            using HeadlessHost host = UiScene.Host();
            UiScene.Image("Canvas image", UiScene.Canvas("C").transform, 0, 0, 10, 10);
            GuiScript back = new GameObject("Back").AddComponent<GuiScript>();
            back.Depth = 5;
            back.Label = "back";
            GuiScript front = new GameObject("Front").AddComponent<GuiScript>();
            front.Depth = -1;
            front.Label = "front";
            host.StepFrames(1);
            List<DrawCommand2D> cmds = Frame(host);
            // A 10x10 image in the bottom-left corner has its top edge at 720 - 10 = 710 when y
            // runs down.
            Assert.Equal(new Rect(0, 710, 10, 10), cmds[0].Rect);   // the canvas first
            // Each script's button also emits a text command, "Go", so it is filtered out to leave
            // just the two labels in drawing order. Depth 5 comes before -1, which puts the lower
            // depth on top.
            List<string> labels = cmds.FindAll(c => c.Kind == DrawKind2D.Text && c.Text != "Go").ConvertAll(c => c.Text!);
            Assert.Equal(new[] { "back", "front" }, labels);
        }

        [Fact]
        public void Every_procedural_sprite_paints_something()
        {
            foreach (string name in Sprites.Names)
            {
                Sprite s = Sprites.Get(name)!;
                int opaque = 0;
                byte[] px = s.texture.Pixels;
                // Pixels take four bytes each with alpha last, so the loop starts at index 3 and
                // moves by 4. A pixel counts as opaque when its alpha is above 128.
                for (int i = 3; i < px.Length; i += 4) if (px[i] > 128) opaque++;
                int total = px.Length / 4;
                // More than a twentieth of the pixels must be opaque; a texture of 4096 pixels,
                // for instance, needs at least 205.
                Assert.True(opaque > total / 20, $"{name} is almost empty");
                // These two shapes may fill their whole texture, so only the others must leave
                // some pixels clear.
                if (name != "WhiteSquare" && name != "RoundedRect") Assert.True(opaque < total, $"{name} is a solid block");
            }
        }
    }
}
